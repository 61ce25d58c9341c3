using System.Diagnostics;
using DogPlay.Desktop.Raylib.Recording;

namespace DogPlay.Desktop.Tests;

/// <summary>The waits of a game session: it asks the game for its state through the bench folder until the state passes.</summary>
internal sealed partial class GameSession
{
    /// <summary>Seconds and engine frames a picture stays the same before it counts as still.</summary>
    public const double StillSeconds = 0.5;
    public const int StillFrames = 5;

    /// <summary>The usual time-out of a wait: far more than any step takes on a busy machine.</summary>
    public const double Patience = 30;

    /// <summary>Asks the game once what it is doing; <paramref name="names"/> are looked up as active objects.</summary>
    public GameState State(params string[] names)
    {
        var line = _bench.Ask(string.Join(' ', ["state", .. names]), Patience,
            () => _game.HasExited ? $"the game closed ({_game.ExitCode}); game errors: {string.Join("\n", Errors)}" : null);
        return GameState.Parse(line) ?? throw new InvalidOperationException($"The game answered '{line}' to a state request");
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
        WaitSettled(what, IsStill, also, seconds, names);

    /// <summary>The picture has stayed the same for <see cref="StillSeconds"/> and <see cref="StillFrames"/> frames, and nothing is on its way to rest.</summary>
    public static bool IsStill(GameState s) => s.Still >= StillSeconds && s.StillFrames >= StillFrames && s.Moving == 0;

    /// <summary>The menu is in front and still (its hint, which fades in a moment after it arrives, included).</summary>
    public static bool MenuUp(GameState s) => s.App == "MENU" && IsStill(s);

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

    /// <summary>Waits for the menu to be up and still (<see cref="MenuUp"/>), after the splash or back from a screen over it.</summary>
    public GameState WaitForMenu(double seconds = Patience) => WaitForStill("the menu", MenuUp, seconds);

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
