using System.Diagnostics;
using DogPlay.Game.Content;
using DogPlay.Game.Scenes;

namespace DogPlay.Bench.Laser;

/// <summary>Where start-up time goes without a window: making the art and sounds, then building the start scene.</summary>
internal static class StartupPartsProbe
{
    public static int Run(string[] args)
    {
        var sw = Stopwatch.StartNew();
        ContentLibrary.Shared.BuildAll();
        var art = sw.Elapsed.TotalMilliseconds;
        using var host = new HeadlessHost(GameScenes.Register);
        sw.Restart();
        host.Load(0);
        var scene = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        host.Step();
        var first = sw.Elapsed.TotalMilliseconds;
        Console.WriteLine($"art and sounds {art:0} ms, start scene {scene:0} ms, first frame {first:0} ms");
        return 0;
    }
}
