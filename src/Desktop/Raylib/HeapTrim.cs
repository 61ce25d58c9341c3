using System.Runtime;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// Gives memory the game no longer uses back to the system. Letting pictures and sounds go once the GPU and the
/// sound device hold them frees nothing by itself in a game that allocates nothing per frame: no collection would
/// come for a long time, and neither for what a scene left behind. So one compacting collection runs in the frame a
/// scene is switched (already a long one: the new scene is built in it), and once a megabyte or more has been let go
/// and a second has passed without an upload (a screen seen for the first time is up). Each takes a few
/// milliseconds; steady play never sees one.
/// </summary>
internal sealed class HeapTrim
{
    public const long Threshold = 1L << 20;
    public const int QuietFrames = 60;

    private long _trimmedAt;
    private Scene? _scene;

    /// <summary>Collects when due, at the end of a frame: the scene in front, bytes let go so far, frames since an upload.</summary>
    public void AfterFrame(Scene scene, long releasedBytes, long framesSinceUpload)
    {
        var switched = _scene != null && !ReferenceEquals(scene, _scene);
        _scene = scene;
        if (Due(releasedBytes, framesSinceUpload, switched)) Run(releasedBytes);
    }

    /// <summary>Whether the scene was just switched, or enough has been let go since the last collection and the screen has settled.</summary>
    private bool Due(long releasedBytes, long framesSinceUpload, bool sceneSwitched) =>
        sceneSwitched || (releasedBytes - _trimmedAt >= Threshold && framesSinceUpload >= QuietFrames);

    private void Run(long releasedBytes)
    {
        _trimmedAt = releasedBytes;
        // Pictures are large objects: without compaction their space would stay taken between the ones still alive.
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
