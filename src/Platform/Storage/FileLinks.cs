namespace DogPlay.Platform;

/// <summary>
/// Questions about symbolic links (and Windows junctions) that the game's file writers ask before they write,
/// replace or remove: whether a path is a link, where it really leads, and whether that stays in a folder.
/// </summary>
public static class FileLinks
{
    // As the systems themselves do: more links than this on one path is a loop.
    private const int MaxHops = 40;

    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>Whether the path itself (not what it leads to) is a link; false when nothing is there.</summary>
    public static bool IsLink(string path) => IsLink(new FileInfo(path));

    /// <summary>Whether the entry itself is a link (any reparse point counts, on Windows); false when nothing is there.</summary>
    public static bool IsLink(FileSystemInfo entry)
    {
        // Read from the entry itself, never what it leads to: every symbolic link and junction carries the
        // reparse-point mark (.NET sets it for each symbolic link on Unix), so no second call to read the link is needed.
        var attributes = entry.Attributes;
        // Attributes are all bits set when nothing is at the path.
        return (int)attributes != -1 && (attributes & FileAttributes.ReparsePoint) != 0;
    }

    /// <summary>What the link at the path says it leads to, as written in the link; null when it is no link.</summary>
    public static string? TargetOf(string path) => new FileInfo(path).LinkTarget;

    /// <summary>
    /// The path with every link on every level followed, as the system would follow it; null for a loop of links.
    /// Levels that do not exist yet are taken as they are written.
    /// </summary>
    public static string? RealPath(string path)
    {
        var full = Path.GetFullPath(path);
        var root = Path.GetPathRoot(full)!;
        var rest = new List<string>(Split(full[root.Length..]));
        var current = root;
        var hops = 0;
        for (var i = 0; i < rest.Count; i++)
        {
            var part = rest[i];
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            var next = Path.Combine(current, part);
            var target = TargetOf(next);
            if (target == null)
            {
                current = next;
                continue;
            }
            if (++hops > MaxHops) return null;
            // A relative target is read from the folder the link is in; the levels after the link follow the target's.
            var targetRoot = Path.GetPathRoot(target);
            if (!string.IsNullOrEmpty(targetRoot))
            {
                current = Path.GetFullPath(targetRoot);
                target = target[targetRoot.Length..];
            }
            var remaining = rest.GetRange(i + 1, rest.Count - i - 1);
            rest = new List<string>(Split(target));
            rest.AddRange(remaining);
            i = -1;
        }
        return current;
    }

    /// <summary>Whether the path is the folder or anything below it (both taken as written; see <see cref="RealPath"/>).</summary>
    public static bool IsInside(string path, string folder)
    {
        var p = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        var f = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        if (p.Equals(f, PathComparison)) return true;
        return p.Length > f.Length && p.StartsWith(f, PathComparison) && (p[f.Length] == Path.DirectorySeparatorChar || p[f.Length] == Path.AltDirectorySeparatorChar);
    }

    /// <summary>
    /// Where a write to the file at <paramref name="path"/> may go without leaving the file's folder: the path itself
    /// when it is no link, else the file the link leads to when that is inside the folder the link is in, so a write
    /// keeps the link. A link that leads out of its folder (or round in a loop) throws an <see cref="IOException"/>
    /// that says so: the game writes nothing through it and does not replace it.
    /// </summary>
    public static string WriteTarget(string path)
    {
        var full = Path.GetFullPath(path);
        if (!IsLink(full)) return full;
        var folder = RealPath(Path.GetDirectoryName(full)!);
        var target = RealPath(full);
        if (folder != null && target != null && IsInside(target, folder)) return target;
        throw new IOException($"{full} is a link to {TargetOf(full)}, outside its folder; the game writes nothing through it and leaves it as it is");
    }

    private static string[] Split(string path) =>
        path.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
}
