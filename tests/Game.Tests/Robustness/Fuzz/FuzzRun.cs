using System.Runtime.ExceptionServices;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// One seeded run of cases against a loader, on a thread of its own: a case that throws, allocates past its
/// bound, or keeps the run past its patience fails it, naming the loader, the seed, the case and its mutation.
/// </summary>
internal sealed class FuzzRun(string loader, int seed)
{
    private volatile string _current = $"{loader}, seed {seed}, before the first case";

    public Random Random { get; } = new(seed);

    /// <summary>Cases run so far.</summary>
    public int Count { get; private set; }

    /// <summary>Runs one case; what it allocates on this thread must stay under <paramref name="maxAllocated"/> bytes.</summary>
    public void Case(string mutation, long maxAllocated, Action load)
    {
        _current = $"{loader}, seed {seed}, case {Count} ({mutation})";
        var before = GC.GetAllocatedBytesForCurrentThread();
        try { load(); }
        catch (Exception e) { throw new FuzzFailure($"{_current}: {e.GetType().Name}: {e.Message}", e); }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated > maxAllocated)
            throw new FuzzFailure($"{_current}: allocated {allocated >> 10} KiB, more than the {maxAllocated >> 10} KiB it may");
        Count++;
    }

    /// <summary>Runs the body on a thread of its own; fails naming the case in progress if it has not ended in time.</summary>
    public void Within(TimeSpan patience, Action body)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { failure = e; }
        }) { IsBackground = true, Name = "fuzz " + loader };
        thread.Start();
        if (!thread.Join(patience)) throw new FuzzFailure($"{_current}: no end after {patience.TotalSeconds:0} s");
        if (failure != null) ExceptionDispatchInfo.Throw(failure);
    }

    /// <summary>
    /// Runs a target's cases for one seed in a folder of its own (in memory where the machine has such a folder:
    /// the cases write thousands of small files), then reads a good file back; returns the cases run.
    /// </summary>
    public static int Target(FuzzTarget target, int seed, TimeSpan patience)
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        var folder = Path.Combine(root, $"dogplay-fuzz-{target.Name.Replace(' ', '-')}-{seed}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var run = new FuzzRun(target.Name, seed);
        try
        {
            run.Within(patience, () =>
            {
                var good = target.MakeGood(folder, run.Random);
                for (var i = 0; i < target.Cases; i++)
                {
                    var input = FileMutations.Mutate(good, run.Random, target.Shape, directories: target.OnDisk);
                    target.Place(folder, input);
                    run.Case(input.Mutation, target.MaxAllocated(input.Bytes?.Length ?? 0), () => target.Load(folder, input));
                }
                run.Case("a good file read back", target.MaxAllocated(good.Length) * 4, () => target.ReadBackWhole(folder, run.Random));
            });
        }
        finally { Directory.Delete(folder, recursive: true); }
        return run.Count;
    }
}
