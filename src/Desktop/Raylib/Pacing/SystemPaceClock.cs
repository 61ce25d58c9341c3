using System.Diagnostics;
using System.Runtime.InteropServices;
using DogPlay.Desktop.Windows;

namespace DogPlay.Desktop.Raylib.Pacing;

/// <summary>
/// The system's clock for the frame pacer, with a sleep finer than a millisecond: nanosleep on Linux and macOS, a
/// high-resolution waitable timer on Windows (a millisecond sleep where the system has none), so that little of a
/// frame's wait is left to spin.
/// </summary>
internal sealed partial class SystemPaceClock : IPaceClock, IDisposable
{
    private const int Interrupted = 4;
    private IntPtr _timer;

    public SystemPaceClock()
    {
        if (OperatingSystem.IsWindows())
            _timer = Win32.CreateWaitableTimerExW(IntPtr.Zero, IntPtr.Zero, Win32.CreateWaitableTimerHighResolution, Win32.TimerAllAccess);
    }

    public double Now => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    public void Sleep(double seconds)
    {
        if (seconds <= 0) return;
        if (!OperatingSystem.IsWindows())
        {
            var wanted = new Timespec { Seconds = (nint)seconds, Nanoseconds = (nint)((seconds - Math.Floor(seconds)) * 1e9) };
            // A signal ends the sleep early; the rest is slept too.
            while (NanoSleep(wanted, out var left) != 0 && Marshal.GetLastPInvokeError() == Interrupted) wanted = left;
            return;
        }
        var due = -(long)(seconds * 1e7);
        if (_timer != IntPtr.Zero && Win32.SetWaitableTimer(_timer, due, 0, IntPtr.Zero, IntPtr.Zero, false))
            Win32.WaitForSingleObject(_timer, Win32.Infinite);
        else
            Thread.Sleep((int)(seconds * 1000));
    }

    public void Spin() => Thread.SpinWait(20);

    public void Dispose()
    {
        if (_timer != IntPtr.Zero) Win32.CloseHandle(_timer);
        _timer = IntPtr.Zero;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static partial int NanoSleep(in Timespec wanted, out Timespec left);
}
