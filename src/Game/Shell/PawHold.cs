using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Game.Shell;

/// <summary>
/// A way out of a game (a home or menu button) under paw lock: a tap does nothing, since a paw lands on it as
/// easily as on the dot; a press held for <see cref="PawLock.HoldSeconds"/> leaves, while paw lock's ring fills
/// where the finger is. Without paw lock a tap leaves as always.
/// </summary>
public sealed class PawHold : Behaviour
{
    /// <summary>What the button does: leave for the menu.</summary>
    public Action? leave;

    [NotCloned] private Button? _button;
    [NotCloned] private float _held;
    [NotCloned] private bool _fired;

    /// <summary>How far the press is towards leaving, 0 to 1.</summary>
    public float Progress => Math.Min(1f, _held / PawLock.HoldSeconds);

    /// <summary>Puts the button's way out behind the hold; <paramref name="leave"/> is what a tap did before.</summary>
    public static PawHold Guard(Button button, Action leave)
    {
        var hold = button.gameObject.AddComponent<PawHold>();
        hold._button = button;
        hold.leave = leave;
        button.onClick.AddListener(hold.Tapped);
        return hold;
    }

    /// <summary>
    /// A way out made as <see cref="UiKit.Button"/> makes a button, put behind the hold at once: its tap, or its
    /// press held under paw lock, calls <paramref name="leave"/>.
    /// </summary>
    public static Button WayOut(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action leave,
        string? caption = null, string? icon = null, int captionSize = 34, string background = "button")
    {
        var button = UiKit.Button(parent, name, anchor, position, size, color, null, caption, icon, captionSize: captionSize, background: background);
        Guard(button, leave);
        return button;
    }

    private void Tapped()
    {
        if (!PawLock.IsOn) leave?.Invoke();
    }

    protected override void Update()
    {
        if (!PawLock.IsOn || _button == null || !_button.isPressed || !UnderFinger())
        {
            _held = 0;
            _fired = false;
            return;
        }
        // One leave per press: held on, it does not walk on through the next screen.
        if (_fired) return;
        _held += Time.unscaledDeltaTime;
        var at = Input.mousePosition;
        PawLock.Instance?.ShowHoldAt(new Vector2(at.X, at.Y), Progress);
        if (_held < PawLock.HoldSeconds) return;
        _fired = true;
        Debug.Log("Paw lock: a way out was held for a second.");
        leave?.Invoke();
    }

    // A paw that slides off the button lets go of it.
    private bool UnderFinger()
    {
        var at = Input.mousePosition;
        return RectTransform.For(gameObject).GetScreenRect().Contains(new Vector2(at.X, at.Y));
    }
}
