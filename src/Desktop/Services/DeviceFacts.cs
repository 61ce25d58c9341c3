using System.Globalization;
using DogPlay.Platform;

namespace DogPlay.Desktop.Services;

/// <summary>Fills the host's device facts from the deployment settings and the machine.</summary>
internal static class DeviceFacts
{
    public static void Fill(DeviceInfo device, AppSettings settings)
    {
        device.ProductName = NonEmpty(settings.GetString(SettingKeys.ProductName), device.ProductName);
        device.PackageIdentifier = NonEmpty(settings.GetString(SettingKeys.PackageIdentifier), device.PackageIdentifier);
        device.Version = AppVersion.Current;
        device.SystemLanguage = SystemLanguage();
        device.Platform = OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Desktop";
        device.Reachability = new ReachabilityWatch(ReachabilityWatch.Look).Current;
    }

    private static string NonEmpty(string value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;

    /// <summary>
    /// The language of the system's messages: as programs on Linux take it (LANGUAGE, LC_ALL, LC_MESSAGES, LANG, first
    /// set first), else the user's language of the system's own screens (Windows, macOS), else English.
    /// </summary>
    public static string SystemLanguage() => Language(Environment.GetEnvironmentVariable("LANGUAGE"), Environment.GetEnvironmentVariable("LC_ALL"),
        Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"), CultureInfo.CurrentUICulture.TwoLetterISOLanguageName);

    /// <summary>The first usable two-letter code of the candidates ("de_DE.UTF-8" gives "de"), else English.</summary>
    internal static string Language(params string?[] candidates)
    {
        foreach (var c in candidates)
        {
            // "iv" is the invariant culture's code and names no language.
            if (string.IsNullOrWhiteSpace(c) || c is "C" or "POSIX" or "iv") continue;
            var first = c.Split(':')[0];
            // "pt_BR:en" gives "pt"; "C.UTF-8" gives "c", too short, so the next candidate is
            // tried.
            var code = first.Split('_', '.', '-', '@')[0].ToLowerInvariant();
            if (code.Length == 2 && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1])) return code;
        }
        return "en";
    }
}
