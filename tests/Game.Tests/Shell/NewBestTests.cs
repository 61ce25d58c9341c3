using DogPlay.Game.DogRun;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.DogRun;
using DogPlay.Game.Tests.Laser;
using DogPlay.Game.Tests.Rabbit;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class NewBestTests
{
    private static NewBestMoment Moment(HeadlessHost host) => host.FindComponent<NewBestMoment>()!;

    [Theory]
    [InlineData(null, 0, 0, false)]   // the first round ever, nothing scored
    [InlineData(null, 2, 0, true)]    // the first round ever, with points: the first best
    [InlineData(0, 1, 0, true)]
    [InlineData(-3, 0, 0, false)]     // a damaged stored best below zero: no points are still no best
    [InlineData(5, 5, 0, false)]      // equal is not better
    [InlineData(5, 6, 0, true)]
    [InlineData(5, 6, 1, true)]       // the moment moves while play is held
    public void The_laser_end_panel_celebrates_only_a_round_that_beat_the_best(int? storedBest, int hits, int held, bool expected)
    {
        using var f = new LaserFixture(start: false);
        if (storedBest != null) f.Host.Prefs.SetInt("best", storedBest.Value);
        f.App.TapOn(f.App.Named("Play"));
        for (var i = 0; i < hits; i++)
        {
            f.Pointer.transform.position = System.Numerics.Vector3.Zero;
            f.TapDot();
        }
        Assert.Equal(hits, f.Game.score);
        var moment = Moment(f.Host);
        Assert.False(moment.badge!.activeSelf);

        f.Game.timer = 1;
        f.Host.RunUntil("the end panel shows", () => f.Game.PanelScore!.activeSelf, 2);
        f.Host.Step();
        Assert.Equal(expected, moment.badge.activeInHierarchy);
        if (!expected) return;
        if (held == 1) Time.timeScale = 0;
        var scale = moment.badge.transform.localScale.X;
        Assert.True(scale < 0.1f, $"it drops in after a beat, from nothing: {scale}");
        f.Host.Advance(1.2);
        scale = moment.badge.transform.localScale.X;
        Assert.True(scale / moment.scale is > 0.9f and < 1.1f, $"settled at its size: {scale} of {moment.scale}");
        Assert.True(moment.sparkles.Length > 0 && moment.sparkles.All(s => s.anchoredPosition.Length() > 60), "the sparkles burst out");
    }

    [Fact]
    public void The_laser_badge_stands_clear_of_the_score_bar_and_the_end_panel()
    {
        using var f = new LaserFixture();
        for (var i = 0; i < 3; i++)
        {
            f.Pointer.transform.position = System.Numerics.Vector3.Zero;
            f.TapDot();
        }
        // The big number of the hits is drawn just under the score bar while the round runs.
        Assert.True(f.Game.newScoreText!.gameObject.activeInHierarchy);
        f.Game.timer = 1;
        f.Host.RunUntil("the end panel shows", () => f.Game.PanelScore!.activeSelf, 2);
        var moment = Moment(f.Host);
        var bar = RectTransform.For(f.App.Named("ScoreBar")).GetScreenRect();
        var panel = RectTransform.For(f.Game.PanelScore!.transform.Find("Panel")!.gameObject).GetScreenRect();
        // Through the drop, the bounce and the pulse that follows.
        for (var t = 0.0; t < 2.5; t += 0.1)
        {
            f.Host.Advance(0.1);
            Assert.True(moment.badge!.activeInHierarchy);
            var parts = new[] { (moment.star!, false), (Part(moment, "Ribbon"), true) }
                .Concat(moment.sparkles.Where(s => s.transform.localScale.X > 0.05f).Select(s => (s, false)));
            foreach (var (part, square) in parts)
            {
                var r = Turned(part, moment.badge.transform, square);
                Assert.False(r.Overlaps(bar), $"{part.name} {r} over the score bar {bar} at {t:0.0} s");
                Assert.False(r.Overlaps(panel), $"{part.name} {r} over the end panel {panel} at {t:0.0} s");
            }
            Assert.False(f.Game.newScoreText.gameObject.activeInHierarchy, "the big number of the hits shows through the badge");
        }
    }

    private static RectTransform Part(NewBestMoment moment, string name) => RectTransform.For(moment.badge!.transform.Find(name)!.gameObject);

    /// <summary>
    /// The box that holds a part turned with the badge about the badge's middle. A star or a sparkle lies within
    /// the circle its picture's square holds, however it is turned; the ribbon fills its rectangle.
    /// </summary>
    private static Rect Turned(RectTransform part, Transform badge, bool square)
    {
        var r = part.GetScreenRect();
        var pivot = RectTransform.For(badge.gameObject).GetScreenRect().center;
        var angle = Rotations.ToEuler(badge.localRotation).Z * MathF.PI / 180f;
        float cos = MathF.Abs(MathF.Cos(angle)), sin = MathF.Abs(MathF.Sin(angle));
        var c = r.center - pivot;
        var turned = new System.Numerics.Vector2(c.X * MathF.Cos(angle) - c.Y * MathF.Sin(angle), c.X * MathF.Sin(angle) + c.Y * MathF.Cos(angle)) + pivot;
        var hw = square ? r.width / 2 * cos + r.height / 2 * sin : r.width / 2;
        var hh = square ? r.width / 2 * sin + r.height / 2 * cos : r.height / 2;
        return new Rect(turned.X - hw, turned.Y - hh, hw * 2, hh * 2);
    }

    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(-1, 1, true)]
    [InlineData(3, 3, false)]
    [InlineData(3, 4, true)]
    public void The_dog_run_crash_celebrates_a_run_that_beat_the_best_until_the_run_starts_over(int storedBest, int food, bool expected)
    {
        using var f = new DogRunFixture(play: false);
        if (storedBest >= 0)
        {
            f.Host.Prefs.SetInt("RunBestScore", storedBest);
            // The stored best is read when the scene starts.
            f.Host.Load("DogRun");
            f.WaitForScene();
        }
        f.Play();
        for (var i = 0; i < food; i++) f.Run.addScore();
        var moment = Moment(f.Host);
        Assert.False(moment.badge!.activeSelf);

        f.OntoDog(f.Next(() => f.Trees));
        Assert.Equal(DogRunManager.GameOver, f.Run.GAMESSTATE);
        // It crowns the run's summary, which comes with the dog's close-up.
        Assert.False(moment.badge.activeInHierarchy);
        f.Host.RunUntil("the summary shows", () => f.Run.summary!.activeSelf, 2.2);
        f.Host.Step();
        Assert.Equal(expected, moment.badge.activeInHierarchy);
        f.Host.RunUntil("the run starts over", () => f.Run.GAMESSTATE == DogRunManager.Menu && Moment(f.Host) != moment, 6);
        f.Host.Step();
        Assert.False(Moment(f.Host).badge!.activeSelf);
    }
    [Theory]
    [InlineData(null, 3, 12, 0, true, true, 12)]     // the first win sets the fastest and shows it
    [InlineData(12, 3, 12, 0, true, false, 12)]      // equal is not faster
    [InlineData(12, 3, 15, 0, true, false, 12)]
    [InlineData(12, 3, 9, 0, true, true, 9)]
    [InlineData(12, 3, 9, 10, true, true, 9)]        // held time is not play
    [InlineData(12, 3, 9, 0, false, false, 12)]      // a lost level is no win
    [InlineData(null, 0, 9, 0, true, false, null)]   // the tutorial is no race
    [InlineData(-4, 3, 9, 0, true, true, 9)]         // a damaged time counts as none
    public void A_rabbit_level_won_faster_than_the_fastest_win_celebrates_and_is_stored(
        int? stored, int level, int seconds, int held, bool won, bool expected, int? fastest)
    {
        using var f = new RabbitFixture(level: level);
        if (stored is { } s) f.Host.Prefs.SetInt(StoredKeys.FastestWin, s);
        f.HoldRabbit();
        f.Host.Advance(seconds - 0.5);
        if (held > 0)
        {
            f.Host.Key(KeyCode.P);
            f.Host.Advance(held);
            f.Host.Key(KeyCode.P);
        }
        Assert.Equal(seconds - 0.5, f.Game.LevelSeconds, 1);
        var points = level == 0 ? DogsVsRabbitManager.TutorialPoints : DogsVsRabbitManager.WinPoints;
        if (won) f.Game.actualPlayerScore = points - 1;
        else f.Game.actualRabbitScore = points - 1;
        // The last point half a second on: the time is rounded as the end screen shows it.
        f.Host.Advance(0.5);
        f.Game.addScore(won ? "player" : "rabbit");
        var moment = Moment(f.Host);
        f.Host.RunUntil("the end screen shows", () => f.Game.LevelScreen!.activeSelf, 3);
        f.Host.Step();
        Assert.Equal(expected, moment.badge!.activeInHierarchy);
        Assert.Equal(fastest, f.Host.Prefs.HasKey(StoredKeys.FastestWin) ? f.Host.Prefs.GetInt(StoredKeys.FastestWin, 0) : null);
        Assert.Equal(won && level > 0 ? $"Won in {seconds} s · fastest {fastest} s" : "", f.Game.WinTime!.text);

        // The next level puts the badge and the line away.
        f.App.TapOn(won ? f.Game.Play_Next! : f.Game.Play_Again!);
        f.Host.Step();
        Assert.False(moment.badge.activeSelf);
        Assert.Equal("", f.Game.WinTime.text);
    }
}
