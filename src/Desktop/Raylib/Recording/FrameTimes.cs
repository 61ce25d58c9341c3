using System.Diagnostics;

namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>
/// Where the main thread's time goes while a measuring tool measures: the engine's frame (everything but
/// drawing), building what to draw (UI lists, overlay, fingerprint), issuing the draw calls, and presenting
/// (the software rasteriser finishing the frame, the picture shown).
/// </summary>
internal sealed class FrameTimes
{
    private long _frame, _prepare, _calls, _present;

    public long Frames { get; private set; }

    public void Reset() => _frame = _prepare = _calls = _present = Frames = 0;

    public static long Now() => Stopwatch.GetTimestamp();

    public void Frame(long since)
    {
        _frame += Now() - since;
        Frames++;
    }

    public void Prepare(long since) => _prepare += Now() - since;

    public void Calls(long since) => _calls += Now() - since;

    public void Present(long since) => _present += Now() - since;

    /// <summary>Milliseconds per frame: engine, prepare, calls, present.</summary>
    public (double Engine, double Prepare, double Calls, double Present) PerFrame()
    {
        var n = Math.Max(1, Frames) * (double)Stopwatch.Frequency / 1000;
        return ((_frame - _prepare - _calls - _present) / n, _prepare / n, _calls / n, _present / n);
    }
}
