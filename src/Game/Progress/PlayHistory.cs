using System.Buffers;
using System.Text.Json;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Progress;

/// <summary>
/// The record of play the shell keeps for each dog, in a small file of its own beside the preferences. The games
/// report through <see cref="Watch"/> (while their play runs, its minutes count) and <see cref="Record"/> (a round,
/// run or level ended); the progress screen reads <see cref="Dog"/>. The record is the player's own and never leaves
/// the machine, so it is kept whether or not usage data is shared.
/// </summary>
public sealed class PlayHistory
{
    /// <summary>The dog every install has; more dogs get ids of their own.</summary>
    public const string DefaultDog = Household.FirstDog;
    public const string FileName = "play-history.json";
    /// <summary>The largest file read or written: a dog's history takes at most about 3.5 KB of it.</summary>
    public const int MaxBytes = 256 * 1024;
    /// <summary>Seconds of play after which the time is written even while a game goes on.</summary>
    public const double SaveEverySeconds = 60;
    /// <summary>The longest frame counted as play: a stall or a machine asleep is not play.</summary>
    public const float LongestFrame = 0.25f;
    /// <summary>Seconds between two looks at the clock for the date of play.</summary>
    public const double ClockCheckSeconds = 300;
    /// <summary>How the damage notice and the log name this file.</summary>
    public const string DamageName = "play history";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, DogHistory> _dogs = new(StringComparer.Ordinal);
    private readonly StoredFile? _file;
    private readonly ArrayBufferWriter<byte> _buffer = new(8192);
    private readonly List<Watched> _watched = new(4);
    private readonly Func<DateTime> _now;
    private readonly EngineHost? _host;
    private readonly Household? _household;
    private Utf8JsonWriter? _json;
    private DogHistory? _dog;
    private string _dogId = DefaultDog;
    private double _unsaved;
    private bool _changed;
    private bool _wasPlaying;
    private DateOnly _today;
    private double _todayUntil = double.NegativeInfinity;

    /// <summary>The host's history, read from the config folder when it is first asked for (kept in memory without one).</summary>
    public static PlayHistory Of(EngineHost host) => host.Feature(h => new PlayHistory(h));

    private PlayHistory(EngineHost host)
        : this(host.Services.TryGet<DataFolders>()?.ConfigFile(FileName), host.Log)
    {
        _host = host;
        var report = DamageReport.Of(host);
        if (Damaged) report.Add(DamageName);
        Unsaved += () => report.AddUnsaved(DamageName);
        // Each dog of the household has its history; an install older than the history starts each line at the best
        // the dog already had.
        _household = Household.Of(host);
        _household.Removed += Forget;
        StoredBest = game => PlayedGames.Info(game).Best.Read(host, _dogId);
        host.AddStage(FrameStage.AfterUpdate, Tick);
        host.Disposing += Close;
    }

    /// <summary>A history kept in the file at <paramref name="path"/>, or in memory only when it is null.</summary>
    /// <param name="now">The local time; the clock of the machine by default.</param>
    public PlayHistory(string? path, Log? log, Func<DateTime>? now = null)
    {
        _now = now ?? (static () => DateTime.Now);
        if (path == null) return;
        _file = new StoredFile(path, log, MaxBytes, "Records of play", "a play history file");
        if (!_file.Load(json => HistoryFormat.Read(json, _dogs))) _dogs.Clear();
    }

    /// <summary>Whether the file was damaged (or too large) at start and kept aside; the history began again.</summary>
    public bool Damaged => _file?.Damaged ?? false;

    /// <summary>Where the damaged file was kept, if it was.</summary>
    public string? DamagedCopyPath => _file?.DamagedCopyPath;

    /// <summary>The file, or null when the history lives in memory only.</summary>
    public string? FilePath => _file?.FilePath;

    /// <summary>The best a game had stored before a dog's history began; asked once, when the dog's entry is made.</summary>
    public Func<PlayedGame, int>? StoredBest { get; set; }

    /// <summary>Raised on the main thread when a write failed: the history lasts until the game closes.</summary>
    public event Action? Unsaved;

    /// <summary>The dog whose play is recorded and shown: on a host, always the dog whose turn it is.</summary>
    public string DogId
    {
        get
        {
            if (_household != null) DogId = _household.TurnId;
            return _dogId;
        }
        set
        {
            if (value == _dogId) return;
            _dogId = value;
            _dog = null;
        }
    }

    /// <summary>The chosen dog's history, begun today if it has none.</summary>
    public DogHistory Dog
    {
        get
        {
            if (_household != null) DogId = _household.TurnId;
            return _dog ??= DogFor(_dogId);
        }
    }

    // A dog that left the household takes its history with it.
    private void Forget(string id)
    {
        if (!_dogs.Remove(id)) return;
        if (_dogId == id) _dog = null;
        _changed = true;
        Save();
    }

    /// <summary>The ids of the dogs the history holds.</summary>
    public IReadOnlyCollection<string> DogIds => _dogs.Keys;

    /// <summary>The local date now.</summary>
    public DateOnly Today => DateOnly.FromDateTime(_now());

    private DogHistory DogFor(string id)
    {
        if (_dogs.TryGetValue(id, out var found)) return found;
        var dog = new DogHistory(Today);
        if (StoredBest != null)
            foreach (var game in PlayedGames.All) dog.StartFrom(game, Math.Max(0, StoredBest(game)));
        _dogs[id] = dog;
        _changed = true;
        return dog;
    }

    /// <summary>A round, run or level of a game ended on the current host: its score, treats eaten, a level won.</summary>
    public static void Record(PlayedGame game, int score, int treats = 0, bool won = false)
    {
        // What a show plays by itself is not the dog's play.
        if (EngineHost.HasCurrent && !HandsFree.On) Of(EngineHost.Current).EndRound(game, score, treats, won);
    }

    /// <summary>While <paramref name="owner"/> lives and <paramref name="playing"/> says so, the game's play time counts.</summary>
    public static void Watch(Behaviour owner, PlayedGame game, Func<bool> playing)
    {
        if (EngineHost.HasCurrent) Of(EngineHost.Current)._watched.Add(new Watched(owner, game, playing));
    }

    /// <summary>Records a round's end for the chosen dog, today, and writes the history.</summary>
    public bool EndRound(PlayedGame game, int score, int treats = 0, bool won = false)
    {
        var best = Dog.EndRound(game, Today, score, treats, won);
        _changed = true;
        Save();
        return best;
    }

    /// <summary>Counts seconds of a game's play today; written with the next save.</summary>
    public void AddPlay(PlayedGame game, double seconds) => AddPlay(game, Today, seconds);

    private void AddPlay(PlayedGame game, DateOnly day, double seconds)
    {
        Dog.AddSeconds(game, day, seconds);
        _unsaved += seconds;
    }

    // The date for the frames' play time: the clock is read at midnight and every few minutes (in case it was set),
    // not every frame, as reading it now and then allocates.
    private DateOnly PlayDay()
    {
        var t = _host!.Clock.UnscaledTime;
        if (t < _todayUntil) return _today;
        var now = _now();
        _today = DateOnly.FromDateTime(now);
        _todayUntil = t + Math.Min((now.Date.AddDays(1) - now).TotalSeconds, ClockCheckSeconds);
        return _today;
    }

    // Once a frame, after the games' own steps: the time of the game whose play runs, unscaled and not while held.
    private void Tick()
    {
        if (_file != null && _file.TakeFailure()) Unsaved?.Invoke();
        var playing = Playing(out var game);
        if (playing)
        {
            AddPlay(game, PlayDay(), Math.Min(_host!.Clock.UnscaledDeltaTime, LongestFrame));
            if (_unsaved >= SaveEverySeconds) Save();
        }
        else if (_wasPlaying) Save();
        _wasPlaying = playing;
    }

    private bool Playing(out PlayedGame game)
    {
        game = default;
        if (_host!.Clock.TimeScale <= 0f || GamePause.Active || HandsFree.On) return false;
        for (var i = _watched.Count - 1; i >= 0; i--)
        {
            var w = _watched[i];
            if (!EngineObject.IsAlive(w.Owner))
            {
                _watched.RemoveAt(i);
                continue;
            }
            if (!w.Playing()) continue;
            game = w.Game;
            return true;
        }
        return false;
    }

    /// <summary>Hands the history, if it changed, to be written in the background; returns at once.</summary>
    public void Save()
    {
        if (!_changed && _unsaved <= 0) return;
        _unsaved = 0;
        _changed = false;
        if (_file == null) return;
        _buffer.ResetWrittenCount();
        if (_json == null) _json = new Utf8JsonWriter(_buffer, WriterOptions);
        else _json.Reset(_buffer);
        HistoryFormat.Write(_json, _dogs);
        _json.Flush();
        if (!_file.Write(_buffer.WrittenSpan)) Unsaved?.Invoke();
    }

    /// <summary>Returns once what was handed to be written is on disk, or its write failed.</summary>
    public void WaitForWrites()
    {
        _file?.WaitForWrites();
        if (_file != null && _file.TakeFailure()) Unsaved?.Invoke();
    }

    private void Close()
    {
        Save();
        WaitForWrites();
    }

    private readonly record struct Watched(Behaviour Owner, PlayedGame Game, Func<bool> Playing);
}
