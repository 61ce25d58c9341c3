using System.Globalization;
using DogPlay.Game.Tests.Steady;

namespace DogPlay.Bench.Memory;

/// <summary>
/// probe play-bytes [minutes] [laser|dogrun|rabbit ...]: the bytes each game's frames allocate over a simulated hour
/// on the headless host at 60 frames a second, played by the allocation tests' players (tests/Game.Tests/Steady):
/// the laser's dot tapped every second and each round replayed; a dog run that goes on while the finger steers the
/// dog onto the food; the rabbit's levels one after another with the dot on the nearest food. Frames of play and
/// frames between rounds (end screens, the next round's set-up) are counted apart: steady play is the first.
/// </summary>
internal static class PlayBytesProbe
{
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

    private static string Play(string game, double minutes)
    {
        using var host = SteadyPlayer.AtMenu();
        SteadyPlayer player = game switch
        {
            "laser" => new LaserPlayer(host),
            "dogrun" => new RunPlayer(host),
            "rabbit" => new RabbitPlayer(host),
            _ => throw new ArgumentException($"unknown game '{game}' (laser, dogrun, rabbit)"),
        };
        var play = new Tally();
        var between = new Tally();
        var frames = (long)(minutes * 60 / host.StepSeconds);
        // The first simulated minute makes what is made once (copies, first sounds, the first labels).
        player.Play(60);
        for (long i = 0; i < frames; i++)
        {
            var playing = player.Playing;
            // What the player does outside the frame (the next level's set-up) counts with it.
            var before = GC.GetAllocatedBytesForCurrentThread();
            player.Frame();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            (playing && player.Playing ? play : between).Add(spent);
        }
        return FormattableString.Invariant($"{game}, {minutes:0.#} simulated minutes after one of warm-up, {player.Rounds} rounds begun, {player.Events()}") + Environment.NewLine +
            "  " + play.Line("in play") + Environment.NewLine + "  " + between.Line("between rounds");
    }
}
