namespace DogPlay.Game.Content;

/// <summary>
/// The sounds that call a dog back to the screen: a squeaky toy squeezed twice, and one short bark. Dogs turn
/// to high, sudden sounds like these; both are short, so they startle nobody and soon give way to the music.
/// </summary>
internal static class CallSounds
{
    public const string Squeak = "squeak";
    public const string Bark = "bark";

    public static void Register(ContentLibrary lib)
    {
        lib.AddClip(Squeak, MakeSqueak);
        lib.AddClip(Bark, MakeBark);
    }

    // Air forced through a toy's reed: a bright, nasal tone that swoops up as the toy is squeezed and falls as it
    // lets go, fluttering fast; the second squeeze comes a little lower and shorter.
    private static AudioClip MakeSqueak()
    {
        var s = Synth.Seconds(0.56f);
        Squeeze(s, 0f, 0.26f, 1750f, 1);
        Squeeze(s, 0.3f, 0.22f, 1550f, 2);
        return Synth.Finish(Squeak, s, 0.002f, 0.02f);
    }

    private static void Squeeze(float[] s, float start, float length, float pitch, uint seed)
    {
        var i0 = (int)(start * Synth.Rate);
        var n = Math.Min(s.Length - i0, (int)(length * Synth.Rate));
        var noise = new Synth.NoiseSource(seed);
        var nasal = new Synth.BandPass();
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Synth.Rate;
            var u = t / length;
            // Up quickly while the toy is pressed, down slowly as it fills again.
            var swoop = u < 0.3f ? 0.7f + 0.3f * (u / 0.3f) : 1f - 0.35f * ((u - 0.3f) / 0.7f);
            var f = pitch * swoop * (1f + 0.05f * MathF.Sin(Synth.Tau * 38f * t));
            phase += f / Synth.Rate;
            var p = phase - MathF.Floor(phase);
            // A narrow pulse is rich in the upper partials a reed gives; the band-pass keeps its nasal middle.
            var pulse = (p < 0.22f ? 1f : -0.28f) + 0.08f * noise.Next();
            var env = Synth.Gate(t, length, 0.012f, 0.06f) * (0.75f + 0.25f * MathF.Sin(MathF.PI * u));
            s[i0 + i] += env * (0.55f * nasal.Step(pulse, f * 1.6f, 3f) + 0.35f * MathF.Sin(Synth.Tau * p));
        }
    }

    // A small dog's "ruff": a hoarse onset, then a voiced tone that falls quickly, shaped by the mouth's two
    // resonances; rough with a little jitter in the pitch.
    private static AudioClip MakeBark()
    {
        const float length = 0.3f;
        var s = Synth.Seconds(length);
        var noise = new Synth.NoiseSource(31);
        var jitter = new Synth.LowPass();
        var mouth = new Synth.BandPass();
        var throat = new Synth.BandPass();
        var breath = new Synth.BandPass();
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.Rate;
            var f = 260f + 360f * MathF.Exp(-t / 0.07f) + 40f * jitter.Step(noise.Next(), 60f);
            phase += f / Synth.Rate;
            var p = phase - MathF.Floor(phase);
            // A glottal pulse: a quick opening, a longer close.
            var voice = p < 0.35f ? MathF.Sin(MathF.PI * p / 0.35f) : -0.25f * MathF.Sin(MathF.PI * (p - 0.35f) / 0.65f);
            var voiced = 0.9f * mouth.Step(voice, 900f + 500f * MathF.Exp(-t / 0.05f), 4f) + 0.6f * throat.Step(voice, 1900f, 5f);
            var hoarse = breath.Step(noise.Next(), 1400f, 1.5f) * MathF.Exp(-t / 0.03f);
            var env = Synth.Pluck(t, 0.006f, 0.09f) * Synth.Gate(t, length, 0.001f, 0.04f);
            s[i] = env * (voiced + 0.8f * hoarse);
        }
        return Synth.Finish(Bark, s, 0.002f, 0.02f);
    }
}
