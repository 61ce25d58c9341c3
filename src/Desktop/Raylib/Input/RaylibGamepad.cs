/*
 * Answers gamepad queries straight from raylib at each call and keeps no state of its own. Button
 * queries go through one mapping from the engine's names to raylib's, and the stick's y is negated
 * so that up is positive.
 */
using System.Numerics;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Input;

/// <summary>raylib's first gamepad (through the window system's joystick mappings).</summary>
internal sealed class RaylibGamepad : IGamepadDevice
{
    /// <summary>
    /// raylib counts gamepads from zero; availability, buttons and stick must all ask about the
    /// same one.
    /// </summary>
    private const int Pad = 0;

    public bool Available => IsGamepadAvailable(Pad);

    public bool Pressed(GamepadButton button) => IsGamepadButtonPressed(Pad, Map(button));

    public bool Down(GamepadButton button) => IsGamepadButtonDown(Pad, Map(button));

    // raylib's y axis points down.
    public Vector2 LeftStick => new(GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, Rl.GamepadAxis.LeftY));

    /// <summary>
    /// Face buttons are matched by position, so South is the lowest of the four. A value without an
    /// arm becomes Unknown instead of making the switch throw.
    /// </summary>
    private static Rl.GamepadButton Map(GamepadButton b) => b switch
    {
        GamepadButton.South => Rl.GamepadButton.RightFaceDown,
        GamepadButton.East => Rl.GamepadButton.RightFaceRight,
        GamepadButton.West => Rl.GamepadButton.RightFaceLeft,
        GamepadButton.North => Rl.GamepadButton.RightFaceUp,
        GamepadButton.DPadUp => Rl.GamepadButton.LeftFaceUp,
        GamepadButton.DPadDown => Rl.GamepadButton.LeftFaceDown,
        GamepadButton.DPadLeft => Rl.GamepadButton.LeftFaceLeft,
        GamepadButton.DPadRight => Rl.GamepadButton.LeftFaceRight,
        GamepadButton.LeftShoulder => Rl.GamepadButton.LeftTrigger1,
        GamepadButton.RightShoulder => Rl.GamepadButton.RightTrigger1,
        GamepadButton.Select => Rl.GamepadButton.MiddleLeft,
        GamepadButton.Start => Rl.GamepadButton.MiddleRight,
        _ => Rl.GamepadButton.Unknown,
    };
}
