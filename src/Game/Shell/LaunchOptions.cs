namespace DogPlay.Game.Shell;

/// <summary>How the host asked the app to start: a scene to open once the menu is up (for automation).</summary>
public static class LaunchOptions
{
    private static readonly HostLocal<string?> _scene = new();
    public static string? Scene { get => _scene.Value; set => _scene.Value = value; }
}
