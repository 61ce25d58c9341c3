/*
 * Binds the libX11 and libXi calls for reaching a display, reading raw button events and
 * inspecting windows. CanOpenDisplay holds the only logic here: it probes a display and keeps the
 * first successful connection open. The structures copy the C layouts where long and pointers take
 * 8 bytes, so field order and widths must stay. For raw events, negotiate with XIQueryVersion,
 * select with XISelectEvents, then take each event with XNextEvent and unpack it between
 * XGetEventData and XFreeEventData.
 */
using System.Runtime.InteropServices;

namespace DogPlay.Desktop.X11;

/// <summary>The few calls of Xlib and the X Input extension that the click reader needs (64-bit layouts).</summary>
internal static unsafe partial class Xlib
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";

    public const int GenericEvent = 35;
    public const int XIRawButtonPress = 15;
    public const int XIRawButtonRelease = 16;
    public const int XIAllMasterDevices = 1;
    public const int XaCardinal = 6;

    /// <summary>
    /// Guards s_heldName, the display whose connection is kept, null until one has answered. The
    /// connection's handle is not stored, because it is never closed.
    /// </summary>
    private static readonly object Held = new();
    private static string? s_heldName;

    /// <summary>
    /// Whether the named X display can be reached; false also where libX11 is missing. A display that answered stays
    /// connected for the life of the process: an X server whose last client leaves resets itself (Xvfb does, unless
    /// told not to), and a window that connects during the reset fails to open.
    /// </summary>
    public static bool CanOpenDisplay(string name)
    {
        try
        {
            lock (Held)
            {
                // The held name is answered from memory, without a new connection.
                if (s_heldName == name) return true;
                var display = XOpenDisplay(name);
                if (display == IntPtr.Zero) return false;
                // Just the first display to answer is held. After ":0" is held, a call for ":1"
                // opens a connection and closes it again each time.
                if (s_heldName == null) s_heldName = name;
                else XCloseDisplay(display);
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>XEvent is a union of 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 192)]
    public struct XEvent
    {
        /// <summary>
        /// Selects the union member to read. The declared size, 24 times 8 or 192 bytes, gives
        /// XNextEvent room to write any event.
        /// </summary>
        public int type;
    }

    /// <summary>The fields that a generic event, its cookie and the X Input events begin with.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventHead
    {
        /// <summary>
        /// Padding puts serial at 8, display at 24 and extension at 32, for 40 bytes in all; what
        /// follows the head depends on that.
        /// </summary>
        public int type;
        public nuint serial;
        public int send_event;
        public IntPtr display;
        public int extension;
        public int evtype;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XGenericEventCookie
    {
        public XGenericEventHead head;
        public uint cookie;
        /// <summary>
        /// Filled by XGetEventData and valid until XFreeEventData.
        /// </summary>
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIRawEvent
    {
        public XGenericEventHead head;
        public nuint time;
        public int deviceid;
        public int sourceid;
        /// <summary>
        /// The button number, for raw button events.
        /// </summary>
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int deviceid;
        /// <summary>
        /// Counted in bytes. Event n is bit n % 8 of byte n / 8: press (15) is 0x80 in byte 1 and
        /// release (16) is 0x01 in byte 2, so selecting both needs at least 3 bytes.
        /// </summary>
        public int mask_len;
        public byte* mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct XErrorEvent
    {
        public int type;
        public IntPtr display;
        public nuint resourceid;
        public nuint serial;
        public byte error_code;
        public byte request_code;
        public byte minor_code;
    }

    /// <summary>
    /// A null name means the display in DISPLAY; zero is returned when it cannot be opened.
    /// </summary>
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(X11)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while the queue is empty, so ask XPending first where waiting is not wanted.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XNextEvent(IntPtr display, XEvent* e);

    /// <summary>
    /// Nonzero when the data was fetched; it must then be released with XFreeEventData.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial void XFreeEventData(IntPtr display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    public static partial int XQueryPointer(IntPtr display, nuint window, out nuint root, out nuint child,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);

    /// <summary>
    /// The children list is allocated by Xlib and must be released with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    public static partial int XFree(IntPtr data);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, yet items of format 32 arrive as 8-byte longs. Release
    /// the data with XFree.
    /// </summary>
    [LibraryImport(X11)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(X11)]
    public static partial int XFlush(IntPtr display);

    /// <summary>
    /// The handler serves the whole process, and the previous one is returned so it can be
    /// restored.
    /// </summary>
    [LibraryImport(X11)]
    public static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Xi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    public static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
