/*
 * Flies the laser, dog run and rabbit pilots in their games and checks what a viewer would see and
 * what is stored afterwards. PilotFixture opens the scene, switches hands-free on and adds the
 * pilot, so it has to be built before a test reads a game manager's Instance. Each test then steps
 * the host until a state is reached or its limit of seconds runs out. The laser and rabbit tests
 * plant a stored number before the app starts and read it back at the end.
 */
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.DogRun;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using Xunit.Abstractions;

namespace DogPlay.Game.Tests.DogTv;

/// <summary>Each game's pilot plays its game well enough to watch, and scores nothing that is kept.</summary>
public class PilotTests
{
    private readonly ITestOutputHelper _out;

    public PilotTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void The_paw_comes_in_from_the_edge_nearest_the_dot_catches_it_now_and_then_and_scores_nothing()
    {
        using var f = new PilotFixture<LaserPilot>(SceneNames.LaserPointer, setup: e => e.Prefs.SetInt(StoredKeys.Best, 4));
        var game = GameManager.Instance!;
        Assert.True(GameManager.GameStart, "the round runs without the start screen's play");
        Assert.False(game.Canvas!.transform.root.gameObject.activeSelf, "nothing of the game's screen shows");

        // The first catch comes soon; then one every half minute or so.
        f.Host.RunUntil("the paw reaches out", () => f.Pilot.PawOut, LaserPilot.FirstCatch + 1);
        var paw = f.Host.Find("ShowPaw")!.transform;
        var cam = Camera.main!;
        var start = cam.WorldToScreenPoint(paw.position);
        var dot = cam.WorldToScreenPoint(game.pointer!.transform.position);
        var screen = EngineHost.Current.Screen;
        // A start above the screen's height is not accepted, which matches the three distances
        // below: to the left, to the right and to Y zero.
        Assert.True(start.X < 0 || start.X > screen.Width || start.Y < 0, $"the paw starts off screen, at {start}");
        // From the edge nearest the dot: the paw's way in is mostly along the shortest way off screen.
        var edges = new[] { dot.X, screen.Width - dot.X, dot.Y };
        // For a dot at (300, 500) on a screen 1000 wide the distances are 300, 700 and 500, so
        // nearest is 0 and the paw must be offset more in X than in Y. A tie goes to the earlier
        // entry.
        var nearest = Array.IndexOf(edges, edges.Min());
        var along = nearest == 2 ? MathF.Abs(start.X - dot.X) < MathF.Abs(start.Y - dot.Y) : MathF.Abs(start.Y - dot.Y) < MathF.Abs(start.X - dot.X);
        Assert.True(along, $"the paw comes from edge {nearest} for a dot at {dot}, from {start}");

        f.Host.RunUntil("the paw catches the dot", () => f.Pilot.Catches == 1, 2);
        // The pads lie where the dot was caught: there the burst shows, as at a tap.
        var pads = paw.position + Vector3.Transform(Vector3.UnitY, paw.rotation) * (LaserPilot.PawLength * 106f / 512f);
        var burst = f.Host.Find("touchFX2(Clone)")!.transform.position;
        // Depth is dropped in the next step, as the gap is judged in pixels on screen.
        var onScreen = cam.WorldToScreenPoint(burst) - cam.WorldToScreenPoint(pads);
        Assert.True(new Vector2(onScreen.X, onScreen.Y).Length() < 12, $"the burst {onScreen} px from the pads");
        var pop = AudioManager.instance!.audioFiles.First(a => a.audioName == "pop").source!;
        f.Host.RunUntil("the catch pops as a tap does", () => pop.isPlaying, 0.1);
        f.Host.RunUntil("the paw has gone", () => !f.Pilot.PawOut, 3);
        f.Host.Advance(90);
        // The count includes the first catch: one early and one about every half minute gives some
        // four in this time, and the range leaves room for chance.
        Assert.InRange(f.Pilot.Catches, 3, 8);
        Assert.Equal(0, game.score);
        Assert.Equal(4, f.Host.Prefs.GetInt(StoredKeys.Best));
    }

    [Fact]
    public void The_run_pilot_keeps_the_dog_clear_of_the_trees_for_a_minute_in_most_seeds_and_eats_on_the_way()
    {
        var runs = new List<(int Seed, double Lasted, int Treats)>();
        for (var seed = 1; seed <= 30; seed++)
        {
            // Each seed gets a fresh app, disposed at the end of its turn, so the managers'
            // Instance belongs to the seed being measured.
            using var f = new PilotFixture<RunPilot>(SceneNames.DogRun, seed: seed, step: 1f / 50f);
            var run = DogRunManager.Instance!;
            Assert.Equal(DogRunManager.Game, run.GAMESSTATE);
            var start = f.Host.Time;
            var treats = 0;
            while (run.GAMESSTATE == DogRunManager.Game && f.Host.Time - start < 65)
            {
                f.Host.Step();
                // The run may go on to 65 s, but treats stop counting at 60, so every seed that
                // lasts is judged over the same minute.
                if (f.Host.Time - start <= 60) treats = run.playerScore;
            }
            runs.Add((seed, f.Host.Time - start, treats));
        }
        var report = string.Join(", ", runs.Select(r => $"seed {r.Seed}: {r.Lasted:0} s, {r.Treats} treats"));
        // Written before the assertions, so the figures for each seed are there on a pass too.
        _out.WriteLine(report);
        // Most seeds: four in five at the least.
        Assert.True(runs.Count(r => r.Lasted >= 60) >= runs.Count * 4 / 5, $"the dog runs a minute in most seeds: {report}");
        // Seeds that crashed early are left out; the check above has already made sure that at
        // least 24 of the 30 remain.
        Assert.True(runs.Where(r => r.Lasted >= 60).All(r => r.Treats >= 15), $"and eats on the way: {report}");
    }

    [Fact]
    public void The_rabbit_pilot_takes_the_dog_to_the_food_and_plays_a_finished_level_again_at_the_same_level()
    {
        using var f = new PilotFixture<RabbitPilot>(SceneNames.DogsVsRabbit, setup: e => e.SecurePrefs.SetInt(StoredKeys.Level, 3));
        var race = DogsVsRabbitManager.Instance!;
        Assert.False(race.LevelScreen!.transform.root.gameObject.activeSelf, "nothing of the game's screen shows");
        f.Host.RunUntil("the level ends", () => race.STATE == DogsVsRabbitManager.GameOver, 120);
        // The dog need not win the level, just eat at least three pieces.
        Assert.True(race.actualPlayerScore >= 3, $"the dog ate {race.actualPlayerScore} pieces to the rabbit's {race.actualRabbitScore}");
        f.Host.RunUntil("the same level again", () => race.STATE == DogsVsRabbitManager.Game, RabbitPilot.EndSeconds + 4);
        Assert.Equal(3, race.Level);
        Assert.Equal(3, f.Host.SecurePrefs.GetInt(StoredKeys.Level));
        // Both counts back at zero show that the level was set up afresh, not merely switched back
        // to its playing state.
        Assert.Equal(0, race.actualPlayerScore + race.actualRabbitScore);
        Assert.False(race.skipButton!.activeSelf, "no skip video is offered");
    }
}
