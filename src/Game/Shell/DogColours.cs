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

    /// <summary>Whether a hue lies in one of the two bands.</summary>
    public static bool Suits(float hue)
    {
        hue -= MathF.Floor(hue);
        return hue is >= YellowFrom and <= YellowTo or >= BlueFrom and <= BlueTo;
    }
}
