using System.Numerics;

namespace DogPlay.Desktop.Tests;

/// <summary>A scene change seen on the screen: the new scene comes in dimmed and clears.</summary>
public class SceneFadeWindowTests
{
    private static float MeanLuma(Screenshot shot)
    {
        double sum = 0;
        var n = 0;
        for (var y = 100; y < shot.Height - 100; y += 16)
            for (var x = 40; x < shot.Width - 40; x += 16)
            {
                sum += Screenshot.Luma(shot.At(x, y));
                n++;
            }
        return (float)(sum / n);
    }

    [GameFact]
    public void Opening_a_game_shows_it_through_a_short_dim_that_clears()
    {
        using var game = new GameSession(GameWindowTests.Folder("scene-fade"));
        game.WaitForMenu();
        // The screen as the display shows it, right after the tap and every few hundredths of a second after.
        var during = game.ScreenBurst("fade", 12, () => game.QuickClick(new Vector2(360, 600)));
        GameWindowTests.WaitForLaserStart(game);
        var settled = game.Screen("fade-settled");
        var darkest = during.MinBy(MeanLuma)!;
        settled.Check(MeanLuma(settled) > 0.3f, $"the laser game's start screen is bright: {MeanLuma(settled):0.00}");
        darkest.Check(MeanLuma(darkest) < 0.6f * MeanLuma(settled),
            $"mid-change the screen is dimmed: {string.Join(", ", during.Select(s => MeanLuma(s).ToString("0.00")))} against {MeanLuma(settled):0.00}");
        // And what is dimmed is the game already, not the menu: its pictures, darker.
        darkest.Check(darkest.Alike(settled, 0.45f) > 0.5f, "the dimmed screen is the game's");
    }
}
