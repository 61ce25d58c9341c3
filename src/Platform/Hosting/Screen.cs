/*
 * Looks up the current host on every access and keeps nothing itself, so values follow a change of
 * host.
 */
namespace DogPlay.Platform;

/// <summary>The current host's screen.</summary>
public static class Screen
{
    public static int width => EngineHost.Current.Screen.Width;
    public static int height => EngineHost.Current.Screen.Height;
    public static float dpi => EngineHost.Current.Screen.Dpi;
    /// <summary>
    /// Setting this changes the current host's screen only.
    /// </summary>
    public static int sleepTimeout { get => EngineHost.Current.Screen.SleepTimeout; set => EngineHost.Current.Screen.SleepTimeout = value; }
}
