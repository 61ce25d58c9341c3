using DogPlay.Game.Content;
using DogPlay.Platform;

namespace DogPlay.Desktop.Lifetime;

/// <summary>
/// What the small window of a second start shows, as draw commands in the game's look: the icon, a white rounded
/// panel with its soft shadow, the message and a green OK button. Laid out in the window's own units, drawn in pixels.
/// </summary>
internal sealed class AlreadyRunningMessage
{
    public const int Width = 560;
    public const int Height = 360;
    public const string Title = "DogPlay is already running";
    public const string Text = "It is open in another window: play on there.\nOne at a time keeps your settings safe.";
    public const string Caption = "OK";

    private static readonly Rect ButtonArea = new(Width / 2f - 90, 252, 180, 64);
    private readonly ContentLibrary _art = new();
    private readonly LanguageTexts _texts;
    private readonly UiDrawList _list = new();

    // No game runs here and its choices are the other game's: the system's language speaks.
    public AlreadyRunningMessage() : this(Services.DeviceFacts.SystemLanguage()) { }

    /// <summary>The message in a language the game speaks (English for any other).</summary>
    public AlreadyRunningMessage(string language) => _texts = new LanguageTexts(GameTexts.Tables, language);

    /// <summary>Where the button is, in window pixels, for a window <paramref name="scale"/> pixels per unit.</summary>
    public static Rect Button(float scale) => Scaled(ButtonArea, scale);

    /// <summary>The commands of one frame; the button lighter under the pointer and darker and lower while pressed.</summary>
    public UiDrawList Build(float scale, bool hovered, bool pressed)
    {
        _list.Clear();
        Add(new Rect(0, 0, Width, Height), Palette.Light.Background, null, scale);
        var panel = new Rect(16, 16, Width - 32, Height - 32);
        Add(new Rect(panel.x - 12, panel.y - 4, panel.width + 24, panel.height + 24), new Color(0, 0, 0, 0.3f), "shadow", scale);
        Add(panel, Palette.Light.Panel, "panel", scale);
        Add(new Rect(Width / 2f - 44, 34, 88, 88), Color.white, DogPlay.Game.Content.AppIconArt.SpriteName, scale);
        Label(new Rect(32, 132, Width - 64, 44), _texts.Get(Title), 30, Palette.Light.Text, bold: true, scale);
        Label(new Rect(40, 180, Width - 80, 56), _texts.Get(Text), 19, Palette.Light.TextMuted, bold: false, scale);
        var drop = pressed ? 2f : 6f;
        var button = pressed ? new Rect(ButtonArea.x, ButtonArea.y + 4, ButtonArea.width, ButtonArea.height) : ButtonArea;
        var green = pressed ? Palette.Darken(Palette.Green, 0.12f) : hovered ? Palette.Lighten(Palette.Green, 0.12f) : Palette.Green;
        Add(new Rect(button.x, button.y + drop, button.width, button.height), new Color(0, 0, 0, 0.18f), "button", scale);
        Add(button, green, "button", scale);
        Label(button, _texts.Get(Caption), 30, Palette.Light.TextOnAccent, bold: true, scale);
        return _list;
    }

    private static Rect Scaled(Rect r, float scale) => new(r.x * scale, r.y * scale, r.width * scale, r.height * scale);

    private void Add(Rect rect, Color color, string? sprite, float scale)
    {
        var cmd = new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = Scaled(rect, scale), Color = color, Uv = new Rect(0, 0, 1, 1), FillAmount = 1f };
        if (sprite != null)
        {
            var s = _art.Sprite(sprite);
            var t = s.texture;
            cmd.Texture = t;
            cmd.Uv = new Rect(s.rect.x / t.width, s.rect.y / t.height, s.rect.width / t.width, s.rect.height / t.height);
            // Corners a little smaller than the game's pop-ups, as the window is.
            if (s.border != default)
            {
                cmd.Border = s.border;
                cmd.BorderScale = scale * 0.75f * (100f / MathF.Max(s.pixelsPerUnit, 0.01f));
            }
        }
        _list.Add(cmd);
    }

    private void Label(Rect rect, string text, float size, Color color, bool bold, float scale) => _list.Add(new UiDrawCommand
    {
        Kind = UiDrawKind.Text, Rect = Scaled(rect, scale), Color = color, Text = text, FontSize = size * scale,
        Alignment = TextAnchor.MiddleCenter, Wrap = true, Bold = bold,
    });
}
