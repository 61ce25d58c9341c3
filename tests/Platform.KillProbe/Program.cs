using DogPlay.Platform;

namespace DogPlay.KillProbe;

/// <summary>
/// Usage: <c>plain FILE</c> or <c>secure FILE KEYFILE</c>. Continues from the stored generation and writes every
/// value of the next generation in a tight loop, printing "ready" once the first one is on disk.
/// <c>lock FOLDER</c> takes the folder's instance lock, prints what came of it and, when it holds the lock, keeps it
/// until killed or until its standard input closes.
/// </summary>
internal static class Program
{
    /// <summary>Values each generation writes; all of them hold the generation number.</summary>
    public const int Count = 8;
    public const int TextLength = 20_000;

    private static int Main(string[] args)
    {
        if (args is ["lock", var folder]) return HoldLock(folder);
        if (args.Length < 2 || (args[0] == "secure" && args.Length < 3))
        {
            Console.Error.WriteLine("usage: plain FILE | secure FILE KEYFILE | lock FOLDER");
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

    private static int HoldLock(string folder)
    {
        using var log = new Log { ToStandardError = false };
        using var held = InstanceLock.Take(DataFolders.Under(folder), log);
        Console.Out.WriteLine(held.State);
        Console.Out.Flush();
        if (held.State != InstanceLockState.Held) return 3;
        Console.In.ReadToEnd();
        return 0;
    }
}
