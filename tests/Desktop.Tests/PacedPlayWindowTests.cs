namespace DogPlay.Desktop.Tests;

/// <summary>
/// Play where the display's swaps do not hold frames (Xvfb with software OpenGL reports no refresh, so 60 is taken):
/// the game settles near that rate, not at the 300 it asks for.
/// </summary>
public class PacedPlayWindowTests
{
    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "game-shots", name);

    [GameFact]
    public void A_level_in_play_on_a_display_that_does_not_hold_frames_is_drawn_near_its_refresh()
    {
        using var game = new GameSession(Folder("paced-play"), "--scene", "DogsVsRabbit");
        var from = RabbitWindowTests.WaitForLevel(game);
        var to = game.WaitForGameTime(3, unscaled: true);
        var rate = (to.Drawn - from.Drawn) / (to.Unscaled - from.Unscaled);
        // Near 60 a second; unpaced it was 300, or what the machine could draw.
        Assert.InRange(rate, 1, 100);
    }
}
