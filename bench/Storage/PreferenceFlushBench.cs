using BenchmarkDotNet.Attributes;

namespace DogPlay.Bench.Storage;

/// <summary>
/// What a change to the stored preferences costs: the end of a frame (the values serialised and handed to the
/// background writer) against a write that waits until the file is on disk, for files of several sizes.
/// </summary>
[MemoryDiagnoser]
public class PreferenceFlushBench
{
    private string _folder = null!;
    private JsonPreferenceStore _store = null!;
    private int _n;

    /// <summary>Bytes of values in the file: a real one, a large one, and one at the largest a file may be.</summary>
    [Params(1_000, 100_000, 1_000_000)]
    public int Bytes;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("dogplay-bench-prefs-").FullName;
        _store = new JsonPreferenceStore(Path.Combine(_folder, "prefs.json"));
        // Values of 100 characters, as many as make the size.
        for (var i = 0; i < Math.Max(1, Bytes / 120); i++) _store.SetString("key" + i, new string('v', 100));
        _store.Flush();
    }

    [Benchmark(Description = "end of frame (hand-off)")]
    public void EndOfFrame()
    {
        _store.SetInt("n", ++_n);
        _store.BeginFlush();
    }

    [Benchmark(Description = "write and wait")]
    public void WriteAndWait()
    {
        _store.SetInt("n", ++_n);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.WaitForWrites();
        Directory.Delete(_folder, recursive: true);
    }
}
