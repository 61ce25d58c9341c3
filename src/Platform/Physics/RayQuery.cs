using Jitter2.Collision;
using Jitter2.LinearMath;

namespace DogPlay.Platform;

/// <summary>Ray casts into one Jitter world with a layer mask and a trigger choice; reuses its filters and buffers.</summary>
internal sealed class RayQuery
{
    private readonly DynamicTree _tree;
    private readonly DynamicTree.RayCastFilterPre _pre;
    // A hit with a zero normal started inside the shape: casts look outwards only.
    private readonly DynamicTree.RayCastFilterPost _post = static r => r.Normal != JVector.Zero;
    private readonly List<Collider> _skip = new();
    private readonly List<RaycastHit> _all = new();
    private int _mask;
    private bool _triggers;

    public RayQuery(DynamicTree tree)
    {
        _tree = tree;
        _pre = Accepts;
    }

    /// <summary>The nearest accepted hit; the world must be in step with the scene.</summary>
    public bool Nearest(Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        _skip.Clear();
        return Cast(ray, maxDistance, layerMask, hitTriggers, out hit);
    }

    /// <summary>Accepted hits nearest first, up to the buffer's length (or all with no buffer, into <see cref="Hits"/>).</summary>
    public int All(Ray ray, float maxDistance, int layerMask, bool hitTriggers, RaycastHit[]? results)
    {
        _skip.Clear();
        _all.Clear();
        var n = 0;
        // Each cast skips what the earlier ones found, so the hits come in order of distance.
        while ((results == null || n < results.Length) && Cast(ray, maxDistance, layerMask, hitTriggers, out var hit))
        {
            if (results != null) results[n] = hit;
            else _all.Add(hit);
            _skip.Add(hit.collider);
            n++;
        }
        _skip.Clear();
        return n;
    }

    /// <summary>What the last <see cref="All"/> without a buffer found.</summary>
    public List<RaycastHit> Hits => _all;

    private bool Cast(Ray ray, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (float.IsNaN(maxDistance) || maxDistance <= 0) return false;
        _mask = layerMask;
        _triggers = hitTriggers;
        JVector origin = ray.origin, dir = ray.direction;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        if (float.IsPositiveInfinity(maxDistance) || maxDistance > 1e12f)
            found = _tree.RayCast(origin, dir, _pre, _post, out proxy, out normal, out lambda);
        else
            found = _tree.RayCast(origin, dir, maxDistance, _pre, _post, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit { collider = shape.Owner, distance = lambda, point = ray.GetPoint(lambda), normal = normal };
        return true;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var c = shape.Owner;
        if (c.isTrigger && !_triggers) return false;
        var layer = c.AttachedObject?.layer ?? 0;
        if ((_mask & (1 << layer)) == 0) return false;
        for (var i = 0; i < _skip.Count; i++)
            if (ReferenceEquals(_skip[i], c)) return false;
        return true;
    }
}
