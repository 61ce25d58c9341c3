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

        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit));
        Assert.Same(near, hit.collider.gameObject);
        Assert.Equal("pointer", hit.collider.tag);
        Assert.Equal(9.5f, hit.distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);
        Assert.Equal(-1f, hit.normal.Z, 3);

        // From behind the near one only the far one is in the way.
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, 7), Vector3.UnitZ), out hit));
        Assert.Same(far, hit.collider.gameObject);
        Assert.Equal(2.5f, hit.distance, 3);
    }

    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    public void The_distance_limits_the_cast(float maxDistance, bool hits)
    {
        using var host = Host();
        Ball("target", new Vector3(0, 0, 5), 0.5f);
        Assert.Equal(hits, Physics.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), maxDistance));
    }

    [Fact]
    public void A_ray_sees_where_the_transform_is_now()
    {
        using var host = Host();
        var target = Box("target", new Vector3(0, 0, 5));
        host.Step();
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
        Assert.Equal(4.9f, hit.distance, 3);
        Assert.False(Physics.Raycast(new Ray(new Vector3(2.5f, 5, 5), -Vector3.UnitY), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 5, 8.5f), -Vector3.UnitY), out _));
    }

    [Fact]
    public void Nothing_is_hit_in_an_empty_world_or_from_inside()
    {
        using var host = Host();
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
        Ball("around", Vector3.Zero, 2f);
        Assert.False(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), out _));
    }
}
