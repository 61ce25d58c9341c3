using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Progress;

namespace DogPlay.Desktop.Tests;

/// <summary>The progress screen in a real window: opened from the menu with a click, its bars in their games' colours where the play puts them.</summary>
[Collection(WindowCollection.Name)]
public class ProgressWindowTests
{
    // Where the layout puts the bars' area in a 720 × 1280 window: its base, its height, its left edge and width.
    private const float Base = 148 + 128 + 210, Tall = 210, Left = 24 + 84, Wide = 556;

    private static float Column(int day) => Left + (day + 0.5f) * Wide / ProgressPicture.Days;

    /// <summary>A point inside a bar piece that rises from <paramref name="fromMinutes"/> to <paramref name="toMinutes"/> on a scale of 30.</summary>
    private static Vector2 Inside(int day, float fromMinutes, float toMinutes) => new(Column(day), Base - (fromMinutes + toMinutes) / 2 * Tall / 30);

    /// <summary>Play that fills the last two weeks: 30 minutes at most on a day, so the scale is 30.</summary>
    private static void Play(string dataDir)
    {
        var history = new PlayHistory(Path.Combine(dataDir, PlayHistory.FileName), null);
        var today = history.Today;
        var dog = history.Dog;
        dog.AddSeconds(PlayedGame.Laser, today, 20 * 60);
        dog.AddSeconds(PlayedGame.DogRun, today.AddDays(-1), 30 * 60);
        dog.AddSeconds(PlayedGame.Rabbit, today.AddDays(-2), 15 * 60);
        foreach (var game in PlayedGames.All) dog.AddSeconds(game, today.AddDays(-5), 10 * 60);
        dog.EndRound(PlayedGame.DogRun, today.AddDays(-5), 12, treats: 12);
        history.EndRound(PlayedGame.DogRun, 25, treats: 25);
        history.WaitForWrites();
    }

    [GameTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clicking_progress_on_the_menu_shows_the_days_bars_in_the_games_colours(bool dark)
    {
        var options = new GameSession.Options(Prepare: dir =>
        {
            Play(dir);
            if (dark) File.WriteAllText(Path.Combine(dir, "prefs.json"), """{"version":1,"values":{"DARK":1}}""");
        });
        using var game = new GameSession(GameWindowTests.Folder("progress-" + (dark ? "dark" : "light")), options);
        var button = new Vector2(395, 311);
        Assert.True(game.WaitForScreen("menu", MenuUp, 30), "the menu's blue progress button");
        var palette = Palette.For(dark);
        game.Click(button);
        // The screen is up once its background and cards are, and the bars have risen to the top of the fullest one.
        Assert.True(game.WaitForScreen("progress", s =>
            Screenshot.Near(s.At(620, 40), palette.Background, 0.05f) && Screenshot.Near(s.At(Column(12), Base - Tall + 8), Palette.Green, 0.12f), 10),
            "the progress screen with its bars up");
        var shot = game.Shot(dark ? "progress-dark" : "progress-light");
        shot.ExpectColor(50, 440, palette.Panel, 0.04f, "the minutes' card");
        shot.ExpectColor(Inside(13, 0, 20).X, Inside(13, 0, 20).Y, Palette.Red, 0.12f, "today's laser");
        shot.ExpectColor(Inside(12, 0, 30).X, Inside(12, 0, 30).Y, Palette.Green, 0.12f, "yesterday's dog run");
        shot.ExpectColor(Inside(11, 0, 15).X, Inside(11, 0, 15).Y, Palette.Purple, 0.12f, "the rabbit two days ago");
        // Five days ago each game ten minutes, stacked in the games' order.
        shot.ExpectColor(Inside(8, 0, 10).X, Inside(8, 0, 10).Y, Palette.Red, 0.12f, "the laser at the foot of its column");
        shot.ExpectColor(Inside(8, 10, 20).X, Inside(8, 10, 20).Y, Palette.Green, 0.12f, "the dog run on it");
        shot.ExpectColor(Inside(8, 20, 30).X, Inside(8, 20, 30).Y, Palette.Purple, 0.12f, "the rabbit on top");
        // Above today's laser, and on a day not played, the card shows through.
        shot.ExpectColor(Inside(13, 24, 28).X, Inside(13, 24, 28).Y, palette.Panel, 0.06f, "nothing over today's 20 minutes");
        shot.ExpectColor(Inside(3, 0, 10).X, Inside(3, 0, 10).Y, palette.Panel, 0.06f, "a day not played");
        // The dog run's best of today is its line's top right dot.
        shot.Check(shot.Find(c => Screenshot.Near(c, Palette.Green, 0.12f), 760, 860, 270, 450).Count > 20, "the dog run's line of bests");

        // Its back button returns to the menu.
        game.Click(new Vector2(72, 82));
        Assert.True(game.WaitForScreen("menu-again", MenuUp, 5), "the menu again");
    }

    // The progress button's blue under the menu's title, around its white mark and caption.
    private static bool MenuUp(Screenshot s) => s.Find(c => Screenshot.Near(c, Palette.Blue, 0.15f), 286, 336, 290, 500).Count > 300;
}
