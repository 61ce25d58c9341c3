using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DogPlay.Desktop.X11;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Input;

/// <summary>
/// Every press and release of the left button on X11, read from X Input raw events on a connection of our own.
/// The window toolkit keeps only the button's latest state between two polls, so a click that starts and
/// ends between them (a touchpad tap) never reaches it; the raw events keep each edge. A press counts when
/// the pointer is over our window and nothing covers it there; a release always counts.
/// </summary>
internal sealed unsafe class RawClicks : IClickSource
{
    private const int LeftButton = 1;
    private static IntPtr s_display;
    private static int s_errors;
    private static delegate* unmanaged<IntPtr, Xlib.XErrorEvent*, int> s_previousHandler;

    private readonly IntPtr _display;
    private readonly nuint _window;
    private readonly nuint _root;
    private readonly int _opcode;

    private RawClicks(IntPtr display, nuint window, nuint root, int opcode)
    {
        _display = display;
        _window = window;
        _root = root;
        _opcode = opcode;
    }

    /// <summary>Opens the reader for this process's window, or returns null (with a log line) where X Input cannot serve.</summary>
    public static RawClicks? TryOpen(Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            return Open(log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Message($"Clicks are read once a frame; quick taps may be missed ({e.Message})");
            return null;
        }
    }

    private static RawClicks? Open(Log log)
    {
        var display = Xlib.XOpenDisplay(null);
        if (display == IntPtr.Zero) return Fail(log, "the X display could not be opened", IntPtr.Zero);
        s_display = display;
        var previous = Xlib.XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, Xlib.XErrorEvent*, int>)&OnError);
        if (s_previousHandler == null) s_previousHandler = (delegate* unmanaged<IntPtr, Xlib.XErrorEvent*, int>)previous;
        if (Xlib.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0)
            return Fail(log, "the X server has no X Input extension", display);
        int major = 2, minor = 2;
        // Raw events reach every client regardless of grabs from version 2.1 on.
        if (Xlib.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            return Fail(log, $"the X server has X Input {major}.{minor}, not 2.1", display);
        var root = Xlib.XDefaultRootWindow(display);
        var window = FindOwnWindow(display, root, Environment.ProcessId);
        if (window == 0) return Fail(log, "the game's X window was not found", display);
        var bits = stackalloc byte[4];
        bits[Xlib.XIRawButtonPress >> 3] |= (byte)(1 << (Xlib.XIRawButtonPress & 7));
        bits[Xlib.XIRawButtonRelease >> 3] |= (byte)(1 << (Xlib.XIRawButtonRelease & 7));
        var mask = new Xlib.XIEventMask { deviceid = Xlib.XIAllMasterDevices, mask_len = 4, mask = bits };
        Xlib.XISelectEvents(display, root, &mask, 1);
        Xlib.XFlush(display);
        log.Message("Clicks are read from X Input raw events");
        return new RawClicks(display, window, root, opcode);
    }

    /// <summary>
    /// The window that this process put on the display: the toolkit hands out its own window object, not the
    /// X window, so the window is found by the process id it carries, at the top or under a window manager's frame.
    /// </summary>
    private static nuint FindOwnWindow(IntPtr display, nuint root, int pid)
    {
        var atom = Xlib.XInternAtom(display, "_NET_WM_PID", 1);
        return atom == 0 ? 0 : Search(display, root, atom, pid, depth: 0);
    }

    private static nuint Search(IntPtr display, nuint parent, nuint atom, int pid, int depth)
    {
        if (Xlib.XQueryTree(display, parent, out _, out _, out var list, out var count) == 0 || list == IntPtr.Zero) return 0;
        try
        {
            var children = (nuint*)list;
            for (var i = 0; i < count; i++)
                if (ProcessOf(display, children[i], atom) == pid) return children[i];
            if (depth >= 2) return 0;
            for (var i = 0; i < count; i++)
                if (Search(display, children[i], atom, pid, depth + 1) is var found and not 0) return found;
            return 0;
        }
        finally
        {
            Xlib.XFree(list);
        }
    }

    private static long ProcessOf(IntPtr display, nuint window, nuint atom)
    {
        if (Xlib.XGetWindowProperty(display, window, atom, 0, 1, 0, Xlib.XaCardinal, out _, out var format, out var items, out _, out var data) != 0)
            return -1;
        if (data == IntPtr.Zero) return -1;
        // Format 32 properties arrive as C longs.
        var pid = format == 32 && items > 0 ? *(long*)data : -1;
        Xlib.XFree(data);
        return pid;
    }

    private static RawClicks? Fail(Log log, string why, IntPtr display)
    {
        if (display != IntPtr.Zero) Xlib.XCloseDisplay(display);
        s_display = IntPtr.Zero;
        log.Message($"Clicks are read once a frame; quick taps may be missed ({why})");
        return null;
    }

    // Errors on our own connection (a window gone while asking about it) make the call fail, nothing more;
    // those of other connections go on to the handler that was there before.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, Xlib.XErrorEvent* e)
    {
        if (display == s_display)
        {
            s_errors++;
            return 0;
        }
        return s_previousHandler != null ? s_previousHandler(display, e) : 0;
    }

    public void Poll(ButtonEdges edges, int width, int height)
    {
        Xlib.XEvent e;
        while (Xlib.XPending(_display) > 0)
        {
            Xlib.XNextEvent(_display, &e);
            if (e.type != Xlib.GenericEvent) continue;
            var cookie = (Xlib.XGenericEventCookie*)&e;
            if (cookie->head.extension != _opcode || Xlib.XGetEventData(_display, cookie) == 0) continue;
            var evtype = cookie->head.evtype;
            var detail = ((Xlib.XIRawEvent*)cookie->data)->detail;
            Xlib.XFreeEventData(_display, cookie);
            if (detail != LeftButton) continue;
            if (evtype == Xlib.XIRawButtonPress)
            {
                if (PointerOnWindow(width, height, out var at)) edges.Add(true, at);
            }
            else if (evtype == Xlib.XIRawButtonRelease)
            {
                PointerOnWindow(width, height, out var at);
                edges.Add(false, at);
            }
        }
    }

    /// <summary>Whether the pointer is inside our window with no other window over it; where, in window pixels.</summary>
    private bool PointerOnWindow(int width, int height, out Vector2 at)
    {
        at = default;
        if (Xlib.XQueryPointer(_display, _window, out _, out _, out _, out _, out var x, out var y, out _) == 0) return false;
        at = new Vector2(x, y);
        if (x < 0 || y < 0 || x >= width || y >= height) return false;
        if (Xlib.XQueryPointer(_display, _root, out _, out var top, out _, out _, out _, out _, out _) == 0) return false;
        return top == _window || Encloses(top);
    }

    /// <summary>Whether a top-level window (a window manager's frame) holds ours.</summary>
    private bool Encloses(nuint top)
    {
        var w = _window;
        for (var depth = 0; depth < 16 && w != 0 && w != _root; depth++)
        {
            if (Xlib.XQueryTree(_display, w, out _, out var parent, out var children, out _) == 0) return false;
            if (children != IntPtr.Zero) Xlib.XFree(children);
            if (parent == top) return true;
            w = parent;
        }
        return false;
    }

    public void Dispose()
    {
        if (s_display != _display) return;
        Xlib.XCloseDisplay(_display);
        s_display = IntPtr.Zero;
    }
}
