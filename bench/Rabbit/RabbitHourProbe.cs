/*
 * Plays the game without a window to show what a long session costs in time, allocations and live
 * objects. Run drives the host through the menu to the rabbit game, then repeats one loop: begin
 * the input frame, let Finger add its touch, run the engine frame, and press the end screen's
 * button when it is due. Finger remembers from frame to frame only whether it is touching, so it
 * has to be steered once a frame, between BeginFrame and Frame.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Bench.Rabbit;

/// <summary>
/// probe rabbit-hour [minutes]: dogs vs rabbit played back to back on the headless host at 60 frames a second,
/// a finger steering the dot to the nearest food and the end screen's button tapped a second after each
/// level. Prints the frame cost, the bytes allocated per frame after the first level, and the live objects.
/// </summary>
internal static class RabbitHourProbe
{
    private const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        // A missing or unreadable argument means 60 minutes.
        var minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 60;
        using var host = new HeadlessHost(GameScenes.Register, seed: 7);
        host.Load(0);
        host.RunUntil("the menu", () => host.Scene.name == SceneNames.Intro && NimboManager.Instance?.State == AppStates.Menu, 10);
        host.FindComponent<IntroManager>()!.DogVsRabbit();
        host.RunUntil("the rabbit game", () => DogsVsRabbitManager.Instance != null && host.Scene.name == SceneNames.DogsVsRabbit, 10);
        var game = DogsVsRabbitManager.Instance!;
        var finger = new Finger(game);
        var engine = host.Engine;
        // 60 minutes come to about 216000 frames; the cast drops a fraction.
        var frames = (long)(minutes * 60 / Step);
        long counted = 0, bytes = 0, quiet = 0, worst = 0;
        int levels = 0, won = 0, peak = 0, firstHourPeak = 0;
        var endedAt = -1.0;
        var sw = new Stopwatch();
        for (long i = 0; i < frames; i++)
        {
            engine.MakeCurrent();
            // Counts this thread only, and the finger's own allocations fall inside the measured
            // stretch along with the engine's.
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            var input = engine.Input;
            input.BeginFrame();
            finger.Steer(input);
            engine.Frame(Step);
            sw.Stop();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // levels is still 0 during the first level, so start-up allocations stay out of the
            // averages.
            if (levels > 0)
            {
                counted++;
                bytes += spent;
                if (spent == 0) quiet++;
                worst = Math.Max(worst, spent);
            }
            if (game.STATE == DogsVsRabbitManager.GameOver && game.LevelScreen!.activeSelf)
            {
                // A negative endedAt means that no end screen is being timed. The wait is measured
                // on the engine's clock, not the wall clock, since frames here run as fast as they
                // can.
                if (endedAt < 0) endedAt = engine.Clock.TimeAsDouble;
                else if (engine.Clock.TimeAsDouble - endedAt > 1)
                {
                    // An active Play_Next counts as a win and is answered with "next", anything
                    // else with "again".
                    var win = game.Play_Next!.activeSelf;
                    levels++;
                    if (win) won++;
                    game.PlayButton(win ? "next" : "again");
                    endedAt = -1;
                }
            }
            // Sampled on one frame in 60, so a shorter burst of objects can be missed.
            if (i % 60 == 0)
            {
                peak = Math.Max(peak, engine.AllObjects.Count);
                // Stops following the peak after a sixth of the run, ten minutes out of 60, so
                // that later growth shows as a gap between the two peaks.
                if (i < frames / 6) firstHourPeak = peak;
            }
        }
        var seconds = frames * Step;
        Console.WriteLine(FormattableString.Invariant($"{seconds / 60:0} simulated minutes, {frames} frames: {levels} levels ({won} won, level {game.Level} reached)"));
        Console.WriteLine(FormattableString.Invariant($"frame cost: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs (engine and game, no drawing)"));
        Console.WriteLine(FormattableString.Invariant($"after the first level: {bytes / (double)Math.Max(1, counted):0.0} B per frame on average, {100.0 * quiet / Math.Max(1, counted):0.0} % of frames allocate nothing, the most in one frame {worst} B"));
        Console.WriteLine(FormattableString.Invariant($"live objects: peak {firstHourPeak} in the first sixth, {peak} over the whole run, {engine.AllObjects.Count} at the end"));
        return 0;
    }

    /// <summary>A finger that drags the dot towards the food nearest the dog, a little each frame, as a player would.</summary>
    internal sealed class Finger
    {
        private readonly DogsVsRabbitManager _game;
        private readonly List<GameObject> _foods = new();
        private bool _down;

        public Finger(DogsVsRabbitManager game) => _game = game;

        public void Steer(InputFrame input)
        {
            if (_game.STATE == DogsVsRabbitManager.GameOver)
            {
                // Lifting the finger here makes the first touch of the next level a Began.
                _down = false;
                return;
            }
            _foods.Clear();
            GameObject.FindGameObjectsWithTag("food", _foods);
            var dog = _game.dog_prefab!.transform.position;
            GameObject? nearest = null;
            var best = float.PositiveInfinity;
            foreach (var f in _foods)
            {
                var d = Vector3.DistanceSquared(f.transform.position, dog);
                // Food at a height of 1 or more is passed over.
                if (d < best && f.transform.position.Y < 1f)
                {
                    best = d;
                    nearest = f;
                }
            }
            if (nearest == null)
            {
                _down = false;
                return;
            }
            var cam = Camera.main!;
            // The food is chosen by its distance from the dog, but the drag runs from the laser
            // pointer to it, measured on the screen because the touch's delta is a screen
            // movement.
            var from = cam.WorldToScreenPoint(_game.laserpointer!.transform.position);
            var to = cam.WorldToScreenPoint(nearest.transform.position);
            var delta = new Vector2(to.X - from.X, to.Y - from.Y);
            // A finger moves at most this far in a frame.
            if (delta.Length() > 24) delta = Vector2.Normalize(delta) * 24;
            // The position stays fixed and only the delta carries the movement. An offset of (300,
            // 400) is 500 long and arrives here as (14.4, 19.2).
            input.Touches.Add(new Touch { position = new Vector2(360, 640), deltaPosition = delta, phase = _down ? TouchPhase.Moved : TouchPhase.Began });
            _down = true;
        }
    }
}
