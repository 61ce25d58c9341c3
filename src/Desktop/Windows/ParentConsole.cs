using System.Runtime.Versioning;

namespace DogPlay.Desktop.Windows;

/// <summary>
/// A windowed program gets no console of its own, so text it prints would go nowhere; started from a terminal,
/// it writes to that terminal's console instead. Output sent to a file or a pipe already has its handle and stays there.
/// </summary>
[SupportedOSPlatform("windows")]
internal static class ParentConsole
{
    /// <summary>Attaches to the console of the program that started this one, if it has one; call before anything is printed.</summary>
    public static void Attach()
    {
        var outMissing = Missing(Win32.GetStdHandle(Win32.StdOutputHandle));
        var errorMissing = Missing(Win32.GetStdHandle(Win32.StdErrorHandle));
        if (!outMissing && !errorMissing) return;
        // Refused where the process has a console already (Wine hands its parent's to a windowed program) and where the
        // parent has none (started from Explorer); in that last case no console opens below and nothing is printed.
        Win32.AttachConsole(Win32.AttachParentProcess);
        // Attaching gives the console to the process, not its handles to the standard streams.
        if (outMissing && Open() is var output && output != IntPtr.Zero)
        {
            Win32.SetStdHandle(Win32.StdOutputHandle, output);
            Console.SetOut(new StreamWriter(Console.OpenStandardOutput(), Console.OutputEncoding) { AutoFlush = true });
        }
        if (errorMissing && Open() is var error && error != IntPtr.Zero)
        {
            Win32.SetStdHandle(Win32.StdErrorHandle, error);
            Console.SetError(new StreamWriter(Console.OpenStandardError(), Console.OutputEncoding) { AutoFlush = true });
        }
    }

    private static bool Missing(IntPtr handle) => handle == IntPtr.Zero || handle == -1;

    private static IntPtr Open()
    {
        var h = Win32.CreateFileW("CONOUT$", Win32.GenericRead | Win32.GenericWrite, Win32.FileShareWrite, IntPtr.Zero, Win32.OpenExisting, 0, IntPtr.Zero);
        return h == -1 ? IntPtr.Zero : h;
    }
}
