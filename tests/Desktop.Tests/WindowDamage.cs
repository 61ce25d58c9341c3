using System.Runtime.InteropServices;
using DogPlay.Desktop.X11;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// Counts the X server's damage reports for a window (the DAMAGE extension): one or more each time anything draws
/// into it, as every frame the game shows does. A window that stops redrawing stops producing them.
/// </summary>
internal sealed unsafe partial class WindowDamage : IDisposable
{
    private const string Library = "libXdamage.so.1";
    private const int ReportRawRectangles = 0;
    private const int DamageNotify = 0;

    [LibraryImport(Library)]
    private static partial int XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport(Library)]
    private static partial nuint XDamageCreate(IntPtr display, nuint drawable, int level);

    [LibraryImport(Library)]
    private static partial void XDamageDestroy(IntPtr display, nuint damage);

    private readonly IntPtr _display;
    private readonly nuint _damage;
    private readonly int _notify;
    private readonly Thread _reader;
    private volatile bool _stop;
    private long _count;

    /// <summary>Why damage cannot be counted here, or null when it can.</summary>
    public static string? WhyNot => NativeLibrary.TryLoad(Library, out var handle) && FreeLibrary(handle) ? null : "libXdamage is not installed (apt-get install -y libxdamage1)";

    private static bool FreeLibrary(IntPtr handle)
    {
        NativeLibrary.Free(handle);
        return true;
    }

    public WindowDamage(string display, nuint window)
    {
        _display = Xlib.XOpenDisplay(display);
        if (_display == IntPtr.Zero) throw new InvalidOperationException($"Display {display} could not be opened");
        if (XDamageQueryExtension(_display, out var eventBase, out _) == 0)
        {
            Xlib.XCloseDisplay(_display);
            throw new InvalidOperationException($"Display {display} has no DAMAGE extension");
        }
        _notify = eventBase + DamageNotify;
        _damage = XDamageCreate(_display, window, ReportRawRectangles);
        Xlib.XFlush(_display);
        // The connection is only ever used by this thread from here on: Xlib is not thread-safe by itself.
        _reader = new Thread(Read) { IsBackground = true, Name = "damage reader" };
        _reader.Start();
    }

    /// <summary>Damage reports so far.</summary>
    public long Count => Interlocked.Read(ref _count);

    /// <summary>
    /// Reports that arrive from now while the game runs <paramref name="frames"/> more engine frames, after doing
    /// <paramref name="act"/> if given.
    /// </summary>
    public long During(GameSession game, int frames, Action? act = null)
    {
        var before = Count;
        act?.Invoke();
        game.WaitForFrames(frames);
        return Count - before;
    }

    /// <summary>
    /// Waits until the game runs <paramref name="frames"/> engine frames in a row with no report; false when that
    /// has not come within <paramref name="seconds"/>.
    /// </summary>
    public bool WaitForQuiet(GameSession game, int frames, double seconds = GameSession.Patience)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
            if (During(game, frames) == 0) return true;
        return false;
    }

    private void Read()
    {
        Xlib.XEvent e;
        while (!_stop)
        {
            while (Xlib.XPending(_display) > 0)
            {
                Xlib.XNextEvent(_display, &e);
                if (e.type == _notify) Interlocked.Increment(ref _count);
            }
            Thread.Sleep(2);
        }
        XDamageDestroy(_display, _damage);
        Xlib.XCloseDisplay(_display);
    }

    public void Dispose()
    {
        _stop = true;
        _reader.Join();
    }
}
