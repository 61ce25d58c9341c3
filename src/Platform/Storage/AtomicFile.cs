namespace DogPlay.Platform;

/// <summary>
/// Whole-file reads and writes that a crash cannot tear: write a temporary file beside the target,
/// flush it to disk, then rename it over the target.
/// </summary>
internal static class AtomicFile
{
    private const string TempMarker = ".tmp-";
    private const string DamagedMarker = ".damaged-";

    /// <summary>
    /// Writes the bytes so that the path holds either its old content or all of the new. A link at the path is kept
    /// and written through only when it leads to a file in its own folder; one that leads out is refused (an
    /// <see cref="IOException"/> that says so), so the game never writes outside its folders.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> data, UnixFileMode? unixMode = null)
    {
        var target = FileLinks.WriteTarget(path);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        // One temporary per process: a leftover from a killed run with the same id is removed first. It is made
        // new, never opened: a link planted in its place makes the write fail rather than write where it leads.
        var temp = target + TempMarker + Environment.ProcessId;
        var isTemp = IsTemporaryOf(target);
        OwnFiles.Delete(temp, isTemp);
        try
        {
            var options = new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                Share = FileShare.None,
            };
            if (unixMode is { } mode && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            OwnFiles.Delete(temp, isTemp);
            throw;
        }
    }

    /// <summary>
    /// The file's bytes, or null when it does not exist or (with <paramref name="tooLarge"/> set) holds more than
    /// <paramref name="maxBytes"/>: such a file is not read at all, so its size costs no memory.
    /// </summary>
    public static byte[]? ReadOrNull(string path, int maxBytes, out bool tooLarge)
    {
        tooLarge = false;
        FileStream stream;
        try { stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
        using (stream)
        {
            if (stream.CanSeek && stream.Length > maxBytes)
            {
                tooLarge = true;
                return null;
            }
            // A length can lie (a device, a file still growing): read one byte past the limit at most.
            var buffer = new byte[stream.CanSeek ? (int)stream.Length + 1 : Math.Min(maxBytes + 1, 64 * 1024)];
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > maxBytes)
                    {
                        tooLarge = true;
                        return null;
                    }
                    Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
                }
                var n = stream.Read(buffer, length, buffer.Length - length);
                if (n == 0) break;
                length += n;
            }
            if (length > maxBytes)
            {
                tooLarge = true;
                return null;
            }
            return length == buffer.Length ? buffer : buffer[..length];
        }
    }

    /// <summary>Deletes temporaries that a killed writer left beside the path (or the file its link leads to); they never hold the live copy.</summary>
    public static void CleanTemporaries(string path, Log? log)
    {
        string target;
        // Nothing of ours is ever written beside a link that leads out.
        try { target = FileLinks.WriteTarget(path); }
        catch (IOException) { return; }
        var folder = Path.GetDirectoryName(target)!;
        if (!Directory.Exists(folder)) return;
        try
        {
            var isTemp = IsTemporaryOf(target);
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(target) + TempMarker + "*"))
            {
                if (OwnFiles.Delete(leftover, isTemp)) log?.Message($"Removed a leftover temporary file {Path.GetFileName(leftover)}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Could not look for leftover temporary files in {folder}: {e.Message}");
        }
    }

    // The name a temporary of ours has: the target's name, the marker, a process id.
    private static Func<string, bool> IsTemporaryOf(string target)
    {
        var prefix = Path.GetFileName(target) + TempMarker;
        return name => name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal) && name.AsSpan(prefix.Length).IndexOfAnyExceptInRange('0', '9') < 0;
    }

    /// <summary>Renames a damaged file out of the way, keeping it for a person to look at; returns the new path.</summary>
    public static string? MoveAside(string path, DateTime now) => PutAside(path, now, move: true);

    /// <summary>Copies a file whose values could not all be read aside, before a write replaces it; returns the copy's path.</summary>
    public static string? CopyAside(string path, DateTime now) => PutAside(path, now, move: false);

    private static string? PutAside(string path, DateTime now, bool move)
    {
        if (FileLinks.IsLink(path))
        {
            // A link stays where it is: one that leads out is the player's and is left alone; what one inside the
            // folder leads to is copied aside, and the next write goes through the link again.
            try { FileLinks.WriteTarget(path); }
            catch (IOException) { return null; }
            move = false;
        }
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + DamagedMarker + stamp;
        for (var n = 2; Path.Exists(target); n++) target = path + DamagedMarker + stamp + "-" + n;
        try
        {
            if (move) File.Move(path, target);
            else File.Copy(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
