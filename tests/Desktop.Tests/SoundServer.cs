using System.Diagnostics;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// A PulseAudio server of the test's own with one null sink, reached through a socket at a path of its own (as
/// PULSE_SERVER names it), and a recording of all that is played to it: 16-bit stereo at 44.1 kHz.
/// Times are seconds of recording.
/// </summary>
internal sealed class SoundServer : IDisposable
{
    private const int Rate = 44100;
    private const int BytesPerSecond = Rate * 4;
    private readonly string _dir;
    private readonly string _socket;
    private readonly Process _server;
    private readonly Process _recorder;
    private readonly MemoryStream _recording = new();
    private readonly Task _reading;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _start = double.MaxValue;

    public static string? WhyNot =>
        Find("pulseaudio") == null || Find("parec") == null || Find("pactl") == null
            ? "PulseAudio is not installed (apt-get install -y pulseaudio pulseaudio-utils)" : null;

    public SoundServer()
    {
        // Socket paths are short (108 bytes), so the server lives in a short folder of its own.
        _dir = Directory.CreateTempSubdirectory("dogplay-pa-").FullName;
        _socket = Path.Combine(_dir, "sound");
        Directory.CreateDirectory(Path.Combine(_dir, "run"));
        Directory.CreateDirectory(Path.Combine(_dir, "game-run"));
        var server = Start("pulseaudio", "-n", "--daemonize=no", "--exit-idle-time=-1", "--system=false", "--use-pid-file=no",
            "--log-target=stderr", "--load=module-null-sink sink_name=null rate=44100", $"--load=module-native-protocol-unix socket={_socket} auth-anonymous=1");
        _server = server;
        Wait(() => File.Exists(_socket) && Tool("pactl", "info").Contains("Server Name"), 15, "the sound server");
        _recorder = Start("parec", "-d", "null.monitor", "--raw", "--format=s16le", $"--rate={Rate}", "--channels=2", "--latency-msec=20");
        _recorder.StandardError.ReadToEndAsync();
        var output = _recorder.StandardOutput.BaseStream;
        _reading = Task.Run(() =>
        {
            var buffer = new byte[8192];
            int n;
            while ((n = output.Read(buffer)) > 0)
            {
                var arrived = _clock.Elapsed.TotalSeconds;
                lock (_recording)
                {
                    _recording.Write(buffer, 0, n);
                    // No sample arrives before it is recorded, so the earliest estimate of the start is the best one.
                    _start = Math.Min(_start, arrived - Recorded);
                }
            }
        });
        Wait(() => Recorded > 0.1, 10, "the recording");
    }

    /// <summary>The environment that sends a game's sound here, with no socket at the usual place.</summary>
    public IReadOnlyDictionary<string, string> GameEnvironment => new Dictionary<string, string>
    {
        ["PULSE_SERVER"] = "unix:" + _socket,
        ["XDG_RUNTIME_DIR"] = Path.Combine(_dir, "game-run"),
    };

    /// <summary>
    /// The time now on the recording's clock. Taken from the wall clock rather than from what has arrived: a busy
    /// machine delivers the recording late and in bursts.
    /// </summary>
    public double Now
    {
        get { lock (_recording) return _clock.Elapsed.TotalSeconds - _start; }
    }

    // Seconds that have arrived so far.
    private double Recorded
    {
        get { lock (_recording) return _recording.Length / (double)BytesPerSecond; }
    }

    /// <summary>The loudest 10 ms between two times (0 silence, 1 full scale), once the recording has reached the later one.</summary>
    public float Loudest(double from, double to)
    {
        Wait(() => Recorded >= to, 10, $"the recording to reach {to:0.00} s");
        var samples = Samples(from, to);
        var loudest = 0.0;
        const int window = Rate / 100 * 2;
        for (var i = 0; i + window <= samples.Length; i += window)
        {
            double sum = 0;
            for (var j = i; j < i + window; j++) sum += samples[j] * (double)samples[j];
            loudest = Math.Max(loudest, Math.Sqrt(sum / window) / 32768);
        }
        return (float)loudest;
    }

    /// <summary>The loudness of a whole stretch, root mean square (0 silence, 1 full scale).</summary>
    public float Level(double from, double to)
    {
        Wait(() => Recorded >= to, 10, $"the recording to reach {to:0.00} s");
        var samples = Samples(from, to);
        double sum = 0;
        foreach (var s in samples) sum += s * (double)s;
        return samples.Length == 0 ? 0 : (float)(Math.Sqrt(sum / samples.Length) / 32768);
    }

    /// <summary>
    /// Gaps in what plays between two times: runs of 2 ms or more of exact silence on both channels. Music
    /// that goes on is never exactly zero that long; a stream that ran dry is.
    /// </summary>
    public int Dropouts(double from, double to)
    {
        Wait(() => Recorded >= to, 10, $"the recording to reach {to:0.00} s");
        var samples = Samples(from, to);
        const int frames = Rate / 500;
        int gaps = 0, run = 0;
        for (var i = 0; i + 1 < samples.Length; i += 2)
        {
            if (samples[i] == 0 && samples[i + 1] == 0) run++;
            else run = 0;
            if (run == frames) gaps++;
        }
        return gaps;
    }

    /// <summary>The recording between two times as one channel (the mean of the two), full scale 1, once it has reached the later one.</summary>
    public float[] Mono(double from, double to)
    {
        Wait(() => Recorded >= to, 10, $"the recording to reach {to:0.00} s");
        var samples = Samples(from, to);
        var mono = new float[samples.Length / 2];
        for (var i = 0; i < mono.Length; i++) mono[i] = (samples[2 * i] + samples[2 * i + 1]) / 65536f;
        return mono;
    }

    /// <summary>The first stretch of exact silence between two times at least <paramref name="seconds"/> long, or null.</summary>
    public (double Start, double End)? Silence(double from, double to, double seconds)
    {
        var mono = Mono(from, to);
        var run = 0;
        for (var i = 0; i <= mono.Length; i++)
        {
            if (i < mono.Length && mono[i] == 0)
            {
                run++;
                continue;
            }
            if (run >= seconds * Rate) return (from + (i - run) / (double)Rate, from + i / (double)Rate);
            run = 0;
        }
        return null;
    }

    /// <summary>Waits until the last <paramref name="seconds"/> recorded are exact silence: nothing plays, or all plays at nought.</summary>
    public void WaitForSilence(double seconds) =>
        Wait(() => Recorded >= seconds && Samples(Recorded - seconds, Recorded).AsSpan().IndexOfAnyExcept((short)0) < 0, Patience, $"{seconds} s of silence on the recording");

    /// <summary>Waits until something plays: the last 10 ms recorded are not all silence.</summary>
    public void WaitForSound() =>
        Wait(() => Recorded >= 0.01 && Samples(Recorded - 0.01, Recorded).AsSpan().IndexOfAnyExcept((short)0) >= 0, Patience, "sound on the recording");

    private const double Patience = GameSession.Patience;

    /// <summary>The largest sample between two times (1 full scale).</summary>
    public float Peak(double from, double to) => Samples(from, to).Aggregate(0, (most, s) => Math.Max(most, Math.Abs((int)s))) / 32768f;

    /// <summary>Whether any sample between two times sits at full scale.</summary>
    public bool Clipped(double from, double to) => Samples(from, to).AsEnumerable().Any(s => s is short.MaxValue or short.MinValue);

    private short[] Samples(double from, double to)
    {
        lock (_recording)
        {
            var start = Math.Clamp((long)(from * Rate) * 4, 0, _recording.Length);
            var end = Math.Clamp((long)(to * Rate) * 4, start, _recording.Length);
            var bytes = _recording.GetBuffer().AsSpan((int)start, (int)(end - start));
            return System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(bytes).ToArray();
        }
    }

    private Process Start(string name, params string[] args)
    {
        var psi = new ProcessStartInfo(Find(name)!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Its own home and runtime folders: nothing of a server the machine may run is touched.
        psi.Environment["HOME"] = _dir;
        psi.Environment["XDG_RUNTIME_DIR"] = Path.Combine(_dir, "run");
        psi.Environment["XDG_CONFIG_HOME"] = Path.Combine(_dir, "config");
        psi.Environment["PULSE_SERVER"] = "unix:" + _socket;
        var p = Process.Start(psi)!;
        if (name == "pulseaudio")
        {
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
        }
        return p;
    }

    private string Tool(string name, params string[] args)
    {
        using var p = Start(name, args);
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        return output;
    }

    private static void Wait(Func<bool> condition, double seconds, string what)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Waited {seconds} s for {what}");
            Thread.Sleep(50);
        }
    }

    private static string? Find(string name) => WindowRunner.FindOnPath(name);

    public void Dispose()
    {
        foreach (var p in new[] { _recorder, _server })
        {
            try { if (!p.HasExited) p.Kill(); } catch (InvalidOperationException) { }
            p.WaitForExit(5000);
            p.Dispose();
        }
        _reading.Wait(5000);
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>A window test that records the game's sound; skipped, saying why, where a tool is missing.</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        if ((GameSession.WhyNot ?? SoundServer.WhyNot) is { } why) Skip = why;
    }
}
