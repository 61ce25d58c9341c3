using System.Diagnostics;
using System.Globalization;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>
/// Requests of a measuring tool, given as files in a folder (the `--bench` flag): measure the frame rate
/// and the bytes the main thread allocates per frame, record one frame, quit. Between requests the game is
/// held still (no frames at all), so another program can be measured beside it on a quiet machine.
/// </summary>
/// <remarks>
/// The tool writes <see cref="RequestFile"/> (by rename), one command a line; each command appends one line
/// to <see cref="RepliesFile"/>. Commands: <c>measure SECONDS</c> → "fps bytes-per-frame frames engine prepare calls
/// present cpu" (milliseconds per frame: the main thread's four, see <see cref="FrameTimes"/>, then the CPU time of all
/// the process's threads, the rasteriser's included);
/// <c>record FOLDER [TEXTURES]</c> → "recorded OPS [missing: ...]"; <c>run</c> goes on playing; <c>quit</c>;
/// <c>state [NAME ...]</c> → what <see cref="StateLine"/> says (the frame, the scene, whether the picture is still,
/// which of the named objects are active: see <see cref="StateReport"/>), answered without holding the game;
/// <c>compare-drawing FOLDER</c> → the next drawn frame painted both ways and compared (<see cref="Rendering.DrawingComparison"/>),
/// the game playing on.
/// </remarks>
internal sealed class BenchControl : IFrameHooks
{
    public const string RequestFile = "request";
    public const string RepliesFile = "replies";
    private const double PollSeconds = 0.05;

    private readonly string _request;
    private readonly string _replies;
    private readonly Log _log;
    private readonly Queue<string> _commands = new();
    private readonly Stopwatch _poll = Stopwatch.StartNew();
    private readonly Stopwatch _measure = new();
    private readonly FrameTimes _times = new();
    private State _state = State.Running;
    private double _seconds;
    private long _frames;
    private long _bytesAtStart;
    private TimeSpan _cpuAtStart;

    private enum State { Running, Holding, Measuring, Recording }

    public BenchControl(string folder, Log log)
    {
        _request = Path.Combine(folder, RequestFile);
        _replies = Path.Combine(folder, RepliesFile);
        _log = log;
        Directory.CreateDirectory(folder);
    }

    /// <summary>Answers a <c>state</c> request, given the names it lists; "state unknown" where nothing is set.</summary>
    public Func<string[], string>? StateLine { get; set; }

    /// <summary>While a measurement runs the frame rate is not capped.</summary>
    public bool Uncapped => _state == State.Measuring;

    /// <summary>Where the main thread's time goes, kept only while a measurement runs.</summary>
    public FrameTimes? Times => _state == State.Measuring ? _times : null;

    /// <summary>Set for the frame to record: where it goes, and the shared folder for texture pixels.</summary>
    public (string Folder, string Textures)? RecordThisFrame { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Called before each frame on the main thread; may hold it until the next request. Returns whether it
    /// held, so the frame's clock can skip the pause.
    /// </summary>
    public bool BeforeFrame()
    {
        switch (_state)
        {
            case State.Measuring:
                _frames++;
                if (_measure.Elapsed.TotalSeconds < _seconds) return false;
                var elapsed = _measure.Elapsed.TotalSeconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
                var cpu = (Environment.CpuUsage.TotalTime - _cpuAtStart).TotalMilliseconds / _frames;
                var (engine, prepare, calls, present) = _times.PerFrame();
                Reply(FormattableString.Invariant(
                    $"{_frames / elapsed:0.0} {bytes / (double)_frames:0.0} {_frames} {engine:0.000} {prepare:0.000} {calls:0.000} {present:0.000} {cpu:0.00}"));
                _state = State.Holding;
                break;
            case State.Running:
                if (_poll.Elapsed.TotalSeconds < PollSeconds) return false;
                _poll.Restart();
                ReadRequest();
                // Questions about the state are answered at once, and the game plays on.
                while (_commands.TryPeek(out var next) && IsStateRequest(next)) Run(_commands.Dequeue());
                if (_commands.Count == 0) return false;
                _state = State.Holding;
                break;
            case State.Recording:
                return false;
        }
        return Hold();
    }

    /// <summary>
    /// Saves the frame just recorded, after <paramref name="describe"/> has told the recorder about the resources
    /// it saw; the tool hears how many calls, or why it failed, and the game holds for the next request.
    /// </summary>
    public void Save(FrameRecorder recorder, Action<FrameRecorder> describe)
    {
        if (RecordThisFrame is not { } record) return;
        var (folder, textures) = record;
        RecordThisFrame = null;
        _state = State.Holding;
        try
        {
            describe(recorder);
            var missing = recorder.Save(folder, textures, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
            _log.Message($"Bench: recorded a frame of {recorder.OpCount} calls into {folder}.");
            Reply(missing.Count == 0 ? $"recorded {recorder.OpCount}" : $"recorded {recorder.OpCount} missing: {string.Join(", ", missing)}");
        }
        // A measuring tool's request must not end the game, whatever went wrong with it.
        catch (Exception e)
        {
            _log.Error($"Bench: the frame could not be saved into {folder}: {e.Message}");
            Reply("failed " + e.Message);
        }
    }

    private bool Hold()
    {
        while (_state == State.Holding)
        {
            if (_commands.Count == 0)
            {
                Thread.Sleep(10);
                ReadRequest();
                continue;
            }
            Run(_commands.Dequeue());
        }
        return true;
    }

    private void Run(string command)
    {
        var parts = command.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        switch (parts[0])
        {
            case "measure" when parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0:
                _seconds = s;
                _frames = 0;
                _cpuAtStart = Environment.CpuUsage.TotalTime;
                _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                _times.Reset();
                _measure.Restart();
                _state = State.Measuring;
                break;
            case "record" when parts.Length is 2 or 3:
                RecordThisFrame = (parts[1], parts.Length == 3 ? parts[2] : Path.Combine(parts[1], "textures"));
                _state = State.Recording;
                break;
            case "run":
                _state = State.Running;
                break;
            case "quit":
                QuitRequested = true;
                _state = State.Running;
                break;
            case "state":
                Reply(StateLine?.Invoke(parts[1..]) ?? "state unknown");
                break;
            case "compare-drawing" when parts.Length == 2:
                Rendering.DrawingComparison.Ask(parts[1], Reply);
                break;
            default:
                _log.Warning($"Bench: unknown request '{command}'.");
                Reply("unknown " + command);
                break;
        }
    }

    private static bool IsStateRequest(string command) =>
        command == "state" || command.StartsWith("state ", StringComparison.Ordinal) || command.StartsWith("compare-drawing ", StringComparison.Ordinal);

    private void ReadRequest()
    {
        if (!File.Exists(_request)) return;
        try
        {
            foreach (var line in File.ReadAllLines(_request))
                if (line.Trim().Length > 0) _commands.Enqueue(line.Trim());
            File.Delete(_request);
        }
        catch (IOException e) { _log.Warning($"Bench: the request could not be read: {e.Message}"); }
    }

    private void Reply(string line) => File.AppendAllText(_replies, line + "\n");
}
