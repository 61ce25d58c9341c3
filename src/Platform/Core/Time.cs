/*
 * Reads the clock of the calling thread's current host, looked up anew at each access, so
 * everything but fixedDeltaTime throws without a host. timeAsDouble keeps the precision that time
 * loses in its cast to float.
 */
namespace DogPlay.Platform;

/// <summary>The current host's clock, in the shape game code expects.</summary>
public static class Time
{
    private static GameClock C => EngineHost.Current.Clock;
    public static float deltaTime => C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float time => (float)C.TimeAsDouble;
    public static double timeAsDouble => C.TimeAsDouble;
    public static float unscaledTime => (float)C.UnscaledTime;
    public static float fixedDeltaTime => GameClock.FixedStep;
    public static float fixedTime => (float)C.FixedTime;
    public static long frameCount => C.FrameCount;
    public static float timeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
