using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace DogPlay.Desktop.Audio;

/// <summary>
/// Says in one line why no sound output opened: which sound server and device the sound library would have used
/// and what was found there, so a player can tell a missing server from a missing sound card.
/// </summary>
internal static partial class SoundOutputProbe
{
    /// <summary>What was tried, in plain words; <paramref name="said"/> is what the sound libraries printed meanwhile.</summary>
    public static string Describe(Func<string, string?> env, string said)
    {
        var library = NativeErrorCapture.Summary(said);
        if (OperatingSystem.IsWindows()) return "The system's sound output (WASAPI, DirectSound, WinMM) did not open." + Quote(library);
        if (OperatingSystem.IsMacOS()) return "Core Audio found no output device." + Quote(library);
        var (alsa, alsaExplains) = Alsa(env);
        return $"{Pulse(env)} {alsa}" + (alsaExplains ? "" : Quote(library));
    }

    private static string Quote(string library) => library.Length > 0 ? " The sound library said: " + library : "";

    private static string Pulse(Func<string, string?> env)
    {
        if (!NativeLibrary.TryLoad("libpulse.so.0", out var lib)) return "PulseAudio: its library (libpulse.so.0) is not installed.";
        NativeLibrary.Free(lib);
        var named = env("PULSE_SERVER");
        if (!string.IsNullOrEmpty(named))
        {
            var path = named.StartsWith("unix:", StringComparison.Ordinal) ? named[5..] : named.StartsWith('/') ? named : null;
            return path == null
                ? $"PulseAudio: no server answered at PULSE_SERVER={named}."
                : $"PulseAudio: PULSE_SERVER={named}: {Socket(path)}.";
        }
        var runtime = env("XDG_RUNTIME_DIR");
        var folder = !string.IsNullOrEmpty(runtime) ? runtime : $"/run/user/{Uid()}";
        return $"PulseAudio: PULSE_SERVER is not set; {Path.Combine(folder, "pulse", "native")}: {Socket(Path.Combine(folder, "pulse", "native"))}.";
    }

    // Whether a server listens at a socket path; nothing is sent, the connection is closed at once.
    private static string Socket(string path)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return "no socket there (no server running)";
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(new UnixDomainSocketEndPoint(path));
            return "a server answers, but it gave the game no output";
        }
        catch (SocketException e)
        {
            return e.SocketErrorCode == SocketError.ConnectionRefused
                ? "a socket is left there, but no server answers (connection refused)"
                : $"the socket could not be reached ({e.SocketErrorCode})";
        }
    }

    // The second element says whether the line explains ALSA's failure; else the library's own words are added.
    private static (string Line, bool Explains) Alsa(Func<string, string?> env)
    {
        var config = env("ALSA_CONFIG_PATH");
        var named = string.IsNullOrEmpty(config) ? "" : $" (ALSA_CONFIG_PATH={config})";
        if (!Directory.Exists("/dev/snd")) return ($"ALSA: no sound card (/dev/snd is missing){named}.", true);
        var cards = Directory.GetFiles("/dev/snd", "pcmC*p").Length;
        return cards == 0
            ? ($"ALSA: no playback device in /dev/snd{named}.", true)
            : ($"ALSA: {cards} playback device{(cards == 1 ? "" : "s")} in /dev/snd, none opened{named}.", false);
    }

    private static uint Uid()
    {
        try { return GetEuid(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint GetEuid();
}
