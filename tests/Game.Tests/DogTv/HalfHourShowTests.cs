using DogPlay.Game.DogRun;
using DogPlay.Game.DogTv;
using DogPlay.Game.Laser;
using DogPlay.Game.Progress;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Robustness;

namespace DogPlay.Game.Tests.DogTv;

/// <summary>A whole show on the simulated clock: half an hour of games in turn, its objects, its files, its end.</summary>
public class HalfHourShowTests
{
    private static readonly string[] StoredFiles = ["prefs.json", "secure-prefs.json", PlayHistory.FileName];

    [Fact]
    public void A_half_hour_show_plays_every_game_in_turn_keeps_its_objects_bounded_stores_nothing_and_holds_on_time()
    {
        var dir = TestData.TempFolder("dogtv-half-hour");
        // Low bests and a level beyond the first, so that any change a show made would show.
        using var f = new ShowFixture(playMinutes: 30, dataDir: dir, step: 1f / 30f, start: false, setup: e =>
        {
            e.Prefs.SetInt(StoredKeys.Best, 1);
            e.Prefs.SetInt(StoredKeys.RunBestScore, 1);
            e.Prefs.SetInt(StoredKeys.FastestWin, 5);
            e.SecurePrefs.SetInt(StoredKeys.Level, 2);
        });
        var host = f.Host;
        // The dog's entry is made when first asked for; it is written with the next save.
        var roundsBefore = PlayHistory.Of(host.Engine).Dog.Rounds;
        PlayHistory.Of(host.Engine).Save();
        host.Engine.WaitForWrites();
        PlayHistory.Of(host.Engine).WaitForWrites();
        var before = Files(dir);

        f.Start();
        var bound = new ObjectBound();
        var started = host.Time;
        var segments = new List<(int Index, string Scene, double At)>();
        int catches = 0, treats = 0, rabbitPoints = 0, levelsEnded = 0;
        var levelOver = false;
        while (!f.Show.OnBreak)
        {
            catches = Math.Max(catches, host.FindComponent<LaserPilot>()?.Catches ?? 0);
            treats = Math.Max(treats, DogRunManager.Instance?.playerScore ?? 0);
            if (DogsVsRabbitManager.Instance is { IsDestroyed: false } race)
            {
                rabbitPoints = Math.Max(rabbitPoints, race.actualPlayerScore);
                if (race.STATE == DogsVsRabbitManager.GameOver && !levelOver) levelsEnded++;
                levelOver = race.STATE == DogsVsRabbitManager.GameOver;
            }
            Assert.True(host.Time - started < 31 * 60, $"the show has not held for its break after {host.Time - started:0} s");
            if (segments.Count == 0 || segments[^1].Index != f.Show.SegmentIndex)
                segments.Add((f.Show.SegmentIndex, f.Show.Segment.Scene, host.Time - started));
            host.Step();
            if (bound.Check(host) is { } problem) Assert.Fail($"{problem} (t = {host.Time - started:0.0} s)");
        }

        // On time: half an hour of the show, to the frame.
        Assert.InRange(f.Show.Watched, 30 * 60f, 30 * 60f + 2 * host.StepSeconds);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Show.breakPanel!.activeInHierarchy, "the break panel shows");
        // Ten stretches of three minutes, round the running order: laser, run, laser, rabbit, and again.
        Assert.Equal(10, segments.Count);
        for (var i = 0; i < segments.Count; i++)
        {
            Assert.Equal(i % ShowProgramme.Order.Count, segments[i].Index);
            Assert.InRange(segments[i].At, i * ShowProgramme.SegmentSeconds - 0.1, i * ShowProgramme.SegmentSeconds + 0.2);
        }
        Assert.Equal(new[] { SceneNames.DogRun, SceneNames.DogsVsRabbit, SceneNames.LaserPointer }, segments.Select(s => s.Scene).Distinct().Order(StringComparer.Ordinal));
        Assert.Equal(SceneNames.DogRun, segments[^1].Scene);

        // The games played: the paw caught the dot, the dog ate more than its best and played a level out.
        Assert.True(catches >= 3, $"{catches} catches in a laser stretch");
        Assert.True(treats > 1, $"the run's best was {treats} treats");
        Assert.True(rabbitPoints > 1 && levelsEnded >= 1, $"{rabbitPoints} points for the dog, {levelsEnded} levels ended");

        // Nothing stored changed: the files are as they were, and the history has no new play.
        PlayHistory.Of(host.Engine).Save();
        host.Engine.WaitForWrites();
        PlayHistory.Of(host.Engine).WaitForWrites();
        var after = Files(dir);
        foreach (var name in StoredFiles) Assert.True(before[name].SequenceEqual(after[name]), $"{name} changed during the show");
        Assert.Equal(roundsBefore, PlayHistory.Of(host.Engine).Dog.Rounds);
        Assert.Equal(1, host.Prefs.GetInt(StoredKeys.Best));
        Assert.Equal(1, host.Prefs.GetInt(StoredKeys.RunBestScore));
        Assert.Equal(2, host.SecurePrefs.GetInt(StoredKeys.Level));
        Assert.DoesNotContain(f.App.Analytics.Events, e => e.Name.StartsWith("Level_", StringComparison.Ordinal));
        Assert.Single(f.App.Analytics.Events, e => e.Name == "DogTv");
    }

    private static Dictionary<string, byte[]> Files(string dir)
    {
        var folders = DataFolders.Under(dir);
        return StoredFiles.ToDictionary(n => n, n => File.Exists(Path.Combine(folders.Config, n)) ? File.ReadAllBytes(Path.Combine(folders.Config, n)) : []);
    }
}
