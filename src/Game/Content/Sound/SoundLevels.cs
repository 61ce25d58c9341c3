namespace DogPlay.Game.Content;

/// <summary>
/// How loud each sound is made, in one place, as RMS in dB below full scale. A loop plays on, so it is measured
/// over its whole length; an effect is heard as a burst, so over its loudest 100 ms. The game's loops sit low,
/// the menu's calmer still; the effects stand out over them, and the ones heard every second or two stand out least.
/// </summary>
internal static class SoundLevels
{
    /// <summary>How a sound's loudness is read.</summary>
    public enum Measure : byte { Whole, Loudest100Ms }

    /// <summary>No sample goes above this, whatever its level asks.</summary>
    public const float Ceiling = 0.89f;

    private static readonly (string Name, float Decibels, Measure Measure)[] Levels =
    [
        (Songs.Laser, -24f, Measure.Whole),
        (Songs.DogRun, -24f, Measure.Whole),
        (Songs.Rabbit, -24f, Measure.Whole),
        (Songs.Menu, -28f, Measure.Whole),
        ("ad_jingle", -24f, Measure.Whole),
        ("pop", -14f, Measure.Loudest100Ms),
        ("win", -14f, Measure.Loudest100Ms),
        ("fart", -16f, Measure.Loudest100Ms),
        ("click", -18f, Measure.Loudest100Ms),
        // Heard seldom, and meant to be noticed across the room.
        (CallSounds.Squeak, -14f, Measure.Loudest100Ms),
        (CallSounds.Bark, -14f, Measure.Loudest100Ms),
        // The barrel's shot and the pointer's jump come every second or two: just over the music.
        ("swirl", -19f, Measure.Loudest100Ms),
    ];

    /// <summary>The level a sound is made at, and how it is read.</summary>
    public static (float Decibels, Measure Measure) For(string name)
    {
        foreach (var (n, db, m) in Levels)
            if (string.Equals(n, name, StringComparison.Ordinal)) return (db, m);
        throw new ArgumentException($"No level is set for the sound '{name}'.", nameof(name));
    }

    /// <summary>The names that have a level.</summary>
    public static IEnumerable<string> Names
    {
        get { foreach (var (n, _, _) in Levels) yield return n; }
    }

    /// <summary>A sound's loudness as the table reads it, in dB below full scale.</summary>
    public static double Loudness(ReadOnlySpan<float> s, Measure measure)
    {
        const int window = Synth.Rate / 10;
        if (measure == Measure.Whole || s.Length <= window) return Decibels(s);
        // Windows every 10 ms: a burst is not missed by falling between two of them.
        var loudest = double.NegativeInfinity;
        for (var i = 0; i + window <= s.Length; i += window / 10) loudest = Math.Max(loudest, Decibels(s.Slice(i, window)));
        return loudest;
    }

    /// <summary>Scales the sound to its level from the table, keeping every sample within the ceiling.</summary>
    public static void Apply(string name, float[] s)
    {
        var (db, measure) = For(name);
        var now = Loudness(s, measure);
        if (double.IsNegativeInfinity(now)) return;
        var gain = (float)Math.Pow(10, (db - now) / 20);
        var peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, MathF.Abs(v));
        gain = Math.Min(gain, Ceiling / peak);
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
    }

    private static double Decibels(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return s.Length == 0 || sum == 0 ? double.NegativeInfinity : 10 * Math.Log10(sum / s.Length);
    }
}
