using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// Dog-friendly colours: dogs see blue and yellow best and mix up red and green, so while this setting is on
/// the pointer's random hue keeps to those two bands.
/// </summary>
public static class DogColours
{
    /// <summary>The yellow band and the blue band of hues (0 to 1, 0 red).</summary>
    public const float YellowFrom = 0.11f, YellowTo = 0.17f, BlueFrom = 0.55f, BlueTo = 0.68f;

    public static bool IsOn => StoredSwitch.Read(StoredKeys.DogColours, false);

    /// <summary>A random hue in one of the two bands, half the time each; one draw of the random source.</summary>
    public static float RandomHue()
    {
        var u = Rng.Range(0f, 1f);
        return u < 0.5f ? YellowFrom + (YellowTo - YellowFrom) * u * 2f : BlueFrom + (BlueTo - BlueFrom) * (u - 0.5f) * 2f;
    }

    /// <summary>The hues a dot that keeps to one colour takes, one in each band.</summary>
    public const float Yellow = Content.Palette.DogYellowHue, Blue = Content.Palette.DogBlueHue;

    /// <summary>
    /// The hue a dot takes over a background colour: blue, which a dog tells best from grass, sand and floors,
    /// unless the background is bluish itself; then yellow.
    /// </summary>
    public static float HueOver(Color background)
    {
        var hue = HueOf(background);
        var d = MathF.Abs(hue - Blue);
        return float.IsNaN(hue) || MathF.Min(d, 1f - d) >= 1f / 6f ? Blue : Yellow;
    }

    /// <summary>A colour's hue, 0 to 1 (0 red); NaN for a grey.</summary>
    public static float HueOf(Color c)
    {
        var max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        var min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        var span = max - min;
        if (span < 1e-4f) return float.NaN;
        float h;
        if (max == c.r) h = (c.g - c.b) / span;
        else if (max == c.g) h = 2f + (c.b - c.r) / span;
        else h = 4f + (c.r - c.g) / span;
        h /= 6f;
        return h - MathF.Floor(h);
    }

    /// <summary>Whether a hue lies in one of the two bands.</summary>
    public static bool Suits(float hue)
    {
        hue -= MathF.Floor(hue);
        return hue is >= YellowFrom and <= YellowTo or >= BlueFrom and <= BlueTo;
    }
}
