using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using DogPlay.Desktop.Windows;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Input;

/// <summary>
/// Every press and release of the left button on Windows, seen by a message hook on the window's own thread as
/// the window toolkit takes each message off the queue. The toolkit itself keeps only the button's latest state
/// between two polls, so a click that starts and ends between them (a touchpad tap) would never reach it.
/// Touch and pen taps that the system turns into mouse messages arrive here the same way.
/// </summary>
[SupportedOSPlatform("windows")]
internal sealed unsafe class MessageClicks : IClickSource
{
    private const int Capacity = 64;
    // Mouse messages made from touch or pen carry this signature in their extra information; the bit tells touch from pen.
    private const long PromotedMask = 0xFFFFFF00;
    private const long PromotedSignature = 0xFF515700;
    private const long TouchBit = 0x80;
    private const int TouchSeen = 1, PenSeen = 2;

    // The hook fills the ring inside the toolkit's poll and Poll empties it between two polls, both on the window's thread.
    private static readonly Click[] s_ring = new Click[Capacity];
    private static int s_head, s_count;
    private static IntPtr s_window;
    private static int s_promoted;
    private static MessageClicks? s_open;

    private readonly IntPtr _hook;
    private readonly Log _log;
    private int _promotedLogged;

    private MessageClicks(IntPtr hook, Log log)
    {
        _hook = hook;
        _log = log;
    }

    /// <summary>
    /// Hooks the messages of the calling thread, which must be the one that runs the window, or returns null (with a
    /// log line). Only the messages of <paramref name="window"/> count, or of any window of the thread when it is zero.
    /// </summary>
    public static MessageClicks? TryOpen(Log log, IntPtr window)
    {
        if (s_open != null) return Fail(log, "another reader holds the hook");
        try
        {
            var hook = Win32.SetWindowsHookExW(Win32.WhGetMessage, &OnMessage, IntPtr.Zero, Win32.GetCurrentThreadId());
            if (hook == IntPtr.Zero) return Fail(log, $"the message hook was refused, error {Marshal.GetLastPInvokeError()}");
            s_window = window;
            s_head = s_count = 0;
            s_promoted = 0;
            log.Message("Clicks are read from the window's messages");
            return s_open = new MessageClicks(hook, log);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Fail(log, e.Message);
        }
    }

    private static MessageClicks? Fail(Log log, string why)
    {
        log.Message($"Clicks are read once a frame; quick taps may be missed ({why})");
        return null;
    }

    // Called for every message the thread's queue hands out. A peek that leaves the message on the queue comes
    // again when the message is taken, so only a removal counts.
    [UnmanagedCallersOnly]
    private static nint OnMessage(int code, nint wParam, nint lParam)
    {
        if (code == Win32.HcAction && wParam == Win32.PmRemove)
        {
            var msg = (Win32.Msg*)lParam;
            // A window whose class asks for double clicks gets the second press of one as a double click.
            var down = msg->message is Win32.WmLButtonDown or Win32.WmLButtonDblClk;
            if ((down || msg->message == Win32.WmLButtonUp) && (s_window == IntPtr.Zero || msg->hwnd == s_window))
            {
                var extra = (long)Win32.GetMessageExtraInfo();
                if ((extra & PromotedMask) == PromotedSignature) s_promoted |= (extra & TouchBit) != 0 ? TouchSeen : PenSeen;
                // A flood of clicks while the game stalls: the oldest wait, the newest are dropped.
                if (s_count < Capacity)
                {
                    // The point comes in client coordinates, signed 16-bit each: a release outside the window is negative.
                    s_ring[(s_head + s_count) % Capacity] = new Click(down, (short)(msg->lParam & 0xFFFF), (short)((msg->lParam >> 16) & 0xFFFF));
                    s_count++;
                }
            }
        }
        return Win32.CallNextHookEx(IntPtr.Zero, code, wParam, lParam);
    }

    public void Poll(ButtonEdges edges, int width, int height)
    {
        while (s_count > 0)
        {
            var c = s_ring[s_head];
            s_head = (s_head + 1) % Capacity;
            s_count--;
            edges.Add(c.Down, new Vector2(c.X, c.Y));
        }
        if (s_promoted != _promotedLogged) LogPromoted();
    }

    private void LogPromoted()
    {
        var fresh = s_promoted & ~_promotedLogged;
        _promotedLogged = s_promoted;
        if ((fresh & TouchSeen) != 0) _log.Message("A touch reached the game as a click");
        if ((fresh & PenSeen) != 0) _log.Message("A pen reached the game as a click");
    }

    public void Dispose()
    {
        if (s_open != this) return;
        Win32.UnhookWindowsHookEx(_hook);
        s_open = null;
        s_window = IntPtr.Zero;
        s_count = 0;
    }

    private readonly record struct Click(bool Down, short X, short Y);
}
