using DogPlay.Platform;

namespace DogPlay.Desktop.Services;

/// <summary>
/// Where pictures taken in the game go: the user's pictures folder (on Linux XDG_PICTURES_DIR, from the
/// environment or the user's folder list; the Pictures known folder on Windows; ~/Pictures on macOS), else
/// the given fallback.
/// </summary>
internal static class PictureFolder
{
    /// <param name="specialFolder">Answers as <see cref="Environment.GetFolderPath(Environment.SpecialFolder)"/> does on that system.</param>
    public static string Resolve(DesktopSystem system, Func<string, string?> environment, Func<Environment.SpecialFolder, string?> specialFolder, string fallback)
    {
        var dir = system switch
        {
            DesktopSystem.Windows => SystemPaths.FirstAbsolute(system, specialFolder(Environment.SpecialFolder.MyPictures)),
            DesktopSystem.MacOS => SystemPaths.Home(system, environment, specialFolder) is { } home ? SystemPaths.Join(system, home, "Pictures") : null,
            _ => Absolute(environment("XDG_PICTURES_DIR")) ?? FromUserDirs(environment),
        };
        return dir ?? fallback;
    }

    /// <summary>A new file name in the folder, from the local time; never one that is there already, as a file, a folder or a link.</summary>
    public static string NextFile(string folder, DateTime now)
    {
        var stem = "DogPlay-" + now.ToString("yyyy-MM-dd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        // A link counts even when it leads nowhere (the picture would be written where it leads): Path.Exists sees the link itself.
        for (var n = 2; Path.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }

    // The list that xdg-user-dirs keeps: lines of XDG_NAME_DIR="$HOME/Folder" or an absolute path.
    private static string? FromUserDirs(Func<string, string?> environment)
    {
        var home = environment("HOME");
        var config = Absolute(environment("XDG_CONFIG_HOME")) ?? (home != null ? Path.Combine(home, ".config") : null);
        if (config == null) return null;
        try
        {
            var file = Path.Combine(config, "user-dirs.dirs");
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
                if (value.StartsWith("$HOME", StringComparison.Ordinal))
                {
                    if (home == null) return null;
                    value = home + value["$HOME".Length..];
                }
                // A folder set to the home folder itself means the user switched it off.
                if (home != null && Path.TrimEndingDirectorySeparator(value) == Path.TrimEndingDirectorySeparator(home)) return null;
                return Absolute(value);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    private static string? Absolute(string? path) => SystemPaths.FirstAbsolute(DesktopSystem.Linux, path);
}
