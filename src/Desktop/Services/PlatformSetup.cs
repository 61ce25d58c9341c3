/*
 * Fills the host with the desktop implementations of the platform interfaces, so that code holding
 * the host can ask for a service by its interface. Attach works through them in order, building
 * each from the settings, the data folders or the host's log. The web service is disposed with the
 * host, while the analytics object is handed back to the caller as the disposable.
 */
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Input;
using DogPlay.Desktop.Raylib.Window;
using DogPlay.Platform;

namespace DogPlay.Desktop.Services;

/// <summary>Gives a host the desktop's platform services: device facts, address opener, analytics file, web, mail, clipboard, haptics.</summary>
internal static class PlatformSetup
{
    /// <summary>The default store page for a package, where the settings name none.</summary>
    public const string StoreWebPage = "https://play.google.com/store/apps/details?id=";

    public static IDisposable Attach(EngineHost host, AppSettings settings, DataFolders folders)
    {
        DeviceFacts.Fill(host.Device, settings);
        var store = settings.GetString(SettingKeys.StoreWebPage);
        // A blank setting counts as unset. The opener appends the escaped package id directly to
        // this text, so a configured page has to end where the id belongs, as the default does
        // with "?id=".
        host.Services.Set<IUrlOpener>(new SystemUrlOpener(host.Log, string.IsNullOrWhiteSpace(store) ? StoreWebPage : store));
        var analytics = new FileAnalytics(folders.StateFile("analytics.jsonl"), host.Log);
        host.Services.Set<IAnalytics>(analytics);
        // Clamped to 1 to 120 seconds: a setting of 0 becomes 1, and 600 becomes 120.
        var web = new HttpWebService(host, new WebOptions { Timeout = TimeSpan.FromSeconds(Math.Clamp(settings.GetInt(SettingKeys.WebTimeoutSeconds, 15), 1, 120)) });
        host.Services.Set<IWebService>(web);
        host.Services.Set<IMailService>(new SmtpMailService(new SmtpOptions
        {
            Host = settings.GetString(SettingKeys.SmtpHost),
            Port = settings.GetInt(SettingKeys.SmtpPort, 587),
        }, host.Log));
        host.Services.Set<IClipboard>(new RaylibClipboard());
        host.Services.Set<IHaptics>(new GamepadHaptics());
        host.Services.Set<IRewardedAds>(new DesktopRewardedAds(host, [RewardedUnit(host.Log)], new Game.Ads.Video.TrailerPresenter()));
        host.Disposing += web.Dispose;
        return analytics;
    }

    /// <summary>The app's own rewarded unit, which the desktop network's account serves.</summary>
    internal static string RewardedUnit(Log log)
    {
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(Game.Content.ConfigLoader.ReadData("nimbo_config.json"));
            // The kind is tested first because GetString throws on a number or an object; a
            // missing key gives an empty id.
            return doc.RootElement.TryGetProperty("android_REWARDED", out var v) && v.ValueKind == System.Text.Json.JsonValueKind.String ? v.GetString() ?? "" : "";
        }
        catch (System.Text.Json.JsonException e)
        {
            log.Error($"The app configuration could not be read for its rewarded unit: {e.Message}");
            return "";
        }
    }
}
