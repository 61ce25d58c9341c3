namespace DogPlay.TestSupport;

/// <summary>
/// What a piece of steady-state work allocates on the calling thread, measured so that one runtime hiccup does not
/// count: the thread's count now and then jumps by part of an allocation quantum (up to about 8 KB) with nothing
/// allocated, more often on a busy machine with other tests collecting beside it. What the work itself allocates
/// comes back in every block; such a jump lands in one.
/// </summary>
public static class SteadyAllocation
{
    /// <summary>Runs <paramref name="block"/> once to warm it, then <paramref name="blocks"/> times measured, and
    /// returns the bytes of each measured run; the work allocates nothing when any of them is 0.</summary>
    public static long[] Blocks(Action block, int blocks = 3)
    {
        block();
        var bytes = new long[blocks];
        for (var b = 0; b < blocks; b++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            block();
            bytes[b] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return bytes;
    }

    /// <summary>Fails, naming each block's bytes, unless <paramref name="block"/> allocates nothing once warm.</summary>
    public static void AssertNone(Action block, string what = "the work", int blocks = 3)
    {
        var bytes = Blocks(block, blocks);
        if (bytes.Min() != 0)
            throw new Xunit.Sdk.XunitException($"{what} allocated in every block, bytes by block: {string.Join(", ", bytes)}");
    }
}
