using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// Walks its object over the scene's navigation areas towards a destination: along a corner path, with
/// acceleration, braking and turning limits; it never leaves the area. Moves once a frame after Update.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    // Closer than this to a corner counts as being on it.
    private const float CornerEps = 1e-3f;
    [NotCloned] private NavigationSystem? _system;
    [NotCloned] private readonly List<Vector2> _corners = new();
    [NotCloned] private int _corner;
    [NotCloned] private int _planVersion = -1;
    [NotCloned] private bool _hasPath;
    [NotCloned] private bool _planPending;
    [NotCloned] private Vector3 _destination;
    [NotCloned] private Vector3 _velocity;
    [NotCloned] private Vector3 _desired;
    [NotCloned] private Vector3? _nextPosition;
    [NotCloned] private float _height;
    [NotCloned] private float _remaining;

    /// <summary>Top speed in units per second.</summary>
    public float speed { get; set; } = 3.5f;
    /// <summary>How fast velocity may change, in units per second squared.</summary>
    public float acceleration { get; set; } = 8f;
    /// <summary>Turning rate in degrees per second, when the agent turns its object.</summary>
    public float angularSpeed { get; set; } = 120f;
    /// <summary>The agent stops this close to its destination.</summary>
    public float stoppingDistance { get; set; }
    /// <summary>Slows down before the destination so as not to overshoot it.</summary>
    public bool autoBraking { get; set; } = true;
    /// <summary>Height of the object's origin above the ground of the area.</summary>
    public float baseOffset { get; set; }
    /// <summary>Room the agent takes on the ground: two agents keep the sum of their radii apart.</summary>
    public float radius { get; set; } = 0.5f;
    /// <summary>0 (most important) to 99: of two agents in each other's way the less important one gives way; equals share.</summary>
    public int avoidancePriority { get; set; } = 50;
    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;
    /// <summary>Stopped agents brake to a halt but keep their path.</summary>
    public bool isStopped { get; set; }

    public Vector3 velocity { get => _velocity; set => _velocity = new Vector3(value.X, 0, value.Z); }
    public Vector3 desiredVelocity => _desired;
    public bool hasPath => _hasPath;
    public bool pathPending => false;
    public bool isOnNavMesh => !System.Current().IsEmpty;

    /// <summary>Where the agent is simulated to be; differs from the transform only while updatePosition is off.</summary>
    public Vector3 nextPosition => _nextPosition ?? transform.position;

    /// <summary>The destination as projected onto the area, or the agent's position without a path.</summary>
    public Vector3 destination
    {
        get => _hasPath ? _destination : nextPosition;
        set => SetDestination(value);
    }

    /// <summary>The next corner the agent walks to.</summary>
    public Vector3 steeringTarget
    {
        get
        {
            if (!_hasPath || _corners.Count == 0) return nextPosition;
            var c = _corners[Math.Min(_corner, _corners.Count - 1)];
            return new Vector3(c.X, _height + baseOffset, c.Y);
        }
    }

    /// <summary>Length of the rest of the path.</summary>
    public float remainingDistance => _hasPath ? _remaining : 0f;

    private NavigationSystem System => _system ??= NavigationSystem.For(EngineHost.Current);

    /// <summary>Sets a new goal; points off the area are moved onto its nearest border.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z))
        {
            EngineHost.Current.Log.Warning($"NavMeshAgent on '{name}': destination {target} is not a point; ignored.");
            return false;
        }
        var area = System.Current();
        if (area.IsEmpty)
        {
            System.WarnEmpty();
            return false;
        }
        var p = area.Project(new Vector2(target.X, target.Z), out var h);
        var dest = new Vector3(p.X, h + baseOffset, p.Y);
        if (_hasPath && dest == _destination && _planVersion == System.Version) return true;
        _destination = dest;
        _hasPath = true;
        _planPending = true;
        return true;
    }

    /// <summary>Moves the agent at once (onto the area), dropping its path and its speed.</summary>
    public bool Warp(Vector3 position)
    {
        var area = System.Current();
        ResetPath();
        _velocity = Vector3.Zero;
        if (area.IsEmpty)
        {
            transform.position = position;
            _nextPosition = null;
            return false;
        }
        var p = area.Project(new Vector2(position.X, position.Z), out var h);
        _height = h;
        var at = new Vector3(p.X, h + baseOffset, p.Y);
        transform.position = at;
        _nextPosition = updatePosition ? null : at;
        return true;
    }

    public void ResetPath()
    {
        _hasPath = false;
        _planPending = false;
        _corners.Clear();
        _corner = 0;
        _remaining = 0;
    }

    internal override void OnAttachedInternal(EngineHost host)
    {
        _system = NavigationSystem.For(host);
        _system.Add(this);
    }

    internal void Tick(float dt)
    {
        var area = System.Current();
        if (area.IsEmpty)
        {
            System.WarnEmpty();
            return;
        }
        var start = updatePosition || _nextPosition == null ? transform.position : _nextPosition.Value;
        var pos = area.Project(new Vector2(start.X, start.Z), out _height);
        if (_hasPath && (_planPending || _planVersion != System.Version))
        {
            _planPending = false;
            _planVersion = System.Version;
            var goal = area.Project(new Vector2(_destination.X, _destination.Z), out var gh);
            _destination = new Vector3(goal.X, gh + baseOffset, goal.Y);
            area.FindPath(pos, goal, _corners);
            _corner = 0;
        }

        var desired = Vector2.Zero;
        var toCorner = Vector2.Zero;
        var onLast = true;
        if (_hasPath && _corners.Count > 0)
        {
            while (_corner < _corners.Count - 1 && Vector2.Distance(pos, _corners[_corner]) < CornerEps) _corner++;
            toCorner = _corners[_corner] - pos;
            onLast = _corner == _corners.Count - 1;
            _remaining = toCorner.Length();
            for (var i = _corner + 1; i < _corners.Count; i++) _remaining += Vector2.Distance(_corners[i - 1], _corners[i]);
            var left = _remaining - stoppingDistance;
            if (!isStopped && left > CornerEps && toCorner.LengthSquared() > 0)
            {
                var s = Math.Max(0f, speed);
                if (autoBraking) s = MathF.Min(s, MathF.Sqrt(2f * Math.Max(acceleration, 1e-3f) * left));
                desired = System.Crowd.Steer(this, pos, Vector2.Normalize(toCorner) * s, _corners[^1]);
            }
        }
        _desired = new Vector3(desired.X, 0, desired.Y);

        var v = MoveTowards(new Vector2(_velocity.X, _velocity.Z), desired, Math.Max(0f, acceleration) * dt);
        var step = v * dt;
        Vector2 next;
        if (_hasPath && _corners.Count > 0 && step.LengthSquared() >= toCorner.LengthSquared() && step.LengthSquared() > 0)
        {
            // Never step past a corner: land on it, and stop there if it is the end.
            next = _corners[_corner];
            if (onLast && desired == Vector2.Zero || onLast && _remaining - stoppingDistance <= step.Length()) v = Vector2.Zero;
            else if (!onLast) _corner++;
        }
        else next = pos + step;
        if (!area.Contains(next))
        {
            // Slide along the border; the speed is what the border lets through.
            next = area.Project(next, out _height);
            if (dt > 0) v = (next - pos) / dt;
        }
        _velocity = new Vector3(v.X, 0, v.Y);

        Place(next);

        if (updateRotation && v.LengthSquared() > 1e-8f)
        {
            var look = Rotations.LookRotation(new Vector3(v.X, 0, v.Y), Vector3.UnitY);
            transform.rotation = Rotations.RotateTowards(transform.rotation, look, Math.Max(0f, angularSpeed) * dt);
        }
    }

    /// <summary>Where the agent stands on the ground (x, z).</summary>
    internal Vector2 GroundPosition
    {
        get
        {
            var p = nextPosition;
            return new Vector2(p.X, p.Z);
        }
    }

    /// <summary>Moves the agent aside by an offset on the ground, kept on the area.</summary>
    internal void Shift(Vector2 by, WalkableArea area) => Place(area.Project(GroundPosition + by, out _height));

    // On the ground at the current height: the transform, or only the simulated position while updatePosition is off.
    private void Place(Vector2 p)
    {
        var placed = new Vector3(p.X, _height + baseOffset, p.Y);
        if (updatePosition)
        {
            transform.position = placed;
            _nextPosition = null;
        }
        else _nextPosition = placed;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDelta)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxDelta || len < 1e-9f ? to : from + d / len * maxDelta;
    }
}
