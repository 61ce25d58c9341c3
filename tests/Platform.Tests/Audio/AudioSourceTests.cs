/*
 * Checks audio playback against simulated time, with the host advancing in fixed steps so that
 * positions and end times can be worked out by hand. Clip and Source build the sound and the
 * speaker; each test first creates a HeadlessHost, since the objects and the static listener
 * settings are used while it exists. Timing checks sit a little before and after the expected
 * moment instead of exactly on it.
 */
namespace DogPlay.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The sample count is seconds times frequency, so 0.5 s at 1000 gives 500 samples, all zero;
    /// only the length matters here.
    /// </summary>
    private static AudioClip Clip(float seconds, int frequency = 1000) => new("beep", new float[(int)(seconds * frequency)], frequency);

    /// <summary>
    /// The object is inactive while the component is added and set up, because on an active object
    /// Awake and OnEnable run inside AddComponent, before playOnAwake and the clip are assigned.
    /// </summary>
    private static AudioSource Source(AudioClip? clip, bool playOnAwake = false)
    {
        var go = new GameObject("speaker");
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        s.clip = clip;
        go.SetActive(true);
        return s;
    }

    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(1.0f, 2.0f)]
    [InlineData(0.6f, 0.5f)]
    public void Playing_ends_after_the_clip_length_over_pitch(float length, float pitch)
    {
        using var host = new HeadlessHost(step: 0.01f);
        var s = Source(Clip(length));
        s.pitch = pitch;
        s.Play();
        // A clip of 0.6 s at pitch 0.5 lasts 1.2 s, and one of 1 s at pitch 2 lasts 0.5 s. The
        // checks fall 0.05 s before and 0.05 s after that.
        var expected = length / pitch;
        host.Advance(expected - 0.05);
        Assert.True(s.isPlaying, $"still playing at {host.Time:0.00}");
        host.Advance(0.1);
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.time);
    }

    [Fact]
    public async Task A_clip_still_being_made_plays_from_its_start_once_it_is_made()
    {
        using var host = new HeadlessHost(step: 0.01f);
        using var ready = new ManualResetEventSlim();
        // The factory blocks until the event is set, which lets the test decide exactly when the
        // clip comes into being.
        var clip = AudioClip.Later("slow", () =>
        {
            ready.Wait();
            return Clip(1.0f);
        });
        var s = Source(clip);
        s.Play();
        // A worker makes it meanwhile; the frames do not wait for it.
        var making = Task.Run(clip.Make);
        // The source counts as playing but its position stays at 0 while the clip is not made. The
        // later 0.5 s therefore lands near 0.5, not 1.0.
        host.Advance(0.5);
        Assert.True(s.isPlaying);
        Assert.Equal(0, s.time);
        Assert.False(clip.IsMade);
        ready.Set();
        await making;
        host.Advance(0.5);
        Assert.InRange(s.time, 0.45f, 0.55f);
        // 0.5 s plus 0.6 s takes the position past the clip's 1 s.
        host.Advance(0.6);
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void A_loop_plays_on_and_pause_holds_the_position()
    {
        using var host = new HeadlessHost(step: 0.01f);
        var s = Source(Clip(0.5f));
        s.loop = true;
        s.Play();
        // 1.3 s is two full passes of the 0.5 s clip plus 0.3 s into the third.
        host.Advance(1.3);
        Assert.True(s.isPlaying);
        Assert.InRange(s.time, 0.25f, 0.35f);
        s.Pause();
        var at = s.time;
        host.Advance(1.0);
        Assert.False(s.isPlaying);
        Assert.Equal(at, s.time);
        s.UnPause();
        Assert.True(s.isPlaying);
        s.Stop();
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own()
    {
        using var host = new HeadlessHost(step: 0.01f);
        var s = Source(null);
        s.PlayOneShot(Clip(0.3f), 0.5f);
        host.Advance(0.1);
        s.PlayOneShot(Clip(0.3f));
        Assert.Equal(2, s.OneShots.Count);
        Assert.True(s.OneShots[1].Serial > s.OneShots[0].Serial);
        // The time is now 0.35 s: the first shot ended at 0.3 s, while the second, begun at 0.1 s,
        // runs until 0.4 s. The next advance, to 0.45 s, ends that one too.
        host.Advance(0.25);
        Assert.Single(s.OneShots);
        Assert.True(s.isPlaying);
        host.Advance(0.1);
        Assert.False(s.isPlaying);

        s.PlayOneShot(null);
        Assert.True(host.Log.Contains("without a clip", LogLevel.Warning));
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        using var host = new HeadlessHost();
        var s = Source(Clip(2f), playOnAwake: true);
        Assert.True(s.isPlaying);
        s.enabled = false;
        Assert.False(s.isPlaying);
        var silent = Source(null);
        silent.Play();
        Assert.False(silent.isPlaying);
    }

    /// <summary>
    /// Values are clamped to 0 through 1, and NaN, which no ordinary clamp comparison would catch,
    /// is read as full volume.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void Global_volume_and_the_players_level_stay_within_range(float set, float expected)
    {
        using var host = new HeadlessHost();
        AudioListener.volume = set;
        AudioListener.level = set;
        Assert.Equal(expected, AudioListener.volume);
        Assert.Equal(expected, AudioListener.level);
    }

    [Theory]
    [InlineData(1f, 1f, false, 1f)]
    [InlineData(1f, 0.4f, false, 0.4f)]
    [InlineData(0f, 0.4f, false, 0f)]
    [InlineData(1f, 0.4f, true, 0f)]
    public void The_output_is_the_volume_times_the_level_and_silent_while_paused(float volume, float level, bool paused, float output)
    {
        using var host = new HeadlessHost();
        AudioListener.volume = volume;
        AudioListener.level = level;
        AudioListener.pause = paused;
        Assert.Equal(output, AudioWorld.For(host.Engine).Output, 5);
    }

    [Fact]
    public void Time_scale_does_not_slow_sound()
    {
        using var host = new HeadlessHost(step: 0.01f);
        var s = Source(Clip(1f));
        // A 1 s clip must still end within 1.05 s with scaled time standing still, so playback
        // cannot be driven by scaled time.
        Time.timeScale = 0;
        s.Play();
        host.Advance(1.05);
        Assert.False(s.isPlaying);
    }
}
