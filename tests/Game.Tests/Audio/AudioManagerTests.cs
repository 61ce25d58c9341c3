/*
 * Tests AudioManager on a bare headless host, without the shell, and the translated switch texts
 * beside it. Fixture assembles a manager with two sounds and one looping music, to which a test
 * can add entries of its own. The tests then call the manager, step the host, since sounds start
 * and fades move with its frames, and read the audio sources, the listener's volume, the log or
 * the pop-up boxes. The caller owns the returned host and has to dispose it.
 */
using DogPlay.Game.Audio;
using DogPlay.Game.Content;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Audio;

public class AudioManagerTests
{
    /// <summary>
    /// Silent samples at 44100 a second. The music gets 30 s, far longer than the fades, so a
    /// source that is no longer playing was stopped and did not run out.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(44100 * seconds)]);

    /// <summary>A manager with hand-made entries; no shell, so nothing comes from the app configuration.</summary>
    private static (HeadlessHost Host, AudioManager Audio) Fixture(Action<AudioManager>? entries = null)
    {
        var host = new HeadlessHost();
        var pops = new GameObject("pops").AddComponent<PopMessage>();
        var template = new GameObject("box");
        template.AddComponent<Text>();
        // Kept inactive because it serves as the pattern for the pop-ups; the messages are read
        // from its copies, named "box(Clone)".
        template.SetActive(false);
        pops.popup_prefab = template;
        AudioManager audio = null!;
        // The entries are added inside Assemble, so the manager already has them when it gives
        // each a name and a source.
        host.Engine.Assemble(() =>
        {
            audio = new GameObject("audio").AddComponent<AudioManager>();
            audio.audioFiles.Add(new AudioFile { audioClip = Clip("pop") });
            audio.audioFiles.Add(new AudioFile { audioClip = Clip("swirl") });
            audio.musicFiles.Add(new AudioFile { audioClip = Clip("music_0", 30), isLooping = true, volume = 0.7f });
            entries?.Invoke(audio);
        });
        return (host, audio);
    }

    [Fact]
    public void Entries_take_their_clip_names_and_get_a_source_each()
    {
        var (host, audio) = Fixture();
        using var _ = host;
        Assert.Equal(["pop", "swirl"], audio.audioFiles.Select(f => f.audioName));
        Assert.All(audio.audioFiles.Concat(audio.musicFiles), f => Assert.Same(f.audioClip, f.source!.clip));
        Assert.True(audio.musicFiles[0].source!.loop);
        Assert.Equal(0.7f, audio.musicFiles[0].source!.volume);
        // Two sounds and one music, each with a source of its own.
        Assert.Equal(3, audio.GetComponents<AudioSource>().Length);
    }

    [Fact]
    public void The_first_entry_of_a_name_wins_and_plays_one_frame_later()
    {
        // The second "pop" lands at index 2, behind "pop" and "swirl".
        var (host, audio) = Fixture(a => a.audioFiles.Add(new AudioFile { audioClip = Clip("pop") }));
        using var _ = host;
        audio.Play("pop");
        audio.Play("pop");
        Assert.False(audio.audioFiles[0].source!.isPlaying);
        host.Step();
        Assert.True(audio.audioFiles[0].source!.isPlaying);
        Assert.False(audio.audioFiles[2].source!.isPlaying);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("PlayRandomPitch")]
    [InlineData("PlayMusic")]
    [InlineData("StopMusic")]
    public void A_missing_name_logs_an_error(string operation)
    {
        var (host, audio) = Fixture();
        using var _ = host;
        // Picks the overload taking one string, so a renamed method or a changed parameter fails
        // here and not at compile time.
        typeof(AudioManager).GetMethod(operation, [typeof(string)])!.Invoke(audio, ["bark"]);
        // Lets an error through that is logged a frame after the call.
        host.Step();
        Assert.True(host.Log.Contains("Sound name bark not found!", LogLevel.Error));
    }

    [Fact]
    public void A_random_pitch_stays_on_the_source()
    {
        var (host, audio) = Fixture();
        using var _ = host;
        audio.PlayRandomPitch("swirl");
        host.Step();
        var source = audio.audioFiles[1].source!;
        var pitch = source.pitch;
        Assert.InRange(pitch, 0.9f, 1.1f);
        audio.Play("swirl");
        host.Step();
        // Play leaves the pitch alone, so a sound once played at a random pitch keeps it.
        Assert.Equal(pitch, source.pitch);
    }

    [Fact]
    public void A_fade_in_to_half_over_two_seconds_reaches_it_after_about_a_second_and_keeps_the_flag_two_more()
    {
        var (host, audio) = Fixture();
        using var _ = host;
        var source = audio.musicFiles[0].source!;
        audio.FadeIn("music_0", 0.5f, 2f);
        Assert.True(audio.fadeIn);
        Assert.True(source.isPlaying);
        host.RunUntil("volume reaches 0.5", () => source.volume >= 0.5f, 3);
        // The fade rises at full volume over the duration, 1 / 2 s = 0.5 a second, so a target of
        // 0.5 is reached after 1 s and not 2. It starts from silence, not from the entry's own
        // 0.7. Host time counts from zero, so it serves as the elapsed time.
        Assert.InRange(host.Time, 0.95, 1.1);
        var reached = host.Time;
        host.RunUntil("flag clears", () => !audio.fadeIn, 4);
        // The flag outlives the rise by the whole duration, and until it clears another fade-in is
        // refused.
        Assert.InRange(host.Time - reached, 1.95, 2.1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void A_fade_out_lowers_to_nothing_over_its_whole_duration_stops_and_restores_full_volume(float from)
    {
        var (host, audio) = Fixture();
        using var _ = host;
        var source = audio.musicFiles[0].source!;
        audio.PlayMusic("music_0");
        host.Step();
        source.volume = from;
        audio.FadeOut("music_0", 1f);
        host.RunUntil("stopped", () => !source.isPlaying, 2);
        // Both starting volumes take the full second, so the rate follows the start: from 0.4 the
        // volume falls by 0.4 a second.
        Assert.InRange(host.Time, 0.95, 1.15);
        // Stopping puts the volume at 1 even when the fade began at 0.4, so the next play is not
        // silent.
        Assert.Equal(1f, source.volume);
        Assert.True(audio.fadeOut);
        host.Advance(1.05);
        Assert.False(audio.fadeOut);
    }

    /// <summary>
    /// A volume cannot reach 2, every comparison with NaN is false, and a negative duration gives
    /// no usable rate. A fade that waited for its target alone would never clear its flag in such
    /// cases.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, float.NaN)]
    [InlineData(0.5f, -3f)]
    public void A_fade_with_an_impossible_target_or_duration_still_ends(float target, float duration)
    {
        var (host, audio) = Fixture();
        using var _ = host;
        audio.FadeIn("music_0", target, duration);
        host.RunUntil("the fade-in flag clears", () => !audio.fadeIn, 4);
        audio.FadeOut("music_0", duration);
        host.RunUntil("the fade-out flag clears", () => !audio.fadeOut, 4);
        Assert.False(audio.musicFiles[0].source!.isPlaying);
    }

    [Fact]
    public void A_second_fade_of_the_same_kind_is_refused_with_its_text()
    {
        var (host, audio) = Fixture(a => a.musicFiles.Add(new AudioFile { audioClip = Clip("music_1", 30) }));
        using var _ = host;
        audio.FadeIn("music_0", 1f, 2f);
        // Only the fade is refused: music_1 plays at once, and music_0, whose fade was running, is
        // stopped. The message names the new music first.
        audio.FadeIn("music_1", 1f, 2f);
        Assert.True(host.Log.Contains("Could not handle two fade ins at once: music_1 , music_0! Played the music music_1", LogLevel.Message));
        host.Step();
        Assert.True(audio.musicFiles[1].source!.isPlaying);
        Assert.False(audio.musicFiles[0].source!.isPlaying);

        audio.FadeOut("music_0", 1f);
        audio.FadeOut("music_1", 1f);
        Assert.True(host.Log.Contains("Could not handle two fade outs at once : music_1 , music_0! Stopped the music music_1", LogLevel.Message));
    }

    [Fact]
    public void Mute_toggles_the_output_and_mute_on_and_off_respect_it()
    {
        var (host, audio) = Fixture(a =>
        {
            a.SoundIcon = new GameObject("icon").AddComponent<Image>();
            a.sound_on = new Sprite(new Texture2D(2, 2, "on"));
            a.sound_off = new Sprite(new Texture2D(2, 2, "off"));
        });
        using var _ = host;
        audio.Mute();
        Assert.Equal(0f, AudioListener.volume);
        Assert.Same(audio.sound_off, audio.SoundIcon!.sprite);
        audio.MuteOFF();
        // The user's own mute outranks MuteOFF, so the output stays silent until Mute is called
        // again.
        Assert.Equal(0f, AudioListener.volume);
        audio.Mute();
        Assert.Equal(1f, AudioListener.volume);
        Assert.Same(audio.sound_on, audio.SoundIcon.sprite);
        audio.MuteON();
        Assert.Equal(0f, AudioListener.volume);
        // MuteON silences the output but leaves the icon, which shows the user's choice and not
        // the current volume.
        Assert.Same(audio.sound_on, audio.SoundIcon.sprite);
        audio.MuteOFF();
        Assert.Equal(1f, AudioListener.volume);
        var shown = host.Engine.AllObjects.Where(o => o.name == "box(Clone)").Select(o => o.GetComponent<Text>()!.text).ToList();
        // Only the two Mute calls show a message; MuteON and MuteOFF work without one.
        Assert.Equal(["Sound OFF", "Sound ON"], shown);
    }

    [Fact]
    public void Vibration_toggles_the_flag_with_its_message()
    {
        var (host, audio) = Fixture();
        using var _ = host;
        // Fixes the starting value, so the first toggle is known to switch vibration on.
        audio.vibrate = false;
        audio.Vibration();
        Assert.True(audio.vibrate);
        audio.Vibration();
        Assert.False(audio.vibrate);
        var shown = host.Engine.AllObjects.Where(o => o.name == "box(Clone)").Select(o => o.GetComponent<Text>()!.text).ToList();
        Assert.Equal(["Vibration ON", "Vibration OFF"], shown);
    }

    [Theory]
    [InlineData("de", "Ton AUS")]
    [InlineData("fr", "Son désactivé")]
    [InlineData("es", "Sonido desactivado")]
    [InlineData("it", "Audio disattivato")]
    [InlineData("pt", "Som desligado")]
    [InlineData("nl", "Sound OFF")]
    public void The_switch_texts_follow_the_system_language(string language, string text)
    {
        // The key is the English text itself, and a language without a translation, here "nl",
        // gets it back unchanged.
        Assert.Equal(text, new LanguageTexts(DogPlay.Game.Content.GameTexts.Tables, language).Get("Sound OFF"));
    }
}
