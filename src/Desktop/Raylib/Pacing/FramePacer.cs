namespace DogPlay.Desktop.Raylib.Pacing;

/// <summary>
/// Holds frames to the game's own frame rate and, where the display's swaps do not hold them (software OpenGL, many
/// virtual machines and remote desktops, vsync off in the driver), to the display's refresh. Whether the display holds
/// them is measured from the frames themselves: frames left unpaced that mostly come far sooner than a refresh did not
/// wait for it. While pacing, a short unpaced run now and then looks again, so that a display that begins to hold
/// frames is not paced twice. Waits are counted from when each frame was due, so they do not drift; a frame that ends
/// late starts the next at once and the count begins again there, with no burst of frames to catch up.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames measured for one decision.</summary>
    public const int Window = 15;

    /// <summary>A frame that came sooner than this share of a refresh did not wait for the display.</summary>
    public const double ShortShare = 0.75;

    /// <summary>Seconds of pacing between two looks at whether the display has begun to hold frames itself.</summary>
    public const double RecheckSeconds = 10;

    /// <summary>The refresh rate taken where the display's is unknown or implausible, and the plausible range.</summary>
    public const int FallbackRate = 60, LowestRate = 20, HighestRate = 500;

    // The last stretch before a frame is due is spun, not slept: as long as sleeps here tend to overrun, in seconds.
    private const double FirstMargin = 0.001, LeastMargin = 0.00005, MostMargin = 0.002;

    private readonly IPaceClock _clock;
    private readonly Func<int> _displayRate;
    private int _rate;
    private bool _paced;
    private bool _measuring = true;
    private int _measured, _short;
    private bool _hasLastEnd;
    private double _lastEnd;
    private bool _anchored;
    private double _due;
    private double _nextCheck;
    private double _margin = FirstMargin;

    /// <param name="displayRate">The display's refresh rate as its system reports it (0 where unknown); asked at each decision.</param>
    public FramePacer(IPaceClock clock, Func<int> displayRate)
    {
        _clock = clock;
        _displayRate = displayRate;
    }

    /// <summary>Whether the last decision was that the display does not hold frames, so they are paced to its refresh.</summary>
    public bool PacedToDisplay => _paced;

    /// <summary>The refresh rate frames follow, in hertz; 0 until the first frame has asked for it.</summary>
    public int DisplayRate => _rate;

    /// <summary>The rate to follow for a reported one: itself where plausible, else <see cref="FallbackRate"/>.</summary>
    public static int Plausible(int reported) => reported is >= LowestRate and <= HighestRate ? reported : FallbackRate;

    /// <summary>
    /// After a frame was put on the screen: waits until the next one is due. <paramref name="targetRate"/> is the game's
    /// own cap (0 or less: none); without <paramref name="followDisplay"/> the display is left out, as when measuring.
    /// </summary>
    public void AfterDrawn(int targetRate, bool followDisplay)
    {
        var now = _clock.Now;
        var own = targetRate > 0 ? 1.0 / targetRate : 0;
        if (followDisplay) Observe(now, own);
        else (_paced, _measuring, _measured, _short) = (false, true, 0, 0);
        (_lastEnd, _hasLastEnd) = (now, true);
        WaitFrom(now, _paced && !_measuring ? Math.Max(own, 1.0 / _rate) : own);
    }

    /// <summary>A frame that was not drawn, or a stretch the loop was held: the next drawn frame starts afresh, and the time between is no measure.</summary>
    public void Break()
    {
        _anchored = false;
        _hasLastEnd = false;
    }

    private void Observe(double now, double own)
    {
        if (_rate == 0) _rate = Plausible(_displayRate());
        if (!_measuring)
        {
            if (now < _nextCheck) return;
            // Time to look again: the frames from here on go unpaced; this one's was paced, and is no measure.
            (_measuring, _measured, _short) = (true, 0, 0);
            _rate = Plausible(_displayRate());
            return;
        }
        var refresh = 1.0 / _rate;
        // Frames held by a cap of the game's own near the refresh say nothing of the display.
        if (!_hasLastEnd || own >= ShortShare * refresh) return;
        _measured++;
        if (now - _lastEnd < ShortShare * refresh) _short++;
        if (_measured < Window) return;
        _paced = _short * 2 > Window;
        (_measured, _short) = (0, 0);
        // Held by the display: go on watching, unpaced, at the rate it has now (the window may have moved).
        if (!_paced) _rate = Plausible(_displayRate());
        else (_measuring, _nextCheck) = (false, now + RecheckSeconds);
    }

    /// <summary>Waits from <paramref name="now"/> until a frame <paramref name="interval"/> after the last one's due time.</summary>
    private void WaitFrom(double now, double interval)
    {
        if (interval <= 0)
        {
            _anchored = false;
            return;
        }
        // Late (or the first of a stretch): the next frame starts at once, and is counted from here.
        var due = _anchored ? Math.Max(now, _due + interval) : now;
        (_due, _anchored) = (due, true);
        var sleep = due - now - _margin;
        if (sleep > 0)
        {
            _clock.Sleep(sleep);
            var overrun = _clock.Now - (now + sleep);
            // Up quickly where sleeps overrun the margin, down slowly: most wakes land before the frame is due.
            _margin = Math.Clamp(_margin + (overrun - _margin) * (overrun > _margin ? 0.25 : 0.02), LeastMargin, MostMargin);
        }
        while (_clock.Now < due) _clock.Spin();
    }
}
