/*
 * Checks the two parts that let a still screen go undrawn: a gate that decides from a number, an
 * input flag and the time whether to draw, and the fingerprints that tell one picture from
 * another. The gate is driven with made-up times, so no test waits. The fingerprint tests take one
 * value, alter a single thing, and compare, using the two-command list that List builds.
 */
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>A still screen stops drawing a moment after it settles; a change or any input draws again at once.</summary>
public class IdleTests
{
    [Fact]
    public void A_still_screen_stops_drawing_after_it_settles_and_a_change_or_input_draws_at_once()
    {
        // The time only moves forward and is handed in by the test. With the same number 1
        // throughout, the gate draws at 0 and at half of SettleSeconds, then refuses at one and a
        // half times it.
        var gate = new IdleGate();
        var t = 0.0;
        Assert.True(gate.ShouldDraw(1, input: false, t));
        t += IdleGate.SettleSeconds / 2;
        Assert.True(gate.ShouldDraw(1, input: false, t));
        t += IdleGate.SettleSeconds;
        Assert.False(gate.ShouldDraw(1, input: false, t));
        Assert.True(gate.Idle);

        t += 10;
        Assert.False(gate.ShouldDraw(1, input: false, t));
        // Input draws although the number is unchanged, and it restarts the settling: the call
        // 0.01 s later has no input and must still draw.
        Assert.True(gate.ShouldDraw(1, input: true, t + 0.01));
        Assert.True(gate.ShouldDraw(1, input: false, t + 0.02));

        t += 10;
        Assert.False(gate.ShouldDraw(1, input: false, t));
        Assert.True(gate.ShouldDraw(2, input: false, t + 0.01));

        t += 10;
        Assert.False(gate.ShouldDraw(2, input: false, t));
        // Wake does the work of a change without one: the number stays 2 and there is no input,
        // yet the next call draws.
        gate.Wake(t);
        Assert.True(gate.ShouldDraw(2, input: false, t + 0.01));
    }

    private static UiDrawList List(float x, string text)
    {
        var list = new UiDrawList();
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = new Rect(x, 0, 100, 100), Color = Color.white });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Text, Rect = new Rect(0, 0, 100, 40), Color = Color.black, Text = text, FontSize = 20 });
        return list;
    }

    [Fact]
    public void The_backdrop_fingerprint_follows_the_commands_up_to_its_end_and_the_scene_when_it_shows()
    {
        // The third argument is the index of the last command counted. With 0, the quad at index 0
        // matters and the text at index 1 does not.
        var kept = FrameSignature.Backdrop(null, List(0, "1"), 0, 720, 1280);
        // The dialog over the backdrop may change; the backdrop stays.
        Assert.Equal(kept, FrameSignature.Backdrop(null, List(0, "2"), 0, 720, 1280));
        Assert.NotEqual(kept, FrameSignature.Backdrop(null, List(1, "1"), 0, 720, 1280));
        Assert.NotEqual(kept, FrameSignature.Backdrop(17, List(0, "1"), 0, 720, 1280));
        Assert.NotEqual(kept, FrameSignature.Backdrop(null, List(0, "1"), 0, 720, 1000));
    }

    [Fact]
    public void The_fingerprint_follows_what_is_seen_a_moving_tween_a_new_text_a_repainted_picture_a_moving_object()
    {
        using var headless = new HeadlessHost();
        var world = RenderWorld.For(headless.Engine);
        var same = FrameSignature.Of(world, List(0, "1"), null, 720, 1280);
        // The string is built at run time so that it is a different object from the literal "1"
        // with the same characters; the fingerprint has to go by content, not by reference.
        Assert.Equal(same, FrameSignature.Of(world, List(0, new string('1', 1)), null, 720, 1280));
        Assert.NotEqual(same, FrameSignature.Of(world, List(0.5f, "1"), null, 720, 1280));
        Assert.NotEqual(same, FrameSignature.Of(world, List(0, "2"), null, 720, 1280));
        Assert.NotEqual(same, FrameSignature.Of(world, List(0, "1"), null, 720, 1000));

        var picture = new Texture2D(4, 4);
        var withPicture = List(0, "1");
        withPicture.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = new Rect(0, 0, 50, 50), Color = Color.white, Texture = picture });
        var before = FrameSignature.Of(world, withPicture, null, 720, 1280);
        // No pixel is set and the draw list is the same object, so Apply alone has to change the
        // fingerprint.
        picture.Apply();
        Assert.NotEqual(before, FrameSignature.Of(world, withPicture, null, 720, 1280));

        var cube = new GameObject("cube");
        cube.AddComponent<MeshRenderer>().mesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var still = FrameSignature.Of(world, null, null, 720, 1280);
        // Repeating the call with nothing moved shows the value is stable; otherwise the
        // inequality after the move would prove nothing.
        Assert.Equal(still, FrameSignature.Of(world, null, null, 720, 1280));
        cube.transform.position = new System.Numerics.Vector3(0, 0.01f, 0);
        Assert.NotEqual(still, FrameSignature.Of(world, null, null, 720, 1280));
    }
}
