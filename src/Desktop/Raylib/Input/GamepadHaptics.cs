using DogPlay.Platform;
using static Raylib_cs.Raylib;

namespace DogPlay.Desktop.Raylib.Input;

/// <summary>Haptics on the desktop: rumbles the first connected gamepad; without one it does nothing.</summary>
internal sealed class GamepadHaptics : IHaptics
{
    public int Selections { get; private set; }
    public int Vibrations { get; private set; }

    public void Selection()
    {
        Selections++;
        Rumble(0.25f, 0.05f);
    }

    public void Vibrate()
    {
        Vibrations++;
        Rumble(0.8f, 0.4f);
    }

    private static void Rumble(float strength, float seconds)
    {
        if (!IsWindowReady() || !IsGamepadAvailable(0)) return;
        SetGamepadVibration(0, strength, strength, seconds);
    }
}
