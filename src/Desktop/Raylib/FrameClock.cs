namespace DogPlay.Desktop.Raylib;

/// <summary>
/// The frame loop's own clock: a frame that is not drawn does not reach raylib's frame timer, and the game does not
/// see the time a measuring tool held the loop.
/// </summary>
internal sealed class FrameClock
{
    private bool _started;
    private double _last;
    private double _dt;

    /// <summary>Seconds since the last frame began, for a frame beginning at <paramref name="now"/>; the first frame has none.</summary>
    public double Next(double now, bool held)
    {
        // A held frame repeats the step before the hold.
        if (!held) _dt = _started ? now - _last : 0;
        _started = true;
        _last = now;
        return _dt;
    }
}
