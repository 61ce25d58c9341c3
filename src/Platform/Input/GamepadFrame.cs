using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// The first gamepad in one frame: its buttons, pressed this frame and held, and the left stick as the pad
/// reports it (x right, y up, each −1 to 1, no dead zone). Without a pad everything stays at rest.
/// </summary>
public sealed class GamepadFrame
{
    private static readonly int Count = Enum.GetValues<GamepadButton>().Length;
    private readonly bool[] _down = new bool[Count];
    private readonly bool[] _held = new bool[Count];

    /// <summary>A pad is plugged in.</summary>
    public bool Connected;
    public Vector2 LeftStick;

    public bool ButtonDown(GamepadButton b) => _down[(int)b];
    public bool ButtonHeld(GamepadButton b) => _held[(int)b];

    /// <summary>A press this frame; the button counts as held too.</summary>
    public void SetButtonDown(GamepadButton b)
    {
        _down[(int)b] = true;
        _held[(int)b] = true;
    }

    public void SetButtonHeld(GamepadButton b, bool held) => _held[(int)b] = held;

    /// <summary>Some button went down this frame.</summary>
    public bool AnyButtonDown => Array.IndexOf(_down, true) >= 0;

    /// <summary>Clears the presses of the last frame; held buttons and the stick stay until read again.</summary>
    public void BeginFrame() => Array.Clear(_down);

    /// <summary>Takes every button and the stick away for this frame; the pad stays connected.</summary>
    public void Clear()
    {
        Array.Clear(_down);
        Array.Clear(_held);
        LeftStick = Vector2.Zero;
    }
}
