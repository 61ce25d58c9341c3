using System.Globalization;
using DogPlay.Bench.Window;

namespace DogPlay.Bench.Memory;

/// <summary>
/// probe memory [seconds]: resident memory and managed heap of the game on each screen, each in a process of its
/// own with the art cache warm, against a plain Raylib-cs program in the same run holding textures of the same
/// sizes and count (read from that art cache) and the same fonts.
/// </summary>
internal static class MemoryProbe
{
    public const double Goal = 1.3;

    public static void Register()
    {
        Probes.Add("memory", Run);
        Probes.Add("memory-screen", Screen);
        Probes.Add("memory-plain", PlainTextures.Run);
        Probes.Add("memory-hour", HourProbe.Run);
    }

    public static int Run(string[] args)
    {
        var seconds = args.Length > 0 ? args[0] : "3";
        using var display = VirtualScreen.Open();
        var data = Directory.CreateTempSubdirectory("dogplay-memory-").FullName;
        try
        {
            // The first start makes the art and fills the cache; the measured ones read it back, as later starts do.
            display.Probe("memory-screen", "menu", data, "1");
            var cache = Directory.GetDirectories(Path.Combine(data, "art-cache")).Single();
            var plainLine = display.Probe("memory-plain", cache, seconds).Split(' ');
            var plain = ProcessMemory.Parse(string.Join(' ', plainLine[..4]));
            Console.WriteLine(FormattableString.Invariant(
                $"plain raylib, {plainLine[4]} textures of the art cache ({plainLine[5]} MB of pixels) and the two fonts: {Describe(plain)}"));
            foreach (var (name, _) in PlayScreens.All)
            {
                var lines = display.Probe("memory-screen", name, data, seconds).Split('\n');
                var game = ProcessMemory.Parse(lines[0]);
                Console.WriteLine(FormattableString.Invariant($"{name}: {Describe(game)}; {game.ResidentMb / plain.ResidentMb:0.00} x plain"));
                Console.WriteLine("  " + lines[1].Trim());
            }
            Console.WriteLine(FormattableString.Invariant($"goal: at most {Goal} x plain"));
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return 0;
    }

    private static string Describe(ProcessMemory m) => FormattableString.Invariant(
        $"{m.ResidentMb:0.0} MB resident ({m.AnonymousMb:0.0} anonymous, {m.FileMb:0.0} mapped files), managed heap {m.HeapMb:0.0} MB live");

    /// <summary>probe memory-screen NAME DATA-DIR SECONDS: opens the game on a screen, runs it for a while, prints its memory.</summary>
    public static int Screen(string[] args)
    {
        var seconds = double.Parse(args[2], CultureInfo.InvariantCulture);
        using var host = new EngineHost(new EngineOptions { Seed = 1, LogToStandardError = false });
        using var window = PlayScreens.Open(host, args[0], args[1]);
        PlayScreens.For(window, seconds);
        Console.WriteLine(ProcessMemory.Now(collect: true).ToLine());
        var (pixels, samples) = ArtInMemory();
        var gc = GC.GetGCMemoryInfo();
        Console.WriteLine(FormattableString.Invariant(
            $"of the managed heap, {pixels:0.0} MB are pictures not drawn yet and {samples:0.0} MB sounds; the collector has {gc.TotalCommittedBytes / 1048576.0:0.0} MB committed"));
        return 0;
    }

    /// <summary>Megabytes of the app's pictures and sounds held in managed memory now.</summary>
    internal static (double Pixels, double Samples) ArtInMemory()
    {
        var lib = Game.Content.ContentLibrary.Shared;
        var textures = new HashSet<Texture2D>(ReferenceEqualityComparer.Instance);
        foreach (var n in lib.SpriteNames) textures.Add(lib.Sprite(n).texture);
        long pixels = 0, samples = 0;
        foreach (var t in textures) if (t.PixelsInMemory) pixels += (long)t.width * t.height * 4;
        foreach (var n in lib.ClipNames)
            if (lib.Clip(n) is { SamplesInMemory: true } c) samples += (long)c.samples * c.channels * 4;
        return (pixels / (1024.0 * 1024), samples / (1024.0 * 1024));
    }
}
