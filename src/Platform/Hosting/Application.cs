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
    public static void OpenURL(string url) => OpenURL(url, null);

    /// <summary>
    /// Hands an address to the system; <paramref name="opened"/> then hears, on the main thread, whether it
    /// could be opened (at once when that is known at once, else in a later frame).
    /// </summary>
    public static void OpenURL(string url, Action<bool>? opened)
    {
        var task = PlatformServices.UrlOpener.Open(url);
        if (opened != null) task.Then(EngineHost.Current, opened, false);
    }

    /// <summary>The address as a person would paste it into a browser (a store link becomes its web page).</summary>
    public static string WebAddress(string url) => PlatformServices.UrlOpener.WebAddress(url);

    /// <summary>Asks the host to close at the end of the frame.</summary>
    public static void Quit() => EngineHost.Current.QuitRequested = true;
}
