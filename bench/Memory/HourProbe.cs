using System.Globalization;
using System.Numerics;
using DogPlay.Game.DogRun;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Bench.Memory;

/// <summary>
/// probe memory-hour [minutes] [laser|dogrun|rabbit ...]: each game played for a simulated hour on the headless
/// host at 60 frames a second, round after round as a player would (the laser's rounds replayed, the dog run
/// started again after each crash, the rabbit's levels one after another), in a process of its own. Every simulated
/// minute the live managed heap (after a full collection), the live objects and the resident memory are noted;
/// prints them at the start (after five minutes of warm-up), their peak and the end, and whether they stayed flat.
/// </summary>
internal static class HourProbe
{
    private const float Step = 1f / 60f;
    private const int WarmMinutes = 5;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 60;
        var games = args.Length > 1 ? args[1..] : ["laser", "dogrun", "rabbit"];
        if (games.Length == 1)
        {
            Console.WriteLine(Report(games[0], Play(games[0], minutes)));
            return 0;
        }
        // Each game in a process of its own, so that its resident memory is its own.
        foreach (var game in games)
            Console.WriteLine(WindowProbes.Child("memory-hour", minutes.ToString(CultureInfo.InvariantCulture), game));
        return 0;
    }

    private readonly record struct Sample(double Minute, ProcessMemory Memory, int Objects, int Rounds);

    /// <summary>Plays one frame at a time as a person would, counting the rounds begun.</summary>
    private abstract class Player
    {
        public int Rounds { get; protected set; }

        public abstract void Frame(HeadlessHost host);
    }

    private static List<Sample> Play(string game, double minutes)
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 7);
        host.Load(0);
        host.RunUntil("the menu", () => host.Scene.name == SceneNames.Intro && NimboManager.Instance?.State == AppStates.Menu, 10);
        Player player = game switch
        {
            "laser" => new LaserPlayer(),
            "dogrun" => new RunPlayer(),
            "rabbit" => new RabbitPlayer(),
            _ => throw new ArgumentException($"unknown game '{game}' (laser, dogrun, rabbit)"),
        };
        var samples = new List<Sample>();
        var framesPerMinute = (int)(60 / Step);
        var total = (long)(minutes * framesPerMinute);
        for (long i = 1; i <= total; i++)
        {
            player.Frame(host);
            if (i % framesPerMinute == 0)
                samples.Add(new Sample(i / (double)framesPerMinute, ProcessMemory.Now(collect: true), host.Engine.AllObjects.Count, player.Rounds));
        }
        if (Environment.GetEnvironmentVariable("DOGPLAY_MEMORY_TRACE") == "1")
            foreach (var s in samples) Console.WriteLine(FormattableString.Invariant($"  minute {s.Minute:0}: {s.Memory.ToLine()} {s.Objects} objects, {s.Rounds} rounds"));
        return samples;
    }

    private static string Report(string game, List<Sample> samples)
    {
        var start = samples[Math.Min(WarmMinutes, samples.Count) - 1];
        var end = samples[^1];
        var heapPeak = samples.Max(s => s.Memory.HeapMb);
        var rssPeak = samples.Max(s => s.Memory.ResidentMb);
        var objectPeak = samples.Max(s => s.Objects);
        var firstObjectPeak = samples.Where(s => s.Minute <= start.Minute).Max(s => s.Objects);
        // Flat: the live heap ends within 1 % (or a quarter of a megabyte) of where it was after warm-up, and the
        // live objects stay within a tenth above the warm-up's peak (spawned food and trees come and go).
        var heapGrowth = end.Memory.HeapMb - start.Memory.HeapMb;
        var flat = heapGrowth < Math.Max(0.25, start.Memory.HeapMb * 0.01) && objectPeak <= firstObjectPeak * 1.1;
        return FormattableString.Invariant(
            $"{game}, {end.Minute:0} simulated minutes, {end.Rounds} rounds: managed heap {start.Memory.HeapMb:0.00} MB at minute {start.Minute:0}, peak {heapPeak:0.00}, {end.Memory.HeapMb:0.00} at the end; ") +
            FormattableString.Invariant(
            $"live objects {start.Objects}, peak {objectPeak}, {end.Objects}; resident {start.Memory.ResidentMb:0.0} MB, peak {rssPeak:0.0}, {end.Memory.ResidentMb:0.0}; {(flat ? "flat" : "GROWS")}");
    }

    private static void TapOn(HeadlessHost host, string name)
    {
        var target = host.Find(name);
        if (target != null) host.Tap(RectTransform.For(target).GetScreenRect().center);
        else host.Step();
    }

    /// <summary>Laser rounds back to back: Play, a tap on the dot now and then, Replay a second after the end.</summary>
    private sealed class LaserPlayer : Player
    {
        private double _endedAt = -1;
        private int _frame;

        public override void Frame(HeadlessHost host)
        {
            _frame++;
            if (host.Scene.name != SceneNames.LaserPointer)
            {
                if (host.Scene.name == SceneNames.Intro && NimboManager.Instance?.State == AppStates.Menu) host.FindComponent<IntroManager>()!.LaserPointer();
                host.Step();
                return;
            }
            var game = GameManager.Instance;
            if (game == null) { host.Step(); return; }
            if (!GameManager.GameStart)
            {
                if (host.Find("Replay") != null)
                {
                    if (_endedAt < 0) _endedAt = host.Time;
                    if (host.Time - _endedAt > 1) { _endedAt = -1; TapOn(host, "Replay"); return; }
                }
                else if (host.Find("Play") != null && _frame % 60 == 0)
                {
                    TapOn(host, "Play");
                    if (GameManager.GameStart) Rounds++;
                    return;
                }
                host.Step();
                return;
            }
            // About one tap in two on the dot, a little under a second apart.
            if (_frame % 50 == 0 && game.pointer != null && Camera.main is { } cam)
            {
                var p = cam.WorldToScreenPoint(game.pointer.transform.position);
                host.Tap(_frame % 100 == 0 ? new Vector2(p.X, p.Y) : new Vector2(40, 300));
                return;
            }
            host.Step();
        }
    }

    /// <summary>Dog runs: Play, a finger dragging from side to side, the crash and the scene again, Play again.</summary>
    private sealed class RunPlayer : Player
    {
        private int _frame;
        private bool _down;

        public override void Frame(HeadlessHost host)
        {
            _frame++;
            if (host.Scene.name != SceneNames.DogRun)
            {
                if (host.Scene.name == SceneNames.Intro && NimboManager.Instance?.State == AppStates.Menu) host.FindComponent<IntroManager>()!.DogRun();
                host.Step();
                return;
            }
            var run = DogRunManager.Instance;
            if (run == null) { host.Step(); return; }
            if (run.GAMESSTATE == DogRunManager.Menu)
            {
                _down = false;
                if (_frame % 60 == 0)
                {
                    TapOn(host, "Play");
                    if (run.GAMESSTATE == DogRunManager.Game) Rounds++;
                    return;
                }
                host.Step();
                return;
            }
            var dx = MathF.Sin(_frame * 0.02f) * 14f;
            var phase = _down ? TouchPhase.Moved : TouchPhase.Began;
            _down = true;
            host.Step(1, f =>
            {
                f.PointerPosition = new Vector2(360, 640);
                f.PointerHeld = true;
                f.Touches.Add(new Touch { position = f.PointerPosition, deltaPosition = new Vector2(dx, 0), phase = phase });
            });
        }
    }

    /// <summary>Dogs vs rabbit level after level, as the allocation tests' player plays it.</summary>
    private sealed class RabbitPlayer : Player
    {
        private Game.Tests.Steady.RabbitPlayer? _player;

        public override void Frame(HeadlessHost host)
        {
            _player ??= new Game.Tests.Steady.RabbitPlayer(host);
            _player.Frame();
            Rounds = _player.Rounds - 1;
        }
    }
}
