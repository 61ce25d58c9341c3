using System.Numerics;

namespace DogPlay.Platform;

/// <summary>The current host's input frame, in the shape game code expects.</summary>
public static class Input
{
    private static InputFrame F => EngineHost.Current.Input;
    public static Vector3 mousePosition => new(F.PointerPosition, 0);
    public static bool GetMouseButtonDown(int button) => button == 0 && F.PointerDown;
    public static bool GetMouseButtonUp(int button) => button == 0 && F.PointerUp;
    public static bool GetMouseButton(int button) => button == 0 && F.PointerHeld;
    public static int touchCount => F.Touches.Count;
    public static Touch GetTouch(int index) => F.Touches[index];
    public static bool GetKeyDown(KeyCode key) => F.KeyDown(key);
    public static bool GetKey(KeyCode key) => F.KeyHeld(key);
    public static float mouseScrollDelta => F.ScrollDelta;
    public static bool GetGamepadButtonDown(GamepadButton button) => F.Gamepad.ButtonDown(button);
    public static bool GetGamepadButton(GamepadButton button) => F.Gamepad.ButtonHeld(button);
    /// <summary>The first pad's left stick, x right and y up, without a dead zone.</summary>
    public static Vector2 gamepadStick => F.Gamepad.LeftStick;
}
