using DogPlay.Game.Ads.Video;

using DogPlay.Game.Audio;
using DogPlay.Game.Tests.Ads;

namespace DogPlay.Game.Tests.Audio;

/// <summary>
/// The game's sound under a rewarded video, as a sound device hears it: the mixer renders each frame's samples.
/// The game's own sound ramps out as the video starts, waits where it stopped, and ramps back in as it ends.
/// </summary>
public class VideoSoundTests
{
    private const int Rate = 44100;

    [Fact]
    public void The_game_sound_ramps_out_under_the_video_holds_where_it_was_and_ramps_back_in_after_it()
    {
        using var f = new AdsFixture();
        var heard = new List<float>();
        var mixer = new AudioMixer(AudioWorld.For(f.Host.Engine), Rate);
        var buffer = new float[2 * (int)MathF.Round(f.Host.StepSeconds * Rate)];
        f.Host.AfterFrame = () =>
        {
            mixer.Sync();
            mixer.Render(buffer);
            for (var i = 0; i < buffer.Length; i += 2) heard.Add(buffer[i]);
        };
        foreach (var music in AudioManager.instance!.musicFiles) music.source!.mute = true;
        // The game's sound: a slow rise, so the level heard says how far into it the game is.
        var game = new GameObject("GameSound").AddComponent<AudioSource>();
        const float seconds = 20f;
        game.clip = new AudioClip("rise", Enumerable.Range(0, (int)(seconds * Rate)).Select(i => i == 0 ? 0 : 0.2f + 0.6f * i / (seconds * Rate)).ToArray(), Rate);
        game.Play();
        f.Host.Advance(1);
        f.UntilVideoReady();

        var start = heard.Count;
        var before = heard[^1];
        f.App.Shell.ShowRewardVideo("dogrun", 0);
        var video = f.Video!;
        // Only the game's sound is listened to here.
        video.soundtrack!.mute = true;
        f.Host.Advance(RewardedVideoPlayer.CloseAfter + 0.2);
        var under = heard.Skip(start + (int)(0.02 * Rate)).ToArray();
        Assert.All(under, v => Assert.Equal(0f, v));

        var end = heard.Count;
        video.Close();
        f.Host.Advance(0.5);
        Assert.Null(f.Video);
        var around = heard.Skip(start - 1).Take((int)(0.05 * Rate)).Concat(heard.Skip(end - 1)).ToArray();
        var steepest = around.Zip(around.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(steepest < 0.005f, $"the level changes in a ramp, not a step: {steepest:0.0000} in one sample");
        // 20 ms after the end it plays on from where it stopped, not 5 s further on.
        var went = (heard[end + (int)(0.02 * Rate)] - before) / 0.6f * seconds;
        Assert.InRange(went, 0.01, 0.1);
    }
}
