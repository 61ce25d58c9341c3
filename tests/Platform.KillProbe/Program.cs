using DogPlay.Platform;

namespace DogPlay.KillProbe;

/// <summary>
/// Usage: <c>plain FILE</c> or <c>secure FILE KEYFILE</c>. Continues from the stored generation and writes every
/// value of the next generation in a tight loop, printing "ready" once the first one is on disk.
/// </summary>
internal static class Program
{
    /// <summary>Values each generation writes; all of them hold the generation number.</summary>
    public const int Count = 8;
    public const int TextLength = 20_000;

    private static int Main(string[] args)
    {
        if (args.Length < 2 || (args[0] == "secure" && args.Length < 3))
        {
            Console.Error.WriteLine("usage: plain FILE | secure FILE KEYFILE");
            return 2;
        }
        using var log = new Log();
        IPreferenceStore store = args[0] == "secure"
            ? new EncryptedPreferenceStore(args[1], args[2], log)
            : new JsonPreferenceStore(args[1], log);
        var generation = store.GetInt("generation");
        var ready = false;
        while (true)
        {
            generation++;
            store.SetInt("generation", generation);
            for (var i = 0; i < Count; i++) store.SetInt("n" + i, generation);
            // A long value makes each write take long enough for a kill to land inside it.
            store.SetString("text", new string((char)('0' + generation % 10), TextLength));
            store.Flush();
            if (ready) continue;
            ready = true;
            Console.Out.WriteLine("ready");
            Console.Out.Flush();
        }
    }
}
