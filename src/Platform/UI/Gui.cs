namespace DogPlay.Platform;

/// <summary>
/// The immediate-mode overlay for OnGUI: each call appends to <see cref="OverlayDrawList"/>, which is cleared
/// every frame before OnGUI runs. Rectangles are window pixels with the origin at the top left, y down.
/// </summary>
public static class Gui
{
    /// <summary>Kept for callers that order their overlays; the overlay draws in call order.</summary>
    public static int depth
    {
        get => State.Depth;
        set => State.Depth = value;
    }

    /// <summary>Tint applied to every overlay call.</summary>
    public static Color color
    {
        get => State.Color;
        set => State.Color = value;
    }

    public static void Label(Rect position, string? text, float fontSize = 16, Color? color = null,
        TextAnchor alignment = TextAnchor.UpperLeft, bool bold = false, bool wrap = true)
    {
        if (string.IsNullOrEmpty(text)) return;
        var list = Overlay(out var state);
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = position,
            Color = (color ?? Color.white) * state.Color,
            Text = text,
            FontSize = fontSize,
            Alignment = alignment,
            Wrap = wrap,
            Bold = bold,
            FillAmount = 1f,
        });
    }

    /// <summary>A plain coloured rectangle.</summary>
    public static void Box(Rect position, Color fill)
    {
        var list = Overlay(out var state);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = position, Color = fill * state.Color, Uv = new Rect(0, 0, 1, 1), FillAmount = 1f });
    }

    private static GuiState State => EngineHost.Current.Feature(static _ => new GuiState());

    private static OverlayDrawList Overlay(out GuiState state)
    {
        var host = EngineHost.Current;
        // The UI clears the overlay each frame; make sure it is there.
        UiSystem.For(host);
        state = State;
        return OverlayDrawList.For(host);
    }

    private sealed class GuiState
    {
        public int Depth;
        public Color Color = Color.white;
    }
}
