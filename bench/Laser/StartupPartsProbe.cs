using System.Diagnostics;
using DogPlay.Game.Content;
using DogPlay.Game.Scenes;

namespace DogPlay.Bench.Laser;

/// <summary>
/// Where start-up time goes without a window, in this process's own (not ahead-of-time compiled) build: making the
/// splash's pictures, making everything with no art cache, reading everything back from a warm cache, building the
/// start scene and its first frame.
/// </summary>
internal static class StartupPartsProbe
{
    public static int Run(string[] args)
    {
        var cache = Directory.CreateTempSubdirectory("dogplay-parts-");
        try
        {
            var sw = Stopwatch.StartNew();
            var splash = new ContentLibrary();
            splash.MakeSoon(Splash.Art).GetAwaiter().GetResult();
            var splashMs = sw.Elapsed.TotalMilliseconds;

            var cold = new ContentLibrary();
            cold.UseCache(new ContentCache(cache.FullName, "probe"));
            sw.Restart();
            cold.BuildAll();
            var coldMs = sw.Elapsed.TotalMilliseconds;

            var warm = new ContentLibrary();
            warm.UseCache(new ContentCache(cache.FullName, "probe"));
            sw.Restart();
            warm.BuildAll();
            var warmMs = sw.Elapsed.TotalMilliseconds;

            using var host = new HeadlessHost(GameScenes.Register);
            sw.Restart();
            host.Load(0);
            var scene = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            host.Step();
            var first = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine($"the splash's pictures made {splashMs:0} ms; everything made {coldMs:0} ms, read back from the art cache {warmMs:0} ms ({Environment.ProcessorCount} cores)");
            Console.WriteLine($"start scene {scene:0} ms, its first frame {first:0} ms (headless; all in this process, which compiles its code as it runs)");
            return 0;
        }
        finally
        {
            cache.Delete(recursive: true);
        }
    }
}
