/*
 * Tests ray casts against the boxes and balls built by PhysicsScene, whose methods the static
 * using brings in. RaycastTests covers geometry: which collider is met, where, and how far away.
 * RaycastFilterTests sends a downward ray through a stack of three objects and varies layer mask,
 * trigger choice, distance and buffer. Apart from one test, none steps the host before casting, so
 * colliders have to be found as soon as their objects exist.
 */
using System.Numerics;
using static DogPlay.Platform.Tests.Simulation.PhysicsScene;

namespace DogPlay.Platform.Tests.Simulation;

public class RaycastTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_nearest_of_two_colliders_is_hit(bool nearIsTrigger)
    {
        using var host = Host();
        var far = Box("far", new Vector3(0, 0, 10));
        var near = Ball("near", new Vector3(0, 0, 5), 0.5f, trigger: nearIsTrigger);
        near.tag = "pointer";

        // The far box was created first, so this also shows that distance decides and not creation
        // order. The result is the same whether or not the near ball is a trigger.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit));
        Assert.Same(near, hit.collider.gameObject);
        Assert.Equal("pointer", hit.collider.tag);
        // From z -5 to the ball's near side at 4.5 is 9.5. The normal points back towards the
        // ray's origin, hence -1 in z.
        Assert.Equal(9.5f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);
        Assert.Equal(-1f, hit.normal.Z, 3);

        // From behind the near one only the far one is in the way.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, 7), Vector3.UnitZ), out hit));
        Assert.Same(far, hit.collider.gameObject);
        // The far box is one unit deep, so its near face is at 9.5, which is 2.5 from the new
        // origin at 7.
        Assert.Equal(2.5f, hit.distance, 3);
    }

    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    public void The_distance_limits_the_cast(float maxDistance, bool hits)
    {
        using var host = Host();
        Ball("target", new Vector3(0, 0, 5), 0.5f);
        // The ball's surface is 9.5 away, so a limit of 9.4 falls short and 9.6 reaches it.
        Assert.Equal(hits, Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), maxDistance));
    }

    [Fact]
    public void A_ray_sees_where_the_transform_is_now()
    {
        using var host = Host();
        var target = Box("target", new Vector3(0, 0, 5));
        host.Step();
        // No step follows the move, so the cast itself has to take in the new transform; the ray
        // down the old line must find nothing.
        target.transform.position = new Vector3(3, 0, 5);
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        Assert.True(Physics.Raycast(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), out var hit));
        Assert.Same(target, hit.collider.gameObject);
    }

    [Fact]
    public void Turned_and_scaled_boxes_are_hit_where_they_are()
    {
        using var host = Host();
        var plank = Box("plank", new Vector3(0, 0, 5), new Vector3(6, 0.2f, 0.2f));
        plank.transform.rotation = Rotations.Euler(0, 90, 0);
        // Turned a quarter about y, the plank runs along z from 2 to 8.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 5, 2.5f), -Vector3.UnitY), out var hit));
        // The plank is 0.2 thick, so its top is at 0.1, which is 4.9 below the ray's origin.
        Assert.Equal(4.9f, hit.distance, 3);
        // This ray would hit if the turn were ignored, since the unturned plank reaches x 3. The
        // next one passes half a unit beyond the turned end.
        Assert.False(Physics.Raycast(new Ray(new Vector3(2.5f, 5, 5), -Vector3.UnitY), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 5, 8.5f), -Vector3.UnitY), out _));
    }

    [Fact]
    public void Nothing_is_hit_in_an_empty_world_or_from_inside()
    {
        using var host = Host();
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
        Ball("around", Vector3.Zero, 2f);
        // The ray starts at the centre of the ball, and leaving a collider from inside does not
        // count as a hit.
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }
}

/// <summary>A ground probe over food: layer masks and the trigger choice decide what a cast meets.</summary>
public class RaycastFilterTests
{
    /// <summary>
    /// Must be a constant, because the attribute arguments below use it. A mask for the layer is
    /// one shifted left by this number.
    /// </summary>
    private const int FoodLayer = 8;
    private static readonly Ray Down = new(new Vector3(0, 5, 0), -Vector3.UnitY);

    // Top down: a food trigger at y 2, a solid crate on the food layer at y 1, the ground at y 0.
    private static (HeadlessHost Host, GameObject Food, GameObject Crate, GameObject Ground) Field()
    {
        // The host goes to the caller to dispose. The objects are returned with it so that hits
        // can be compared by identity.
        var host = Host();
        var food = Ball("food", new Vector3(0, 2, 0), 0.25f, trigger: true);
        food.layer = FoodLayer;
        var crate = Box("crate", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
        crate.layer = FoodLayer;
        var ground = Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        return (host, food, crate, ground);
    }

    /// <summary>
    /// Attribute arguments cannot be scene objects, so each case names what it expects and the test
    /// looks up the object.
    /// </summary>
    public enum Expect { Food, Crate, Ground, Nothing }

    /// <summary>
    /// UseGlobal follows queriesHitTriggers, while Ignore and Collide override it. The inverted
    /// mask drops the food layer and leaves the ground, layer 3 holds none of the three objects,
    /// and a mask of 0 admits no layer.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, true, Expect.Food)]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.UseGlobal, false, Expect.Crate)]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Ignore, true, Expect.Crate)]
    [InlineData(Physics.AllLayers, QueryTriggerInteraction.Collide, false, Expect.Food)]
    [InlineData(~(1 << FoodLayer), QueryTriggerInteraction.Collide, true, Expect.Ground)]
    [InlineData(1 << FoodLayer, QueryTriggerInteraction.Ignore, true, Expect.Crate)]
    [InlineData(1 << 3, QueryTriggerInteraction.Collide, true, Expect.Nothing)]
    [InlineData(0, QueryTriggerInteraction.Collide, true, Expect.Nothing)]
    public void The_mask_and_the_trigger_choice_pick_what_the_ray_meets(int mask, QueryTriggerInteraction triggers, bool globalHitsTriggers, Expect expected)
    {
        var (host, food, crate, ground) = Field();
        using var _ = host;
        // Set after Field has made the host, because the setting belongs to the current host and a
        // new one starts with true.
        Physics.queriesHitTriggers = globalHitsTriggers;

        var hitSomething = Physics.Raycast(Down, out var hit, 100f, mask, triggers);

        // Nothing maps to null, which stands for a cast that must report no hit.
        var want = expected switch { Expect.Food => food, Expect.Crate => crate, Expect.Ground => ground, _ => null };
        Assert.Equal(want != null, hitSomething);
        if (want != null) Assert.Same(want, hit.collider.gameObject);
        // The overload with separate origin and direction has to agree with the one that takes a
        // Ray.
        Assert.Equal(hitSomething, Physics.Raycast(Down.origin, Down.direction, 100f, mask, triggers));
    }

    [Fact]
    public void Casts_hit_triggers_by_default_and_the_global_setting_belongs_to_the_host()
    {
        var (host, food, _, _) = Field();
        // The first host is disposed before the next one is made, so a changed setting that
        // outlived its host would show as false below.
        using (host)
        {
            Assert.True(Physics.queriesHitTriggers);
            Assert.True(Physics.Raycast(Down, out var hit));
            Assert.Same(food, hit.collider.gameObject);
            Physics.queriesHitTriggers = false;
        }
        using var next = Host();
        Assert.True(Physics.queriesHitTriggers);
    }

    [Fact]
    public void All_hits_come_nearest_first_and_follow_the_same_filters()
    {
        var (host, food, crate, ground) = Field();
        using var _ = host;

        // The tops lie at y 2.25, 1.25 and 0, which is 2.75, 3.75 and 5 from the ray's origin. The
        // limit of 4.1 used further down therefore takes the first two and drops the ground.
        Assert.Equal([food, crate, ground], Physics.RaycastAll(Down).Select(h => h.collider.gameObject));
        Assert.Equal([crate, ground], Physics.RaycastAll(Down, 100f, Physics.AllLayers, QueryTriggerInteraction.Ignore).Select(h => h.collider.gameObject));
        Assert.Equal([food, crate], Physics.RaycastAll(Down, 4.1f).Select(h => h.collider.gameObject));
        Assert.Empty(Physics.RaycastAll(Down, 100f, 0));

        // A buffer takes the nearest ones that fit; a later cast is not limited by an earlier one.
        var buffer = new RaycastHit[2];
        // The return value is the number of entries written. Three objects lie on the ray, but the
        // buffer holds two.
        Assert.Equal(2, Physics.RaycastNonAlloc(Down, buffer));
        Assert.Equal([food, crate], buffer.Select(h => h.collider.gameObject));
        // Only the first entry belongs to this cast, as the count of 1 says, so only that one is
        // read.
        Assert.Equal(1, Physics.RaycastNonAlloc(Down, buffer, 100f, ~(1 << FoodLayer)));
        Assert.Same(ground, buffer[0].collider.gameObject);
        Assert.True(Physics.Raycast(Down, out var first));
        Assert.Same(food, first.collider.gameObject);
    }

    [Fact]
    public void A_layer_out_of_range_is_refused_with_a_log_line()
    {
        using var host = Host();
        var go = new GameObject("dog") { layer = 5 };
        // A mask has 32 bits, so 32 and -1 are the nearest values outside the valid layers. A
        // refused value leaves the layer at 5 and does not throw.
        go.layer = 32;
        Assert.Equal(5, go.layer);
        go.layer = -1;
        Assert.Equal(5, go.layer);
        Assert.True(host.Log.Contains("range [0...31]", LogLevel.Error));
    }
}
