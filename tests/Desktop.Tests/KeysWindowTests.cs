/*
 * Plays from the menu into a laser round with key presses only, and judges each step by counting
 * pixels of the ring's yellow or the crosshair's navy in a band of a screenshot. Each step starts
 * from the screen the last one left, so the order matters. Counts taken before a key is pressed
 * show that the colour found afterwards came from that key.
 */
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>The game played with the keyboard alone in a real window: the focus ring, pressing, and the crosshair.</summary>
public class KeysWindowTests
{
    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xC9, 0x28);
    private static readonly Color Navy = Color.FromBytes(0x1B, 0x2A, 0x4E);

    private static bool IsYellow(Color c) => Screenshot.Near(c, Yellow, 0.12f);
    private static bool IsNavy(Color c) => Screenshot.Near(c, Navy, 0.1f);

    [GameFact]
    public void Tab_and_Return_open_the_laser_game_under_a_ring_and_the_arrows_move_the_crosshair()
    {
        using var game = new GameSession(GameWindowTests.Folder("keys"));
        game.WaitForMenu();
        // The first game's card spans 60–660 across and 412–648 down; the ring's band runs a few pixels outside it.
        var before = game.Shot("menu");
        // Find takes top, bottom, left and right. Rows 398–411 end just above the card's top edge
        // at 412, so the card's own colours stay out of the count.
        before.Check(before.Find(IsYellow, 398, 411, 100, 620).Count < 20, "no ring before a key");

        game.Key("Tab");
        game.WaitForStill("the focus ring on the first card");
        var ring = game.Shot("menu-ring");
        ring.Check(ring.Find(IsYellow, 398, 411, 100, 620).Count > 350, $"a yellow band over the card's top edge ({ring.Find(IsYellow, 398, 411, 100, 620).Count})");
        ring.Check(ring.Find(IsNavy, 392, 414, 100, 620).Count > 250, "with its navy edges");
        ring.Check(ring.Find(IsYellow, 650, 663, 100, 620).Count > 350, "and under its bottom edge");
        ring.Check(ring.Find(IsYellow, 668, 681, 100, 620).Count < 20, "the next card has none");

        game.Key("Return");
        GameWindowTests.WaitForLaserStart(game);
        // The laser game's start screen, its Play button (150–570, 715–845) taking the focus.
        var start = game.Shot("laser-start");
        // Play begins at row 715, so rows 702–712 hold only the band above it.
        start.Check(start.Find(IsYellow, 702, 712, 200, 520).Count > 200, "the ring moved on to Play");

        game.Key("Return");
        GameWindowTests.WaitForLaserRound(game);
        var playing = game.Shot("laser-playing");
        playing.Check(playing.Find(IsYellow, 702, 712, 200, 520).Count < 20, "the start screen is gone");
        playing.Check(playing.Find(IsNavy, 600, 1100).Count < 30, "no crosshair before the arrows");

        game.KeyDown("Right");
        // How far the crosshair goes depends on how long the key is held, so the hold is measured
        // in game time.
        game.WaitForGameTime(0.4);
        game.KeyUp("Right");
        game.WaitForUiStill("the crosshair at rest");
        var aimed = game.Shot("laser-aim");
        var aim = aimed.Find(IsNavy, 640, 800);
        aimed.Check(aim.Count > 80, $"the crosshair shows ({aim.Count} navy pixels)");
        // The window is 720 wide with its middle at 360: a centre above 420 is a clear move right,
        // and below 700 it is still short of the edge.
        aimed.Check(aim.Centre.X > 420 && aim.Centre.X < 700, $"to the right of the middle, where the arrow took it: {aim.Centre}");
    }
}
