using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Input;

/// <summary>The first gamepad as the window system reports it; tests stand in a fake.</summary>
internal interface IGamepadDevice
{
    bool Available { get; }
    bool Pressed(GamepadButton button);
    bool Down(GamepadButton button);
    /// <summary>The left stick, x right and y up.</summary>
    Vector2 LeftStick { get; }
}
