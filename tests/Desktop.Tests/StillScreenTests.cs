using System.Numerics;

namespace DogPlay.Desktop.Tests;

/// <summary>A test that counts the window's redraws: needs Xvfb, xdotool and the DAMAGE extension's library.</summary>
internal sealed class DamageFactAttribute : FactAttribute
{
    public DamageFactAttribute()
    {
        if ((GameSession.WhyNot ?? WindowDamage.WhyNot) is { } why) Skip = why;
    }
}

/// <summary>A still screen in the real window: the window stops redrawing, and real input draws again at once.</summary>
public class StillScreenTests
{
    // A second of engine frames at the rate a still screen runs, and a few tenths of one.
    private const int Quiet = DogPlay.Desktop.Raylib.IdleGate.IdleRate;
    private const int AtOnce = Quiet * 4 / 10;

    [DamageFact]
    public void The_still_menu_stops_redrawing_and_a_mouse_move_or_a_key_draws_it_again_at_once()
    {
        using var game = new GameSession(GameWindowTests.Folder("still-menu"));
        using var drawing = game.WatchDrawing();
        // Past the splash and the menu's arrival, nothing on the menu moves: the window goes quiet for a second
        // of the still screen's frames, and stays so.
        Assert.True(drawing.WaitForQuiet(game, Quiet), $"the menu kept redrawing ({drawing.Count} reports so far)");
        Assert.Equal(0, drawing.During(game, Quiet));

        // Over plain background, so the move itself changes nothing that is seen. It is read in the next frame.
        Assert.True(drawing.During(game, AtOnce, () => game.MoveMouse(new Vector2(700, 690))) > 0, "a mouse move over the still menu drew no frame");
        Assert.True(drawing.WaitForQuiet(game, Quiet), "the menu kept redrawing after the mouse move");

        Assert.True(drawing.During(game, AtOnce, () => game.QuickKey("a")) > 0, "a key press on the still menu drew no frame");
        Assert.True(drawing.WaitForQuiet(game, Quiet), "the menu kept redrawing after the key");
        Assert.Equal(0, game.ErrorLines("error:"));
    }
}
