using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A text label: size in reference units, colour, alignment in its rectangle, wrapping and weight.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>In canvas reference units.</summary>
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at the rectangle's width; otherwise one line runs on.</summary>
    public bool wrapping = true;
    public bool bold;

    /// <summary>The size the text needs, in reference units, wrapped at the current width if wrapping.</summary>
    public Vector2 preferredSize => Measure(wrapping ? rectTransform.rect.width : 0f);

    public float preferredWidth => Measure(0f).X;
    public float preferredHeight => preferredSize.Y;

    internal Vector2 Measure(float wrapWidth) => UiSystem.Measurer(EngineHost.Current).Measure(_text, fontSize, bold, wrapWidth);

    internal override void Emit(UiDrawList list, in UiEmitContext context)
    {
        if (_text.Length == 0) return;
        var tint = context.Tint(color);
        if (tint.a <= 0f) return;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = context.WindowRect,
            Color = tint,
            Rotation = context.Rotation,
            Text = _text,
            FontSize = fontSize * context.Scale,
            Alignment = alignment,
            Wrap = wrapping,
            Bold = bold,
            FillAmount = 1f,
        });
    }
}
