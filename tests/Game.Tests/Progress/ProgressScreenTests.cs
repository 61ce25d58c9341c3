using System.Numerics;
using DogPlay.Game.Laser;
using DogPlay.Game.Progress;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.DogRun;
using DogPlay.Game.Tests.Laser;
using DogPlay.Game.Tests.Rabbit;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Progress;

/// <summary>The progress screen in the whole app: where it opens, what the games record, what it draws, and its frames.</summary>
public class ProgressScreenTests
{
    private static ProgressView View => ProgressView.Instance!;
    private static PlayHistory History(HeadlessHost host) => PlayHistory.Of(host.Engine);

    /// <summary>Taps the progress button that shows now (the menu's, or an end panel's).</summary>
    private static void OpenFrom(AppFixture app)
    {
        var button = app.Host.Engine.AllObjects.Single(o => o.name == "ProgressButton" && !o.IsDestroyed && o.activeInHierarchy);
        app.TapOn(button);
        app.Host.RunUntil("the progress screen is open", () => View.IsOpen, 1);
        app.Host.Advance(ProgressView.GrowSeconds + 0.1);
    }

    [Fact]
    public void The_menus_progress_button_opens_the_screen_and_the_back_key_or_its_back_button_close_it()
    {
        using var app = new AppFixture().AtMenu();
        Assert.False(View.IsOpen);
        OpenFrom(app);
        Assert.Equal(AppStates.Menu, app.State);
        // Nothing under the screen takes a tap: the menu's game buttons stay where they are.
        app.Host.Tap(RectTransform.For(app.Named("LaserButton")).GetScreenRect().center);
        Assert.Equal(SceneNames.Intro, app.Host.Scene.name);
        app.Host.Back();
        app.Host.Step();
        Assert.False(View.IsOpen);
        // The back key closed the screen only: no exit pop-up.
        Assert.Equal(AppStates.Menu, app.State);

        OpenFrom(app);
        app.Host.Advance(0.5);
        app.TapOn(app.Named("Back"));
        Assert.False(View.IsOpen);
    }

    [Fact]
    public void A_laser_round_counts_its_minutes_and_its_best_and_its_end_panel_opens_the_screen()
    {
        using var f = new LaserFixture(start: false);
        f.Game.timer = 3;
        f.App.TapOn(f.App.Named("Play"));
        f.TapDot();
        f.Host.RunUntil("the round ends", () => f.Game.PanelScore!.activeSelf, 5);
        var laser = History(f.Host).Dog.Totals(PlayedGame.Laser);
        Assert.Equal((1, 1), (laser.Rounds, laser.Best));
        // Play time ran from the tap on play to the end, in frames of the host's step.
        Assert.InRange(laser.Seconds, 2.9, 3.2);

        OpenFrom(f.App);
        var today = View.Picture;
        Assert.InRange(today.Minutes(ProgressPicture.Days - 1, PlayedGame.Laser), 2.9f / 60, 3.2f / 60);
        Assert.Equal(1, today.Lines[(int)PlayedGame.Laser].Marked);
        Assert.Equal("1", View.Figures[0]!.text);
    }

    [Fact]
    public void Time_held_by_the_pause_is_not_play()
    {
        using var f = new LaserFixture();
        f.Host.Advance(2);
        GamePause.Instance!.Hold(PauseReasons.Player);
        f.Host.Advance(5);
        GamePause.Instance.Release(PauseReasons.Player);
        f.Host.Advance(1);
        Assert.InRange(History(f.Host).Dog.Totals(PlayedGame.Laser).Seconds, 2.9, 3.2);
    }

    [Fact]
    public void A_dog_runs_crash_records_the_run_and_its_treats_once()
    {
        using var f = new DogRunFixture();
        f.OntoDog(f.Next(() => f.Holders));
        Assert.Equal(1, f.Run.playerScore);
        var tree = f.Next(() => f.Trees);
        f.OntoDog(tree);
        // More trees on the way down do not end the run again.
        f.OntoDog(f.Next(() => f.Trees));
        var dog = History(f.Host).Dog;
        Assert.Equal((1, 1, 1), (dog.Totals(PlayedGame.DogRun).Rounds, dog.Totals(PlayedGame.DogRun).Best, dog.Treats));
        Assert.True(dog.Totals(PlayedGame.DogRun).Seconds > 1);
    }

    // Level 3 stored: level 2 was won before the history began, and is where the rabbit's line starts.
    [Theory]
    [InlineData("player", 1, 3, "1 new best")]
    [InlineData("rabbit", 0, 2, "Best from before")]
    public void A_rabbit_level_ends_with_its_level_as_the_best_when_won(string winner, int won, int best, string note)
    {
        using var f = new RabbitFixture(level: 3);
        for (var i = 0; i < DogsVsRabbitManagerPoints; i++) f.Game.addScore(winner);
        var dog = History(f.Host).Dog;
        Assert.Equal((1, won, best), (dog.Totals(PlayedGame.Rabbit).Rounds, dog.LevelsWon, dog.Totals(PlayedGame.Rabbit).Best));
        f.Host.RunUntil("the end screen", () => f.Game.LevelScreen!.activeSelf, 4);
        // The panel pops in first.
        f.Host.Advance(1);
        OpenFrom(f.App);
        Assert.Equal(note, View.Bests[(int)PlayedGame.Rabbit].Note!.text);
    }

    private const int DogsVsRabbitManagerPoints = DogPlay.Game.Rabbit.DogsVsRabbitManager.WinPoints;

    [Fact]
    public void The_bars_and_lines_stand_where_the_simulated_play_puts_them()
    {
        using var app = new AppFixture().AtMenu();
        var history = History(app.Host);
        var today = history.Today;
        // Today 20 minutes of laser and 10 of the dog run; three days ago 5 of the rabbit: a scale of 30.
        history.Dog.AddSeconds(PlayedGame.Laser, today, 20 * 60);
        history.Dog.AddSeconds(PlayedGame.DogRun, today, 10 * 60);
        history.Dog.AddSeconds(PlayedGame.Rabbit, today.AddDays(-3), 5 * 60);
        history.Dog.EndRound(PlayedGame.DogRun, today.AddDays(-7), 10, treats: 10);
        history.Dog.EndRound(PlayedGame.DogRun, today, 20, treats: 20);
        OpenFrom(app);

        var bars = View.Bars;
        var height = bars.Area!.sizeDelta.Y;
        var laser = RectTransform.For(bars.Piece(13, PlayedGame.Laser)!.gameObject);
        var run = RectTransform.For(bars.Piece(13, PlayedGame.DogRun)!.gameObject);
        var rabbit = RectTransform.For(bars.Piece(10, PlayedGame.Rabbit)!.gameObject);
        Assert.Equal(height * 20 / 30, laser.sizeDelta.Y, 2);
        Assert.Equal(0f, laser.anchoredPosition.Y, 2);
        // The dog run's piece sits on the laser's, a small gap between; the column ends at 30 minutes.
        Assert.Equal(height * 20 / 30 + BarChart.Gap, run.anchoredPosition.Y, 2);
        Assert.Equal(height, run.anchoredPosition.Y + run.sizeDelta.Y, 2);
        Assert.Equal(height * 5 / 30, rabbit.sizeDelta.Y, 2);
        Assert.True(rabbit.anchoredPosition.X < laser.anchoredPosition.X);
        Assert.False(bars.Piece(12, PlayedGame.Laser)!.gameObject.activeSelf);
        Assert.Equal("30", bars.ScaleLabels[2]!.text);
        Assert.Equal("35 min in 2 weeks", bars.Total!.text);
        Assert.False(bars.Empty!.gameObject.activeSelf);

        // The dog run's line: two marked bests, half way up then at the top, and no more strokes than it needs.
        var chart = View.Bests[(int)PlayedGame.DogRun];
        var area = chart.Area!.sizeDelta;
        Assert.Equal("20", chart.Best!.text);
        Assert.Equal("2 new bests", chart.Note!.text);
        var dots = chart.Dots.Where(d => d!.gameObject.activeSelf).Select(d => RectTransform.For(d!.gameObject).anchoredPosition).ToArray();
        Assert.Equal(2, dots.Length);
        Near(new Vector2(area.X * 6 / 13, area.Y / 2), dots[0]);
        Near(area, dots[1]);
        Assert.Equal(1, chart.Strokes.Count(s => s!.gameObject.activeSelf));
        Assert.Equal(2, chart.Hearts.Count(h => h!.gameObject.activeSelf));
        Assert.Equal(new[] { "2", "30", "0", "1 day" }, View.Figures.Select(t => t!.text));
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_damaged_history_is_told_at_the_menu_and_the_screen_shows_a_fresh_start()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-progress-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, PlayHistory.FileName), "{\"version\":1,\"dogs\":{\"default\":{\"since\":\"yesterday\"}}}");
            using var app = new AppFixture(dir).AtMenu();
            app.Host.Advance(0.2);
            Assert.Contains(app.Host.Engine.AllObjects, o => o.name == "PopUp(Clone)" && o.GetComponentInChildren<Text>(true)?.text == DamageNotice.Text);
            Assert.True(app.Host.Log.Contains("Damaged files were put aside: play history"));
            Assert.Single(Directory.GetFiles(dir, PlayHistory.FileName + ".damaged-*"));
            // The notice goes before the screen is opened from under it.
            app.Host.Advance(2.5);

            OpenFrom(app);
            Assert.True(View.Bars.Empty!.gameObject.activeSelf);
            Assert.Equal("Nothing yet", View.Bars.Total!.text);
            Assert.All(View.Bests, b => Assert.Equal("0", b.Best!.text));
            Assert.Equal(new[] { "0", "0", "0", "0 days" }, View.Figures.Select(t => t!.text));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Frames_with_the_screen_open_allocate_nothing()
    {
        using var app = new AppFixture().AtMenu();
        var history = History(app.Host);
        for (var d = 0; d < 14; d++) history.Dog.AddSeconds((PlayedGame)(d % 3), history.Today.AddDays(-d), 60 * (d + 1));
        history.Dog.EndRound(PlayedGame.Laser, history.Today, 12);
        OpenFrom(app);
        var engine = app.Host.Engine;
        var list = new UiDrawList();
        // The draw list as the window builds it each frame; one delegate for every frame.
        Action draw = () =>
        {
            list.Clear();
            UiSystem.For(engine).BuildDrawList(list);
        };
        void Frame()
        {
            engine.Input.BeginFrame();
            engine.Frame(1f / 60f, draw);
        }
        // Reopened, so the bars rise during the frames measured.
        View.Close();
        View.Open();
        // Pictures are made on first use, on other threads where they can be: all of the screen's are made first.
        foreach (var image in View.screen!.GetComponentsInChildren<Image>(true)) image.sprite?.Make();
        SteadyAllocation.AssertNone(() =>
        {
            for (var i = 0; i < 40; i++) Frame();
        }, "blocks of 40 frames");
        Assert.True(View.IsOpen);
    }
}
