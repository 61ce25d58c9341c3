using BenchmarkDotNet.Running;

namespace DogPlay.Bench;

/// <summary>Runs the benchmarks named on the command line, e.g. `--filter *Frame*`; probes with `probe NAME`.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "probe") return Probes.Run(args.Skip(1).ToArray());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
