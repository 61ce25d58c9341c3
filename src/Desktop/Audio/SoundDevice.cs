namespace DogPlay.Desktop.Audio;

/// <summary>Whether the machine has somewhere to send sound, checked before raylib's audio starts (which is noisy without one).</summary>
internal static class SoundDevice
{
    public static bool Exists()
    {
        if (!OperatingSystem.IsLinux()) return true;
        try
        {
            // ALSA playback devices are named pcmC<card>D<device>p.
            if (Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*p").Any()) return true;
            // A PulseAudio or PipeWire server can play without direct access to the devices.
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            return runtime != null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
