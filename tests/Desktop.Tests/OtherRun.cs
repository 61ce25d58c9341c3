using System.Diagnostics;
using System.Runtime.InteropServices;

namespace DogPlay.Desktop.Tests;

/// <summary>A further start of the program beside a <see cref="GameSession"/>'s game: same display, same data folder.</summary>
internal sealed partial class OtherRun : IDisposable
{
    public const int SigHup = 1;
    public const int SigInt = 2;
    public const int SigTerm = 15;
    public const int SigCont = 18;
    public const int SigStop = 19;

    private readonly GameSession _session;

    public OtherRun(Process process, List<string> errors, GameSession session)
    {
        Process = process;
        Errors = errors;
        _session = session;
    }

    public Process Process { get; }

    /// <summary>What it wrote to standard error so far.</summary>
    public List<string> Errors { get; }

    public string ErrorText
    {
        get { lock (Errors) return string.Join("\n", Errors); }
    }

    /// <summary>The id of the first window the process shows, once it has one.</summary>
    public string WaitForWindow(double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            var window = _session.Tool("xdotool", "search", "--pid", Process.Id.ToString()).Trim().Split('\n')[0];
            if (window != "") return window;
            if (Process.HasExited) throw new InvalidOperationException($"It closed ({Process.ExitCode}) before showing a window: {ErrorText}");
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"No window within {seconds} s: {ErrorText}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Waits for the process to close; returns its exit code.</summary>
    public int WaitForExit(double seconds)
    {
        if (!Process.WaitForExit(TimeSpan.FromSeconds(seconds))) throw new TimeoutException($"It did not close within {seconds} s: {ErrorText}");
        return Process.ExitCode;
    }

    public void Signal(int signal) => Send(Process.Id, signal);

    /// <summary>Sends a signal to a process.</summary>
    public static void Send(int pid, int signal)
    {
        if (Kill(pid, signal) != 0) throw new InvalidOperationException($"kill({pid}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public void Dispose()
    {
        try { if (!Process.HasExited) Process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
        Process.Dispose();
    }
}
