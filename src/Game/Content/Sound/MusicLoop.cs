namespace DogPlay.Game.Content;

/// <summary>
/// Renders an 8-bar song (bass, chord plucks, drums, lead) into a loop, 44.1 kHz mono. Every note ends before
/// the loop does and the first starts from silence, so it repeats without a click.
/// </summary>
internal static class MusicLoop
{
    /// <summary>What to play: tempo, four chords (each bar takes the next), their bass roots and the tune.</summary>
    public sealed record Song(string Name, float Bpm, float[][] Chords, float[] Roots, (float Beat, float Length, float Note)[] Tune);

    private const int Bars = 8;

    /// <summary>Bouncy, for play: C, G, Am, F at 128 beats a minute (15 s).</summary>
    public static readonly Song Bouncy = new("music_0", 128f,
        [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]], [48, 43, 45, 41],
        [
            (0, 1, 76), (1, 1, 79), (2, 1, 81), (3, 1, 79),
            (4, 1.5f, 74), (5.5f, 0.5f, 71), (6, 2, 74),
            (8, 1, 72), (9, 1, 76), (10, 1, 81), (11, 1, 79),
            (12, 1, 77), (13, 1, 76), (14, 2, 72),
            (16, 1, 79), (17, 1, 76), (18, 1, 79), (19, 1, 84),
            (20, 1, 83), (21, 1, 81), (22, 1, 79), (23, 1, 74),
            (24, 1, 81), (25, 1, 79), (26, 1, 76), (27, 1, 72),
            (28, 1, 74), (29, 1, 76), (30, 1.5f, 72),
        ]);

    /// <summary>Easy-going, for menus: G, Em, C, D at 124 beats a minute (15.5 s).</summary>
    public static readonly Song Easy = new("music_1", 124f,
        [[59, 62, 67], [59, 64, 67], [60, 64, 67], [57, 62, 66]], [43, 40, 48, 50],
        [
            (0, 1.5f, 74), (1.5f, 0.5f, 71), (2, 2, 79),
            (4, 1, 78), (5, 1, 79), (6, 2, 76),
            (8, 1, 72), (9, 1, 76), (10, 1, 79), (11, 1, 84),
            (12, 3, 81),
            (16, 1.5f, 83), (17.5f, 0.5f, 81), (18, 2, 79),
            (20, 1, 76), (21, 1, 79), (22, 2, 83),
            (24, 1, 84), (25, 1, 83), (26, 1, 79), (27, 1, 76),
            (28, 1, 78), (29, 1, 74), (30, 1.5f, 79),
        ]);

    public static AudioClip Make(Song song) => new(song.Name, Render(song), Synth.Rate);

    /// <summary>The song's samples, faded at the ends and normalised, for callers that mix more on top.</summary>
    public static float[] Render(Song song)
    {
        var beatLength = 60f / song.Bpm;
        var s = new float[(int)MathF.Round(Bars * 4 * beatLength * Synth.Rate)];
        var noise = new Synth.NoiseSource(1234);
        var q = beatLength;
        for (var bar = 0; bar < Bars; bar++)
        {
            var b0 = bar * 4f;
            var chord = song.Chords[bar % 4];
            var root = song.Roots[bar % 4];
            Bass(s, b0 * q, 1.5f * q, Synth.Note(root));
            Bass(s, (b0 + 2) * q, q, Synth.Note(root));
            Bass(s, (b0 + 3) * q, 0.5f * q, Synth.Note(root + 12));
            Bass(s, (b0 + 3.5f) * q, 0.45f * q, Synth.Note(root + 7));
            for (var k = 0; k < 4; k++)
                foreach (var m in chord) Pluck(s, (b0 + k + 0.5f) * q, 0.45f * q, Synth.Note(m), 0.1f);
            for (var k = 0; k < 4; k++)
            {
                if (k % 2 == 0) Kick(s, (b0 + k) * q); else Snare(s, (b0 + k) * q, ref noise);
                Hat(s, (b0 + k + 0.5f) * q, ref noise);
            }
        }
        foreach (var (beat, length, note) in song.Tune) Lead(s, beat * q, length * q, Synth.Note(note));
        Synth.FadeEnds(s, 0.003f, 0.02f);
        Synth.Normalise(s, 0.85f);
        return s;
    }

    // Each voice writes only its own stretch of samples, cut at the end of the loop.
    private static (int Start, int Count) Span(float[] s, float start, float seconds)
    {
        var i0 = (int)(start * Synth.Rate);
        return (i0, Math.Max(0, Math.Min(s.Length - i0, (int)(seconds * Synth.Rate))));
    }

    private static void Bass(float[] s, float start, float length, float f)
    {
        var (i0, n) = Span(s, start, length);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var p = f * t - MathF.Floor(f * t);
            var tri = 4f * MathF.Abs(p - 0.5f) - 1f;
            var env = Synth.Pluck(t, 0.005f, 0.35f) * Synth.Gate(t, length, 0.001f, 0.03f);
            s[i0 + i] += 0.32f * env * (tri + 0.4f * MathF.Sin(Synth.Tau * f * t));
        }
    }

    private static void Pluck(float[] s, float start, float length, float f, float amp)
    {
        var (i0, n) = Span(s, start, length);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var w = Synth.Tau * f * t;
            var env = Synth.Pluck(t, 0.003f, 0.09f) * Synth.Gate(t, length, 0.001f, 0.02f);
            s[i0 + i] += amp * env * (MathF.Sin(w) + 0.5f * MathF.Sin(2 * w) * MathF.Exp(-t / 0.03f) + 0.2f * MathF.Sin(3 * w));
        }
    }

    private static void Lead(float[] s, float start, float length, float f)
    {
        length -= 0.02f;
        var (i0, n) = Span(s, start, length);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var vibrato = t > 0.15f ? 1f + 0.006f * MathF.Sin(Synth.Tau * 5.5f * t) : 1f;
            phase += Synth.Tau * f * vibrato / Synth.Rate;
            var env = Synth.Gate(t, length, 0.012f, 0.07f) * (0.75f + 0.25f * MathF.Exp(-t / 0.1f));
            // Odd harmonics give a soft, square-ish whistle.
            var x = MathF.Sin(phase) + 0.22f * MathF.Sin(3 * phase) + 0.08f * MathF.Sin(5 * phase);
            s[i0 + i] += 0.27f * env * x;
        }
    }

    private static void Kick(float[] s, float start)
    {
        var (i0, n) = Span(s, start, 0.25f);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            phase += Synth.Tau * (48f + 110f * MathF.Exp(-t / 0.03f)) / Synth.Rate;
            s[i0 + i] += 0.4f * MathF.Sin(phase) * Synth.Pluck(t, 0.002f, 0.09f) * Synth.Gate(t, 0.25f, 0.001f, 0.02f);
        }
    }

    private static void Snare(float[] s, float start, ref Synth.NoiseSource noise)
    {
        var (i0, n) = Span(s, start, 0.2f);
        var band = new Synth.BandPass();
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var env = Synth.Pluck(t, 0.001f, 0.05f) * Synth.Gate(t, 0.2f, 0.001f, 0.02f);
            s[i0 + i] += env * (0.5f * band.Step(noise.Next(), 2500f, 1.2f) + 0.15f * MathF.Sin(Synth.Tau * 190f * t));
        }
    }

    private static void Hat(float[] s, float start, ref Synth.NoiseSource noise)
    {
        var (i0, n) = Span(s, start, 0.06f);
        var lp = new Synth.LowPass();
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var x = noise.Next();
            s[i0 + i] += 0.12f * (x - lp.Step(x, 6000f)) * Synth.Pluck(t, 0.0005f, 0.015f) * Synth.Gate(t, 0.06f, 0.0005f, 0.01f);
        }
    }
}
