namespace DogPlay.Platform;

/// <summary>Gamepad buttons by their place, as on any common pad (south is A on one maker's pads, cross on another's).</summary>
public enum GamepadButton
{
    South, East, West, North,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder, Select, Start,
}
