/*
 * Tests how transforms combine with their parents, move, turn and order their children, and that
 * Euler angles survive conversion to a rotation and back. Positions and directions are compared
 * through Near because rotations leave small rounding errors. Tests that create objects open a
 * host first; the Euler test is plain arithmetic and needs none.
 */
using System.Numerics;

namespace DogPlay.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the tolerance bounds the error of the whole vector and not of each
    /// axis.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_values_follow_the_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(1, 0, 0);
        parent.rotation = Rotations.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        // The parent's scale doubles this offset to 2, its turn points it along x, and its own x
        // of 1 brings the child to 3.
        child.localPosition = new Vector3(0, 0, 1);
        // Turning 90° about y takes forward to right.
        Near(new Vector3(3, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(2, 2, 2), child.lossyScale);

        // Passing true keeps the world pose, so the scale of 2 that was inherited has to move into
        // localScale; the false above kept the local values instead.
        child.SetParent(null, true);
        Near(new Vector3(3, 0, 0), child.position);
        Near(new Vector3(2, 2, 2), child.localScale);
    }

    [Fact]
    public void Translate_along_own_axes_and_look_at()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").transform;
        t.rotation = Rotations.Euler(0, 90, 0);
        // With no space given the move follows the object's own axes, so after the quarter turn z
        // 2 becomes x 2. The world-space move below ignores the turn.
        t.Translate(new Vector3(0, 0, 2));
        Near(new Vector3(2, 0, 0), t.position);
        t.Translate(new Vector3(0, 0, 1), Space.World);
        Near(new Vector3(2, 0, 1), t.position);

        // The target lies straight along negative z from (2, 0, 1), so forward must flip to -z
        // while up stays upright.
        t.LookAt(new Vector3(2, 0, -5));
        Near(new Vector3(0, 0, -1), t.forward);
        Near(Vector3.UnitY, t.up);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 200, 300)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // Different angle triples can describe one rotation, so the two rotations are compared and
        // not the angles.
        Assert.True(Rotations.Angle(q, back) < 0.01f, $"{Rotations.ToEuler(q)}");
    }

    [Fact]
    public void Children_keep_their_order()
    {
        using var host = new HeadlessHost();
        var p = new GameObject("p").transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).transform.SetParent(p);
        Assert.Equal(3, p.childCount);
        Assert.Equal(names, Enumerable.Range(0, 3).Select(i => p.GetChild(i).name));
        p.GetChild(2).SetAsFirstSibling();
        Assert.Equal("c", p.GetChild(0).name);
    }
}
