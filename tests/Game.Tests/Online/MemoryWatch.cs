namespace DogPlay.Game.Tests.Online;

/// <summary>
/// Watches this process's memory from a thread of its own, every millisecond, from a settled start: the
/// highest managed heap and resident set seen above it. Tests that use it run alone (<see cref="MemoryCollection"/>).
/// </summary>
internal sealed class MemoryWatch : IDisposable
{
    private const double Mb = 1024 * 1024;
    private readonly Thread _thread;
    private volatile bool _stop;
    private long _peakHeap, _peakResident;

    public MemoryWatch()
    {
        StartHeap = GC.GetTotalMemory(forceFullCollection: true);
        StartResident = Environment.WorkingSet;
        _peakHeap = StartHeap;
        _peakResident = StartResident;
        _thread = new Thread(Sample) { IsBackground = true, Name = "memory watch" };
        _thread.Start();
    }

    public long StartHeap { get; }
    public long StartResident { get; }

    /// <summary>Highest managed heap above the start, in MB.</summary>
    public double HeapPeakMb => (Interlocked.Read(ref _peakHeap) - StartHeap) / Mb;

    /// <summary>Highest resident set above the start, in MB: the decoder's own buffers are outside the managed heap.</summary>
    public double ResidentPeakMb => (Interlocked.Read(ref _peakResident) - StartResident) / Mb;

    /// <summary>Live managed heap above the start after a full collection, in MB.</summary>
    public double RetainedMb() => (GC.GetTotalMemory(forceFullCollection: true) - StartHeap) / Mb;

    private void Sample()
    {
        while (!_stop)
        {
            var heap = GC.GetTotalMemory(false);
            if (heap > _peakHeap) Interlocked.Exchange(ref _peakHeap, heap);
            var resident = Environment.WorkingSet;
            if (resident > _peakResident) Interlocked.Exchange(ref _peakResident, resident);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        _stop = true;
        _thread.Join();
    }
}
