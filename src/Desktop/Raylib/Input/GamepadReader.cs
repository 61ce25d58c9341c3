using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Input;

/// <summary>Copies the first gamepad into the engine's input frame; without one the frame's pad stays at rest.</summary>
internal static class GamepadReader
{
    private static readonly GamepadButton[] Buttons = Enum.GetValues<GamepadButton>();

    public static void Read(IGamepadDevice device, GamepadFrame frame)
    {
        frame.Connected = device.Available;
        if (!frame.Connected)
        {
            // A pad pulled out while a button was held must not leave it held.
            frame.Clear();
            return;
        }
        foreach (var b in Buttons)
        {
            if (device.Pressed(b)) frame.SetButtonDown(b);
            frame.SetButtonHeld(b, frame.ButtonDown(b) || device.Down(b));
        }
        var s = device.LeftStick;
        frame.LeftStick = new Vector2(Axis(s.X), Axis(s.Y));
    }

    // Drivers have been seen to report a little past the ends, and a broken one anything at all.
    private static float Axis(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
