/*
 * Tests a single navigation agent: reaching a goal, speed limits, turning, corners, borders,
 * warping, stopping and height. Area or Rectangle lays down the ground and Agent places the walker
 * on it, in that order; one test leaves the ground out on purpose. The tests then set a
 * destination or displace the agent, run the host in frames of a sixtieth of a second and read
 * back position, velocity and path.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    private static HeadlessHost Host() => new(step: 1f / 60f);

    /// <summary>
    /// Takes the outline's corners in order around it, with the ground plane's x and z as the
    /// vector's X and Y.
    /// </summary>
    private static NavigationArea Area(params Vector2[] corners)
    {
        var area = new GameObject("ground").AddComponent<NavigationArea>();
        area.SetPolygon(corners);
        return area;
    }

    private static NavigationArea Rectangle(float width, float depth)
    {
        var area = new GameObject("ground").AddComponent<NavigationArea>();
        area.SetRectangle(Vector2.Zero, new Vector2(width, depth));
        return area;
    }

    // An L: a 10 x 2 strip along x, and a 2 x 10 strip along z at its right end.
    private static readonly Vector2[] LShape =
        [new(-5, -1), new(5, -1), new(5, 9), new(3, 9), new(3, 1), new(-5, 1)];

    private static NavMeshAgent Agent(Vector3 at, float speed = 3.5f)
    {
        var go = new GameObject("dog");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = speed;
        return agent;
    }

    /// <summary>
    /// Zero when standing and one at full speed; the agent's speed must not be zero.
    /// </summary>
    private static float SpeedRatio(NavMeshAgent a) => a.velocity.Length() / a.speed;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void An_agent_reaches_its_destination_and_stops(float stoppingDistance)
    {
        using var host = Host();
        Rectangle(20, 20);
        var agent = Agent(Vector3.Zero);
        agent.stoppingDistance = stoppingDistance;
        agent.SetDestination(new Vector3(6, 0, 0));

        host.Advance(0.5);
        Assert.True(SpeedRatio(agent) > 0.5f, "under way");
        // Nothing stands in between, so the point steered for is the destination itself.
        Assert.Equal(new Vector3(6, 0, 0), agent.steeringTarget);
        // Compares with exact zero, so braking has to end in a full stop and not just fade out.
        host.RunUntil("standing", () => agent.velocity == Vector3.Zero, 5);
        // With a stopping distance of 0.5 the agent may stand up to 0.51 from the goal; with 0 it
        // must be within a hundredth.
        Assert.InRange(Vector3.Distance(agent.transform.position, new Vector3(6, 0, 0)), 0, stoppingDistance + 0.01f);
        Assert.True(agent.remainingDistance <= stoppingDistance + 0.01f);
        host.Advance(0.5);
        Assert.True(SpeedRatio(agent) < 0.01f);
    }

    [Fact]
    public void Speed_and_acceleration_limit_the_motion()
    {
        using var host = Host();
        Rectangle(100, 100);
        var agent = Agent(Vector3.Zero, speed: 2);
        agent.acceleration = 4;
        agent.SetDestination(new Vector3(40, 0, 0));
        // An acceleration of 4 over a quarter of a second gives a speed of 1. The limit of 2 is
        // reached after half a second, well before the second reading at 2.25.
        host.Advance(0.25);
        Assert.Equal(1f, agent.velocity.Length(), 1);
        host.Advance(2);
        Assert.Equal(2f, agent.velocity.Length(), 3);
    }

    [Fact]
    public void The_agent_turns_towards_its_steering_target_at_its_turning_rate()
    {
        using var host = Host();
        Rectangle(20, 20);
        var agent = Agent(Vector3.Zero);
        agent.angularSpeed = 90;
        agent.SetDestination(new Vector3(8, 0, 0));
        host.Step();
        var turned = Rotations.Angle(Quaternion.Identity, agent.transform.rotation);
        // At 90 degrees a second one frame allows 1.5 degrees; the lower bound shows that turning
        // starts in the very first frame.
        Assert.InRange(turned, 0.5f, 90f / 60f + 0.01f);
        // The full quarter turn takes one second, so this leaves time to spare.
        host.Advance(1.5);
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.UnitX) > 0.99f, $"faces +x, forward {agent.transform.forward}");

        // From here the new goal along z must leave the rotation exactly as it was, although the
        // agent would otherwise turn towards it.
        agent.updateRotation = false;
        var before = agent.transform.rotation;
        agent.SetDestination(new Vector3(0, 0, 8));
        host.Advance(0.5);
        Assert.Equal(before, agent.transform.rotation);
    }

    [Fact]
    public void Around_a_concave_corner_the_path_has_corners_and_stays_on_the_area()
    {
        using var host = Host();
        Area(LShape);
        var agent = Agent(new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(4, 0, 8));
        host.Step();
        // The L's inner corner at (3, 1) blocks the straight way. The leg to it is 7 by 1 and the
        // leg on to the goal is 1 by 7, each the root of 50 long, which gives the remaining
        // distance below.
        Assert.Equal(new Vector3(3, 0, 1), agent.steeringTarget);
        Assert.Equal(2 * MathF.Sqrt(50), agent.remainingDistance, 2);

        // The factory throws, so the test uses the navigation system already in place and fails if
        // there is none.
        var area = host.Engine.Feature<NavigationSystem>(_ => throw new InvalidOperationException()).Area;
        host.RunUntil("arrived", () =>
        {
            var p = agent.transform.position;
            // Asserting inside the wait checks the whole walk, so cutting across the corner fails
            // at the place where it happens.
            Assert.True(area.Contains(new Vector2(p.X, p.Z)), $"left the area at {p}");
            // Zero velocity alone would also hold for an agent stuck on the way, so the remaining
            // distance has to be small too.
            return agent.velocity == Vector3.Zero && agent.remainingDistance < 0.01f;
        }, 10);
        Assert.Equal(4f, agent.transform.position.X, 2);
        Assert.Equal(8f, agent.transform.position.Z, 2);
    }

    [Theory]
    [InlineData(20f, 0f, 10f, 0f)]
    [InlineData(0f, -30f, 0f, -10f)]
    [InlineData(15f, 15f, 10f, 10f)]
    public void A_destination_off_the_area_is_moved_onto_its_border(float x, float z, float ex, float ez)
    {
        using var host = Host();
        Rectangle(20, 20);
        var agent = Agent(Vector3.Zero, speed: 8);
        Assert.True(agent.SetDestination(new Vector3(x, 0, z)));
        // The area reaches 10 each way, so (15, 15) becomes the corner (10, 10) and (20, 0)
        // becomes (10, 0). The call still succeeds, and the moved point is what destination reads
        // back.
        Assert.Equal(new Vector3(ex, 0, ez), agent.destination);
        // The longest way, about 14.1 to the corner, takes less than two seconds at speed 8, which
        // leaves the rest for speeding up and braking.
        host.Advance(4);
        Assert.Equal(ex, agent.transform.position.X, 2);
        Assert.Equal(ez, agent.transform.position.Z, 2);
    }

    [Fact]
    public void An_agent_pushed_off_the_area_is_brought_back_and_slides_along_the_border()
    {
        using var host = Host();
        Rectangle(10, 10);
        var agent = Agent(Vector3.Zero);
        // Writing to the transform goes past the agent. Its next step brings x from 9 back to the
        // border at 5 and leaves z alone.
        agent.transform.position = new Vector3(9, 0, 2);
        host.Step();
        Assert.Equal(new Vector3(5, 0, 2), agent.transform.position);

        // This velocity points out over the border and along it at once: the x part is held at 5
        // while the z part still moves the agent.
        agent.velocity = new Vector3(3, 0, 3);
        host.Step();
        Assert.Equal(5f, agent.transform.position.X);
        Assert.True(agent.transform.position.Z > 2f, "slides along the border");
    }

    [Fact]
    public void Warp_moves_at_once_and_drops_the_path()
    {
        using var host = Host();
        Rectangle(20, 20);
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(8, 0, 0));
        host.Advance(0.5);
        // Takes effect without a step. Path and velocity must go with it, or the half second that
        // follows would carry the agent on towards x 8.
        Assert.True(agent.Warp(new Vector3(-3, 0, 4)));
        Assert.Equal(new Vector3(-3, 0, 4), agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.False(agent.hasPath);
        host.Advance(0.5);
        Assert.Equal(new Vector3(-3, 0, 4), agent.transform.position);
        // A point off the area is accepted and moved to the nearest border, as a destination is.
        Assert.True(agent.Warp(new Vector3(50, 0, 0)));
        Assert.Equal(new Vector3(10, 0, 0), agent.transform.position);
    }

    [Fact]
    public void Stopped_agents_brake_and_carry_on_when_released()
    {
        using var host = Host();
        Rectangle(40, 40);
        var agent = Agent(Vector3.Zero);
        agent.SetDestination(new Vector3(15, 0, 0));
        host.Advance(1);
        // Stopping brakes the agent but keeps its destination, which is not set again before the
        // release below.
        agent.isStopped = true;
        host.Advance(1);
        Assert.Equal(Vector3.Zero, agent.velocity);
        // The velocity is still zero at the moment of release, so the wait below also asks for
        // progress beyond this x; otherwise it could end at once.
        var x = agent.transform.position.X;
        agent.isStopped = false;
        host.RunUntil("arrived", () => agent.velocity == Vector3.Zero && agent.transform.position.X > x, 10);
        Assert.Equal(15f, agent.transform.position.X, 2);
    }

    [Fact]
    public void Without_an_area_agents_stand_still_and_say_so()
    {
        using var host = Host();
        var agent = Agent(new Vector3(1, 0, 1));
        // With no ground the call returns false and does not throw; the agent keeps its place and
        // the reason goes to the log.
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        host.Advance(0.5);
        Assert.Equal(new Vector3(1, 0, 1), agent.transform.position);
        Assert.Contains(host.Log.Entries, e => e.Text.Contains("no navigation area"));
    }

    [Fact]
    public void The_agent_follows_the_height_of_the_area()
    {
        using var host = Host();
        var area = Rectangle(10, 10);
        // The area's height of 2 and the base offset of 0.5 add up to 2.5, and one step lifts the
        // agent there from 0.
        area.transform.position = new Vector3(0, 2, 0);
        var agent = Agent(Vector3.Zero);
        agent.baseOffset = 0.5f;
        host.Step();
        Assert.Equal(2.5f, agent.transform.position.Y);
    }
}
