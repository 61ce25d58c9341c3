namespace DogPlay.Game.Content;

/// <summary>
/// How well text reads on a colour: the contrast ratio of two colours (relative luminance, as screens show
/// them), and the app's rule for type on a coloured face: ink on the pale faces (yellow, gold), white on every
/// other, the face deepened until white reads on it.
/// </summary>
public static class Legibility
{
    /// <summary>The least contrast between any text and what is behind it.</summary>
    public const float MinContrast = 4.5f;

    /// <summary>Relative luminance, 0 (black) to 1 (white), of an sRGB colour.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>The contrast ratio of two opaque colours, from 1 (the same) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05f) / (Math.Min(la, lb) + 0.05f);
    }

    /// <summary>Ink on a face this pale or paler reads so well that deepening it (to mustard, to brown) would only muddy it.</summary>
    private const float PaleFace = 7f;

    /// <summary>The type for a face: ink on a pale one, white on any other.</summary>
    public static Color TextOn(Color face) => Contrast(Palette.Ink, face) >= PaleFace ? Palette.Ink : Color.white;

    /// <summary>A face for a caption: a pale one as it is, any other deepened step by step until white reads on it.</summary>
    public static Color FaceFor(Color face)
    {
        if (Contrast(Palette.Ink, face) >= PaleFace) return face;
        var c = face;
        for (var i = 0; i < 40 && Contrast(Color.white, c) < MinContrast; i++) c = Palette.Darken(c, 0.02f);
        return c;
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
