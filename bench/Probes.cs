namespace DogPlay.Bench;

/// <summary>Measurements that are not BenchmarkDotNet runs (real-window frame rates, start-up times).</summary>
internal static partial class Probes
{
    private static readonly Dictionary<string, Func<string[], int>> All = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Adds a probe by name; each probe file registers itself from a static constructor call in Register.</summary>
    internal static void Add(string name, Func<string[], int> run) => All[name] = run;

    public static int Run(string[] args)
    {
        RegisterAll();
        if (args.Length == 0 || !All.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("probes: " + string.Join(", ", All.Keys));
            return 2;
        }
        return run(args.Skip(1).ToArray());
    }

    static partial void RegisterAll();
}
