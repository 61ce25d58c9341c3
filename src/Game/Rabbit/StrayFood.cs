using System.Numerics;

namespace DogPlay.Game.Rabbit;

/// <summary>
/// Keeps every piece of food fair: a piece that leaves the field (over the fence, or fallen below the
/// ground) is removed, and one that comes to rest where neither eater can reach it (on the barrel, or
/// between the fence and the walkable ground) hops back onto the nearest place both can reach.
/// </summary>
public sealed class StrayFood : Behaviour
{
    /// <summary>Half the size of the ground both eaters reach, around the field's centre (x, z).</summary>
    public Vector2 reach = new(5.3f, 3.3f);
    /// <summary>Half the size of the field; beyond it (or below <see cref="floorY"/>) a piece is lost.</summary>
    public Vector2 field = new(7f, 5f);
    public float floorY = -2f;
    /// <summary>A piece higher than this at rest lies on something the eaters cannot climb.</summary>
    public float restHeight = 0.5f;
    /// <summary>
    /// Half the square around the barrel (x, z) that the eaters cannot reach into: their centres keep out of a square
    /// around it, and side-on at its edge an eater's body reaches only its own half width further in.
    /// </summary>
    public float barrelReach = 0.95f;
    public Vector3 barrelAt;
    public float restSeconds = 1f;

    [NotCloned] private Rigidbody? _body;
    [NotCloned] private float _still;

    // Also when a piece is shot again from the pool: it has not lain still yet.
    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _still = 0;
    }

    protected override void Update()
    {
        var p = transform.position;
        if (p.Y < floorY || MathF.Abs(p.X) > field.X || MathF.Abs(p.Z) > field.Y)
        {
            Destroy(gameObject);
            return;
        }
        var speed = _body?.velocity.LengthSquared() ?? 0f;
        _still = speed < 0.01f ? _still + Time.deltaTime : 0f;
        if (_still < restSeconds || Reachable(p)) return;
        transform.position = ReachablePoint(p);
        if (_body != null) _body.velocity = Vector3.Zero;
        _still = 0;
    }

    /// <summary>Whether an eater standing on the ground can touch a piece lying here.</summary>
    public bool Reachable(Vector3 p) =>
        p.Y <= restHeight && MathF.Abs(p.X) <= reach.X && MathF.Abs(p.Z) <= reach.Y
        && MathF.Max(MathF.Abs(p.X - barrelAt.X), MathF.Abs(p.Z - barrelAt.Z)) >= barrelReach;

    /// <summary>The nearest point both eaters reach, dropped from a little above the ground.</summary>
    public Vector3 ReachablePoint(Vector3 p)
    {
        var x = Math.Clamp(p.X, -reach.X, reach.X);
        var z = Math.Clamp(p.Z, -reach.Y, reach.Y);
        var off = new Vector2(x - barrelAt.X, z - barrelAt.Z);
        if (MathF.Max(MathF.Abs(off.X), MathF.Abs(off.Y)) < barrelReach)
        {
            // Out past the square's nearest side, or towards the viewer if it sits dead centre.
            var away = barrelReach + 0.2f;
            if (MathF.Abs(off.X) > MathF.Abs(off.Y)) x = barrelAt.X + MathF.CopySign(away, off.X);
            else z = barrelAt.Z + (off.Y > 0 ? away : -away);
        }
        return new Vector3(x, 0.3f, z);
    }
}
