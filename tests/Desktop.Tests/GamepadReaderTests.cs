/*
 * Drives GamepadReader.Read with a pad whose state the tests set, and checks what lands in
 * InputFrame.Gamepad. The Read helper begins a frame and then copies the pad, so each call stands
 * for one frame. The first test makes three such calls on the same frame object, so a press, hold
 * or stick left over from the call before would show.
 */
using System.Numerics;
using DogPlay.Desktop.Raylib.Input;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>The first gamepad copied into the input frame, from a stand-in for the window system's pad.</summary>
public class GamepadReaderTests
{
    private sealed class FakePad : IGamepadDevice
    {
        public bool Available { get; set; } = true;
        public HashSet<GamepadButton> Pressed { get; } = new();
        public HashSet<GamepadButton> Down { get; } = new();
        public Vector2 LeftStick { get; set; }
        /// <summary>
        /// Explicit, because the class already has a property of this name. The two sets are
        /// independent, so a button going down this frame must be put in both.
        /// </summary>
        bool IGamepadDevice.Pressed(GamepadButton button) => Pressed.Contains(button);
        bool IGamepadDevice.Down(GamepadButton button) => Down.Contains(button);
    }

    private static void Read(FakePad pad, InputFrame frame)
    {
        frame.BeginFrame();
        GamepadReader.Read(pad, frame.Gamepad);
    }

    [Fact]
    public void Presses_and_holds_reach_the_frame_and_a_pad_pulled_out_leaves_nothing_held()
    {
        var pad = new FakePad { LeftStick = new Vector2(0.5f, -0.25f) };
        var frame = new InputFrame();
        pad.Pressed.Add(GamepadButton.South);
        pad.Down.Add(GamepadButton.South);
        Read(pad, frame);
        Assert.True(frame.Gamepad.Connected);
        Assert.True(frame.Gamepad.ButtonDown(GamepadButton.South));
        Assert.True(frame.Gamepad.ButtonHeld(GamepadButton.South));
        Assert.False(frame.Gamepad.ButtonHeld(GamepadButton.East));
        Assert.Equal(new Vector2(0.5f, -0.25f), frame.Gamepad.LeftStick);

        // Still held next frame, but not pressed again.
        pad.Pressed.Clear();
        Read(pad, frame);
        Assert.False(frame.Gamepad.ButtonDown(GamepadButton.South));
        Assert.True(frame.Gamepad.ButtonHeld(GamepadButton.South));

        // The fake still has South in Down and its stick pushed, so the released button and zero
        // stick below can only come from the reader heeding Available.
        pad.Available = false;
        Read(pad, frame);
        Assert.False(frame.Gamepad.Connected);
        Assert.False(frame.Gamepad.ButtonHeld(GamepadButton.South));
        Assert.Equal(Vector2.Zero, frame.Gamepad.LeftStick);
    }

    /// <summary>
    /// NaN and infinity become 0, while finite values stop at the nearer end: 1.04 gives 1 and -3
    /// gives -1. Each axis is limited by itself, since (1, 1) is accepted although its length is
    /// about 1.41.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(1.04f, 1f)]
    [InlineData(-3f, -1f)]
    public void A_stick_reporting_nonsense_is_kept_within_its_travel(float reported, float expected)
    {
        var pad = new FakePad { LeftStick = new Vector2(reported, reported) };
        var frame = new InputFrame();
        Read(pad, frame);
        Assert.Equal(new Vector2(expected, expected), frame.Gamepad.LeftStick);
    }
}
