using System.Numerics;
using DogPlay.Game.Shell;
using DogPlay.Game.Tests.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// One seeded run of random input over the whole app from the splash: taps anywhere, on buttons and on things
/// in the scene, drags, holds, back presses, keys and waits. After every frame the state is the one of the
/// screen in front and the live objects stay under their bound; after every step no error was logged and the
/// stored files read back as the game holds them. Leaving the app starts it again on the same files.
/// A failure names the seed, the step, its action and the simulated time, so the run can be replayed.
/// </summary>
internal sealed class RandomSession : IDisposable
{
    private const int KeptActions = 8;

    private readonly int _seed;
    private readonly Random _random;
    private readonly string _dataDir;
    private readonly StoredFilesCheck _files;
    private readonly ObjectBound _objects = new();
    private readonly Queue<string> _recent = new();
    private AppFixture _app = null!;
    private double _earlierStarts;
    private int _starts;
    private int _step;
    private string _action = "the start";
    private string? _broken;
    private Scene? _lastScene;
    private int _logChecked;
    private bool _dog;
    private double _moodEnds;

    /// <summary>When set, every frame from step <see cref="TraceFrom"/> on is described to it, to replay a failure closely.</summary>
    public Action<string>? Trace { get; init; }
    public int TraceFrom { get; init; }

    public RandomSession(int seed)
    {
        _seed = seed;
        _random = new Random(seed);
        _dataDir = TestData.TempFolder("random-" + seed);
        _files = new StoredFilesCheck(_dataDir);
        Start();
    }

    /// <summary>Every scene that was in front at some point of the run.</summary>
    public HashSet<string> ScenesSeen { get; } = new();

    /// <summary>The names of the scenes in this build.</summary>
    public IEnumerable<string> Registered => Host.Engine.Scenes.Definitions.Select(d => d.Name);

    public int Steps => _step;
    public int Starts => _starts;
    public int MostObjects => _objects.Most;

    private HeadlessHost Host => _app.Host;

    /// <summary>Simulated seconds since the first start, over every start.</summary>
    public double Elapsed => _earlierStarts + Host.Engine.Clock.UnscaledTime;

    /// <summary>Plays until the given simulated seconds have passed.</summary>
    public void Run(double seconds)
    {
        while (Elapsed < seconds)
        {
            _step++;
            try
            {
                _action = NextAction();
                AfterStep();
            }
            catch (Exception e) when (e is not RandomSessionFailure)
            {
                throw new RandomSessionFailure(Where() + ": " + e.Message, e);
            }
            Remember(_action);
        }
    }

    /// <summary>Starts the app on the run's files, as a player opening it again would.</summary>
    private void Start()
    {
        _starts++;
        _lastScene = null;
        _logChecked = 0;
        // Every start of the same run draws the game's own chances from its own seed too.
        _app = new AppFixture(_dataDir, seed: _seed * 31 + _starts);
        Host.AfterFrame = AfterFrame;
        var damage = DamageReport.Of(Host.Engine).Items;
        if (damage.Count > 0) Fail($"the stored files were damaged at this start: {string.Join(", ", damage)}");
    }

    /// <summary>
    /// Plays one random action; one that finds nothing to act on becomes a tap anywhere. The player changes now
    /// and then: an owner goes through buttons and the back key, a dog paws and drags at the game in front of it.
    /// </summary>
    private string NextAction()
    {
        if (Elapsed >= _moodEnds)
        {
            _dog = _random.Next(2) == 0;
            _moodEnds = Elapsed + 10 + _random.NextDouble() * 50;
        }
        var roll = _random.Next(100);
        var done = _dog
            ? roll switch
            {
                < 35 => false,
                < 55 => TapThing(),
                < 80 => Drag(),
                < 90 => Hold(),
                _ => Wait(),
            }
            : roll switch
            {
                < 24 => false,
                < 50 => TapButton(),
                < 56 => TapThing(),
                < 70 => Drag(),
                < 74 => Hold(),
                < 85 => Back(),
                < 88 => Key(),
                _ => Wait(),
            };
        if (!done) TapAnywhere();
        return _dog ? "dog: " + _action : _action;
    }

    private void TapAnywhere()
    {
        var at = Anywhere();
        _action = $"tap at {at}";
        Host.Tap(at);
    }

    private bool TapButton()
    {
        var button = Reachable.Button(Host, _random);
        if (button == null) return false;
        var at = RectTransform.For(button).GetScreenRect().center;
        _action = $"tap on button {button.name} at {at}";
        Host.Tap(at);
        return true;
    }

    private bool TapThing()
    {
        if (Reachable.Thing(Host, _random) is not var (name, at)) return false;
        _action = $"tap on {name} at {at}";
        Host.Tap(at);
        return true;
    }

    private bool Drag()
    {
        var from = Anywhere();
        var to = Anywhere();
        var frames = _random.Next(2, 40);
        _action = $"drag from {from} to {to} over {frames} frames";
        Host.Drag(from, to, frames);
        return true;
    }

    private bool Hold()
    {
        var at = Anywhere();
        var frames = _random.Next(2, 120);
        _action = $"hold at {at} for {frames} frames";
        Host.Hold(at, frames);
        // The finger comes off where it was held.
        Host.Step(1, f =>
        {
            f.PointerPosition = at;
            f.PointerUp = true;
            f.Touches.Add(new Touch { position = at, phase = TouchPhase.Ended });
        });
        return true;
    }

    private bool Back()
    {
        // Under paw lock the owner knows the way out: the back key held for a second (a tap on home does nothing).
        if (PawLock.IsOn)
        {
            _action = "back, held";
            Host.HoldKey(KeyCode.Escape, PawLock.HoldSeconds + 0.1);
            return true;
        }
        _action = "back";
        Host.Back();
        return true;
    }

    private static readonly KeyCode[] OwnerKeys = [KeyCode.Tab, KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right, KeyCode.Return, KeyCode.Space];

    /// <summary>Any key; or one the owner walks the buttons and steers with; or a gamepad's button or stick.</summary>
    private bool Key()
    {
        switch (_random.Next(3))
        {
            case 0:
            {
                var keys = Enum.GetValues<KeyCode>();
                var key = keys[_random.Next(1, keys.Length)];
                _action = $"key {key}";
                Host.Key(key);
                return true;
            }
            case 1:
            {
                var key = OwnerKeys[_random.Next(OwnerKeys.Length)];
                var frames = _random.Next(1, 40);
                _action = $"key {key} held {frames} frames";
                Host.Step(1, f => f.SetKeyDown(key));
                Host.Step(frames - 1, f => f.SetKeyHeld(key, true));
                Host.Step(1, f => f.SetKeyHeld(key, false));
                return true;
            }
            default:
            {
                var buttons = Enum.GetValues<GamepadButton>();
                var button = buttons[_random.Next(buttons.Length)];
                var stick = new Vector2((float)(_random.NextDouble() * 2 - 1), (float)(_random.NextDouble() * 2 - 1));
                var frames = _random.Next(1, 40);
                _action = $"pad {button} with the stick at {stick} for {frames} frames";
                Host.Step(1, f =>
                {
                    f.Gamepad.Connected = true;
                    f.Gamepad.SetButtonDown(button);
                    f.Gamepad.LeftStick = stick;
                });
                Host.Step(frames - 1);
                Host.Step(1, f =>
                {
                    f.Gamepad.SetButtonHeld(button, false);
                    f.Gamepad.LeftStick = Vector2.Zero;
                });
                return true;
            }
        }
    }

    private bool Wait()
    {
        // Mostly short pauses, now and then a long one, as a dog or an owner leaves the screen alone.
        var seconds = _random.NextDouble() < 0.8 ? _random.NextDouble() * 1.5 : 2 + _random.NextDouble() * 8;
        _action = $"wait {seconds:0.00} s";
        Host.Advance(seconds);
        return true;
    }

    private Vector2 Anywhere() => new(
        MathF.Round((float)_random.NextDouble() * Host.Engine.Screen.Width),
        MathF.Round((float)_random.NextDouble() * Host.Engine.Screen.Height));

    private void AfterFrame()
    {
        if (_broken != null) return;
        var host = Host;
        var shell = NimboManager.Instance;
        var scene = host.Scene;
        ScenesSeen.Add(scene.name);
        var inFront = ScreenInFront.Of(host);
        var state = shell?.State ?? "no shell";
        // A scene switched at the end of this frame has not been shown yet: the one before may still count as in front.
        var switched = _lastScene != null && !ReferenceEquals(scene, _lastScene);
        var broken = state != inFront && !(switched && state == ScreenInFront.Of(host, _lastScene!.name))
            ? $"the state is \"{state}\" but the screen in front is {inFront}"
            : _objects.Check(host);
        if (broken != null) _broken = $"at {Elapsed:0.000} s (frame {host.FrameCount}, scene {scene.name}) {broken}";
        _lastScene = scene;
        if (Trace != null && _step >= TraceFrom)
            Trace($"step {_step} ({_action}), frame {host.FrameCount}, {Elapsed:0.000} s: scene {scene.name}, state \"{state}\", in front {inFront}, {host.Engine.ObjectCount} objects");
    }

    private void AfterStep()
    {
        if (_broken != null) Fail(_broken);
        CheckLog();
        var stored = _files.Check(Host);
        if (stored != null) Fail(stored);
        if (Host.Engine.QuitRequested)
        {
            _earlierStarts += Host.Engine.Clock.UnscaledTime;
            _app.Dispose();
            Start();
        }
    }

    /// <summary>No error line, apart from a menu button whose game is not in this build.</summary>
    private void CheckLog()
    {
        var entries = Host.Log.Entries;
        if (entries.Count < _logChecked) _logChecked = 0;
        for (var i = _logChecked; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Level == LogLevel.Error && !GameNotInBuild(e.Text)) Fail("an error was logged: " + e.Text);
        }
        _logChecked = entries.Count;
    }

    private bool GameNotInBuild(string line)
    {
        const string Missing = "' couldn't be loaded because it has not been added to the build settings.";
        if (!line.StartsWith("Scene '", StringComparison.Ordinal) || !line.EndsWith(Missing, StringComparison.Ordinal)) return false;
        var name = line["Scene '".Length..^Missing.Length];
        return Host.Engine.Scenes.Find(name) == null;
    }

    private void Remember(string action)
    {
        _recent.Enqueue($"{_step}: {action}");
        if (_recent.Count > KeptActions) _recent.Dequeue();
    }

    private string Where()
    {
        var shell = NimboManager.Instance;
        return $"seed {_seed}, step {_step} ({_action}), start {_starts}, at {Elapsed:0.000} s simulated " +
               $"(frame {Host.FrameCount}, scene {Host.Scene.name}, state \"{shell?.State}\"); steps before: {string.Join("; ", _recent)}";
    }

    private void Fail(string what) => throw new RandomSessionFailure(Where() + ": " + what);

    public void Dispose()
    {
        _app.Dispose();
        try { Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
    }
}
