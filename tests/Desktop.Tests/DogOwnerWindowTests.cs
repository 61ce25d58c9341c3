/*
 * Drives the game through its own window and judges the result from screenshots and reported
 * state. Each test opens a session with its own folder, waits for the menu, and flips one switch
 * through SwitchInSettings before it plays. Count then samples a box of a screenshot with one of
 * the colour tests, so the checks rest on fixed window positions and on how many samples match.
 * Waits come before each shot, because a picture taken mid-change would miscount.
 */
using System.Numerics;
using DogPlay.Platform;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>The settings for the dog in a real window: paw lock's ring, and the gallery's marks.</summary>
public class DogOwnerWindowTests
{
    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    /// <summary>
    /// Looks at every second pixel both ways, so the result is about a quarter of the matching
    /// area; right and bottom are excluded. A 300 by 300 box gives at most 150 × 150 = 22500.
    /// Thresholds in the tests are in these samples, not in pixels.
    /// </summary>
    private static int Count(Screenshot s, Func<Color, bool> test, int left, int top, int right, int bottom)
    {
        var n = 0;
        for (var y = top; y < bottom; y += 2)
            for (var x = left; x < right; x += 2)
                if (test(s.At(x, y))) n++;
        return n;
    }

    private static bool Yellow(Color c) => c.r > 0.85f && c.g > 0.65f && c.b < 0.35f;
    private static bool Green(Color c) => c.g > 0.6f && c.r < 0.4f && c.b < 0.55f;
    private static bool Blue(Color c) => c.b > 0.8f && c.r < 0.35f && c.g < 0.6f;

    /// <summary>Opens the settings from the menu, taps the row at that height (after scrolling the wheel), and closes them.</summary>
    private static void SwitchInSettings(GameSession game, int wheel, float rowY)
    {
        game.Click(new Vector2(650, 70));
        game.WaitForApp(AppStates.Settings);
        if (wheel > 0)
        {
            game.Wheel(new Vector2(360, 700), wheel);
            game.WaitForStill("the scrolled settings");
        }
        // The row's height is where it stands after the scroll, so wheel and rowY must be changed
        // together.
        game.Click(new Vector2(360, rowY));
        game.WaitForStill("the switch turned");
        game.Click(new Vector2(618, 202));
        game.WaitForApp(AppStates.Menu);
    }

    [GameFact]
    public void With_paw_lock_on_a_held_escape_fills_the_ring_and_only_then_opens_the_exit_pop_up()
    {
        using var game = new GameSession(Folder("pawlock"));
        game.WaitForMenu();
        SwitchInSettings(game, 0, 900);

        game.QuickKey("Escape");
        game.WaitForStill("the paw lock's hint", s => s.Shows("PawLockHint"), names: "PawLockHint");
        var tapped = game.Shot("pawlock-quick");
        // The same point is read again after the long hold, where it must be brighter than 0.9:
        // that pair tells the pop-up from no pop-up.
        tapped.Check(Screenshot.Luma(tapped.At(100, 450)) < 0.9f, $"no exit pop-up after a quick Escape: {tapped.At(100, 450)}");
        tapped.Check(Count(tapped, c => Screenshot.Luma(c) > 0.9f, 200, 1190, 620, 1240) > 60, "the hint's white words at the bottom");

        game.KeyDown("Escape");
        // Half the hold: the ring shows from the first frame of it, the picture comes a moment after.
        game.WaitForShown("PawLockRing");
        game.WaitForGameTime(0.3, unscaled: true);
        var holding = game.Shot("pawlock-holding");
        var ring = Count(holding, Yellow, 210, 490, 510, 790);
        holding.Check(ring > 400, $"the yellow ring filling in the middle ({ring} yellow samples)");
        // The box's left half is x 210 to 360. A full ring would have about half its yellow there;
        // with 1000 samples in all, fewer than 250 may be.
        holding.Check(Count(holding, Yellow, 210, 490, 360, 790) < ring / 4, "the ring is still short of full: its left half is mostly empty");
        game.WaitFor("the exit pop-up while escape is held", s => s.App == AppStates.Exit);
        // Released only once the exit state has been seen, so it is the hold that opens the pop-up
        // and not the release.
        game.KeyUp("Escape");
        game.WaitForApp(AppStates.Exit);
        var exit = game.Shot("pawlock-exit");
        exit.Check(Screenshot.Luma(exit.At(100, 450)) > 0.9f, $"the exit pop-up after a held Escape: {exit.At(100, 450)}");
        exit.Check(Count(exit, Yellow, 210, 490, 510, 790) < 40, "the ring is gone");
    }

    [GameFact]
    public void The_pointer_gallery_marks_the_chosen_item_and_the_dog_friendly_ones()
    {
        using var game = new GameSession(Folder("marks"));
        game.WaitForMenu();
        SwitchInSettings(game, 3, 862);
        game.Click(new Vector2(360, 600));
        GameWindowTests.WaitForLaserStart(game);
        game.Click(new Vector2(142, 1056));
        game.WaitForRest("the gallery", s => s.App == AppStates.Gallery);
        var open = game.Shot("marks-open");
        // The ball (top right) suits a dog; the paw (top left) does not.
        open.Check(Count(open, Blue, 495, 262, 540, 305) > 30, "the blue eye badge on the ball");
        // The same size of box as on the ball, 23 × 22 = 506 samples, moved to the paw's corner.
        open.Check(Count(open, Blue, 20, 262, 65, 305) < 5, "no badge on the paw");

        game.Click(new Vector2(597, 363));
        game.WaitFor("the start screen after choosing the ball", s => s.App == AppStates.Game0 && s.Shows("Play"), names: "Play");
        // Choosing an item left the gallery, so it has to be opened again to see the frame.
        game.Click(new Vector2(142, 1056));
        game.WaitForRest("the gallery again", s => s.App == AppStates.Gallery);
        var chosen = game.Shot("marks-chosen");
        // A strip 12 pixels wide and 130 tall gives 6 × 65 = 390 samples, of which more than 20
        // must be green.
        chosen.Check(Count(chosen, Green, 494, 300, 506, 430) > 20, "the green frame down the ball's left edge");
        chosen.Check(Count(chosen, Green, 20, 300, 32, 430) < 3, "no frame around the paw");
    }
}
