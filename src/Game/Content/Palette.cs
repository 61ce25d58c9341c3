namespace DogPlay.Game.Content;

/// <summary>
/// The app's colours: shared bright hues (blue and yellow lead, as dogs see them best) and the light and
/// dark theme roles that screens use for backgrounds, panels, text and buttons.
/// </summary>
public sealed class Palette
{
    public static readonly Color Blue = Hex(0x2F7BF5);
    public static readonly Color SkyBlue = Hex(0x59B8FF);
    public static readonly Color Navy = Hex(0x1B2A4E);
    public static readonly Color Yellow = Hex(0xFFC928);
    public static readonly Color Gold = Hex(0xFFAA1F);
    public static readonly Color Orange = Hex(0xFF7A2E);
    public static readonly Color Red = Hex(0xFF3B3B);
    public static readonly Color Pink = Hex(0xFF6FA5);
    public static readonly Color Purple = Hex(0x7C5CFF);
    /// <summary>Purple deep enough for white titles with a faint pattern over it.</summary>
    public static readonly Color DeepPurple = Hex(0x5B3FD9);
    public static readonly Color Green = Hex(0x35C46A);
    public static readonly Color Teal = Hex(0x1FB7B0);
    public static readonly Color Brown = Hex(0xA8642F);
    public static readonly Color Tan = Hex(0xE9AE62);
    public static readonly Color Cream = Hex(0xFFF3DC);
    public static readonly Color Ink = Hex(0x23263A);
    public static readonly Color Grey = Hex(0x9AA3B5);

    /// <summary>The hues (0 to 1, 0 red) of a dot a dog sees best: a warm yellow and a clear blue.</summary>
    public const float DogYellowHue = 0.14f, DogBlueHue = 0.615f;

    /// <summary>Bright pale theme.</summary>
    public static readonly Palette Light = new()
    {
        IsDark = false,
        Background = Hex(0xE7F3FF), BackgroundAlt = Hex(0xFFF4D6), Banner = Yellow,
        Panel = Hex(0xFFFFFF), PanelAlt = Hex(0xF1F6FF), Outline = Hex(0xCFDDF2),
        Text = Hex(0x1E2946), TextMuted = Hex(0x526080), TextGood = Hex(0x177A40), TextOnAccent = Hex(0xFFFFFF),
        Primary = Blue, PrimaryPressed = Hex(0x1F5FD0), Secondary = Yellow, SecondaryText = Hex(0x3A2A00),
        Accent = Orange, Success = Green, Danger = Red, Disabled = Hex(0xC3CAD8),
        Shadow = new Color(0.08f, 0.12f, 0.25f, 0.28f), Overlay = new Color(0.06f, 0.09f, 0.2f, 0.55f),
    };

    /// <summary>Deep blue-grey theme for evenings: panels a step lighter than the screen, rows a step lighter again.</summary>
    public static readonly Palette Dark = new()
    {
        IsDark = true,
        Background = Hex(0x141A2B), BackgroundAlt = Hex(0x1C2338), Banner = Hex(0x27314D),
        Panel = Hex(0x222A40), PanelAlt = Hex(0x2D3753), Outline = Hex(0x46547A),
        Text = Hex(0xF2F5FC), TextMuted = Hex(0xAAB5D0), TextGood = Hex(0x6BDD98), TextOnAccent = Hex(0xFFFFFF),
        Primary = Hex(0x4A8DFF), PrimaryPressed = Hex(0x3570DB), Secondary = Hex(0xFFD23F), SecondaryText = Hex(0x2E2200),
        Accent = Hex(0xFF8A45), Success = Hex(0x43D07A), Danger = Hex(0xFF5A5A), Disabled = Hex(0x4A5677),
        Shadow = new Color(0f, 0f, 0.05f, 0.45f), Overlay = new Color(0.02f, 0.03f, 0.08f, 0.7f),
    };

    /// <summary>The theme for the dark flag.</summary>
    public static Palette For(bool dark) => dark ? Dark : Light;

    public bool IsDark { get; private init; }
    public Color Background { get; private init; }
    public Color BackgroundAlt { get; private init; }
    /// <summary>The menu's banner behind the title.</summary>
    public Color Banner { get; private init; }
    public Color Panel { get; private init; }
    public Color PanelAlt { get; private init; }
    public Color Outline { get; private init; }
    public Color Text { get; private init; }
    public Color TextMuted { get; private init; }
    /// <summary>Good news in text on a panel: a green dark or light enough to read.</summary>
    public Color TextGood { get; private init; }
    public Color TextOnAccent { get; private init; }
    public Color Primary { get; private init; }
    public Color PrimaryPressed { get; private init; }
    public Color Secondary { get; private init; }
    /// <summary>Text on a secondary (yellow) button.</summary>
    public Color SecondaryText { get; private init; }
    public Color Accent { get; private init; }
    public Color Success { get; private init; }
    public Color Danger { get; private init; }
    public Color Disabled { get; private init; }
    public Color Shadow { get; private init; }
    /// <summary>Dims the screen behind a dialog.</summary>
    public Color Overlay { get; private init; }

    /// <summary>The colour this theme gives a role.</summary>
    public Color Of(ThemeRole role) => role switch
    {
        ThemeRole.Background => Background,
        ThemeRole.Banner => Banner,
        ThemeRole.Panel => Panel,
        ThemeRole.PanelAlt => PanelAlt,
        ThemeRole.Outline => Outline,
        ThemeRole.Text => Text,
        ThemeRole.TextMuted => TextMuted,
        ThemeRole.TextGood => TextGood,
        ThemeRole.Overlay => Overlay,
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, null),
    };

    /// <summary>A colour from 0xRRGGBB.</summary>
    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>The colour made lighter (towards white) by t from 0 to 1.</summary>
    public static Color Lighten(Color c, float t) => Color.Lerp(c, new Color(1, 1, 1, c.a), t);

    /// <summary>The colour made darker (towards black) by t from 0 to 1.</summary>
    public static Color Darken(Color c, float t) => new(c.r * (1 - t), c.g * (1 - t), c.b * (1 - t), c.a);
}
