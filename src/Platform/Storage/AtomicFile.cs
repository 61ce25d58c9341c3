namespace DogPlay.Platform;

/// <summary>
/// Whole-file reads and writes that a crash cannot tear: write a temporary file beside the target,
/// flush it to disk, then rename it over the target.
/// </summary>
internal static class AtomicFile
{
    private const string TempMarker = ".tmp-";
    private const string DamagedMarker = ".damaged-";

    /// <summary>Writes the bytes so that the path holds either its old content or all of the new.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data, UnixFileMode? unixMode = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        // One temporary per process: a leftover from a killed run with the same id is simply overwritten.
        var temp = path + TempMarker + Environment.ProcessId;
        try
        {
            var options = new FileStreamOptions
            {
                Mode = FileMode.Create,
                Access = FileAccess.Write,
                Share = FileShare.None,
            };
            if (unixMode is { } mode && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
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

    /// <summary>Deletes temporaries that a killed writer left beside the path; they never hold the live copy.</summary>
    public static void CleanTemporaries(string path, Log? log)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, Path.GetFileName(path) + TempMarker + "*"))
            {
                if (TryDelete(leftover)) log?.Message($"Removed a leftover temporary file {Path.GetFileName(leftover)}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Could not look for leftover temporary files in {folder}: {e.Message}");
        }
    }

    /// <summary>Renames a damaged file out of the way, keeping it for a person to look at; returns the new path.</summary>
    public static string? MoveAside(string path, DateTime now) => PutAside(path, now, move: true);

    /// <summary>Copies a file whose values could not all be read aside, before a write replaces it; returns the copy's path.</summary>
    public static string? CopyAside(string path, DateTime now) => PutAside(path, now, move: false);

    private static string? PutAside(string path, DateTime now, bool move)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = path + DamagedMarker + stamp;
        for (var n = 2; File.Exists(target); n++) target = path + DamagedMarker + stamp + "-" + n;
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

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
