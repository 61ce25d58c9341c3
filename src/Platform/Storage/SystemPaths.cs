namespace DogPlay.Platform;

/// <summary>
/// Paths as a given desktop system writes them, worked out without asking the system this runs on, so every
/// system's folder rules can be checked anywhere.
/// </summary>
public static class SystemPaths
{
    /// <summary>The system this process runs on.</summary>
    public static DesktopSystem Current =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>Whether the path is absolute on that system (a drive or a share on Windows, a leading slash elsewhere).</summary>
    public static bool IsAbsolute(DesktopSystem system, string? path)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (system != DesktopSystem.Windows) return path[0] == '/';
        // "C:\x" or "C:/x"; "\\server\share". "C:x" and "\x" lean on a current drive or folder.
        return path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/'
               || path.StartsWith(@"\\", StringComparison.Ordinal);
    }

    /// <summary>The folder and the names below it, joined with that system's separator.</summary>
    public static string Join(DesktopSystem system, string folder, params ReadOnlySpan<string> names)
    {
        var separator = system == DesktopSystem.Windows ? '\\' : '/';
        var path = folder;
        foreach (var name in names)
            path = path.Length == 0 ? name : path[^1] == separator || path[^1] == '/' ? path + name : path + separator + name;
        return path;
    }

    /// <summary>
    /// The user's home folder: HOME on Linux and macOS, USERPROFILE on Windows, else the system's own answer;
    /// null where neither gives an absolute path.
    /// </summary>
    public static string? Home(DesktopSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string?> specialFolder) =>
        FirstAbsolute(system, environment(system == DesktopSystem.Windows ? "USERPROFILE" : "HOME"), specialFolder(Environment.SpecialFolder.UserProfile));

    /// <summary>The first of the candidates that is an absolute path on that system, else null.</summary>
    public static string? FirstAbsolute(DesktopSystem system, params ReadOnlySpan<string?> candidates)
    {
        foreach (var c in candidates)
            if (IsAbsolute(system, c)) return c;
        return null;
    }
}
