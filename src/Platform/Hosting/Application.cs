namespace DogPlay.Platform;

/// <summary>Application-wide switches of the current host.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => EngineHost.Current.Clock.TargetFrameRate;
        set => EngineHost.Current.Clock.TargetFrameRate = value;
    }

    public static bool isPlaying => EngineHost.HasCurrent;
    /// <summary>Whether the window has the focus.</summary>
    public static bool isFocused => EngineHost.Current.HasFocus;
    public static string productName => EngineHost.Current.Device.ProductName;
    public static string identifier => EngineHost.Current.Device.PackageIdentifier;
    public static string version => EngineHost.Current.Device.Version;
    public static string systemLanguage => EngineHost.Current.Device.SystemLanguage;
    public static string platform => EngineHost.Current.Device.Platform;
    public static NetworkReachability internetReachability => EngineHost.Current.Device.Reachability();

    /// <summary>Hands an address to the system; refused schemes are logged by the opener.</summary>
    public static void OpenURL(string url) => PlatformServices.UrlOpener.Open(url);

    /// <summary>Asks the host to close at the end of the frame.</summary>
    public static void Quit() => EngineHost.Current.QuitRequested = true;
}
