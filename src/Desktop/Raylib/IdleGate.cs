using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// Decides, frame by frame, whether to draw: a frame that would look like the last one drawn is skipped
/// once the screen has been still for a moment, and input keeps it awake for a while. While idle the loop
/// still runs the engine and polls input, only at a calm rate.
/// </summary>
internal sealed class IdleGate
{
    /// <summary>Seconds of stillness before drawing stops; input keeps drawing going this long too.</summary>
    public const double SettleSeconds = 0.5;

    /// <summary>How often a still screen looks at input and the engine, per second.</summary>
    public const int IdleRate = 30;

    private int _lastSignature;
    private bool _hasLast;
    private double _awakeUntil = double.NegativeInfinity;
    private Vector2 _lastPointer;

    /// <summary>Whether the last decision was to skip drawing.</summary>
    public bool Idle { get; private set; }

    /// <summary>Something outside the picture asks for a drawn frame (a screenshot, a resize).</summary>
    public void Wake(double now) => _awakeUntil = Math.Max(_awakeUntil, now + SettleSeconds);

    /// <summary>Whether the player did anything this frame: a key, a button, the wheel, a move of the pointer.</summary>
    public bool HadInput(InputFrame i)
    {
        var moved = i.PointerPosition != _lastPointer;
        _lastPointer = i.PointerPosition;
        return moved || i.PointerDown || i.PointerUp || i.PointerHeld || i.ScrollDelta != 0 || i.AnyKeyDown || i.Typed.Count > 0 || i.Touches.Count > 0
            || i.Gamepad.AnyButtonDown || i.Gamepad.LeftStick.LengthSquared() > 0.04f;
    }

    /// <summary>True to draw this frame; <paramref name="input"/> is whether the player did anything.</summary>
    public bool ShouldDraw(int signature, bool input, double now)
    {
        if (input) Wake(now);
        var changed = !_hasLast || signature != _lastSignature;
        _lastSignature = signature;
        _hasLast = true;
        if (changed) Wake(now);
        Idle = now >= _awakeUntil;
        return !Idle;
    }
}
