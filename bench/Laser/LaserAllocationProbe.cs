namespace DogPlay.Bench.Laser;

/// <summary>Bytes allocated per laser frame over a long run, counted directly, for taps that miss and taps that hit.</summary>
internal static class LaserAllocationProbe
{
    public static int Run(string[] args)
    {
        foreach (var hit in new[] { false, true })
        {
            var bench = new LaserFrameBench { TapOnDot = hit };
            bench.Setup();
            const int frames = 3000;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) bench.Frame();
            var elapsed = sw.Elapsed.TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"taps {(hit ? "on the dot" : "that miss")}: {elapsed * 1000 / frames:0.0} µs and {bytes / (double)frames:0.0} B per frame");
            bench.Cleanup();
        }
        return 0;
    }
}
