namespace DogPlay.Platform;

/// <summary>
/// The one place the game removes files: only regular files whose names the caller recognises as the game's own,
/// and folders holding nothing else. A link is never removed and never followed; anything else is left as it is.
/// </summary>
public static class OwnFiles
{
    /// <summary>Removes the file if it is a regular file (no link, no folder) whose name passes <paramref name="isOurs"/>; true when it was removed.</summary>
    public static bool Delete(string path, Func<string, bool> isOurs)
    {
        try
        {
            var file = new FileInfo(path);
            if (!IsPlainFile(file) || !isOurs(file.Name)) return false;
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Removes the folder with everything in it, but only when neither it nor anything in it is a link and every entry
    /// in it passes <paramref name="isOurs"/> (given its path inside the folder, levels parted by '/', a folder's with
    /// a '/' at its end): all is checked before anything goes, so a folder with anything else in it is left whole.
    /// Returns null when it was removed, else why it was left (or not all removed); <paramref name="files"/> and
    /// <paramref name="bytes"/> count what was removed.
    /// </summary>
    public static string? DeleteTree(string folder, Func<string, bool> isOurs, out int files, out long bytes)
    {
        files = 0;
        bytes = 0;
        var found = new List<FileInfo>();
        var folders = new List<DirectoryInfo>();
        try
        {
            var top = new DirectoryInfo(folder);
            if (FileLinks.IsLink(top)) return "it is a link";
            if (!top.Exists) return "it is not a folder";
            var why = Collect(top, top, isOurs, found, folders);
            if (why != null) return why;
            foreach (var file in found)
            {
                // Checked again just before: a file swapped for a link since is left.
                file.Refresh();
                if (!IsPlainFile(file)) return $"{file.Name} changed while it was being removed";
                var length = file.Length;
                file.Delete();
                files++;
                bytes += length;
            }
            // Deepest first; a folder that gained anything meanwhile refuses to go, as it should.
            for (var i = folders.Count - 1; i >= 0; i--) folders[i].Delete(recursive: false);
            top.Delete(recursive: false);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it could not be removed: " + e.Message;
        }
    }

    private static string? Collect(DirectoryInfo top, DirectoryInfo folder, Func<string, bool> isOurs, List<FileInfo> found, List<DirectoryInfo> folders)
    {
        foreach (var entry in folder.EnumerateFileSystemInfos())
        {
            var inside = Path.GetRelativePath(top.FullName, entry.FullName).Replace(Path.DirectorySeparatorChar, '/');
            if (FileLinks.IsLink(entry)) return $"it holds a link, {inside}";
            if (entry is DirectoryInfo sub && isOurs(inside + "/"))
            {
                folders.Add(sub);
                var why = Collect(top, sub, isOurs, found, folders);
                if (why != null) return why;
            }
            else if (entry is FileInfo file && IsPlainFile(file) && isOurs(inside)) found.Add(file);
            else return $"it holds {inside}, which the game did not make";
        }
        return null;
    }

    // A file itself: no folder, no link, something there.
    private static bool IsPlainFile(FileInfo file)
    {
        var attributes = file.Attributes;
        return (int)attributes != -1 && (attributes & FileAttributes.Directory) == 0 && !FileLinks.IsLink(file);
    }
}
