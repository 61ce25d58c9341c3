/*
 * Checks how the laser dot wanders: it moves towards Control.Target, turns to face it and picks
 * another target once it is close. Tests read or move the dot between frames and compare the
 * target before and after. Some drive the engine directly, to get a frame length or a window shape
 * that the normal stepping does not give.
 */
using System.Numerics;
using DogPlay.Game.Audio;
using DogPlay.Game.Laser;

namespace DogPlay.Game.Tests.Laser;

public class PointerMotionTests
{
    /// <summary>
    /// The swirl starts when a new target is picked, so a rising count confirms the change.
    /// </summary>
    private static int SwirlStarts(LaserFixture f) => f.Sound("swirl").PlayCount;

    [Fact]
    public void A_target_within_one_unit_is_replaced_before_the_dot_moves()
    {
        using var f = new LaserFixture();
        f.Host.Step();
        var before = SwirlStarts(f);
        // Put the dot on its own target: the next frame must pick another.
        f.Pointer.transform.position = f.Control.Target;
        var target = f.Control.Target;
        f.Host.Step(2);
        Assert.NotEqual(target, f.Control.Target);
        Assert.True(SwirlStarts(f) > before);
    }

    [Fact]
    public void A_long_frame_lands_on_the_target_and_the_next_picks_a_new_one()
    {
        using var f = new LaserFixture();
        f.Host.Step(3);
        var target = f.Control.Target;
        // A dot within one unit would swap its target instead of moving, so a close one is first
        // put at the opposite point. A target of (2, 1, 0) puts it at (-2, -1, 0), about 4.5 units
        // away.
        if (Vector3.Distance(target, f.Pointer.transform.position) < 1.2f) f.Pointer.transform.position = -target;
        // A 1.5 s frame (0.3 s at five times the speed): with a factor of at least 0.8 the dot moves the whole way.
        Time.timeScale = 5f;
        f.Host.Engine.Input.BeginFrame();
        f.Host.Engine.Frame(0.3f);
        // Put back at once, since the scale is static and would stretch the frames that follow.
        Time.timeScale = 1f;
        Assert.Equal(target, f.Control.Target);
        Assert.True(Vector3.Distance(target, f.Pointer.transform.position) < 1e-4f);
        // The dot now sits on its target, so this ordinary frame finds it within one unit and must
        // choose again.
        f.Host.Step();
        Assert.NotEqual(target, f.Control.Target);
    }

    [Fact]
    public void Targets_stay_inside_the_wander_area_and_the_dot_stays_on_screen()
    {
        using var f = new LaserFixture();
        // Makes sure the area has a real size; with both extents at 0 the range checks below would
        // say little.
        Assert.True(f.Control.areaX > 0.5f && f.Control.areaY > 0.5f);
        var screen = f.Host.Engine.Screen;
        for (var i = 0; i < 300; i++)
        {
            f.Host.Step();
            var t = f.Control.Target;
            Assert.InRange(t.X, -f.Control.areaX, f.Control.areaX);
            Assert.InRange(t.Y, -f.Control.areaY, f.Control.areaY);
            var p = f.DotOnScreen();
            Assert.InRange(p.X, 0, screen.Width);
            Assert.InRange(p.Y, 0, screen.Height);
        }
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(600, 1400)]
    public void The_wander_area_fits_every_window_shape(int width, int height)
    {
        using var f = new LaserFixture();
        f.Host.Engine.Screen.Width = width;
        f.Host.Engine.Screen.Height = height;
        // The window changes shape while the round is running, so frames must pass for the wander
        // area to follow it.
        f.Host.Step(2);
        var cam = Camera.main!;
        // The game is drawn in the canvas's area only; the letterbox beside it shows nothing of it.
        var area = Canvas.PixelRectFor(width, height);
        // The area is symmetric about the origin, so two opposite corners carry the extremes of
        // both X and Y.
        foreach (var corner in new[] { new Vector3(f.Control.areaX, f.Control.areaY, 0), new Vector3(-f.Control.areaX, -f.Control.areaY, 0) })
        {
            var s = cam.WorldToScreenPoint(corner);
            Assert.InRange(s.X, area.xMin, area.xMax);
            Assert.InRange(s.Y, area.yMin, area.yMax);
        }
    }

    [Fact]
    public void The_dot_turns_to_face_its_target()
    {
        using var f = new LaserFixture();
        f.Host.Advance(1.5);
        var p = f.Pointer.transform.position;
        // Z is left out because the turn is judged in the picture's plane. A dot product above 0.5
        // means the dot's up axis is within 60 degrees of the target.
        var toTarget = Vector3.Normalize(new Vector3(f.Control.Target.X - p.X, f.Control.Target.Y - p.Y, 0));
        // Mostly turned after a while; the slerp never quite lands.
        Assert.True(Vector3.Dot(f.Pointer.transform.up, toTarget) > 0.5f, $"up {f.Pointer.transform.up}, to target {toTarget}");
    }
}
