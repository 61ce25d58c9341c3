namespace DogPlay.Game.Content;

/// <summary>
/// A cheerful 8-bar loop (C, G, Am, F twice) at 128 beats a minute: 15 s, 44.1 kHz mono. Every note ends
/// before the loop does and the first starts from silence, so it repeats without a click.
/// </summary>
internal static class MusicLoop
{
    private const float Bpm = 128f, Beat = 60f / Bpm;
    private const int Bars = 8;

    private static readonly float[][] Chords = [[60, 64, 67], [59, 62, 67], [57, 60, 64], [57, 60, 65]];
    private static readonly float[] Roots = [48, 43, 45, 41];

    // Melody as (beat, length in beats, MIDI note), over the eight bars.
    private static readonly (float Beat, float Length, float Note)[] Tune =
    [
        (0, 1, 76), (1, 1, 79), (2, 1, 81), (3, 1, 79),
        (4, 1.5f, 74), (5.5f, 0.5f, 71), (6, 2, 74),
        (8, 1, 72), (9, 1, 76), (10, 1, 81), (11, 1, 79),
        (12, 1, 77), (13, 1, 76), (14, 2, 72),
        (16, 1, 79), (17, 1, 76), (18, 1, 79), (19, 1, 84),
        (20, 1, 83), (21, 1, 81), (22, 1, 79), (23, 1, 74),
        (24, 1, 81), (25, 1, 79), (26, 1, 76), (27, 1, 72),
        (28, 1, 74), (29, 1, 76), (30, 1.5f, 72),
    ];

    public static AudioClip Make()
    {
        var s = new float[(int)MathF.Round(Bars * 4 * Beat * Synth.Rate)];
        var noise = new Synth.NoiseSource(1234);
        for (var bar = 0; bar < Bars; bar++)
        {
            var b0 = bar * 4f;
            var chord = Chords[bar % 4];
            var root = Roots[bar % 4];
            Bass(s, b0, 1.5f, Synth.Note(root));
            Bass(s, b0 + 2, 1f, Synth.Note(root));
            Bass(s, b0 + 3, 0.5f, Synth.Note(root + 12));
            Bass(s, b0 + 3.5f, 0.45f, Synth.Note(root + 7));
            for (var k = 0; k < 4; k++)
                foreach (var m in chord) Pluck(s, b0 + k + 0.5f, 0.45f, Synth.Note(m), 0.1f);
            for (var k = 0; k < 4; k++)
            {
                if (k % 2 == 0) Kick(s, b0 + k); else Snare(s, b0 + k, ref noise);
                Hat(s, b0 + k + 0.5f, ref noise);
            }
        }
        foreach (var (beat, length, note) in Tune) Lead(s, beat, length, Synth.Note(note));
        Synth.FadeEnds(s, 0.003f, 0.02f);
        Synth.Normalise(s, 0.85f);
        return new AudioClip("music_0", s, Synth.Rate);
    }

    // Each voice writes only its own stretch of samples, cut at the end of the loop.
    private static (int Start, int Count) Span(float[] s, float beat, float seconds)
    {
        var i0 = (int)(beat * Beat * Synth.Rate);
        return (i0, Math.Max(0, Math.Min(s.Length - i0, (int)(seconds * Synth.Rate))));
    }

    private static void Bass(float[] s, float beat, float beats, float f)
    {
        var length = beats * Beat;
        var (i0, n) = Span(s, beat, length);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var p = f * t - MathF.Floor(f * t);
            var tri = 4f * MathF.Abs(p - 0.5f) - 1f;
            var env = Synth.Pluck(t, 0.005f, 0.35f) * Synth.Gate(t, length, 0.001f, 0.03f);
            s[i0 + i] += 0.32f * env * (tri + 0.4f * MathF.Sin(Synth.Tau * f * t));
        }
    }

    private static void Pluck(float[] s, float beat, float beats, float f, float amp)
    {
        var length = beats * Beat;
        var (i0, n) = Span(s, beat, length);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var w = Synth.Tau * f * t;
            var env = Synth.Pluck(t, 0.003f, 0.09f) * Synth.Gate(t, length, 0.001f, 0.02f);
            s[i0 + i] += amp * env * (MathF.Sin(w) + 0.5f * MathF.Sin(2 * w) * MathF.Exp(-t / 0.03f) + 0.2f * MathF.Sin(3 * w));
        }
    }

    private static void Lead(float[] s, float beat, float beats, float f)
    {
        var length = beats * Beat - 0.02f;
        var (i0, n) = Span(s, beat, length);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var vibrato = t > 0.15f ? 1f + 0.006f * MathF.Sin(Synth.Tau * 5.5f * t) : 1f;
            phase += Synth.Tau * f * vibrato / Synth.Rate;
            var env = Synth.Gate(t, length, 0.012f, 0.07f) * (0.75f + 0.25f * MathF.Exp(-t / 0.1f));
            // Odd harmonics give a soft, square-ish whistle.
            var x = MathF.Sin(phase) + 0.22f * MathF.Sin(3 * phase) + 0.08f * MathF.Sin(5 * phase);
            s[i0 + i] += 0.22f * env * x;
        }
    }

    private static void Kick(float[] s, float beat)
    {
        var (i0, n) = Span(s, beat, 0.25f);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            phase += Synth.Tau * (48f + 110f * MathF.Exp(-t / 0.03f)) / Synth.Rate;
            s[i0 + i] += 0.55f * MathF.Sin(phase) * Synth.Pluck(t, 0.002f, 0.09f) * Synth.Gate(t, 0.25f, 0.001f, 0.02f);
        }
    }

    private static void Snare(float[] s, float beat, ref Synth.NoiseSource noise)
    {
        var (i0, n) = Span(s, beat, 0.2f);
        var band = new Synth.BandPass();
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var env = Synth.Pluck(t, 0.001f, 0.05f) * Synth.Gate(t, 0.2f, 0.001f, 0.02f);
            s[i0 + i] += env * (0.5f * band.Step(noise.Next(), 2500f, 1.2f) + 0.15f * MathF.Sin(Synth.Tau * 190f * t));
        }
    }

    private static void Hat(float[] s, float beat, ref Synth.NoiseSource noise)
    {
        var (i0, n) = Span(s, beat, 0.06f);
        var lp = new Synth.LowPass();
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var x = noise.Next();
            s[i0 + i] += 0.12f * (x - lp.Step(x, 6000f)) * Synth.Pluck(t, 0.0005f, 0.015f) * Synth.Gate(t, 0.06f, 0.0005f, 0.01f);
        }
    }
}
