using System.Runtime;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// Gives the memory of pixels and sounds handed to the GPU and the sound device back to the system. Letting the
/// bytes go frees nothing by itself in a game that allocates nothing per frame: no collection would come for a
/// long time. So once a megabyte or more has been let go and a second has passed without an upload (the new
/// screen is up), one compacting collection runs, about a hundredth of a second. That happens when a screen is
/// seen for the first time, never in steady play.
/// </summary>
internal sealed class HeapTrim
{
    public const long Threshold = 1L << 20;
    public const int QuietFrames = 60;

    private long _trimmedAt;

    /// <summary>Whether enough has been let go since the last collection, and the screen has settled.</summary>
    public bool Due(long releasedBytes, long framesSinceUpload) =>
        releasedBytes - _trimmedAt >= Threshold && framesSinceUpload >= QuietFrames;

    public void Run(long releasedBytes)
    {
        _trimmedAt = releasedBytes;
        // Pictures are large objects: without compaction their space would stay taken between the ones still alive.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
