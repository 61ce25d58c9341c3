namespace DogPlay.Desktop.Raylib.Pacing;

/// <summary>The time and the waiting a <see cref="FramePacer"/> works with: the system's, or a test's own.</summary>
internal interface IPaceClock
{
    /// <summary>Seconds since some fixed moment.</summary>
    double Now { get; }

    /// <summary>Sleeps about this long; may wake a little late, never early.</summary>
    void Sleep(double seconds);

    /// <summary>A moment's busy wait, between two looks at <see cref="Now"/>.</summary>
    void Spin();
}
