/*
 * Checks that a box which Jitter has put to sleep still reacts to pushes, moved transforms, moved
 * ground and passing triggers. Every test starts from Resting, which drops a box on the ground and
 * waits until it sleeps, with its first contact already in the probe. Later contact counts
 * therefore include that first landing.
 */
using System.Numerics;
using static DogPlay.Platform.Tests.Simulation.PhysicsScene;

namespace DogPlay.Platform.Tests.Simulation;

/// <summary>Resting bodies sleep to save time; nothing game code does to them or their ground may be lost.</summary>
public class SleepTests
{
    /// <summary>
    /// The host is returned still running, so the caller must dispose it; each test does so with a
    /// using declaration right after the call.
    /// </summary>
    private static (HeadlessHost Host, GameObject Ground, Rigidbody Box, PhysicsProbe Probe) Resting()
    {
        var host = Host();
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var box = Box("box", new Vector3(0, 0.6f, 0));
        var rb = Body(box);
        var probe = Probe(box);
        // A body that does not exist yet fails the pattern and counts as not asleep, so the wait
        // simply goes on.
        host.RunUntil("the box sleeps", () => rb.Body?.Jitter is { IsActive: false }, 5);
        // Long asleep: Jitter has not tested the pair for many steps.
        host.Advance(1);
        Assert.False(rb.Body!.Jitter!.IsActive);
        Assert.Same(ground, Assert.Single(probe.Contacts).gameObject);
        return (host, ground, rb, probe);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange)]
    [InlineData(ForceMode.Impulse)]
    public void A_push_wakes_a_sleeping_box_without_a_second_touch_of_its_ground(ForceMode mode)
    {
        var (host, ground, rb, probe) = Resting();
        using var _ = host;
        rb.AddForce(new Vector3(2, 0, 0), mode);
        host.Advance(0.1);
        Assert.True(rb.transform.position.X > 0.05f, $"the box slides, at {rb.transform.position}");
        // The box never left the ground, so the contact from its first landing must remain the
        // only one.
        Assert.Same(ground, Assert.Single(probe.Contacts).gameObject);
    }

    [Fact]
    public void A_sleeping_box_follows_its_moved_transform_and_lands_again()
    {
        var (host, _, rb, probe) = Resting();
        using var h = host;
        rb.transform.position = new Vector3(5, 2, 0);
        host.Advance(0.2);
        Assert.InRange(rb.transform.position.X, 4.9f, 5.1f);
        Assert.True(rb.transform.position.Y < 2f, "it falls from where it was put");
        host.Advance(1.5);
        Assert.InRange(rb.transform.position.Y, 0.45f, 0.55f);
        // One contact comes from the landing in Resting, the other from the fall after the move.
        Assert.Equal(2, probe.Contacts.Count);
    }

    [Fact]
    public void Ground_moved_by_its_transform_lifts_the_box_sleeping_on_it()
    {
        var (host, ground, rb, _) = Resting();
        using var h = host;
        // 25 moves of 0.02 raise the ground by 0.5, which should carry the box centre from 0.5 to
        // about 1.0. A box left asleep would stay at 0.5, inside the ground.
        for (var i = 0; i < 25; i++)
        {
            ground.transform.position += new Vector3(0, 0.02f, 0);
            host.Advance(GameClock.FixedStep);
        }
        Assert.InRange(rb.transform.position.Y, 0.95f, 1.1f);
    }

    [Fact]
    public void A_trigger_still_sees_a_sleeping_box_enter()
    {
        var (host, _, rb, _) = Resting();
        using var h = host;
        var zone = Ball("zone", new Vector3(-4, 1.3f, 0), 1f, trigger: true);
        var zoneProbe = Probe(zone);
        // The zone travels 6 units, from x = -4 to 2, right through the box and out again. Its
        // lowest point is 0.3, so it meets the box but not the ground.
        for (var i = 0; i < 30; i++)
        {
            zone.transform.position += new Vector3(0.2f, 0, 0);
            host.Advance(GameClock.FixedStep);
        }
        Assert.Same(rb.gameObject, Assert.Single(zoneProbe.Triggers).gameObject);
        Assert.False(rb.Body!.Jitter!.IsActive, "a trigger does not wake what it passes");
    }
}
