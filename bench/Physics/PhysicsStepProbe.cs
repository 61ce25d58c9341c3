/*
 * Measures the scene of PhysicsStepBench outside BenchmarkDotNet: Run sets the scene up, finds the
 * physics world on the current host, applies the settings from the environment and times single
 * steps. A module initializer puts Run in the Probes table, so the dispatcher finds it by name.
 * The settings go on after Setup, whose own 200 settling steps therefore run with the defaults.
 */
using System.Diagnostics;
using Jitter2;

namespace DogPlay.Bench.Physics;

/// <summary>
/// `probe physics-step`: the benchmark scene stepped 3000 times, with Jitter's stage timings; knobs from the
/// environment (MT=0/1, ITER=6,4, SUB=n, SLEEP=0, AUX=0, PERSIST=1, THREADS=n) for trying Jitter settings.
/// </summary>
internal static class PhysicsStepProbe
{
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => Probes.Add("physics-step", Run);

    public static int Run(string[] args)
    {
        var bench = new PhysicsStepBench();
        bench.Setup();
        var host = EngineHost.Current;
        var world = host.TryFeature<PhysicsWorld>()!;
        var w = world.Jitter;
        string? Env(string n) => Environment.GetEnvironmentVariable(n);
        // Unset leaves null, "0" gives false and other text gives true.
        bool? mt = Env("MT") is { } m ? m != "0" : null;
        world.MultiThread = mt;
        if (Env("ITER") is { } it) { var p = it.Split(','); w.SolverIterations = (int.Parse(p[0]), int.Parse(p[1])); }
        if (Env("SUB") is { } sb) w.SubstepCount = int.Parse(sb);
        if (Env("AUX") == "0") w.EnableAuxiliaryContactPoints = false;
        if (Env("SLEEP") == "0") w.AllowDeactivation = false;
        if (Env("PERSIST") == "1") w.ThreadModel = World.ThreadModelType.Persistent;
        if (Env("THREADS") is { } th) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(int.Parse(th));
        var n = 3000;
        var times = new double[n];
        var stages = new double[(int)World.Timings.Last];
        // These steps are not timed, so that the scene settles under the new settings before the
        // first sample.
        for (var i = 0; i < 300; i++) bench.Step();
        var alloc0 = GC.GetTotalAllocatedBytes(true);
        for (var i = 0; i < n; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            bench.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            // Sums per stage; dividing by n when printing turns them into means.
            for (var s = 0; s < stages.Length; s++) stages[s] += w.DebugTimings[s] * 1000;
        }
        var alloc = GC.GetTotalAllocatedBytes(true) - alloc0;
        // Sorted, the array holds the median at index 1500 and the 90th percentile at 2700.
        Array.Sort(times);
        Console.WriteLine($"mt={mt} mean={times.Average():F1}us median={times[n / 2]:F1}us p90={times[n * 9 / 10]:F1}us alloc/step={alloc / (double)n:F2}B active={Active(w)}/{w.RigidBodies.Count}");
        for (var s = 0; s < stages.Length; s++) Console.Write($"{(World.Timings)s}={stages[s] / n:F1} ");
        Console.WriteLine();
        bench.Cleanup();
        return 0;
    }

    private static int Active(World w)
    {
        var n = 0;
        foreach (var b in w.RigidBodies)
            if (b.IsActive) n++;
        return n;
    }
}
