namespace DogPlay.Game.Content;

/// <summary>
/// How well text reads on a colour: the contrast ratio of two colours (relative luminance, as screens show
/// them), the text colour that reads best on a face, and a face made deep enough for white text.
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

    /// <summary>White or ink, whichever reads better on a face.</summary>
    public static Color TextOn(Color face) => Contrast(Color.white, face) >= Contrast(Palette.Ink, face) ? Color.white : Palette.Ink;

    /// <summary>
    /// A face for a caption: the face itself when white or ink reads well enough on it, else the face deepened
    /// step by step until white does (a mid blue or red, on which neither reads).
    /// </summary>
    public static Color FaceFor(Color face)
    {
        var c = face;
        for (var i = 0; i < 20 && Contrast(TextOn(c), c) < MinContrast; i++) c = Palette.Darken(c, 0.03f);
        return c;
    }

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
