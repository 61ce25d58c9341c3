using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The dog run's magnet video in the real window: its button shows five seconds into a run once a video is
/// ready, the video plays full-screen over the paused run, and the magnet's field and icon are on after it.
/// </summary>
public class RewardedVideoWindowTests
{
    // The dog waits in the middle of the track; with this seed the first trees pass it by.
    private const string Seed = "3";

    // Window pixels from the top left, the window being 720 × 1280 (the canvas at scale 1).
    private static readonly Vector2 PlayButton = new(360, 1060), MagnetButton = new(570, 1130), Close = new(658, 62), AdBadge = new(62, 58);
    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xC9, 0x28);

    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    private static int Count(GameSession game, string what)
    {
        var file = Directory.GetFiles(Path.Combine(game.Folder, "data"), "analytics.jsonl", SearchOption.AllDirectories).FirstOrDefault();
        return file == null ? 0 : File.ReadAllText(file).Split(what).Length - 1;
    }

    private static bool Orange(Color c) => c.r > 0.6f && c.g is > 0.25f and < 0.6f && c.b < 0.3f;

    // The magnet icon over the dog's head: its red bow and arms, in a box the laser dot (lower down) never enters.
    private static int MagnetIcon(Screenshot s) => s.Find(c => c.r > 0.75f && c.g < 0.3f && c.b < 0.3f, 420, 510, 310, 410).Count;

    private static Screenshot StartVideo(GameSession game)
    {
        DogRunWindowTests.WaitForStartCard(game);
        game.Click(PlayButton);
        // The video button is offered five seconds into the run, and grows in over half a second.
        game.WaitForShown("RewardedButton");
        game.WaitForGameTime(0.8);
        var offer = game.Shot("offer");
        offer.Check(offer.Find(Orange, 1090, 1170, 460, 700).Count > 300, "the magnet's video button shows");
        offer.Check(MagnetIcon(offer) < 20, $"no magnet yet ({MagnetIcon(offer)} red pixels over the dog)");
        game.Click(MagnetButton);
        // Play is held under the video: its own clock runs on.
        game.WaitForShown("RewardedVideo");
        game.WaitForGameTime(1, unscaled: true);
        var video = game.Shot("video");
        video.ExpectColor(AdBadge.X, AdBadge.Y, Yellow, 0.12f, "the video's Ad badge");
        video.Check(video.Find(Orange, 1090, 1170, 460, 700).Count < 30, "the video covers the run");
        return video;
    }

    [GameFact]
    public void Watching_the_magnet_video_to_the_end_turns_the_magnet_on()
    {
        using var game = new GameSession(Folder("reward-watched"), "--scene", "DogRun", "--seed", Seed);
        var video = StartVideo(game);
        var before = video.At(Close.X, Close.Y);
        game.WaitForShown("Close");
        var closable = game.Shot("closable");
        closable.Check(Screenshot.Luma(closable.At(Close.X, Close.Y)) > 0.9f && !Screenshot.Near(before, closable.At(Close.X, Close.Y), 0.1f),
            $"the white cross of the close control appears after 5 s: {closable.At(Close.X, Close.Y)}");
        game.WaitForShown("RewardedVideo", shown: false);
        game.WaitForGameTime(0.5);
        var after = game.Shot("after");
        after.Check(MagnetIcon(after) > 60, $"the magnet is over the dog ({MagnetIcon(after)} red pixels)");
        // Events reach their file from a writer of their own.
        SpinWait.SpinUntil(() => Count(game, "AD_DogRun_magnet_enabled") > 0, TimeSpan.FromSeconds(10));
        Assert.Equal(1, Count(game, "AD_DogRun_magnet_enabled"));
        Assert.Equal(1, Count(game, "reward_video_show"));
    }

    [GameFact]
    public void Closing_the_magnet_video_early_leaves_the_magnet_off()
    {
        using var game = new GameSession(Folder("reward-closed"), "--scene", "DogRun", "--seed", Seed);
        StartVideo(game);
        game.WaitForShown("Close");
        game.Click(Close);
        game.WaitForUiStill("the run after the video", s => !s.Shows("RewardedVideo") && s.Shows("RewardedButton"), names: ["RewardedVideo", "RewardedButton"]);
        var closed = game.Shot("closed");
        closed.Check(closed.Find(Orange, 1090, 1170, 460, 700).Count > 300, "the run is back, its video button with it");
        closed.Check(MagnetIcon(closed) < 20, $"no magnet ({MagnetIcon(closed)} red pixels over the dog)");
        // A reward would be given as the video closed; the run plays on a while, and its events reach their file.
        game.WaitForGameTime(1.5);
        Assert.Equal(0, Count(game, "AD_DogRun_magnet_enabled"));
        Assert.Equal(1, Count(game, "reward_video_show"));
    }
}
