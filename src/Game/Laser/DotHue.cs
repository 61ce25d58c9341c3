using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Laser;

/// <summary>
/// The laser dot's random colour, kept clear of the background's own hue: a green dot on green grass all but
/// disappears. Hues run from 0 to 1 (0 red); NaN stands for a picture of many colours, where no hue is kept to.
/// </summary>
public static class DotHue
{
    /// <summary>The least distance round the colour wheel between the dot's hue and the background's.</summary>
    public const float Clearance = 1f / 6f;

    /// <summary>How far apart two hues lie round the colour wheel, 0 to 0.5.</summary>
    public static float Distance(float a, float b)
    {
        var d = MathF.Abs(a - b);
        d -= MathF.Floor(d);
        return MathF.Min(d, 1f - d);
    }

    /// <summary>Whether a dot of this hue stands out on a background of that hue.</summary>
    public static bool ClearOf(float hue, float backgroundHue) =>
        float.IsNaN(hue) || float.IsNaN(backgroundHue) || Distance(hue, backgroundHue) >= Clearance - 1e-4f;

    /// <summary>
    /// The hue shift that turns a picture of main hue <paramref name="baseHue"/> to a random hue clear of the
    /// background, in the dog-friendly bands when <paramref name="dogColours"/> is on; one draw of the random source.
    /// A picture of many colours keeps its own with dog colours on, and turns at random otherwise.
    /// </summary>
    public static float RandomShift(float baseHue, float backgroundHue, bool dogColours)
    {
        if (float.IsNaN(baseHue)) return dogColours ? 0f : Rng.Range(0f, 1f);
        float hue;
        if (dogColours)
        {
            hue = DogColours.RandomHue();
            if (!ClearOf(hue, backgroundHue)) hue = OtherBand(hue);
        }
        else if (float.IsNaN(backgroundHue)) hue = Rng.Range(0f, 1f);
        // Anywhere on the wheel outside the background's own stretch, evenly.
        else hue = backgroundHue + Clearance + Rng.Range(0f, 1f) * (1f - 2f * Clearance);
        return Wrap(hue - baseHue);
    }

    // The same place in the other dog-friendly band: the bands lie further apart than twice the clearance, so
    // a background close to one is clear of the other.
    private static float OtherBand(float hue)
    {
        const float yellow = DogColours.YellowTo - DogColours.YellowFrom, blue = DogColours.BlueTo - DogColours.BlueFrom;
        return hue <= DogColours.YellowTo
            ? DogColours.BlueFrom + (hue - DogColours.YellowFrom) / yellow * blue
            : DogColours.YellowFrom + (hue - DogColours.BlueFrom) / blue * yellow;
    }

    private static float Wrap(float h) => h - MathF.Floor(h);
}
