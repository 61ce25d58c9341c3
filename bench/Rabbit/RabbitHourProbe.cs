using System.Diagnostics;
using System.Globalization;
using DogPlay.Game.Tests.Steady;

namespace DogPlay.Bench.Rabbit;

/// <summary>
/// probe rabbit-hour [minutes]: dogs vs rabbit played back to back on the headless host at 60 frames a second by
/// the allocation tests' player (a finger steering the dot to the nearest food, the end screen's button pressed a
/// second after each level). Prints the frame cost, the bytes allocated per frame after the first level, and the live objects.
/// </summary>
internal static class RabbitHourProbe
{
    private const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        var minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 60;
        using var host = SteadyPlayer.AtMenu();
        var player = new RabbitPlayer(host);
        var engine = host.Engine;
        var frames = (long)(minutes * 60 / Step);
        long counted = 0, bytes = 0, quiet = 0, worst = 0;
        int peak = 0, firstHourPeak = 0;
        var sw = new Stopwatch();
        for (long i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            player.Frame();
            sw.Stop();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (player.Rounds > 1)
            {
                counted++;
                bytes += spent;
                if (spent == 0) quiet++;
                worst = Math.Max(worst, spent);
            }
            if (i % 60 == 0)
            {
                peak = Math.Max(peak, engine.AllObjects.Count);
                if (i < frames / 6) firstHourPeak = peak;
            }
        }
        var seconds = frames * Step;
        Console.WriteLine(FormattableString.Invariant($"{seconds / 60:0} simulated minutes, {frames} frames: {player.Rounds - 1} levels ({player.Won} won, level {player.Game.Level} reached)"));
        Console.WriteLine(FormattableString.Invariant($"frame cost: {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} µs (engine and game, no drawing)"));
        Console.WriteLine(FormattableString.Invariant($"after the first level: {bytes / (double)Math.Max(1, counted):0.0} B per frame on average, {100.0 * quiet / Math.Max(1, counted):0.0} % of frames allocate nothing, the most in one frame {worst} B"));
        Console.WriteLine(FormattableString.Invariant($"live objects: peak {firstHourPeak} in the first sixth, {peak} over the whole run, {engine.AllObjects.Count} at the end"));
        return 0;
    }
}
