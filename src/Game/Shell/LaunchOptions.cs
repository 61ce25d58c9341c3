namespace DogPlay.Game.Shell;

/// <summary>
/// How the host asked the app to start: a scene to open once the menu is up (for automation), and for window tests a
/// laser round and stretches of Dog TV shorter than the usual ones.
/// </summary>
public static class LaunchOptions
{
    private static readonly HostLocal<string?> _scene = new();
    private static readonly HostLocal<int?> _laserSeconds = new();
    private static readonly HostLocal<int?> _showSeconds = new();
    public static string? Scene { get => _scene.Value; set => _scene.Value = value; }

    /// <summary>Seconds of a laser round in place of the usual length; null plays the usual round.</summary>
    public static int? LaserSeconds { get => _laserSeconds.Value; set => _laserSeconds.Value = value; }

    /// <summary>Seconds of each game in Dog TV in place of the usual few minutes; null plays the usual stretch.</summary>
    public static int? ShowSegmentSeconds { get => _showSeconds.Value; set => _showSeconds.Value = value; }
}
