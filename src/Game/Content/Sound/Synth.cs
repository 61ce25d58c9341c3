namespace DogPlay.Game.Content;

/// <summary>Small synthesis kit: pitched tones, noise, envelopes, simple filters and a safe final mix.</summary>
internal static class Synth
{
    public const int Rate = 44100;
    public const float Tau = MathF.PI * 2f;

    public static float[] Seconds(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    /// <summary>Frequency of a MIDI note (69 = A4 = 440 Hz).</summary>
    public static float Note(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>Deterministic white noise in [-1, 1].</summary>
    public struct NoiseSource
    {
        private uint _s;
        public NoiseSource(uint seed) => _s = seed | 1u;
        public float Next()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return (_s >> 8) / 8388608f - 1f;
        }
    }

    /// <summary>A one-pole low-pass filter; the cut-off may change every sample.</summary>
    public struct LowPass
    {
        private float _y;
        public float Step(float x, float cutoffHz)
        {
            var a = 1f - MathF.Exp(-Tau * cutoffHz / Rate);
            _y += (x - _y) * a;
            return _y;
        }
    }

    /// <summary>A resonant band-pass (state-variable filter).</summary>
    public struct BandPass
    {
        private float _low, _band;
        public float Step(float x, float centreHz, float q)
        {
            var f = 2f * MathF.Sin(MathF.PI * Math.Min(centreHz, Rate / 6f) / Rate);
            var high = x - _low - _band / q;
            _band += f * high;
            _low += f * _band;
            return _band;
        }
    }

    /// <summary>Attack, then exponential decay with the given time constant (seconds).</summary>
    public static float Pluck(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>Rises over attack, holds, and falls to zero over release at the end of the length.</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0 || t >= length) return 0;
        var a = t < attack ? t / attack : 1f;
        var r = t > length - release ? (length - t) / release : 1f;
        return Math.Min(a, r);
    }

    /// <summary>Short fades at both ends so a clip starts and ends at silence.</summary>
    public static void FadeEnds(float[] s, float inSeconds, float outSeconds)
    {
        var fi = Math.Min(s.Length, (int)(inSeconds * Rate));
        var fo = Math.Min(s.Length, (int)(outSeconds * Rate));
        for (var i = 0; i < fi; i++) s[i] *= i / (float)fi;
        for (var i = 0; i < fo; i++) s[s.Length - 1 - i] *= i / (float)fo;
        if (s.Length > 0) { s[0] = 0; s[^1] = 0; }
    }

    /// <summary>Finished clip: faded ends, at its level from the table of levels.</summary>
    public static AudioClip Finish(string name, float[] s, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        FadeEnds(s, fadeIn, fadeOut);
        SoundLevels.Apply(name, s);
        return new AudioClip(name, s, Rate);
    }
}
