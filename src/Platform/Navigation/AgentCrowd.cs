using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// Keeps the agents of one host apart by their radii: a walking agent steers past another ahead of it, and
/// after every move overlapping agents are pushed apart, the less important one giving way. Ground (x, z) only.
/// </summary>
internal sealed class AgentCrowd
{
    // Another agent is worth steering around when it is this many seconds of walking ahead or closer.
    private const float LookAheadSeconds = 1f;
    // Pushing apart in a few passes settles three or more agents in a knot.
    private const int SeparationPasses = 3;
    private const float Tiny = 1e-5f;
    private readonly List<NavMeshAgent> _agents;
    private Vector2[] _start = new Vector2[8];

    public AgentCrowd(List<NavMeshAgent> agents) => _agents = agents;

    /// <summary>Notes where every agent stands before any moves, so that steering does not depend on who moved first.</summary>
    public void BeginStep()
    {
        if (_start.Length < _agents.Count) _start = new Vector2[Math.Max(_agents.Count, _start.Length * 2)];
        for (var i = 0; i < _agents.Count; i++) _start[i] = Takes(_agents[i]) ? _agents[i].GroundPosition : default;
    }

    /// <summary>
    /// The desired velocity bent past the nearest agent in the way: along the tangent of the circle both radii
    /// make around it, on the side it is not on (the right, seen from the walker, when dead ahead).
    /// </summary>
    public Vector2 Steer(NavMeshAgent self, Vector2 pos, Vector2 desired, Vector2 goal)
    {
        var speed = desired.Length();
        if (speed < Tiny) return desired;
        var u = desired / speed;
        var perp = new Vector2(-u.Y, u.X);
        var found = false;
        float nearest = float.PositiveInfinity, lateralOfNearest = 0, reach = 0;
        var rel = Vector2.Zero;
        for (var i = 0; i < _agents.Count && i < _start.Length; i++)
        {
            var other = _agents[i];
            if (ReferenceEquals(other, self) || !Takes(other)) continue;
            var r = Math.Max(0f, self.radius) + Math.Max(0f, other.radius);
            if (r <= 0) continue;
            var d = _start[i] - pos;
            var along = Vector2.Dot(d, u);
            var lateral = Vector2.Dot(d, perp);
            if (along <= 0 || along - r > speed * LookAheadSeconds || MathF.Abs(lateral) >= r) continue;
            // An agent standing on the goal is walked up to, not circled.
            if (Vector2.DistanceSquared(_start[i], goal) < r * r) continue;
            if (along >= nearest) continue;
            found = true;
            nearest = along;
            lateralOfNearest = lateral;
            reach = r;
            rel = d;
        }
        if (!found) return desired;
        var side = lateralOfNearest > 0 ? -1f : 1f;
        var dist = rel.Length();
        if (dist <= reach + Tiny) return perp * side * speed;
        var to = rel / dist;
        var sin = reach / dist;
        var cos = MathF.Sqrt(Math.Max(0f, 1f - sin * sin));
        var dir = to * cos + new Vector2(-to.Y, to.X) * side * sin;
        return dir * speed;
    }

    /// <summary>Pushes overlapping agents apart, each push kept on the walkable area.</summary>
    public void Separate(WalkableArea area)
    {
        for (var pass = 0; pass < SeparationPasses; pass++)
        {
            var moved = false;
            for (var i = 0; i < _agents.Count; i++)
            {
                var a = _agents[i];
                if (!Takes(a)) continue;
                for (var j = i + 1; j < _agents.Count; j++)
                {
                    var b = _agents[j];
                    if (!Takes(b)) continue;
                    var r = Math.Max(0f, a.radius) + Math.Max(0f, b.radius);
                    if (r <= 0) continue;
                    var pa = a.GroundPosition;
                    var d = b.GroundPosition - pa;
                    var dist = d.Length();
                    if (dist >= r - Tiny) continue;
                    // On the same spot any direction will do; the same one every time keeps runs repeatable.
                    var n = dist > Tiny ? d / dist : Vector2.UnitX;
                    var overlap = r - dist;
                    var share = a.avoidancePriority == b.avoidancePriority ? 0.5f : a.avoidancePriority < b.avoidancePriority ? 0f : 1f;
                    if (share > 0) a.Shift(-n * overlap * share, area);
                    if (share < 1) b.Shift(n * overlap * (1f - share), area);
                    moved = true;
                }
            }
            if (!moved) return;
        }
    }

    private static bool Takes(NavMeshAgent a) => !a.Destroyed && a.isActiveAndEnabled;
}
