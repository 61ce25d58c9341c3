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
    public static IAnalytics Analytics => Get<IAnalytics>(() => new RecordingAnalytics());
    public static IUrlOpener UrlOpener => Get<IUrlOpener>(() => new RecordingUrlOpener());
    public static IRewardedAds RewardedAds => Get<IRewardedAds>(() => new HeadlessRewardedAds(EngineHost.Current));
    public static ILocalization Localization => Get<ILocalization>(() => new TextTable("en"));
}
