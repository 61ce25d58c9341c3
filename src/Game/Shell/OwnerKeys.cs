using System.Numerics;
using DogPlay.Game.Content;

namespace DogPlay.Game.Shell;

/// <summary>
/// The owner's keyboard and gamepad, for where a mouse is awkward. In the menus the UI's focus takes the
/// arrows, Tab and Enter; a pad's d-pad and stick move it too, its south button presses, east goes back and
/// start pauses. While a game steers its pointer (it says when with
/// <see cref="SteerWhile"/>), the arrows, the d-pad and the stick give it <see cref="Steer"/> instead, and
/// Enter, Space or the south button, unless they press a focus that shows, are its <see cref="TapPressed"/>.
/// </summary>
public sealed class OwnerKeys : Behaviour, IInputFilter
{
    /// <summary>The stick's dead zone, as a share of its travel.</summary>
    public const float DeadZone = 0.22f;
    /// <summary>Seconds an arrow key takes to steer at full speed: a short press moves a little.</summary>
    public const float RampSeconds = 0.2f;
    /// <summary>How far the stick must lean to count as a direction in the menus.</summary>
    public const float StickPress = 0.6f;
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.11f;

    private static readonly HostLocal<OwnerKeys> _instance = new();
    public static OwnerKeys? Instance => _instance.Value;

    private readonly List<(Behaviour Owner, Func<bool> Active)> _steerers = new(4);
    private InputFrame? _frame;
    private UiSystem? _ui;
    private Func<bool>? _taken;
    private Vector2 _keys;
    private Vector2 _steer;
    private long _steerFrame = -1;
    private KeyCode _padKey;
    private float _padHeld;
    private float _padNext;
    private bool _carried;

    /// <summary>How far and which way the owner steers this frame: each axis −1 to 1, x right and y up on screen, as a drag that way.</summary>
    public static Vector2 Steer => Instance is { IsDestroyed: false } k ? k.SteerNow() : Vector2.Zero;

    /// <summary>Enter, Space or the south button this frame, while a game steers and no focus in sight took it.</summary>
    public static bool TapPressed => Instance is { IsDestroyed: false } k && k.Tapped();

    /// <summary>Lets a game have the arrows and the stick while <paramref name="active"/> holds, until its owner is gone.</summary>
    public static void SteerWhile(Behaviour owner, Func<bool> active)
    {
        var keys = Instance;
        if (keys == null || keys.IsDestroyed) return;
        keys._steerers.Add((owner, active));
    }

    protected override void Awake()
    {
        if (!SingleInstance.Claim(_instance, this)) return;
        var host = EngineHost.Current;
        _frame = host.Input;
        _frame.AddFilter(this);
        _ui = UiSystem.For(host);
        _taken = ArrowsTaken;
        _ui.DirectionKeysTaken = _taken;
        // The app's yellow between two navy edges: it reads on the light screens and the dark.
        _ui.FocusRing.Band = Palette.Yellow;
        _ui.FocusRing.Edge = Palette.Navy;
    }

    protected override void OnDestroy()
    {
        _frame?.RemoveFilter(this);
        if (_ui != null && ReferenceEquals(_ui.DirectionKeysTaken, _taken)) _ui.DirectionKeysTaken = null;
    }

    /// <summary>Whether a game steers with the keys now.</summary>
    public bool IsSteering()
    {
        // A show plays by itself: the keys are the show's.
        if (HandsFree.On) return false;
        for (var i = _steerers.Count - 1; i >= 0; i--)
        {
            var (owner, active) = _steerers[i];
            if (owner.IsDestroyed)
            {
                _steerers.RemoveAt(i);
                continue;
            }
            if (owner.isActiveAndEnabled && active()) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the arrows are the game's: while it steers, and after it stops for as long as an arrow it
    /// steered with stays held (a run that ends under a held key does not start walking the buttons).
    /// </summary>
    private bool ArrowsTaken() => _carried || IsSteering();

    /// <summary>The pad's buttons as the keys they stand for, before anything reads the frame.</summary>
    public void Filter(InputFrame frame, float unscaledDelta)
    {
        MapPad(frame, unscaledDelta);
        var arrows = frame.KeyHeld(KeyCode.Left) || frame.KeyHeld(KeyCode.Right) || frame.KeyHeld(KeyCode.Up) || frame.KeyHeld(KeyCode.Down)
            || DPadKey(frame.Gamepad) != KeyCode.None;
        _carried = arrows && (_carried || IsSteering());
    }

    private void MapPad(InputFrame frame, float unscaledDelta)
    {
        var pad = frame.Gamepad;
        if (!pad.Connected)
        {
            _padKey = KeyCode.None;
            return;
        }
        if (pad.ButtonDown(GamepadButton.South)) Press(frame, KeyCode.Return);
        if (pad.ButtonDown(GamepadButton.East)) Press(frame, KeyCode.Escape);
        if (pad.ButtonDown(GamepadButton.Start)) Press(frame, PlayerPause.Key);
        // The d-pad presses the arrows; so does the stick in the menus, where it steps. Steering reads both itself.
        var key = DPadKey(pad);
        if (key == KeyCode.None && !IsSteering()) key = StickKey(pad.LeftStick);
        Repeat(frame, key, unscaledDelta);
    }

    // A press of a key the pad stands for; whether the key is held stays the keyboard's to say.
    private static void Press(InputFrame frame, KeyCode key)
    {
        var held = frame.KeyHeld(key);
        frame.SetKeyDown(key);
        frame.SetKeyHeld(key, held);
    }

    private static KeyCode DPadKey(GamepadFrame pad) =>
        pad.ButtonHeld(GamepadButton.DPadUp) ? KeyCode.Up
        : pad.ButtonHeld(GamepadButton.DPadDown) ? KeyCode.Down
        : pad.ButtonHeld(GamepadButton.DPadLeft) ? KeyCode.Left
        : pad.ButtonHeld(GamepadButton.DPadRight) ? KeyCode.Right
        : KeyCode.None;

    private static KeyCode StickKey(Vector2 s)
    {
        if (s.Length() < StickPress) return KeyCode.None;
        if (MathF.Abs(s.X) > MathF.Abs(s.Y)) return s.X > 0 ? KeyCode.Right : KeyCode.Left;
        return s.Y > 0 ? KeyCode.Up : KeyCode.Down;
    }

    // A direction held on the pad presses its arrow at once, then again after a pause, then steadily, as a held key does.
    private void Repeat(InputFrame frame, KeyCode key, float dt)
    {
        if (key != _padKey)
        {
            _padKey = key;
            _padHeld = 0;
            _padNext = RepeatDelay;
            if (key != KeyCode.None) Press(frame, key);
            return;
        }
        if (key == KeyCode.None) return;
        _padHeld += Math.Max(0, dt);
        if (_padHeld < _padNext) return;
        _padNext += RepeatEvery;
        Press(frame, key);
    }

    protected override void Update() => SteerNow();

    private Vector2 SteerNow()
    {
        var host = EngineHost.Current;
        if (_steerFrame == host.Clock.FrameCount || _frame == null) return _steer;
        _steerFrame = host.Clock.FrameCount;
        if (!IsSteering())
        {
            _keys = Vector2.Zero;
            return _steer = Vector2.Zero;
        }
        var dt = host.Clock.UnscaledDeltaTime;
        var f = _frame;
        var pad = f.Gamepad;
        var want = new Vector2(
            Math.Clamp(Axis(f, KeyCode.Left, KeyCode.Right) + Axis(pad, GamepadButton.DPadLeft, GamepadButton.DPadRight), -1, 1),
            Math.Clamp(Axis(f, KeyCode.Down, KeyCode.Up) + Axis(pad, GamepadButton.DPadDown, GamepadButton.DPadUp), -1, 1));
        _keys = new Vector2(Ramp(_keys.X, want.X, dt), Ramp(_keys.Y, want.Y, dt));
        var v = _keys + StickSteer(f.Gamepad.LeftStick);
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        _steer = v;
        // Steering is using the pointer: the focus ring makes way, as it does for the mouse.
        if (v != Vector2.Zero) _ui?.HideFocus();
        return v;
    }

    private static float Axis(InputFrame f, KeyCode minus, KeyCode plus) => (f.KeyHeld(plus) ? 1 : 0) - (f.KeyHeld(minus) ? 1 : 0);

    private static float Axis(GamepadFrame pad, GamepadButton minus, GamepadButton plus) => (pad.ButtonHeld(plus) ? 1 : 0) - (pad.ButtonHeld(minus) ? 1 : 0);

    // Towards a held key gradually; let go, it stops almost at once.
    private static float Ramp(float now, float want, float dt)
    {
        if (want == 0) return MoveTo(now, 0, dt * 4 / RampSeconds);
        // Turning back starts from rest, not from the speed the other way.
        if (MathF.Sign(now) == -MathF.Sign(want)) now = 0;
        return MoveTo(now, want, dt / RampSeconds);
    }

    private static float MoveTo(float from, float to, float step) => from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);

    /// <summary>The stick past its dead zone, eased so that a small lean steers finely.</summary>
    public static Vector2 StickSteer(Vector2 stick)
    {
        var m = stick.Length();
        if (!(m > DeadZone)) return Vector2.Zero;
        var amount = MathF.Min(1f, (m - DeadZone) / (1 - DeadZone));
        return stick / m * (amount * amount);
    }

    private bool Tapped()
    {
        var f = _frame;
        if (f == null || !IsSteering()) return false;
        var key = f.KeyDown(KeyCode.Return) || f.KeyDown(KeyCode.KeypadEnter) || f.KeyDown(KeyCode.Space);
        return key && _ui?.SubmitTaken != true;
    }
}
