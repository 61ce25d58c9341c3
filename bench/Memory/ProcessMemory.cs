using System.Globalization;

namespace DogPlay.Bench.Memory;

/// <summary>One look at this process's memory: resident set from the kernel (Linux) and the managed heap.</summary>
internal readonly record struct ProcessMemory(double ResidentMb, double AnonymousMb, double FileMb, double HeapMb)
{
    private const double Mb = 1024 * 1024;

    /// <summary>
    /// Resident memory now, and the managed heap's live bytes after a full collection when asked (the collection
    /// comes after the resident figures are read, so it does not change them).
    /// </summary>
    public static ProcessMemory Now(bool collect)
    {
        double rss = 0, anon = 0, file = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
            else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
            else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
        }
        return new ProcessMemory(rss / 1024, anon / 1024, file / 1024, GC.GetTotalMemory(collect) / Mb);
    }

    private static double Kb(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    /// <summary>One line a parent process reads back with <see cref="Parse"/>.</summary>
    public string ToLine() => FormattableString.Invariant($"{ResidentMb:0.0} {AnonymousMb:0.0} {FileMb:0.0} {HeapMb:0.0}");

    public static ProcessMemory Parse(string line)
    {
        var p = line.Trim().Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return new ProcessMemory(p[0], p[1], p[2], p[3]);
    }
}
