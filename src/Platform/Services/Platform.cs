namespace DogPlay.Platform;

/// <summary>The current host's platform services, with harmless stand-ins where a host set none.</summary>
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

    public static IHaptics Haptics => Get<IHaptics>(() => HeadlessServices.Instance);
    /// <summary>The analytics platform; while usage data is off, one that drops everything.</summary>
    public static IAnalytics Analytics => Telemetry.Enabled ? Get<IAnalytics>(() => HeadlessServices.Instance) : SilentAnalytics.Instance;
    public static IUrlOpener UrlOpener => Get<IUrlOpener>(() => HeadlessServices.Instance);
    public static IRewardedAds RewardedAds => Get<IRewardedAds>(() => new HeadlessRewardedAds(EngineHost.Current));
    /// <summary>The texts of the language in use; with no tables set, every key is its own text.</summary>
    public static ILocalization Localization => Get<ILocalization>(() => new LanguageTexts([], LanguageTexts.Fallback));
    public static IWebService Web => Get<IWebService>(() => new OfflineWebService(EngineHost.Current));
    public static IMailService Mail => Get<IMailService>(() => HeadlessServices.Instance);
    public static IShareSheet ShareSheet => Get<IShareSheet>(() => HeadlessServices.Instance);
    public static IClipboard Clipboard => Get<IClipboard>(() => HeadlessServices.Instance);
}
