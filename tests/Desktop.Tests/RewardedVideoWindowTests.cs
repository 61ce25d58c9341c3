using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// Rewarded videos in the real window: the probe's button (a stand-in for the dog run's video button) asks for
/// the "dogrun" video, which plays full-screen; its badge turns green when the magnet reward arrives.
/// </summary>
[Collection(WindowCollection.Name)]
public class RewardedVideoWindowTests
{
    // Window pixels from the top left, the window being 720 × 1280 (the canvas at scale 1).
    private static readonly Vector2 VideoButton = new(360, 1060), Badge = new(212, 940), Close = new(658, 62), AdBadge = new(62, 58);
    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xC9, 0x28);
    private static readonly Color MagnetOn = new(0.1f, 0.8f, 0.3f), MagnetOff = new(0.55f, 0.55f, 0.6f);

    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    private static string Analytics(GameSession game)
    {
        var file = Directory.GetFiles(Path.Combine(game.Folder, "data"), "analytics.jsonl", SearchOption.AllDirectories).FirstOrDefault();
        return file == null ? "" : File.ReadAllText(file);
    }

    private static int Count(string text, string what) => text.Split(what).Length - 1;

    private static Screenshot StartVideo(GameSession game)
    {
        // The splash takes a second and the first video another before the button shows.
        game.Wait(3.5);
        var offer = game.Shot("offer");
        offer.ExpectColor(Badge.X, Badge.Y, MagnetOff, 0.12f, "the magnet is off");
        offer.Check(offer.At(VideoButton.X - 150, VideoButton.Y).b > 0.6f, $"the purple video button: {offer.At(VideoButton.X - 150, VideoButton.Y)}");
        game.Click(VideoButton);
        game.Wait(1.5);
        var video = game.Shot("video");
        video.ExpectColor(AdBadge.X, AdBadge.Y, Yellow, 0.12f, "the video's Ad badge");
        video.Check(Screenshot.Luma(video.At(Badge.X, Badge.Y)) < 0.4f, $"the video covers the menu: {video.At(Badge.X, Badge.Y)}");
        return video;
    }

    [GameFact]
    public void Watching_the_magnet_video_to_the_end_turns_the_magnet_on()
    {
        using var game = new GameSession(Folder("reward-watched"), "--reward-probe");
        var video = StartVideo(game);
        var before = video.At(Close.X, Close.Y);
        game.Wait(5);
        var closable = game.Shot("closable");
        closable.Check(Screenshot.Luma(closable.At(Close.X, Close.Y)) > 0.9f && !Screenshot.Near(before, closable.At(Close.X, Close.Y), 0.1f),
            $"the white cross of the close control appears after 5 s: {closable.At(Close.X, Close.Y)}");
        game.Wait(10);
        var after = game.Shot("after");
        after.ExpectColor(Badge.X, Badge.Y, MagnetOn, 0.12f, "the magnet is on");
        var analytics = Analytics(game);
        Assert.Equal(1, Count(analytics, "AD_DogRun_magnet_enabled"));
        Assert.Equal(1, Count(analytics, "reward_video_show"));
    }

    [GameFact]
    public void Closing_the_magnet_video_early_leaves_the_magnet_off()
    {
        using var game = new GameSession(Folder("reward-closed"), "--reward-probe");
        StartVideo(game);
        game.Wait(5);
        game.Click(Close);
        game.Wait(1);
        var closed = game.Shot("closed");
        closed.ExpectColor(Badge.X, Badge.Y, MagnetOff, 0.12f, "the magnet stays off");
        closed.ExpectColor(120, 340, Yellow, 0.12f, "the menu is back");
        game.Wait(2);
        Assert.Equal(0, Count(Analytics(game), "AD_DogRun_magnet_enabled"));
        Assert.Equal(1, Count(Analytics(game), "reward_video_show"));
    }
}
