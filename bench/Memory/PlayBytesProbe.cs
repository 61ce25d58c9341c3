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
/// probe play-bytes [minutes] [laser|dogrun|rabbit ...]: the bytes each game's frames allocate over a simulated hour
/// on the headless host at 60 frames a second, with a player who keeps the game's events coming: the laser's dot hit
/// about once a second and each round replayed; a dog run that goes on (the trees let the dog through and the track
/// holds a runner's pace) while the finger steers the dog onto the food; the rabbit's levels one after another with the
/// dot on the nearest food. Frames of play and frames between rounds (end screens, the next round's set-up) are
/// counted apart: steady play is the first.
/// </summary>
internal static class PlayBytesProbe
{
    private const float Step = 1f / 60f;
    /// <summary>The dog run's ground speed is held here: a run about 15 treats in.</summary>
    private const float RunSpeed = -25f;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 60;
        var games = args.Length > 1 ? args[1..] : ["laser", "dogrun", "rabbit"];
        foreach (var game in games) Console.WriteLine(Play(game, minutes));
        return 0;
    }

    /// <summary>Bytes counted over frames of one kind.</summary>
    private sealed class Tally
    {
        public long Frames, Bytes, Allocating, Worst;

        public void Add(long bytes)
        {
            Frames++;
            Bytes += bytes;
            if (bytes > 0) Allocating++;
            Worst = Math.Max(Worst, bytes);
        }

        public string Line(string what) => Frames == 0 ? $"{what}: no frames" : FormattableString.Invariant(
            $"{what}: {Frames} frames, {Bytes} B in all, {Bytes / (double)Frames:0.00} B per frame, {Allocating} frames allocating, the most in one {Worst} B");
    }

    /// <summary>Plays one frame a time; says whether it was a frame of play and counts the game's events.</summary>
    private abstract class Player
    {
        public int Rounds { get; protected set; }

        /// <summary>Readies the next frame's input, and steps between rounds.</summary>
        public abstract void Prepare(HeadlessHost host, InputFrame input);

        /// <summary>Whether a round is being played; a frame of play begins and ends in one.</summary>
        public abstract bool Playing(HeadlessHost host);

        public abstract string Events();
    }

    private static string Play(string game, double minutes)
    {
        using var host = new HeadlessHost(GameScenes.Register, seed: 7);
        host.Load(0);
        host.RunUntil("the menu", () => host.Scene.name == SceneNames.Intro && NimboManager.Instance?.State == AppStates.Menu, 10);
        Player player = game switch
        {
            "laser" => new LaserPlayer(host),
            "dogrun" => new RunPlayer(host),
            "rabbit" => new RabbitPlayer(host),
            _ => throw new ArgumentException($"unknown game '{game}' (laser, dogrun, rabbit)"),
        };
        var engine = host.Engine;
        var play = new Tally();
        var between = new Tally();
        var frames = (long)(minutes * 60 / Step);
        // The first simulated minute makes what is made once (copies, first sounds, the first labels).
        var warm = (long)(60 / Step);
        for (long i = 0; i < warm + frames; i++)
        {
            engine.MakeCurrent();
            var input = engine.Input;
            input.BeginFrame();
            // What the player does outside the frame (the next level's set-up) counts with it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var playing = player.Playing(host);
            player.Prepare(host, input);
            engine.Frame(Step);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            playing &= player.Playing(host);
            if (i < warm) continue;
            (playing ? play : between).Add(spent);
        }
        return FormattableString.Invariant($"{game}, {minutes:0.#} simulated minutes after one of warm-up, {player.Rounds} rounds begun, {player.Events()}") + Environment.NewLine +
            "  " + play.Line("in play") + Environment.NewLine + "  " + between.Line("between rounds");
    }

    private static void Touch(InputFrame input, Vector2 at, Vector2 delta, TouchPhase phase)
    {
        input.PointerPosition = at;
        input.PointerHeld = true;
        input.PointerDown = phase == TouchPhase.Began;
        input.Touches.Add(new Touch { position = at, deltaPosition = delta, phase = phase });
    }

    private static void TapButton(HeadlessHost host, InputFrame input, string name)
    {
        var button = host.Find(name);
        if (button == null) return;
        var at = RectTransform.For(button).GetScreenRect().center;
        Touch(input, at, Vector2.Zero, TouchPhase.Began);
        input.PointerUp = true;
    }

    /// <summary>Laser rounds back to back: the dot hit about once a second, a miss between; Play again a second after the end.</summary>
    private sealed class LaserPlayer : Player
    {
        private int _frame, _hits;
        private double _endedAt = -1;

        public LaserPlayer(HeadlessHost host) => host.FindComponent<IntroManager>()!.LaserPointer();

        public override void Prepare(HeadlessHost host, InputFrame input)
        {
            _frame++;
            var game = GameManager.Instance;
            if (host.Scene.name != SceneNames.LaserPointer || game == null) return;
            if (!GameManager.GameStart)
            {
                if (host.Find("Replay") != null)
                {
                    if (_endedAt < 0) _endedAt = host.Time;
                    else if (host.Time - _endedAt > 1)
                    {
                        _endedAt = -1;
                        TapButton(host, input, "Replay");
                        Rounds++;
                    }
                }
                else if (host.Find("Play") != null && _frame % 60 == 0)
                {
                    TapButton(host, input, "Play");
                    Rounds++;
                }
                return;
            }
            if (_frame % 30 == 0 && game.pointer != null && Camera.main is { } cam)
            {
                var hit = _frame % 60 == 0;
                var p = cam.WorldToScreenPoint(game.pointer.transform.position);
                Touch(input, hit ? new Vector2(p.X, p.Y) : new Vector2(40, 300), Vector2.Zero, TouchPhase.Began);
                if (hit) _hits++;
            }
        }

        public override bool Playing(HeadlessHost host) => host.Scene.name == SceneNames.LaserPointer && GameManager.GameStart;

        public override string Events() => $"{_hits} taps on the dot";
    }

    /// <summary>A dog run that does not end: the finger keeps the dot in line with the next food ahead of the dog.</summary>
    private sealed class RunPlayer : Player
    {
        private readonly List<GameObject> _foods = new();
        private int _eaten;
        private bool _down;

        public RunPlayer(HeadlessHost host)
        {
            host.FindComponent<IntroManager>()!.DogRun();
            host.RunUntil("the dog run", () => host.Scene.name == SceneNames.DogRun && DogRunManager.Instance != null, 10);
            host.Step(2);
            var run = DogRunManager.Instance!;
            // The dog runs through the trees: a run that ends reloads the scene, which is not steady play.
            run.treePrefab!.tag = "Untagged";
            run.PlayButton();
            Rounds = 1;
        }

        public override void Prepare(HeadlessHost host, InputFrame input)
        {
            var run = DogRunManager.Instance!;
            _eaten = run.playerScore;
            if (run.groundSpeed < RunSpeed) run.groundSpeed = RunSpeed;
            var dog = run.dog_prefab!.transform.position;
            _foods.Clear();
            GameObject.FindGameObjectsWithTag(Tags.Food, _foods);
            GameObject? next = null;
            foreach (var f in _foods)
                if (f.transform.position.X < dog.X - 0.5f && (next == null || f.transform.position.X > next.transform.position.X)) next = f;
            var dot = run.laserpointer!.transform.position;
            var goal = next?.transform.position.Z ?? 0f;
            // The dot's own x runs along world −z, so a drag of +1 pixel moves it `speed` along +z.
            var pixels = Math.Clamp((goal - dot.Z) / run.speed, -30f, 30f);
            Touch(input, new Vector2(360, 640), new Vector2(pixels, 0), _down ? TouchPhase.Moved : TouchPhase.Began);
            _down = true;
        }

        public override bool Playing(HeadlessHost host) => true;

        public override string Events() => $"{_eaten} treats eaten";
    }

    /// <summary>Dogs vs rabbit level after level: the dot steered to the nearest food, the end screen's button a second after.</summary>
    private sealed class RabbitPlayer : Player
    {
        private readonly Rabbit.RabbitHourProbe.Finger _finger;
        private readonly DogsVsRabbitManager _game;
        private double _endedAt = -1;
        private int _eaten;

        public RabbitPlayer(HeadlessHost host)
        {
            host.FindComponent<IntroManager>()!.DogVsRabbit();
            host.RunUntil("the rabbit game", () => DogsVsRabbitManager.Instance != null && host.Scene.name == SceneNames.DogsVsRabbit, 10);
            _game = DogsVsRabbitManager.Instance!;
            _finger = new Rabbit.RabbitHourProbe.Finger(_game);
            Rounds = 1;
        }

        public override void Prepare(HeadlessHost host, InputFrame input)
        {
            var game = _game;
            if (game.STATE != DogsVsRabbitManager.GameOver)
            {
                _finger.Steer(input);
                return;
            }
            if (game.LevelScreen!.activeSelf)
            {
                if (_endedAt < 0) _endedAt = host.Time;
                else if (host.Time - _endedAt > 1)
                {
                    _endedAt = -1;
                    _eaten += game.actualPlayerScore + game.actualRabbitScore;
                    game.PlayButton(game.Play_Next!.activeSelf ? "next" : "again");
                    Rounds++;
                }
            }
        }

        public override bool Playing(HeadlessHost host) => _game.STATE != DogsVsRabbitManager.GameOver;

        public override string Events() => $"{_game.food_count} pieces shot, {_eaten} eaten (levels ended), level {_game.Level} reached";
    }
}
