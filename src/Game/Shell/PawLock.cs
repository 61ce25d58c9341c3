using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// Paw lock: while it is on, keys do nothing, so a dog on the keyboard cannot leave a game or open the exit
/// pop-up. Only the back key still works, and only when held for <see cref="HoldSeconds"/>; a ring fills
/// meanwhile and a hint says so. A gamepad likewise: its stick and buttons do nothing but the east button,
/// the pad's back key, held the same second. The pointer and touches are left alone: they are how the dog plays.
/// </summary>
public sealed class PawLock : Behaviour, IInputFilter
{
    public const float HoldSeconds = 1f;
    /// <summary>How long the hint stays after a key that did nothing.</summary>
    public const float HintSeconds = 3f;
    public const string HintText = "Paw lock is on: hold Esc to go back";

    private static readonly HostLocal<PawLock> _instance = new();
    public static PawLock? Instance => _instance.Value;

    /// <summary>The ring shown while the back key is held, and the image whose fill shows how long.</summary>
    public GameObject? ring;
    public Image? ringFill;
    public GameObject? hint;

    private InputFrame? _frame;
    private float _held;
    private bool _fired;
    private float _hintLeft;
    private float _touchProgress;
    private Vector2 _touchAt;
    private long _touchFrame = long.MinValue;

    public static bool IsOn => StoredSwitch.Read(StoredKeys.PawLock, false);

    /// <summary>How far the held back key is towards acting, 0 to 1; 0 when it is not held.</summary>
    public float HoldProgress => Math.Min(1f, _held / HoldSeconds);

    /// <summary>Whether the hint is up.</summary>
    public bool HintShown => _hintLeft > 0 || (_held > 0 && !_fired);

    protected override void Awake()
    {
        if (!SingleInstance.Claim(_instance, this)) return;
        _frame = EngineHost.Current.Input;
        _frame.AddFilter(this);
        Show();
    }

    protected override void OnDestroy()
    {
        _frame?.RemoveFilter(this);
    }

    public void Filter(InputFrame frame, float unscaledDelta)
    {
        if (!IsOn)
        {
            _held = 0;
            _fired = false;
            _hintLeft = 0;
            return;
        }
        // A pad has its own gate: its east button is the back key, held like Escape; the rest of it does nothing.
        var pad = frame.Gamepad;
        var back = frame.KeyHeld(KeyCode.Escape) || frame.KeyDown(KeyCode.Escape) || pad.ButtonHeld(GamepadButton.East);
        // A name being typed is the owner's hand on the keys: its letters go in, every other key stays locked.
        var typing = UiSystem.TryFor(EngineHost.Current)?.Focused is InputField;
        var pressed = frame.AnyKeyDown || frame.Typed.Count > 0 || pad.AnyButtonDown || pad.LeftStick.LengthSquared() > OwnerKeys.StickPress * OwnerKeys.StickPress;
        if (typing) frame.ClearKeysButTyping();
        else frame.ClearKeys();
        pad.Clear();
        if (pressed && (!typing || back)) _hintLeft = HintSeconds;
        if (!back)
        {
            _held = 0;
            _fired = false;
            return;
        }
        // One back press per hold: keeping the key down does not walk on through the screens.
        if (_fired) return;
        _held += Math.Max(0f, unscaledDelta);
        if (_held < HoldSeconds) return;
        _fired = true;
        _hintLeft = 0;
        frame.SetKeyDown(KeyCode.Escape);
    }

    /// <summary>
    /// A way out held down by a finger (<see cref="PawHold"/>) shows the ring where the finger is (window pixels),
    /// filled to <paramref name="progress"/>; it stays up while this is called every frame.
    /// </summary>
    public void ShowHoldAt(Vector2 screenPoint, float progress)
    {
        _touchAt = screenPoint;
        _touchProgress = Math.Clamp(progress, 0f, 1f);
        _touchFrame = Time.frameCount;
        Show();
    }

    // Called again every frame by the control held; this frame's own Update may come before it.
    private bool TouchHolding => _touchFrame >= Time.frameCount - 1;

    protected override void Update()
    {
        // The unscaled clock: the hint must fade while play is paused too.
        if (_hintLeft > 0) _hintLeft = Math.Max(0, _hintLeft - Time.unscaledDeltaTime);
        Show();
    }

    private void Show()
    {
        var keyHolding = _held > 0 && !_fired;
        var touch = !keyHolding && TouchHolding;
        var holding = keyHolding || touch;
        if (ring != null && ring.activeSelf != holding) ring.SetActive(holding);
        if (ringFill != null) ringFill.fillAmount = touch ? _touchProgress : HoldProgress;
        if (ring != null) RectTransform.For(ring).anchoredPosition = touch ? RingAt(_touchAt) : Vector2.Zero;
        var hintShown = HintShown;
        if (hint != null && hint.activeSelf != hintShown) hint.SetActive(hintShown);
    }

    /// <summary>The ring's place for a finger at a window point: centred on it, kept whole on the screen.</summary>
    private Vector2 RingAt(Vector2 screenPoint)
    {
        if (ring == null) return Vector2.Zero;
        var ui = UiSystem.For(EngineHost.Current);
        var size = ui.CanvasScreenRect.size / Math.Max(ui.CanvasScale, 1e-4f);
        var half = RectTransform.For(ring).sizeDelta / 2;
        var at = ui.ScreenToCanvas(screenPoint);
        return new Vector2(Math.Clamp(at.X, half.X, Math.Max(half.X, size.X - half.X)), Math.Clamp(at.Y, half.Y, Math.Max(half.Y, size.Y - half.Y))) - size / 2;
    }
}
