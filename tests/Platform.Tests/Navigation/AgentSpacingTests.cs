/*
 * Measures how navigation agents avoid and push one another on a flat rectangle. Field makes the
 * host and the ground, Agent places an agent of a given radius, and WalkBoth runs the host while
 * tracking the smallest gap between two of them. The tests without walking start agents on or near
 * one spot and look at where a few frames leave them.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Navigation;

/// <summary>Two or more agents on one area keep the sum of their radii apart, also while passing each other.</summary>
public class AgentSpacingTests
{
    private static HeadlessHost Field(float width = 20, float depth = 20)
    {
        var host = new HeadlessHost(step: 1f / 60f);
        new GameObject("ground").AddComponent<NavigationArea>().SetRectangle(Vector2.Zero, new Vector2(width, depth));
        return host;
    }

    private static NavMeshAgent Agent(string name, Vector3 at, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.radius = radius;
        return agent;
    }

    /// <summary>
    /// Distance between the centres in the ground plane; height is left out, so it can be compared
    /// directly with a sum of radii.
    /// </summary>
    private static float Gap(NavMeshAgent a, NavMeshAgent b)
    {
        var d = a.transform.position - b.transform.position;
        return new Vector2(d.X, d.Z).Length();
    }

    /// <summary>Steps until both stand at their goals, noting the closest the two came; fails if they never get there.</summary>
    private static float WalkBoth(HeadlessHost host, NavMeshAgent a, Vector3 aGoal, NavMeshAgent b, Vector3 bGoal, double maxSeconds = 10)
    {
        // Starts from the gap before the first step, so agents that begin too close are caught as
        // well.
        var closest = Gap(a, b);
        host.RunUntil("both at their goals", () =>
        {
            // The minimum is taken before the arrival test, so the frame in which both arrive
            // counts too.
            closest = MathF.Min(closest, Gap(a, b));
            return Vector3.Distance(a.transform.position, aGoal) < 0.05f && Vector3.Distance(b.transform.position, bGoal) < 0.05f;
        }, maxSeconds);
        return closest;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]   // dead ahead
    [InlineData(0.5f, 0.5f, 0.3f)] // a little off the line
    [InlineData(0.3f, 0.9f, 0f)]   // a small dog and a big one
    public void Agents_walking_towards_each_other_pass_without_overlapping(float ra, float rb, float offset)
    {
        using var host = Field();
        var a = Agent("a", new Vector3(-5, 0, 0), ra);
        // The two walk along parallel lines this far apart. At 0.3 the lines are still nearer than
        // the radii's sum of 1, so the agents have to swerve in that case as well.
        var b = Agent("b", new Vector3(5, 0, offset), rb);
        a.SetDestination(new Vector3(5, 0, 0));
        b.SetDestination(new Vector3(-5, 0, offset));

        var closest = WalkBoth(host, a, new Vector3(5, 0, 0), b, new Vector3(-5, 0, offset));

        // The centres may come no nearer than the sum of the radii, less a thousandth for
        // rounding: radii of 0.3 and 0.9 allow 1.199.
        Assert.True(closest >= ra + rb - 1e-3f, $"came within {closest} of each other");
    }

    [Fact]
    public void A_walker_goes_around_an_agent_standing_in_its_way()
    {
        using var host = Field();
        var walker = Agent("walker", new Vector3(-5, 0, 0));
        var stander = Agent("stander", Vector3.Zero);
        walker.SetDestination(new Vector3(5, 0, 0));

        // The stander's goal is where it already is, so the wait depends on the walker alone, and
        // times out if the stander is shoved away for good.
        var closest = WalkBoth(host, walker, new Vector3(5, 0, 0), stander, stander.transform.position);

        Assert.True(closest >= 1f - 1e-3f, $"came within {closest}");
        // Walked round, not pushed through: the one standing is where it was.
        Assert.True(Vector3.Distance(stander.transform.position, Vector3.Zero) < 0.05f, $"the stander is at {stander.transform.position}");
    }

    [Theory]
    [InlineData(50, 50)]
    [InlineData(10, 50)]
    [InlineData(50, 10)]
    public void Agents_on_one_spot_spread_out_and_the_more_important_one_stays(int priorityA, int priorityB)
    {
        using var host = Field();
        var a = Agent("a", new Vector3(2, 0, 2));
        var b = Agent("b", new Vector3(2, 0, 2));
        a.avoidancePriority = priorityA;
        b.avoidancePriority = priorityB;

        // A single step must part them, although two agents on the same point give no direction to
        // push along.
        host.Step();

        Assert.Equal(1f, Gap(a, b), 3);
        var aMoved = Vector3.Distance(a.transform.position, new Vector3(2, 0, 2));
        var bMoved = Vector3.Distance(b.transform.position, new Vector3(2, 0, 2));
        // Equal priorities share the push evenly. Otherwise the lower number is the more important
        // one and stays: with 10 against 50, A does not move and B goes the whole unit.
        if (priorityA == priorityB) Assert.Equal(aMoved, bMoved, 3);
        else Assert.Equal(0f, priorityA < priorityB ? aMoved : bMoved, 3);
        // Half a second more shows that the pair neither drifts further apart nor closes up again.
        host.Advance(0.5);
        Assert.Equal(1f, Gap(a, b), 3);
    }

    [Fact]
    public void Pushed_apart_in_a_corner_both_stay_on_the_area()
    {
        // A 4 by 4 area around the origin has its corner at (2, 2), right where the agents start,
        // so pushing them apart evenly would send some over the border.
        using var host = Field(4, 4);
        var a = Agent("a", new Vector3(2, 0, 2));
        var b = Agent("b", new Vector3(1.9f, 0, 2));
        var c = Agent("c", new Vector3(2, 0, 1.9f));

        host.Advance(0.5);

        foreach (var agent in new[] { a, b, c })
        {
            var p = agent.transform.position;
            // On the border counts as on the area, to a tenth of a millimetre.
            Assert.InRange(p.X, -2.001f, 2.001f);
            Assert.InRange(p.Z, -2.001f, 2.001f);
        }
        // All three pairs are checked, because parting two agents can press one of them into the
        // third. A hundredth of a unit is allowed for that.
        Assert.True(Gap(a, b) >= 1f - 1e-2f && Gap(a, c) >= 1f - 1e-2f && Gap(b, c) >= 1f - 1e-2f,
            $"gaps {Gap(a, b)}, {Gap(a, c)}, {Gap(b, c)}");
    }

    [Fact]
    public void Agents_of_no_radius_and_switched_off_agents_take_no_room()
    {
        using var host = Field();
        // With radii of zero the required gap is zero too, so two agents on one point do not
        // overlap; the exact comparison below shows that there is no push at all.
        var a = Agent("a", Vector3.Zero, 0);
        var b = Agent("b", Vector3.Zero, 0);
        var off = Agent("off", Vector3.Zero);
        // This one has a radius of 0.5 and would push the others if it counted, so it is switched
        // off before the first step.
        off.enabled = false;
        host.Advance(0.2);
        Assert.Equal(Vector3.Zero, a.transform.position);
        Assert.Equal(Vector3.Zero, b.transform.position);
        Assert.Equal(Vector3.Zero, off.transform.position);
    }
}
