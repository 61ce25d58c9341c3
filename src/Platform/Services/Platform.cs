namespace DogPlay.Platform;

/// <summary>The current host's platform services, with harmless recorders where a host set none.</summary>
public static class PlatformServices
{
    private static T Get<T>(Func<T> fallback) where T : class
    {
        var services = EngineHost.Current.Services;
        var s = services.TryGet<T>();
        if (s != null) return s;
        s = fallback();
        services.Set(s);
        return s;
    }

    public static IHaptics Haptics => Get<IHaptics>(() => new RecordingHaptics());
    /// <summary>The analytics platform; while usage data is off, one that drops everything.</summary>
    public static IAnalytics Analytics => Telemetry.Enabled ? Get<IAnalytics>(() => new RecordingAnalytics()) : SilentAnalytics.Instance;
    public static IUrlOpener UrlOpener => Get<IUrlOpener>(() => new RecordingUrlOpener());
    public static ILocalization Localization => Get<ILocalization>(() => new TextTable("en"));
    public static IWebService Web => Get<IWebService>(() => new OfflineWebService(EngineHost.Current));
    public static IMailService Mail => Get<IMailService>(() => new RecordingMailService());
    public static IShareSheet ShareSheet => Get<IShareSheet>(() => new RecordingShareSheet());
    public static IClipboard Clipboard => Get<IClipboard>(() => new RecordingClipboard());
}
