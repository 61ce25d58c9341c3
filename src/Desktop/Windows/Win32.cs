/*
 * Binds the user32 and kernel32 functions, constants and message layout that the Windows code
 * calls, and holds no logic itself. Signatures and field order must match the native ones, since
 * nothing checks them at run time. Failure is reported by return value, and its form differs from
 * call to call; the last error is kept just for SetWindowsHookExW and AttachConsole.
 */
using System.Runtime.InteropServices;

namespace DogPlay.Desktop.Windows;

/// <summary>The few calls of user32 and kernel32 that the click source, the console and the frame pacer's timer need (64-bit layouts).</summary>
internal static unsafe partial class Win32
{
    private const string User = "user32.dll";
    private const string Kernel = "kernel32.dll";

    /// <summary>
    /// A hook of this kind sees messages as the thread takes them from its queue. PmRemove in
    /// wParam tells a message being removed from one merely peeked at, which could otherwise be
    /// counted twice.
    /// </summary>
    public const int WhGetMessage = 3;
    public const int HcAction = 0;
    public const nint PmRemove = 1;
    public const uint WmLButtonDown = 0x0201;
    public const uint WmLButtonUp = 0x0202;
    public const uint WmLButtonDblClk = 0x0203;
    public const int StdOutputHandle = -11;
    public const int StdErrorHandle = -12;
    /// <summary>
    /// A reserved value in place of a process id; Infinite has the same bits but is a wait time.
    /// </summary>
    public const uint AttachParentProcess = 0xFFFFFFFF;
    public const uint GenericRead = 0x80000000;
    public const uint GenericWrite = 0x40000000;
    public const uint FileShareWrite = 0x2;
    public const uint OpenExisting = 3;
    public const uint CreateWaitableTimerHighResolution = 0x2;
    public const uint TimerAllAccess = 0x1F0003;
    public const uint Infinite = 0xFFFFFFFF;

    /// <summary>The fields of MSG that come before its time and point.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Msg
    {
        /// <summary>
        /// With padding after message, the offsets are 0, 8, 16 and 24. The struct is shorter than
        /// the system's MSG, so use it to read through a pointer, not as a buffer for the system to
        /// fill.
        /// </summary>
        public IntPtr hwnd;
        public uint message;
        public nint wParam;
        public nint lParam;
    }

    /// <summary>
    /// The callback is a raw function pointer, so it must be a static unmanaged-callable method.
    /// Zero means the hook was not set.
    /// </summary>
    [LibraryImport(User, SetLastError = true)]
    public static partial IntPtr SetWindowsHookExW(int idHook, delegate* unmanaged<int, nint, nint, nint> lpfn, IntPtr hmod, uint dwThreadId);

    [LibraryImport(User)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool UnhookWindowsHookEx(IntPtr hhk);

    [LibraryImport(User)]
    public static partial nint CallNextHookEx(IntPtr hhk, int nCode, nint wParam, nint lParam);

    [LibraryImport(User)]
    public static partial nint GetMessageExtraInfo();

    [LibraryImport(Kernel)]
    public static partial uint GetCurrentThreadId();

    [LibraryImport(Kernel, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool AttachConsole(uint dwProcessId);

    /// <summary>
    /// Can return zero (no handle) or -1 (failure), so ParentConsole tests for both.
    /// </summary>
    [LibraryImport(Kernel)]
    public static partial IntPtr GetStdHandle(int nStdHandle);

    [LibraryImport(Kernel)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool SetStdHandle(int nStdHandle, IntPtr hHandle);

    /// <summary>
    /// Failure is -1, not zero; ParentConsole.Open turns it into zero for its callers.
    /// </summary>
    [LibraryImport(Kernel, StringMarshalling = StringMarshalling.Utf16)]
    public static partial IntPtr CreateFileW(string lpFileName, uint dwDesiredAccess, uint dwShareMode, IntPtr lpSecurityAttributes,
        uint dwCreationDisposition, uint dwFlagsAndAttributes, IntPtr hTemplateFile);

    /// <summary>
    /// Returns zero on failure, for instance where the system does not know a flag.
    /// </summary>
    [LibraryImport(Kernel)]
    public static partial IntPtr CreateWaitableTimerExW(IntPtr lpTimerAttributes, IntPtr lpTimerName, uint dwFlags, uint dwDesiredAccess);

    /// <summary>A negative <paramref name="dueTime"/> is relative, in units of 100 ns.</summary>
    [LibraryImport(Kernel)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool SetWaitableTimer(IntPtr hTimer, in long dueTime, int lPeriod, IntPtr pfnCompletionRoutine, IntPtr lpArgToCompletionRoutine,
        [MarshalAs(UnmanagedType.Bool)] bool fResume);

    [LibraryImport(Kernel)]
    public static partial uint WaitForSingleObject(IntPtr hHandle, uint dwMilliseconds);

    [LibraryImport(Kernel)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool CloseHandle(IntPtr hObject);
}
