namespace DogPlay.Platform.Tests.Audio;

/// <summary>
/// The mixer as a sound device hears it: the host runs frames of 10 ms, and after each the mixer follows the model
/// and renders that frame's 441 samples, as a device pulling the stream would.
/// </summary>
public class AudioMixerTests
{
    private const int Rate = 44100;
    private const int PerFrame = 441;
    // A hard jump of a 0.5 level is 0.5 in one sample; a 10 ms ramp moves it about 0.0011 a sample.
    private const float Smooth = 0.005f;

    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new(step: PerFrame / (float)Rate);
        public readonly AudioMixer Mixer;
        public readonly List<float> Left = new();
        private readonly float[] _frame = new float[2 * PerFrame];

        public Rig()
        {
            Mixer = new AudioMixer(AudioWorld.For(Host.Engine), Rate);
            Host.AfterFrame = () =>
            {
                Mixer.Sync();
                Mixer.Render(_frame);
                for (var i = 0; i < PerFrame; i++)
                {
                    Assert.Equal(_frame[2 * i], _frame[2 * i + 1]);
                    Left.Add(_frame[2 * i]);
                }
            };
        }

        public AudioWorld World => AudioWorld.For(Host.Engine);

        /// <summary>Does something as game code would inside the frame just run, which the mixer then follows.</summary>
        public void Now(Action act)
        {
            act();
            Mixer.Sync();
        }

        /// <summary>Frames the host has rendered so far; the next change shows from here on.</summary>
        public int Mark => Left.Count;

        /// <summary>What was heard from the last sample before the mark on, so that a jump at the mark shows.</summary>
        public float[] Since(int mark) => Left.Skip(mark - 1).ToArray();

        public void Dispose() => Host.Dispose();
    }

    private static AudioSource Source(AudioClip clip, bool loop = false, float volume = 1f)
    {
        var go = new GameObject("speaker");
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        s.loop = loop;
        s.volume = volume;
        return s;
    }

    // A steady level from the second sample on: it starts from silence, as every sound of the game does.
    private static AudioClip Level(float value, float seconds = 2f) =>
        new("level", Enumerable.Range(0, (int)(seconds * Rate)).Select(i => i == 0 ? 0 : value).ToArray(), Rate);

    // Rises steadily from 0.2 to 0.8 over its length: the value played says how far into the clip it is.
    private static AudioClip Slope(float seconds) =>
        new("slope", Enumerable.Range(0, (int)(seconds * Rate)).Select(i => 0.2f + 0.6f * i / (seconds * Rate)).ToArray(), Rate);

    private static float Steepest(float[] s)
    {
        var most = 0f;
        for (var i = 1; i < s.Length; i++) most = Math.Max(most, Math.Abs(s[i] - s[i - 1]));
        return most;
    }

    public static TheoryData<string, Action<AudioSource, AudioWorld>, float> Changes => new()
    {
        { "the pause of all play", (_, w) => w.Paused = true, 0f },
        { "the source paused under a video", (s, _) => s.Pause(), 0f },
        { "the source stopped", (s, _) => s.Stop(), 0f },
        { "the sound switch off", (_, w) => w.Volume = 0f, 0f },
        { "the player's volume to a quarter", (_, w) => w.Level = 0.25f, 0.125f },
        { "the source's volume halved", (s, _) => s.volume = 0.5f, 0.25f },
        { "the source muted", (s, _) => s.mute = true, 0f },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_of_level_ramps_over_a_few_milliseconds_instead_of_jumping(string change, Action<AudioSource, AudioWorld> act, float after)
    {
        using var rig = new Rig();
        var s = Source(Level(0.5f), loop: true);
        rig.Now(s.Play);
        rig.Host.Step(5);
        var mark = rig.Mark;
        act(s, rig.World);
        rig.Host.Step(5);
        var heard = rig.Since(mark);
        Assert.True(Steepest(heard) < Smooth, $"{change}: a step of {Steepest(heard):0.0000} in one sample");
        // Under 10 ms, the switch still immediate to the ear; then it stays at the new level.
        Assert.Equal(0.5f, heard[0]);
        Assert.Equal(after, heard[(int)(0.012 * Rate)], 3);
        Assert.Equal(after, heard[^1], 3);
        Assert.True(Math.Abs(heard[(int)(0.003 * Rate)] - 0.5f) > 0.01f || after == 0.5f, $"{change}: under way within 3 ms");
    }

    [Theory]
    [InlineData("the pause of all play")]
    [InlineData("the source paused")]
    public void A_held_clip_stands_where_it_stopped_and_goes_on_from_there(string hold)
    {
        using var rig = new Rig();
        var s = Source(Slope(3f));
        rig.Now(s.Play);
        rig.Host.Step(100);
        var stopped = rig.Left[^1];
        if (hold == "the source paused") s.Pause(); else rig.World.Paused = true;
        rig.Host.Step(400);
        Assert.Equal(0f, rig.Left[^1]);
        var mark = rig.Mark;
        if (hold == "the source paused") s.UnPause(); else rig.World.Paused = false;
        rig.Host.Step(3);
        var back = rig.Since(mark);
        // Once the ramp is up, the clip plays on from where it was: 10 ms of ramp out and back in, no 4 s skipped.
        var went = (back[(int)(0.011 * Rate)] - stopped) / 0.6f * 3f;
        Assert.InRange(went, 0.009, 0.03);
        Assert.True(Steepest(back) < Smooth);
    }

    [Fact]
    public void A_clip_restarted_while_it_sounds_fades_out_under_its_new_start()
    {
        using var rig = new Rig();
        var s = Source(Slope(2f));
        rig.Now(s.Play);
        rig.Host.Step(100);
        var mark = rig.Mark;
        rig.Now(s.Play);
        rig.Host.Step(3);
        var heard = rig.Since(mark);
        Assert.True(Steepest(heard) < Smooth, $"a step of {Steepest(heard):0.0000}");
        Assert.Equal(0.2f, heard[(int)(0.015 * Rate)], 2);
    }

    [Fact]
    public void A_sound_playing_when_play_pauses_is_heard_to_its_end_afterwards()
    {
        using var rig = new Rig();
        var carrier = Source(Level(0f, 0.1f));
        var shot = Level(0.4f, 0.3f);
        rig.Now(() => carrier.PlayOneShot(shot));
        rig.Host.Step(10);
        rig.World.Paused = true;
        rig.Host.Step(100);
        rig.World.Paused = false;
        rig.Host.Step(50);
        var sounding = rig.Left.Count(v => v > 0.2f);
        // The whole 0.3 s, less the few milliseconds that the ramps out and back in take.
        Assert.InRange(sounding / (double)Rate, 0.285, 0.3);
        Assert.Equal(0, rig.Mixer.VoicesInUse);
    }

    [Fact]
    public void A_loop_plays_round_its_join_without_a_gap_and_a_clip_that_starts_from_silence_starts_at_once()
    {
        using var rig = new Rig();
        // 100 whole periods of a 441 Hz tone: the join is seamless if nothing is lost or added there.
        var tone = new AudioClip("tone", Enumerable.Range(0, 10000).Select(i => 0.5f * MathF.Sin(2 * MathF.PI * 441 * i / Rate)).ToArray(), Rate);
        Assert.Equal(0f, tone.Samples[0]);
        var s = Source(tone, loop: true);
        rig.Now(s.Play);
        rig.Host.Step(60);
        var heard = rig.Left.ToArray();
        // The tone's first period is at full level: no ramp blunts a clip's own start.
        Assert.Equal(tone.Samples[25], heard[25], 5);
        for (var i = 0; i < heard.Length; i++) Assert.Equal(tone.Samples[i % tone.samples], heard[i], 5);
    }

    [Theory]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    public void Pitch_plays_the_clip_faster_or_slower(float pitch, double seconds)
    {
        using var rig = new Rig();
        var s = Source(Level(0.5f, 1f));
        s.pitch = pitch;
        rig.Now(s.Play);
        rig.Host.Step(300);
        Assert.InRange(rig.Left.Count(v => v > 0.25f) / (double)Rate, seconds - 0.01, seconds + 0.01);
    }

    [Fact]
    public void Rendering_and_following_the_model_allocate_nothing_once_sounds_play()
    {
        using var rig = new Rig();
        var music = Source(Level(0.3f), loop: true);
        music.Play();
        var effect = Source(Level(0.4f, 0.05f));
        rig.Host.Step(20);
        var buffer = new float[2 * 512];
        SteadyAllocation.AssertNone(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                if (i % 20 == 0) effect.Play();
                if (i % 50 == 0) rig.World.Paused = !rig.World.Paused;
                rig.Mixer.Sync();
                rig.Mixer.Render(buffer);
            }
        }, "mixing");
    }

    [Fact]
    public void Sounds_beyond_the_most_that_play_at_once_are_left_out_with_one_warning()
    {
        using var rig = new Rig();
        var s = Source(Level(0f, 0.1f));
        var shot = Level(0.01f, 1f);
        for (var i = 0; i < AudioMixer.MaxVoices + 5; i++) s.PlayOneShot(shot);
        rig.Host.Step();
        Assert.Equal(AudioMixer.MaxVoices, rig.Mixer.VoicesInUse);
        Assert.Equal(1, rig.Host.Log.Count("sounds at once"));
        Assert.Equal(AudioMixer.MaxVoices * 0.01f, rig.Left[^1], 3);
    }
}
