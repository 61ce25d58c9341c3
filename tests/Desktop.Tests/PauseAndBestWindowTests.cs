using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>The paused screen and the "New best!" badge as a player sees them, in a real window.</summary>
public class PauseAndBestWindowTests
{
    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xC9, 0x28);

    /// <summary>The yellow of a shaded button.</summary>
    private static bool Golden(Color c) => c.r > 0.7f && c.g is > 0.5f and < 0.9f && c.b < 0.3f;

    /// <summary>Seconds of the laser round here.</summary>
    private const int RoundSeconds = 15;

    /// <summary>
    /// Waits for the player's paused screen to be up: its badge popped and its buttons risen, which takes under half a
    /// second of the clock that runs on while paused (the badge then breathes on).
    /// </summary>
    internal static void WaitForPlayersPause(GameSession game)
    {
        game.WaitForShown("PlayerFace");
        game.WaitForGameTime(0.6, unscaled: true);
    }

    /// <summary>Waits for play to go on: the paused screen faded out and the score bar settled.</summary>
    internal static void WaitForPlayOn(GameSession game) =>
        game.WaitForUiStill("play to go on", s => !s.Shows("PausedOverlay"), names: "PausedOverlay");

    // The ribbon's rose, deep enough for its white words.
    private static bool Pink(Color c) => c.r is > 0.62f and < 0.85f && c.g is > 0.22f and < 0.42f && c.b is > 0.38f and < 0.58f;

    [GameFact]
    public void A_laser_round_pauses_under_the_paused_screen_resumes_and_ends_with_a_new_best()
    {
        // No best yet: the first round with a point sets the first one.
        // A short round: what this checks of the clock the headless tests check for the usual one.
        var options = new GameSession.Options(
            Environment: new Dictionary<string, string> { ["DOGPLAY_Test__LaserRoundSeconds"] = RoundSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        using var game = new GameSession(GameWindowTests.Folder("pause-best"), options, "--scene", "LaserPointer");
        GameWindowTests.WaitForLaserStart(game);
        game.Click(new Vector2(360, 780));
        GameWindowTests.WaitForLaserRound(game);
        GameWindowTests.HitTheDot(game, "first-point");
        var playing = game.Shot("playing");
        playing.Check(Golden(playing.At(540, 80)), $"the pause button in the score bar: {playing.At(540, 80)}");

        game.Key("p");
        WaitForPlayersPause(game);
        var paused = game.Shot("paused");
        paused.ExpectColor(360, 450, Yellow, 0.12f, "the pause badge");
        paused.Check(Screenshot.Luma(paused.At(110, 700)) > 0.85f, $"the light card: {paused.At(110, 700)}");
        paused.Check(paused.At(200, 765).g > 0.4f && paused.At(200, 765).r < 0.3f && paused.At(200, 765).b < 0.35f, $"the green resume button: {paused.At(200, 765)}");
        paused.Check(Screenshot.Luma(paused.At(30, 1200)) < Screenshot.Luma(playing.At(30, 1200)) - 0.05f, "the game dimmed under it");
        game.WaitForGameTime(1.5, unscaled: true);
        var still = game.Shot("still-paused");
        still.Check(Screenshot.Near(still.At(30, 1200), paused.At(30, 1200), 0.03f), "the background stands still while paused");

        game.Click(new Vector2(360, 765));
        WaitForPlayOn(game);
        var resumed = game.Shot("resumed");
        resumed.Check(!Screenshot.Near(resumed.At(360, 450), Yellow, 0.2f), $"the paused screen has gone: {resumed.At(360, 450)}");
        resumed.Check(Golden(resumed.At(540, 80)), $"the pause button again: {resumed.At(540, 80)}");

        // The rest of the round (the pause did not count).
        game.WaitForShown("PanelScore", seconds: RoundSeconds + GameSession.Patience);
        var end = game.Shot("new-best-0");
        // The panel is white at three places at once; a daisy of the grass is white at one of them now and then.
        static bool PanelUp(Screenshot s) => Screenshot.Luma(s.At(120, 600)) > 0.85f && Screenshot.Luma(s.At(600, 600)) > 0.85f && Screenshot.Luma(s.At(360, 460)) > 0.85f;
        for (var i = 1; i < 12 && !PanelUp(end); i++)
        {
            game.WaitForGameTime(0.5);
            end = game.Shot($"new-best-{i}");
        }
        // The badge drops in after a beat and settles in under a second.
        game.WaitForShown("NewBest");
        game.WaitForGameTime(1, unscaled: true);
        end = game.Shot("new-best");
        end.Check(Screenshot.Luma(end.At(120, 600)) > 0.85f, $"the end panel: {end.At(120, 600)}");
        // Between the score bar (down to 150) and the panel (from 380), clear of both.
        end.Check(end.Find(Pink, 150, 380).Count > 100, "the pink ribbon of the new best above the panel");
        end.Check(end.Find(c => c.r > 0.9f && c.g is > 0.6f and < 0.85f && c.b < 0.3f, 150, 380).Count > 50, "the gold star behind it");
        end.Check(end.Find(Pink, 0, 150).Count == 0, "nothing of the badge over the score bar");
        end.Check(end.Find(Pink, 380, 1280, 80, 640).Count == 0, "nothing of the badge over the end panel");
    }
    [GameFact]
    public void A_rabbit_level_pauses_under_the_paused_screen_with_the_field_still_and_resumes()
    {
        using var game = new GameSession(GameWindowTests.Folder("pause-rabbit"), "--scene", "DogsVsRabbit");
        RabbitWindowTests.WaitForLevel(game);
        var playing = game.Shot("rabbit-playing");
        // Across from the home button, under the next level's badge.
        playing.Check(Golden(playing.At(656, 250)), $"the pause button: {playing.At(656, 250)}");
        // Opened straight from the command line, the menu's settings button must not sit on the next level's badge.
        playing.Check(playing.Find(c => Screenshot.Near(c, Yellow, 0.12f), 60, 170).Count > 300, "the next level's yellow badge");
        var dot = LaserRed(playing);
        playing.Check(dot > 30, $"the dot by the dog ({dot} px)");

        game.Key("p");
        WaitForPlayersPause(game);
        var paused = game.Shot("rabbit-paused");
        paused.ExpectColor(360, 450, Yellow, 0.12f, "the pause badge");
        paused.Check(paused.At(200, 765).g > 0.4f && paused.At(200, 765).r < 0.3f && paused.At(200, 765).b < 0.35f, $"the green resume button: {paused.At(200, 765)}");
        // A drag under the paused screen steers nothing, and the barrel shoots nothing.
        game.Drag(new Vector2(600, 1150), new Vector2(150, 1150), 14);
        game.WaitForGameTime(2, unscaled: true);
        var still = game.Shot("rabbit-still-paused");
        still.Check(Screenshot.Near(still.At(30, 1100), paused.At(30, 1100), 0.03f), "the field stands still while paused");

        game.Key("p");
        WaitForPlayOn(game);
        var resumed = game.Shot("rabbit-resumed");
        resumed.Check(!Screenshot.Near(resumed.At(360, 450), Yellow, 0.2f), $"the paused screen has gone: {resumed.At(360, 450)}");
        resumed.Check(Golden(resumed.At(656, 250)), $"the pause button again: {resumed.At(656, 250)}");
        var after = LaserRed(resumed);
        resumed.Check(after > dot / 2, $"the drag while paused did not take the dot away ({dot} px before, {after} px now)");
    }

    /// <summary>The laser dot's red glow where the dog stands at the start, below the barrel.</summary>
    private static int LaserRed(Screenshot s)
    {
        var n = 0;
        for (var y = 760; y < 900; y += 2)
            for (var x = 280; x < 440; x += 2)
                if (s.At(x, y) is { r: > 0.85f, g: < 0.4f, b: < 0.4f }) n++;
        return n;
    }
}
