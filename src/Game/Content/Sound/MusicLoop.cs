namespace DogPlay.Game.Content;

/// <summary>
/// Renders an 8-bar song into a loop, 44.1 kHz mono. Notes that ring past the end carry on at the start, so the
/// loop joins without a gap or a click, like one endless take.
/// </summary>
internal static class MusicLoop
{
    /// <summary>How a song is played: soft keys and pads for the menu, or a light band for play.</summary>
    public enum Feel : byte { Calm, Lively }

    /// <summary>What to play: tempo, four chords (each bar takes the next), their bass roots and the tune. Its level is the table's.</summary>
    public sealed record Song(string Name, Feel Feel, float Bpm, float[][] Chords, float[] Roots, (float Beat, float Length, float Note)[] Tune);

    private const int Bars = 8;

    public static AudioClip Make(Song song) => new(song.Name, Render(song), Synth.Rate);

    /// <summary>The song's samples at its level, for callers that mix more on top.</summary>
    public static float[] Render(Song song)
    {
        var s = new float[Frames(song)];
        Play(song, new Tape(s, s.Length));
        SoundLevels.Apply(song.Name, s);
        return s;
    }

    /// <summary>
    /// The song played once through as one take, at no particular level: its last notes ring on past the loop's
    /// length (<see cref="Frames"/>) into the <see cref="TailSeconds"/> after it, where the loop carries them to its start.
    /// </summary>
    public static float[] RenderTake(Song song)
    {
        var s = new float[Frames(song) + (int)(TailSeconds * Synth.Rate)];
        Play(song, new Tape(s, int.MaxValue));
        return s;
    }

    /// <summary>Longer than any note rings past the end of its bar.</summary>
    public const float TailSeconds = 2f;

    /// <summary>The loop's length in samples: eight bars of four beats.</summary>
    public static int Frames(Song song) => (int)MathF.Round(Bars * 4 * (60f / song.Bpm) * Synth.Rate);

    private static void Play(Song song, Tape s)
    {
        var q = 60f / song.Bpm;
        var noise = new Synth.NoiseSource(1234);
        for (var bar = 0; bar < Bars; bar++)
        {
            var b0 = bar * 4f;
            var chord = song.Chords[bar % 4];
            var root = Synth.Note(song.Roots[bar % 4]);
            if (song.Feel == Feel.Calm) CalmBar(s, b0, q, chord, root);
            else LivelyBar(s, b0, q, chord, root, ref noise);
        }
        foreach (var (beat, length, note) in song.Tune)
        {
            if (song.Feel == Feel.Calm) Flute(s, beat * q, length * q, Synth.Note(note));
            else Lead(s, beat * q, length * q, Synth.Note(note));
        }
    }

    /// <summary>Where the notes are written: a loop wraps them round its end, a take runs on.</summary>
    private readonly struct Tape(float[] samples, int wrap)
    {
        // A note's tail sounds at the start, as in the next time round.
        public void Add(int i, float v) => samples[i >= wrap ? i % wrap : i] += v;
    }

    // A held pad, a slow broken chord and a round bass note on one and three: nothing that ticks.
    private static void CalmBar(Tape s, float b0, float q, float[] chord, float root)
    {
        foreach (var m in chord) Pad(s, b0 * q, 4 * q, Synth.Note(m), 0.03f);
        Bass(s, b0 * q, 2 * q, root, 0.26f, 0.9f);
        Bass(s, (b0 + 2) * q, 2 * q, root, 0.2f, 0.9f);
        for (var k = 0; k < 8; k++)
        {
            var m = chord[ArpeggioOrder[k] % chord.Length] + (ArpeggioOrder[k] >= chord.Length ? 12 : 0);
            Pluck(s, (b0 + k * 0.5f) * q, 1.6f * q, Synth.Note(m), 0.07f, 0.35f);
        }
    }

    private static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 2, 4];

    private static void LivelyBar(Tape s, float b0, float q, float[] chord, float root, ref Synth.NoiseSource noise)
    {
        // A quiet pad under the band, so the music never drops to nothing between its short notes.
        foreach (var m in chord) Pad(s, b0 * q, 4 * q, Synth.Note(m), 0.012f);
        Bass(s, b0 * q, 1.5f * q, root, 0.32f, 0.35f);
        Bass(s, (b0 + 2) * q, q, root, 0.32f, 0.35f);
        Bass(s, (b0 + 3) * q, 0.5f * q, root * 2, 0.28f, 0.35f);
        Bass(s, (b0 + 3.5f) * q, 0.45f * q, root * 1.4983f, 0.28f, 0.35f);
        for (var k = 0; k < 4; k++)
            foreach (var m in chord) Pluck(s, (b0 + k + 0.5f) * q, 0.45f * q, Synth.Note(m), 0.09f, 0.09f);
        for (var k = 0; k < 4; k++)
        {
            if (k % 2 == 0) Kick(s, (b0 + k) * q); else Snare(s, (b0 + k) * q, ref noise);
            Shaker(s, (b0 + k + 0.5f) * q, ref noise);
        }
    }

    private static int Start(float seconds) => (int)(seconds * Synth.Rate);

    private static void Bass(Tape s, float start, float length, float f, float amp, float decay)
    {
        var i0 = Start(start);
        var n = (int)(length * Synth.Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var p = f * t - MathF.Floor(f * t);
            var tri = 4f * MathF.Abs(p - 0.5f) - 1f;
            var env = Synth.Pluck(t, 0.008f, decay) * Synth.Gate(t, length, 0.001f, 0.04f);
            s.Add(i0 + i, amp * env * (0.5f * tri + MathF.Sin(Synth.Tau * f * t)));
        }
    }

    private static void Pluck(Tape s, float start, float length, float f, float amp, float decay)
    {
        var i0 = Start(start);
        var n = (int)(length * Synth.Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var w = Synth.Tau * f * t;
            var env = Synth.Pluck(t, 0.003f, decay) * Synth.Gate(t, length, 0.001f, 0.03f);
            s.Add(i0 + i, amp * env * (MathF.Sin(w) + 0.4f * MathF.Sin(2 * w) * MathF.Exp(-t / 0.04f) + 0.12f * MathF.Sin(3 * w)));
        }
    }

    // Two slightly detuned sines that swell in and ring on into the next bar.
    private static void Pad(Tape s, float start, float length, float f, float amp)
    {
        const float release = 0.8f;
        var i0 = Start(start);
        var n = (int)((length + release) * Synth.Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var env = t < 0.6f ? t / 0.6f : t < length ? 1f : 1f - (t - length) / release;
            var x = MathF.Sin(Synth.Tau * f * 1.002f * t) + MathF.Sin(Synth.Tau * f * 0.998f * t) + 0.2f * MathF.Sin(Synth.Tau * 2 * f * t);
            s.Add(i0 + i, amp * env * env * x);
        }
    }

    private static void Flute(Tape s, float start, float length, float f)
    {
        var i0 = Start(start);
        var n = (int)(length * Synth.Rate);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var vibrato = 1f + 0.004f * MathF.Sin(Synth.Tau * 4.5f * t) * Math.Min(1f, t / 0.4f);
            phase += Synth.Tau * f * vibrato / Synth.Rate;
            var env = Synth.Gate(t, length, 0.06f, 0.25f);
            s.Add(i0 + i, 0.14f * env * (MathF.Sin(phase) + 0.12f * MathF.Sin(2 * phase)));
        }
    }

    private static void Lead(Tape s, float start, float length, float f)
    {
        length -= 0.02f;
        var i0 = Start(start);
        var n = (int)(length * Synth.Rate);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var vibrato = t > 0.15f ? 1f + 0.006f * MathF.Sin(Synth.Tau * 5.5f * t) : 1f;
            phase += Synth.Tau * f * vibrato / Synth.Rate;
            var env = Synth.Gate(t, length, 0.012f, 0.07f) * (0.75f + 0.25f * MathF.Exp(-t / 0.1f));
            // Odd harmonics give a soft, square-ish whistle.
            var x = MathF.Sin(phase) + 0.18f * MathF.Sin(3 * phase) + 0.05f * MathF.Sin(5 * phase);
            s.Add(i0 + i, 0.22f * env * x);
        }
    }

    private static void Kick(Tape s, float start)
    {
        var i0 = Start(start);
        var n = (int)(0.25f * Synth.Rate);
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            phase += Synth.Tau * (48f + 90f * MathF.Exp(-t / 0.03f)) / Synth.Rate;
            s.Add(i0 + i, 0.36f * MathF.Sin(phase) * Synth.Pluck(t, 0.003f, 0.09f) * Synth.Gate(t, 0.25f, 0.001f, 0.02f));
        }
    }

    // A soft clap rather than a crack: band-passed noise, low and short.
    private static void Snare(Tape s, float start, ref Synth.NoiseSource noise)
    {
        var i0 = Start(start);
        var n = (int)(0.18f * Synth.Rate);
        var band = new Synth.BandPass();
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var env = Synth.Pluck(t, 0.002f, 0.045f) * Synth.Gate(t, 0.18f, 0.001f, 0.02f);
            s.Add(i0 + i, env * (0.32f * band.Step(noise.Next(), 1800f, 1.2f) + 0.1f * MathF.Sin(Synth.Tau * 190f * t)));
        }
    }

    // Hats kept low and dull: bright ticks are what tires an ear over minutes.
    private static void Shaker(Tape s, float start, ref Synth.NoiseSource noise)
    {
        var i0 = Start(start);
        var n = (int)(0.06f * Synth.Rate);
        var lp = new Synth.LowPass();
        var top = new Synth.LowPass();
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var x = noise.Next();
            var hiss = top.Step(x - lp.Step(x, 3000f), 9000f);
            s.Add(i0 + i, 0.07f * hiss * Synth.Pluck(t, 0.004f, 0.018f) * Synth.Gate(t, 0.06f, 0.001f, 0.01f));
        }
    }
}
