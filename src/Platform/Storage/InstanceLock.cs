namespace DogPlay.Platform;

/// <summary>
/// One running game per data folder: an operating-system lock on a file in the config folder, held for the run.
/// The lock goes with the process however it ends, so a killed run never blocks the next start; the file itself
/// stays and means nothing.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "instance.lock";

    // How a lock held elsewhere shows: EWOULDBLOCK from flock (Linux, macOS), a sharing or lock violation (Windows).
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);

    private FileStream? _file;

    private InstanceLock(InstanceLockState state, string path, FileStream? file)
    {
        State = state;
        Path = path;
        _file = file;
    }

    public InstanceLockState State { get; }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>
    /// Takes the lock of the folders' config folder, making that folder if need be. A refusal changes nothing on
    /// disk: the file is opened, never written, and a file already there is left as it is.
    /// </summary>
    public static InstanceLock Take(DataFolders folders, Log log)
    {
        var path = System.IO.Path.Combine(folders.Config, FileName);
        try
        {
            // A link would have the lock made, or taken, somewhere outside the game's folders.
            if (new FileInfo(path).LinkTarget != null)
            {
                log.Warning($"{path} is a link, which the game does not follow; running without the one-game-per-folder lock");
                return new InstanceLock(InstanceLockState.Unavailable, path, null);
            }
            folders.CreateConfig();
            var options = new FileStreamOptions { Mode = FileMode.OpenOrCreate, Access = FileAccess.ReadWrite, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            return new InstanceLock(InstanceLockState.Held, path, new FileStream(path, options));
        }
        catch (IOException e) when (e.GetType() == typeof(IOException) && e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation or WindowsLockViolation)
        {
            log.Warning($"DogPlay is already running with the data folder {folders.Config} (its lock {path} is held)");
            return new InstanceLock(InstanceLockState.Busy, path, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"The lock {path} could not be made ({e.Message}); running without the one-game-per-folder lock");
            return new InstanceLock(InstanceLockState.Unavailable, path, null);
        }
    }

    /// <summary>Lets the lock go; the next start may take it.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
