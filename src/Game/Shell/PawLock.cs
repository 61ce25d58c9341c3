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
        var pressed = frame.AnyKeyDown || frame.Typed.Count > 0 || pad.AnyButtonDown || pad.LeftStick.LengthSquared() > OwnerKeys.StickPress * OwnerKeys.StickPress;
        frame.ClearKeys();
        pad.Clear();
        if (pressed) _hintLeft = HintSeconds;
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

    protected override void Update()
    {
        // The unscaled clock: the hint must fade while play is paused too.
        if (_hintLeft > 0) _hintLeft = Math.Max(0, _hintLeft - Time.unscaledDeltaTime);
        Show();
    }

    private void Show()
    {
        var holding = _held > 0 && !_fired;
        if (ring != null && ring.activeSelf != holding) ring.SetActive(holding);
        if (ringFill != null) ringFill.fillAmount = HoldProgress;
        var hintShown = HintShown;
        if (hint != null && hint.activeSelf != hintShown) hint.SetActive(hintShown);
    }
}
