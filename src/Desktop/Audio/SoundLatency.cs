using System.Runtime.InteropServices;

namespace DogPlay.Desktop.Audio;

/// <summary>
/// The sound server's buffer for the game's stream. The sound library asks PulseAudio (and PipeWire through it)
/// for about 30 ms, which a machine busy with other work empties now and then: each time a gap of silence is
/// heard. The game asks for more, which a tap's pop still follows closely enough; a player's own choice in
/// PULSE_LATENCY_MSEC stands.
/// </summary>
internal static partial class SoundLatency
{
    public const int Milliseconds = 80;
    private const string Variable = "PULSE_LATENCY_MSEC";

    /// <summary>Sets the buffer the sound server is asked for, unless the player set it; before the device opens.</summary>
    public static void Ask()
    {
        if (OperatingSystem.IsWindows() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        // The sound library reads the process's own environment, which .NET's setter leaves as it was.
        try { _ = SetEnvironment(Variable, Milliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
