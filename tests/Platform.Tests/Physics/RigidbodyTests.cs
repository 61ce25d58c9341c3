/*
 * Runs rigid bodies through a headless simulation and checks how pushes, gravity, kinematic mode,
 * child colliders and the simulation switch show up in velocity and position. Each test makes its
 * host first, then builds objects that take no host argument, and only then steps or advances
 * time. Probes attached to objects collect the contacts and triggers they receive, so a test can
 * count events over a whole run. Expected speeds follow from a fixed step of 0.02 seconds, and
 * resting heights from the sizes of the shapes.
 */
using System.Numerics;
using static DogPlay.Platform.Tests.Simulation.PhysicsScene;

namespace DogPlay.Platform.Tests.Simulation;

public class RigidbodyTests
{
    [Fact]
    public void A_box_falls_onto_a_kinematic_plate_and_comes_to_rest()
    {
        using var host = Host();
        var plate = Box("plate", Vector3.Zero, new Vector3(10, 0.02f, 10));
        Body(plate, kinematic: true);
        var plateProbe = Probe(plate);
        var box = Box("box", new Vector3(0, 3, 0));
        var rb = Body(box);
        var boxProbe = Probe(box);

        host.Advance(0.3);
        Assert.True(box.transform.position.Y < 3f, "the box falls");
        // Free fall for 0.3 s gives about -2.9 units per second, so -1 leaves ample room while
        // still ruling out a body that barely moves.
        Assert.True(rb.velocity.Y < -1f);
        host.Advance(2.7);

        // Half the plate (0.01) plus half the box (0.5) puts the resting centre at 0.51.
        Assert.InRange(box.transform.position.Y, 0.49f, 0.53f);
        Assert.True(rb.velocity.Length() < 0.05f, $"at rest, velocity {rb.velocity}");
        Assert.Equal(Vector3.Zero, plate.transform.position);
        // The box rests on the plate for many steps, yet one contact is expected: the probe counts
        // the start of a touch, not each step of it.
        var hit = Assert.Single(boxProbe.Contacts);
        Assert.Same(plate, hit.gameObject);
        Assert.Same(box, Assert.Single(plateProbe.Contacts).gameObject);
        Assert.InRange(hit.point.Y, -0.15f, 0.1f);
    }

    /// <summary>
    /// Every row must give 9 units per second. Force and Acceleration are scaled by the step, Force
    /// and Impulse are divided by mass: 900 * 0.02 / 2 = 9, 450 * 0.02 = 9, 18 / 2 = 9.
    /// VelocityChange uses neither.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 450f)]
    [InlineData(ForceMode.Force, 2f, 900f)]
    [InlineData(ForceMode.Acceleration, 2f, 450f)]
    [InlineData(ForceMode.Impulse, 1f, 9f)]
    [InlineData(ForceMode.Impulse, 2f, 18f)]
    [InlineData(ForceMode.VelocityChange, 5f, 9f)]
    public void A_push_changes_velocity_once_by_its_mode(ForceMode mode, float mass, float amount)
    {
        using var host = Host();
        var go = Box("pushed", Vector3.Zero);
        var rb = Body(go, gravity: false);
        rb.mass = mass;
        rb.AddForce(new Vector3(0, amount, 0), mode);

        host.Step();
        Assert.Equal(9f, rb.velocity.Y, 4);
        // No new push is given, so a force left over from the first step would raise the speed to
        // 18 here.
        host.Step();
        Assert.Equal(9f, rb.velocity.Y, 4);
        // Two full steps of travel, 0.36 units, mean that the first step already moves the body
        // with its new velocity.
        Assert.Equal(2 * 9f * GameClock.FixedStep, go.transform.position.Y, 3);
    }

    [Fact]
    public void Gravity_acts_in_the_same_step_as_a_force()
    {
        using var host = Host();
        var rb = Body(Box("pushed", Vector3.Zero));
        rb.AddForce(new Vector3(0, 450, 0));
        host.Step();
        Assert.Equal(9f - 9.81f * GameClock.FixedStep, rb.velocity.Y, 3);
    }

    [Fact]
    public void A_kinematic_body_ignores_forces_and_follows_its_transform()
    {
        using var host = Host();
        var go = Box("lift", Vector3.Zero);
        var rb = Body(go, kinematic: true);
        rb.AddForce(new Vector3(0, 450, 0));
        host.Advance(0.5);
        Assert.Equal(Vector3.Zero, go.transform.position);
        // The move is held until the next step, so the transform must still read zero straight
        // after the call.
        rb.MovePosition(new Vector3(1, 2, 3));
        Assert.Equal(Vector3.Zero, go.transform.position);
        host.Step();
        Assert.Equal(new Vector3(1, 2, 3), go.transform.position);
    }

    [Fact]
    public void Switching_simulation_off_freezes_bodies_and_reports_nothing()
    {
        using var host = Host();
        var plate = Box("plate", Vector3.Zero, new Vector3(10, 0.2f, 10));
        var box = Box("box", new Vector3(0, 1.5f, 0));
        var rb = Body(box);
        var probe = Probe(box);
        // The zone surrounds the box from the start, so this overlap would be reported if any step
        // ran while simulation is off.
        var trigger = Ball("zone", new Vector3(0, 1.5f, 0), 0.6f, trigger: true);
        var zoneProbe = Probe(trigger);
        Physics.autoSimulation = false;

        host.Advance(2);
        Assert.Equal(1.5f, box.transform.position.Y);
        Assert.Equal(Vector3.Zero, rb.velocity);
        Assert.Empty(probe.Contacts);
        Assert.Empty(probe.Triggers);
        Assert.Empty(zoneProbe.Triggers);

        Physics.autoSimulation = true;
        host.Advance(1.5);
        // The plate's top is at 0.1, so the unit box rests with its centre at 0.6.
        Assert.InRange(box.transform.position.Y, 0.58f, 0.62f);
        Assert.Same(plate, Assert.Single(probe.Contacts).gameObject);
        Assert.Same(box, Assert.Single(zoneProbe.Triggers).gameObject);
    }

    [Fact]
    public void Gravity_can_be_changed()
    {
        using var host = Host();
        Physics.gravity = new Vector3(0, 0, -5);
        var rb = Body(Box("box", Vector3.Zero));
        host.Step();
        Assert.Equal(new Vector3(0, 0, -5 * GameClock.FixedStep), rb.velocity);
    }

    [Fact]
    public void Children_colliders_move_with_their_body()
    {
        using var host = Host();
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var root = new GameObject("cart");
        root.transform.position = new Vector3(0, 3, 0);
        var wheel = new GameObject("wheel");
        wheel.transform.SetParent(root.transform, false);
        wheel.transform.localPosition = new Vector3(0, -1, 0);
        wheel.AddComponent<SphereCollider>().radius = 0.5f;
        Body(root);

        host.Advance(2);
        // The wheel carries the cart: its bottom rests on the ground at y = 0.
        Assert.InRange(wheel.transform.position.Y, 0.45f, 0.52f);
        // The body has no collider of its own. The wheel hangs 1 below it with radius 0.5, so the
        // wheel rests at 0.5 and the root at 1.5.
        Assert.InRange(root.transform.position.Y, 1.45f, 1.52f);
    }
}
