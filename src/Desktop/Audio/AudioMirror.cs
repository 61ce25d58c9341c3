using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Audio;

/// <summary>
/// Plays the audio model on a real device: the model's mixer renders one stream, which the device pulls on its own
/// thread. The model stays the truth; this only hands it over after each frame.
/// </summary>
internal sealed unsafe class AudioMirror : IDisposable
{
    private const int Rate = 44100;

    // The device's callback takes no argument of ours; there is one device, so one mixer plays.
    private static volatile AudioMixer? _playing;
    private static volatile Exception? _failed;

    private readonly EngineHost _host;
    private readonly AudioMixer _mixer;
    private readonly Rl.AudioStream _stream;
    private bool _toldFailure;

    private AudioMirror(EngineHost host)
    {
        _host = host;
        _mixer = new AudioMixer(AudioWorld.For(host), Rate);
        // Levels are the mixer's: the device's own volume stays at full.
        SetMasterVolume(1f);
        _stream = LoadAudioStream(Rate, 32, 2);
        _playing = _mixer;
        SetAudioStreamCallback(_stream, &Fill);
        PlayAudioStream(_stream);
    }

    /// <summary>
    /// Opens the sound output: whatever server or device the system names is tried, and what the sound libraries
    /// print while they search stays off standard error. Null when it opened, else what was tried and what they
    /// said. Any thread may call this, once, before <see cref="TryStart"/>.
    /// </summary>
    public static string? OpenDevice()
    {
        SoundLatency.Ask();
        var said = NativeErrorCapture.Run(InitAudioDevice);
        return IsAudioDeviceReady() ? null : SoundOutputProbe.Describe(Environment.GetEnvironmentVariable, said);
    }

    /// <summary>
    /// A mirror when the sound output opened (<paramref name="failure"/> is what <see cref="OpenDevice"/> returned);
    /// null otherwise, and the model plays on silently. A failure is one line in the log.
    /// </summary>
    public static AudioMirror? TryStart(EngineHost host, string? failure)
    {
        if (failure != null)
        {
            host.Log.Message("No sound output could be opened; playing silently. " + failure);
            return null;
        }
        return new AudioMirror(host);
    }

    public void Sync()
    {
        _mixer.Sync();
        if (_failed is { } e && !_toldFailure)
        {
            _toldFailure = true;
            _host.Log.Error($"The sound output stopped: {e.GetType().Name}: {e.Message}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var mixer = _playing;
        if (mixer == null)
        {
            output.Clear();
            return;
        }
        // An exception must not cross into the device's native thread: that would end the program.
        try { mixer.Render(output); }
        catch (Exception e)
        {
            output.Clear();
            _failed = e;
            _playing = null;
        }
    }

    public void Dispose()
    {
        StopAudioStream(_stream);
        _playing = null;
        UnloadAudioStream(_stream);
        CloseAudioDevice();
    }
}
