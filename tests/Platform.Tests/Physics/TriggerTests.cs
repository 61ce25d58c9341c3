/*
 * Checks when triggers report an entry and which objects take part in the simulated world. Probes
 * on one or both sides collect the entries while objects are moved by transform, fall, or are
 * added, disabled or destroyed. Changes made between steps show up in the probes only once the
 * host has stepped, so the tests step before they count. The last test turns a trigger into a
 * solid collider and follows it through contacts instead.
 */
using System.Numerics;
using static DogPlay.Platform.Tests.Simulation.PhysicsScene;

namespace DogPlay.Platform.Tests.Simulation;

public class TriggerTests
{
    /// <summary>
    /// The moving ball is tried without a rigid body and with a kinematic one; both must report the
    /// same entries.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_transform_moved_object_enters_once_per_entry(bool kinematicBody)
    {
        using var host = Host();
        var wall = Box("wall", Vector3.Zero, new Vector3(1, 4, 4), trigger: true);
        var wallProbe = Probe(wall);
        var piece = Ball("piece", new Vector3(-5, 0, 0), 0.5f);
        if (kinematicBody) Body(piece, kinematic: true);
        var pieceProbe = Probe(piece);

        // Through the wall at 10 units per second, and on beyond it.
        for (var i = 0; i < 60; i++)
        {
            // Each step moves the ball 0.2, so 60 steps take it from -5 to 7. It overlaps the wall
            // between about -1 and 1, some ten steps in a row, which must count as one entry.
            piece.transform.Translate(new Vector3(10 * GameClock.FixedStep, 0, 0), Space.World);
            host.Step();
        }
        Assert.Same(piece, Assert.Single(wallProbe.Triggers).gameObject);
        Assert.Same(wall, Assert.Single(pieceProbe.Triggers).gameObject);

        // Sent back by 100 units and brought in again: a second entry.
        piece.transform.Translate(new Vector3(-100, 0, 0), Space.World);
        // This step lets the world see the ball far away before it comes back; the five steps
        // inside the wall below must then add just one entry.
        host.Step();
        piece.transform.position = new Vector3(0.2f, 0, 0);
        host.Step(5);
        Assert.Equal(2, wallProbe.Triggers.Count);
        Assert.Equal(2, pieceProbe.Triggers.Count);
    }

    [Fact]
    public void A_falling_body_passes_through_a_trigger_and_reports_its_tag()
    {
        using var host = Host();
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(3, 0.5f, 3), trigger: true);
        zone.tag = "food";
        var ball = Ball("ball", new Vector3(0, 3, 0), 0.25f);
        Body(ball);
        var probe = Probe(ball);

        // Nothing lies below the zone, so in 1.5 s the ball falls about 11 units, well past the
        // zone's span of 0.75 to 1.25.
        host.Advance(1.5);
        Assert.True(ball.transform.position.Y < 0, "a trigger does not hold the body up");
        var entered = Assert.Single(probe.Triggers);
        Assert.Equal("food", entered.tag);
    }

    [Fact]
    public void A_trigger_added_at_run_time_takes_part_from_the_next_step()
    {
        using var host = Host();
        var dog = Box("dog", Vector3.Zero);
        var probe = Probe(dog);
        host.Step();
        var food = new GameObject("food");
        food.transform.position = new Vector3(0.5f, 0, 0);
        var body = Body(food, gravity: false);
        var sphere = food.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        // The food already overlaps the dog, but adding the collider reports nothing by itself;
        // the entry comes with the next step.
        Assert.Empty(probe.Triggers);

        host.Step();
        // The probe receives the collider itself, not just its object, and that collider knows the
        // body it belongs to.
        Assert.Same(sphere, Assert.Single(probe.Triggers));
        Assert.Same(body, sphere.attachedRigidbody);
        host.Step(10);
        Assert.Single(probe.Triggers);
        Assert.Equal(new Vector3(0.5f, 0, 0), food.transform.position);
    }

    [Fact]
    public void Destroyed_and_inactive_objects_leave_the_world()
    {
        using var host = Host();
        var zone = Ball("zone", Vector3.Zero, 1f, trigger: true);
        var probe = Probe(zone);
        var a = Box("a", new Vector3(5, 0, 0));
        var b = Box("b", new Vector3(-5, 0, 0));
        host.Step();
        EngineObject.Destroy(a);
        b.SetActive(false);
        host.Step();
        // Both boxes move into the zone only after a step has taken them out of the world. Their
        // transforms still change, but must no longer cause an entry.
        a.transform.position = Vector3.Zero;
        b.transform.position = Vector3.Zero;
        host.Step(3);
        Assert.Empty(probe.Triggers);

        // The box is already inside the zone when it becomes active, and that counts as a fresh
        // entry on the next step.
        b.SetActive(true);
        host.Step();
        Assert.Same(b, Assert.Single(probe.Triggers).gameObject);
    }

    [Fact]
    public void A_disabled_collider_reports_nothing_until_enabled()
    {
        using var host = Host();
        var zone = Ball("zone", Vector3.Zero, 1f, trigger: true);
        var probe = Probe(zone);
        var box = Box("box", Vector3.Zero);
        box.GetComponent<BoxCollider>()!.enabled = false;
        host.Step(3);
        Assert.Empty(probe.Triggers);
        // The overlap existed all along, so enabling the collider must report it without any
        // movement.
        box.GetComponent<BoxCollider>()!.enabled = true;
        host.Step();
        Assert.Single(probe.Triggers);
    }

    /// <summary>
    /// Contact ends where the zone's radius (1 * scale) plus half the box (0.5 * scale) is passed:
    /// at 1.5 for scale 1 and at 3.0 for scale 2. The rows lie 0.1 to either side of that.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.4f, true)]
    [InlineData(1f, 1.6f, false)]
    [InlineData(2f, 2.9f, true)]
    [InlineData(2f, 3.1f, false)]
    public void The_object_scale_sizes_its_colliders(float scale, float distance, bool touches)
    {
        using var host = Host();
        var zone = Ball("zone", Vector3.Zero, 1f, trigger: true);
        // The thin y scale must not shrink the sphere: its radius follows the larger x and z
        // scale.
        zone.transform.localScale = new Vector3(scale, 0.1f, scale);
        var probe = Probe(zone);
        var box = Box("box", new Vector3(distance, 0, 0), new Vector3(scale, 1, 1));
        host.Step();
        Assert.Equal(touches, probe.Triggers.Count == 1);
        _ = box;
    }

    [Fact]
    public void An_obstacle_turned_solid_falls_onto_a_new_landing_plate()
    {
        using var host = Host();
        var tree = Box("tree", Vector3.Zero, trigger: true);
        // Raising the centre by half the box puts its bottom at the object's own position, which
        // is where the plate is placed later.
        tree.GetComponent<BoxCollider>()!.center = new Vector3(0, 0.5f, 0);
        tree.tag = "Enemy";
        var body = Body(tree, gravity: false);
        host.Step(5);
        Assert.Equal(0f, tree.transform.position.Y);

        // The collider and gravity are switched on the existing body, so the running simulation
        // must pick up both changes.
        tree.GetComponent<BoxCollider>()!.isTrigger = false;
        body.useGravity = true;
        // In one step this gives -1.2 sideways and 2 upwards, less 0.2 for gravity. That upward
        // speed causes the hop and so the second contact.
        body.AddForce(new Vector3(-60, 100, 0));
        var plate = Box("plate", tree.transform.position, new Vector3(10, 0.02f, 10));
        Body(plate, kinematic: true);
        var plateProbe = Probe(plate);

        host.Advance(3);
        Assert.True(tree.transform.position.X < -0.2f, $"pushed to the side, at {tree.transform.position}");
        // The bottom of the collider is checked, not the transform, because the box may have
        // turned while landing; the plate's top is at 0.01.
        Assert.InRange(tree.GetComponent<BoxCollider>()!.Shape!.WorldBoundingBox.Min.Y, -0.02f, 0.03f);
        // It touches the plate where it stands, hops off and lands again.
        Assert.Equal(2, plateProbe.Contacts.Count);
        Assert.All(plateProbe.Contacts, c => Assert.Same(tree, c.gameObject));
    }
}
