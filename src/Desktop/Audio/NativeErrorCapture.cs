using System.Runtime.InteropServices;

namespace DogPlay.Desktop.Audio;

/// <summary>
/// Holds back what native code writes to standard error while it runs: the sound libraries print their whole
/// search for a device there (ALSA alone some twenty lines on a machine without one). The text is handed back
/// for the log. Only Unix-like systems have a file descriptor 2 to swap; elsewhere the call simply runs.
/// </summary>
internal static partial class NativeErrorCapture
{
    private const int StandardError = 2;

    /// <summary>Runs the call with standard error set aside and returns what was written there meanwhile.</summary>
    public static string Run(Action call)
    {
        if (OperatingSystem.IsWindows())
        {
            call();
            return "";
        }
        string path;
        FileStream sink;
        try
        {
            path = Path.Combine(Path.GetTempPath(), $"dogplay-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
            sink = new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, 4096, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nowhere to put it: better the noise than no sound.
            call();
            return "";
        }
        using (sink)
        {
            Console.Error.Flush();
            var saved = SetAside(sink);
            if (saved < 0)
            {
                call();
                return "";
            }
            try { call(); }
            finally
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
            sink.Position = 0;
            using var reader = new StreamReader(sink, leaveOpen: true);
            return reader.ReadToEnd();
        }
    }

    // Points standard error at the sink; returns the saved descriptor, or -1 when it could not.
    private static int SetAside(FileStream sink)
    {
        try
        {
            var saved = Dup(StandardError);
            if (saved < 0) return -1;
            if (Dup2((int)sink.SafeFileHandle.DangerousGetHandle(), StandardError) >= 0) return saved;
            Close(saved);
            return -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    /// <summary>The first line of a capture with a count of the rest, short enough for one log line.</summary>
    public static string Summary(string captured)
    {
        var lines = captured.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length == 0) return "";
        var first = lines[0].Length > 160 ? lines[0][..160] + "…" : lines[0];
        return lines.Length == 1 ? first : $"{first} (and {lines.Length - 1} more lines)";
    }

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
