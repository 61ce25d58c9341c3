namespace DogPlay.Game.Content;

/// <summary>The rewarded video's soundtrack: a peppy 15-second tune with a dog's "woof woof" at each scene.</summary>
internal static class TrailerSound
{
    /// <summary>Seconds into the video where each scene starts and the dog barks.</summary>
    public static readonly float[] Barks = [0.25f, 4.6f, 9.1f];

    /// <summary>D, A, Bm, G at 128 beats a minute: 8 bars, 15 s.</summary>
    private static readonly MusicLoop.Song Song = new("ad_jingle", MusicLoop.Feel.Lively, 128f,
        [[62, 66, 69], [61, 64, 69], [59, 62, 66], [59, 62, 67]], [50, 45, 47, 43],
        [
            (0, 0.5f, 74), (0.5f, 0.5f, 78), (1, 1, 81), (2, 0.5f, 78), (2.5f, 0.5f, 81), (3, 1, 86),
            (4, 1, 85), (5, 1, 81), (6, 2, 76),
            (8, 0.5f, 83), (8.5f, 0.5f, 81), (9, 1, 78), (10, 1, 83), (11, 1, 81),
            (12, 1, 79), (13, 1, 78), (14, 2, 74),
            (16, 0.5f, 74), (16.5f, 0.5f, 78), (17, 1, 81), (18, 1, 86), (19, 1, 88),
            (20, 1, 85), (21, 1, 81), (22, 2, 85),
            (24, 1, 86), (25, 0.5f, 83), (25.5f, 0.5f, 81), (26, 1, 78), (27, 1, 83),
            (28, 1, 81), (29, 1, 85), (30, 1.5f, 86),
        ]);

    public static AudioClip Make()
    {
        var s = MusicLoop.Render(Song);
        // The tune steps back while the dog speaks.
        foreach (var at in Barks)
        {
            Duck(s, at, 0.7f);
            Woof(s, at, 1f);
            Woof(s, at + 0.28f, 0.85f);
        }
        return Synth.Finish("ad_jingle", s, 0.003f, 0.05f);
    }

    private static void Duck(float[] s, float start, float length)
    {
        var i0 = (int)(start * Synth.Rate);
        var n = Math.Min(s.Length - i0, (int)(length * Synth.Rate));
        for (var i = 0; i < n; i++) s[i0 + i] *= 0.45f + 0.55f * MathF.Abs(2f * i / n - 1f);
    }

    // A bark: a rough voiced burst that falls in pitch, shaped by two formants, with a breathy onset.
    private static void Woof(float[] s, float start, float amp)
    {
        const float length = 0.22f;
        var i0 = (int)(start * Synth.Rate);
        var n = Math.Min(s.Length - i0, (int)(length * Synth.Rate));
        var noise = new Synth.NoiseSource((uint)(start * 1000) + 3);
        Synth.BandPass low = new(), high = new();
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var u = t / length;
            var f = 330f - 150f * u + 25f * MathF.Sin(Synth.Tau * 31f * t);
            phase += f / Synth.Rate;
            var saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            var voice = saw + 0.35f * noise.Next() * MathF.Exp(-t / 0.03f);
            var shaped = low.Step(voice, 650f - 150f * u, 3f) + 0.6f * high.Step(voice, 1500f - 300f * u, 4f);
            s[i0 + i] += amp * 0.9f * shaped * Synth.Gate(t, length, 0.012f, 0.09f);
        }
    }
}
