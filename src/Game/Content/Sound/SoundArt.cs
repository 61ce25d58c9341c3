/*
 * Computes the game's short sound effects sample by sample and registers them, with the music
 * loops and the trailer tune, under the names callers play them by. Each effect takes a zeroed
 * buffer from Synth.Seconds, fills it, and passes it to Synth.Finish, which fades the ends and
 * scales the peak to 0.85. Amplitudes inside a builder therefore matter only relative to each
 * other. Noise seeds are fixed, so an effect comes out the same each time it is built.
 */
namespace DogPlay.Game.Content;

/// <summary>The game's sound effects, synthesised: pop, swirl, win, fart, click, and the music loops.</summary>
internal static class SoundArt
{
    public static void Register(ContentLibrary lib)
    {
        lib.AddClip("pop", Pop);
        lib.AddClip("swirl", Swirl);
        lib.AddClip("win", Win);
        lib.AddClip("fart", Fart);
        lib.AddClip("click", Click);
        // Each pass has its own song variable, so each lambda builds the song it was registered
        // with.
        foreach (var song in Songs.All) lib.AddClip(song.Name, () => MusicLoop.Make(song));
        lib.AddClip("ad_jingle", TrailerSound.Make);
    }

    // A bubble: a quick upward chirp that dies away.
    private static AudioClip Pop()
    {
        var s = Synth.Seconds(0.12f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            // The pitch starts at 380 Hz and nears 1780 Hz; after 0.025 s it is about 1265 Hz.
            var f = 380f + 1400f * (1f - MathF.Exp(-t / 0.025f));
            // Phase is summed step by step because the frequency changes; sin(Tau * f * t) would
            // bend the pitch wrongly.
            phase += Synth.Tau * f / Synth.Rate;
            s[i] = MathF.Sin(phase) * Synth.Pluck(t, 0.003f, 0.03f);
        }
        return Synth.Finish("pop", s);
    }

    // Noise through a band-pass sweeping upwards, with a whistle on top.
    private static AudioClip Swirl()
    {
        const float length = 0.5f;
        var s = Synth.Seconds(length);
        var noise = new Synth.NoiseSource(7);
        var band = new Synth.BandPass();
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var u = t / length;
            // Equal times cover equal octaves: 250 Hz at the start, 1000 Hz halfway, 4000 Hz at
            // the end.
            var centre = 250f * MathF.Pow(16f, u);
            var env = MathF.Sin(MathF.PI * u);
            phase += Synth.Tau * (centre * 0.9f + 40f * MathF.Sin(Synth.Tau * 9f * t)) / Synth.Rate;
            // The whistle is multiplied by env twice, so it swells later than the noise: at a
            // quarter of the way env is 0.71 but the whistle's share is 0.5.
            s[i] = env * (band.Step(noise.Next(), centre, 6f) * 0.9f + 0.18f * MathF.Sin(phase) * env);
        }
        return Synth.Finish("swirl", s, 0.005f, 0.02f);
    }

    // A rising major arpeggio, then the chord held with a little shimmer.
    private static AudioClip Win()
    {
        var s = Synth.Seconds(1.2f);
        float[] notes = [72, 76, 79, 84];
        for (var n = 0; n < notes.Length; n++) Bell(s, n * 0.11f, 0.45f, Synth.Note(notes[n]), 0.6f);
        // The chord ends at 0.46 + 0.72 = 1.18 s, just inside the 1.2 s buffer.
        foreach (var m in new float[] { 72, 76, 79, 84, 88 }) Bell(s, 0.46f, 0.72f, Synth.Note(m), 0.32f);
        Bell(s, 0.46f, 0.72f, Synth.Note(60), 0.3f);
        return Synth.Finish("win", s, 0.002f, 0.05f);
    }

    /// <summary>
    /// Adds to the buffer instead of overwriting it, so overlapping notes mix. A note running past
    /// the end is cut short; start must not be negative.
    /// </summary>
    private static void Bell(float[] s, float start, float length, float f, float amp)
    {
        var i0 = (int)(start * Synth.Rate);
        var n = Math.Min(s.Length - i0, (int)(length * Synth.Rate));
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            // The decay alone would leave about a fifth of the level at 0.45 s, so the gate closes
            // the last 0.06 s to avoid a click.
            var env = Synth.Pluck(t, 0.004f, 0.28f) * Synth.Gate(t, length, 0.001f, 0.06f);
            var x = MathF.Sin(Synth.Tau * f * t) + 0.35f * MathF.Sin(Synth.Tau * 2 * f * t) * MathF.Exp(-t / 0.08f)
                + 0.25f * TriangleWave(f * t);
            s[i0 + i] += amp * env * x;
        }
    }

    private static float TriangleWave(float cycles)
    {
        // Only the fraction of the cycle counts: 0 gives 1, 0.25 gives 0, 0.5 gives -1.
        var p = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }

    // Low buzzy saw with a wobbling pitch and a flutter in loudness: the rasp.
    private static AudioClip Fart()
    {
        const float length = 0.6f;
        var s = Synth.Seconds(length);
        var noise = new Synth.NoiseSource(99);
        var lp = new Synth.LowPass();
        var wobble = new Synth.LowPass();
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var drift = wobble.Step(noise.Next(), 12f) * 220f;
            var f = 95f - 30f * t / length + drift;
            // Phase is in cycles here, not radians, because the saw is made from its fraction.
            phase += f / Synth.Rate;
            var saw = 2f * (phase - MathF.Floor(phase)) - 1f;
            var flutter = 0.6f + 0.4f * MathF.Sin(Synth.Tau * 27f * t);
            var env = Synth.Gate(t, length, 0.02f, 0.15f);
            s[i] = lp.Step(saw * flutter + noise.Next() * 0.15f, 900f) * env;
        }
        return Synth.Finish("fart", s, 0.005f, 0.02f);
    }

    private static AudioClip Click()
    {
        var s = Synth.Seconds(0.05f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            s[i] = MathF.Sin(Synth.Tau * 1800f * t) * Synth.Pluck(t, 0.001f, 0.008f);
        }
        return Synth.Finish("click", s);
    }
}
