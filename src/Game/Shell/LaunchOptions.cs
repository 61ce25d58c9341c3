namespace DogPlay.Game.Shell;

/// <summary>
/// How the host asked the app to start: a scene to open once the menu is up (for automation), and for window tests a
/// laser round shorter than the usual one.
/// </summary>
public static class LaunchOptions
{
    private static readonly HostLocal<string?> _scene = new();
    private static readonly HostLocal<int?> _laserSeconds = new();
    public static string? Scene { get => _scene.Value; set => _scene.Value = value; }

    /// <summary>Seconds of a laser round in place of the usual length; null plays the usual round.</summary>
    public static int? LaserSeconds { get => _laserSeconds.Value; set => _laserSeconds.Value = value; }
}
