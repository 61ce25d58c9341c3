using System.Diagnostics;

namespace DogPlay.Desktop.Tests;

/// <summary>The waits of a game session: it asks the game for its state through the bench folder until the state passes.</summary>
internal sealed partial class GameSession
{
    /// <summary>Seconds and engine frames a picture stays the same before it counts as still.</summary>
    public const double StillSeconds = 0.5;
    public const int StillFrames = 5;

    /// <summary>The usual time-out of a wait: far more than any step takes on a busy machine.</summary>
    public const double Patience = 30;

    private long _repliesRead;
    private readonly System.Text.StringBuilder _pending = new();
    private readonly System.Text.Decoder _replyText = System.Text.Encoding.UTF8.GetDecoder();

    /// <summary>Asks the game once what it is doing; <paramref name="names"/> are looked up as active objects.</summary>
    public GameState State(params string[] names)
    {
        var temp = Path.Combine(_control, "request.tmp");
        File.WriteAllText(temp, string.Join(' ', ["state", .. names]) + "\n");
        File.Move(temp, Path.Combine(_control, "request"), overwrite: true);
        var sw = Stopwatch.StartNew();
        while (true)
        {
            if (NextReply() is { } line) return GameState.Parse(line) ?? throw new InvalidOperationException($"The game answered '{line}' to a state request");
            if (_game.HasExited) throw new InvalidOperationException($"The game closed ({_game.ExitCode}) before it said what it was doing: {string.Join("\n", Errors)}");
            if (sw.Elapsed.TotalSeconds > Patience) throw new TimeoutException($"The game did not answer a state request within {Patience} s; game errors: {string.Join("\n", Errors)}");
            Thread.Sleep(15);
        }
    }

    // The replies file only grows, a line per request: what is read of it is kept, and only whole lines count.
    private string? NextReply()
    {
        var replies = Path.Combine(_control, "replies");
        if (!File.Exists(replies)) return null;
        using (var file = new FileStream(replies, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            file.Seek(_repliesRead, SeekOrigin.Begin);
            var bytes = new byte[4096];
            var chars = new char[4096];
            int n;
            while ((n = file.Read(bytes)) > 0)
            {
                _repliesRead += n;
                _pending.Append(chars, 0, _replyText.GetChars(bytes, 0, n, chars, 0));
            }
        }
        var text = _pending.ToString();
        var end = text.IndexOf('\n');
        if (end < 0) return null;
        _pending.Remove(0, end + 1);
        return text[..end];
    }

    /// <summary>
    /// Asks the game for its state until it passes the test and returns that state; after <paramref name="seconds"/>
    /// throws, naming <paramref name="what"/> and the game's last answer. <paramref name="names"/> are looked up as
    /// active objects for <see cref="GameState.Shows"/>.
    /// </summary>
    public GameState WaitFor(string what, Func<GameState, bool> test, double seconds = Patience, params string[] names) =>
        TryWaitFor(test, seconds, out var last, names) ? last : throw new TimeoutException($"Waited {seconds} s for {what}; the game last said: {last}; game errors: {string.Join("\n", Errors)}");

    /// <summary>As <see cref="WaitFor"/>, but false on the time-out, with the last state the game gave.</summary>
    public bool TryWaitFor(Func<GameState, bool> test, double seconds, out GameState last, params string[] names)
    {
        var sw = Stopwatch.StartNew();
        while (true)
        {
            last = State(names);
            if (test(last)) return true;
            if (sw.Elapsed.TotalSeconds > seconds) return false;
        }
    }

    /// <summary>
    /// Waits until the whole picture (the world and the UI) has stayed the same for <see cref="StillSeconds"/> and
    /// <see cref="StillFrames"/> frames and nothing is on its way to rest (a tween waiting out its delay), with that many
    /// frames run since this call (so an input sent before it has been read), and the state passes <paramref name="also"/> if given.
    /// </summary>
    public GameState WaitForStill(string what, Func<GameState, bool>? also = null, double seconds = Patience, params string[] names) =>
        WaitSettled(what, s => s.Still >= StillSeconds && s.StillFrames >= StillFrames && s.Moving == 0, also, seconds, names);

    /// <summary>As <see cref="WaitForStill"/> for the UI and overlay alone: for screens whose world moves on (a game in play).</summary>
    public GameState WaitForUiStill(string what, Func<GameState, bool>? also = null, double seconds = Patience, params string[] names) =>
        WaitSettled(what, s => s.UiStill >= StillSeconds && s.UiStillFrames >= StillFrames, also, seconds, names);

    /// <summary>
    /// Waits until nothing is on its way to rest (<see cref="GameState.Moving"/>: no tween towards an end, no scroll view
    /// held or gliding) with <see cref="StillFrames"/> frames run since this call: for a screen over endless motion
    /// elsewhere (a game's animated start screen under the gallery).
    /// </summary>
    public GameState WaitForRest(string what, Func<GameState, bool>? also = null, double seconds = Patience, params string[] names) =>
        WaitSettled(what, s => s.Moving == 0, also, seconds, names);

    private GameState WaitSettled(string what, Func<GameState, bool> still, Func<GameState, bool>? also, double seconds, string[] names)
    {
        // The frame after the one that answered may be the first to read an input sent just before this call.
        var from = State(names).Frame + 1;
        return WaitFor($"{what} to settle", s => s.Frame >= from + StillFrames && still(s) && (also == null || also(s)), seconds, names);
    }

    /// <summary>Waits for the app's state to be <paramref name="app"/> (AppStates: MENU, SETTINGS ...) and the picture to be still.</summary>
    public GameState WaitForApp(string app, double seconds = Patience) => WaitForStill($"the {app} screen", s => s.App == app, seconds);

    /// <summary>Waits for the menu to be up and still, after the splash or back from a screen over it (its hint fades in a moment later: it waits for that too).</summary>
    public GameState WaitForMenu(double seconds = Patience) => WaitForApp("MENU", seconds);

    /// <summary>Waits for the scene to be the active one and its app state set (the game's manager has started).</summary>
    public GameState WaitForScene(string scene, double seconds = Patience) =>
        WaitFor($"the scene {scene}", s => s.Scene == scene && s.App is not ("-" or "SPLASH"), seconds);

    /// <summary>Waits until the game has run <paramref name="frames"/> more frames: it has seen and drawn what came before.</summary>
    public GameState WaitForFrames(int frames, double seconds = Patience)
    {
        var from = State().Frame;
        return WaitFor($"{frames} frames after frame {from}", s => s.Frame >= from + frames, seconds);
    }

    /// <summary>
    /// Waits until the game's own clock has gone on by <paramref name="gameSeconds"/>: the clock of play, which stands
    /// still while play is held, or with <paramref name="unscaled"/> the one that runs on (a paused screen's motion).
    /// </summary>
    public GameState WaitForGameTime(double gameSeconds, bool unscaled = false)
    {
        Func<GameState, double> clock = unscaled ? s => s.Unscaled : s => s.Time;
        var from = clock(State());
        return WaitFor($"{gameSeconds} s of the game's {(unscaled ? "unscaled " : "")}time after {from:0.00} s", s => clock(s) >= from + gameSeconds, gameSeconds + Patience);
    }

    /// <summary>Waits until an object of that name is active (shown) or, with <paramref name="shown"/> false, until none is.</summary>
    public GameState WaitForShown(string name, bool shown = true, double seconds = Patience) =>
        WaitFor(shown ? $"{name} to show" : $"{name} to go", s => s.Shows(name) == shown, seconds, name);
}
