using System.Text;
using System.Security;
using DogPlay.Platform;

namespace DogPlay.Desktop.Packaging;

/// <summary>
/// Writes the facts macOS reads from an app bundle (<c>Contents/Info.plist</c>): its name, identifier, version,
/// program and icon, from the deployment settings beside the program and the version it was built with.
/// </summary>
internal static class InfoPlist
{
    /// <summary>The program's file name in <c>Contents/MacOS</c>.</summary>
    public const string ExecutableName = "DogPlay";

    /// <summary>The icon's file name in <c>Contents/Resources</c>.</summary>
    public const string IconFileName = "DogPlay.icns";

    // The newest minimum system among the bundle's native libraries: raylib's is built for macOS 15, the
    // runtime's for 12.
    public const string MinimumSystemVersion = "15.0";

    /// <summary>Returns the process exit code: 0 written, 1 not written (the reason on standard error).</summary>
    public static int Write(string path)
    {
        var settings = AppSettings.Load(Path.Combine(AppContext.BaseDirectory, AppSettings.ProgramFileName), null, null, null);
        var name = settings.GetString(SettingKeys.ProductName, "DogPlay");
        var identifier = settings.GetString(SettingKeys.PackageIdentifier);
        if (!IsBundleIdentifier(identifier))
        {
            Console.Error.WriteLine($"DogPlay: {SettingKeys.PackageIdentifier} '{identifier}' cannot name a macOS app: letters, digits, '-' and '.' only");
            return 1;
        }
        var version = typeof(InfoPlist).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var file = File.Create(path);
            Write(file, name, identifier, version);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"DogPlay: the bundle's facts could not be written to {path}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Whether macOS takes the text as a bundle identifier: letters, digits, hyphens and periods.</summary>
    public static bool IsBundleIdentifier(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '.')) return false;
        return true;
    }

    public static void Write(Stream output, string name, string identifier, string version)
    {
        var text = new StringBuilder();
        text.Append("""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>

            """);
        void Entry(string key, string value) =>
            text.Append("  <key>").Append(key).Append("</key>\n  <string>").Append(SecurityElement.Escape(value)).Append("</string>\n");
        Entry("CFBundleDevelopmentRegion", "en");
        Entry("CFBundleExecutable", ExecutableName);
        Entry("CFBundleIconFile", IconFileName);
        Entry("CFBundleIdentifier", identifier);
        Entry("CFBundleInfoDictionaryVersion", "6.0");
        Entry("CFBundleName", name);
        Entry("CFBundleDisplayName", name);
        Entry("CFBundlePackageType", "APPL");
        Entry("CFBundleShortVersionString", version);
        Entry("CFBundleVersion", version);
        Entry("LSApplicationCategoryType", "public.app-category.kids-games");
        Entry("LSMinimumSystemVersion", MinimumSystemVersion);
        text.Append("  <key>NSHighResolutionCapable</key>\n  <true/>\n</dict>\n</plist>\n");
        output.Write(new UTF8Encoding(false).GetBytes(text.ToString()));
    }
}
