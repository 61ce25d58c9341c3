using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using System.Runtime.InteropServices;

namespace DogPlay.Platform;

/// <summary>
/// Knows which collider pairs touch this step and which touched the last, so that an entry is reported once.
/// Solid pairs come from Jitter's narrow phase (through this filter); trigger pairs are found here by overlap
/// tests, since Jitter does not test pairs in which no body is dynamic.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter, IBroadPhaseFilter
{
    // Jitter keeps resting contacts at about 0.01 of penetration; predicted contacts further apart are not touches.
    private const float TouchTolerance = -0.005f;
    // A resting box can lose its contact for a step or two while it settles; that is not a new touch.
    private const int SolidGraceSteps = 3;
    // Sized for a busy scene's pairs up front, so that play rarely meets a collection growing.
    private readonly Dictionary<long, Seen> _solidSeen = new(256);
    private int _step;
    private Touch[] _touches = new Touch[256];
    private readonly List<Touch> _overflow = new();
    private int _touchCount;
    private HashSet<long> _triggerNow = new(256), _triggerBefore = new(256);
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public readonly List<(Collider A, Collider B, Vector3 Point)> NewContacts = new(64);
    public readonly List<(Collider A, Collider B)> NewTriggers = new(64);

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void BeginStep()
    {
        _step++;
        KeepSleepingContacts();
        NewContacts.Clear();
        NewTriggers.Clear();
    }

    // Trigger pairs never reach Jitter's narrow phase: FindTriggers tests them itself.
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape { IsTrigger: true } && proxyB is not ColliderShape { IsTrigger: true };

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b) return true;
        // Triggers never push; their entries are found by FindTriggers.
        if (a.IsTrigger || b.IsTrigger) return false;
        if (penetration < TouchTolerance) return true;
        // Jitter runs the narrow phase on several threads: take a slot without locking, sort it out after the step.
        var slot = Interlocked.Increment(ref _touchCount) - 1;
        if (slot >= _touches.Length)
        {
            lock (_overflow) _overflow.Add(new Touch(a.Owner, b.Owner, pointA, pointB));
            return true;
        }
        _touches[slot] = new Touch(a.Owner, b.Owner, pointA, pointB);
        return true;
    }

    /// <summary>Turns this step's touches into entries, in a fixed order whatever thread found them.</summary>
    public void EndStep()
    {
        var n = Math.Min(_touchCount, _touches.Length);
        for (var i = 0; i < n; i++) Record(_touches[i]);
        for (var i = 0; i < _overflow.Count; i++) Record(_overflow[i]);
        if (_touchCount > _touches.Length) Array.Resize(ref _touches, _touchCount * 2);
        Array.Clear(_touches, 0, n);
        _overflow.Clear();
        _touchCount = 0;
        if (NewContacts.Count > 1) NewContacts.Sort(static (x, y) => x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id));
    }

    private void Record(in Touch t)
    {
        var key = Key(t.A, t.B);
        var isNew = !_solidSeen.TryGetValue(key, out var seen) || _step - seen.Step > SolidGraceSteps;
        if (seen.Step == _step) return;
        _solidSeen[key] = new Seen(_step, t.A, t.B);
        if (!isNew) return;
        var point = ((Vector3)t.PointA + (Vector3)t.PointB) * 0.5f;
        NewContacts.Add(t.A.Id < t.B.Id ? (t.A, t.B, point) : (t.B, t.A, point));
    }

    private readonly record struct Touch(Collider A, Collider B, JVector PointA, JVector PointB);

    private readonly record struct Seen(int Step, Collider A, Collider B);

    /// <summary>
    /// Jitter does not test sleeping bodies, so their contacts go unseen; a resting pair still touches and must
    /// not enter again when it wakes. Pairs that really ended are forgotten now and then.
    /// </summary>
    private void KeepSleepingContacts()
    {
        var forget = (_step & 31) == 0;
        foreach (var key in _solidSeen.Keys)
        {
            ref var seen = ref CollectionsMarshal.GetValueRefOrNullRef(_solidSeen, key);
            var lapse = _step - seen.Step;
            if (lapse == SolidGraceSteps && Resting(seen.A) && Resting(seen.B)) seen = seen with { Step = _step };
            else if (forget && lapse > SolidGraceSteps) _solidSeen.Remove(key);
        }
    }

    private static bool Resting(Collider c) =>
        c.Shape?.RigidBody is { } b && (b.MotionType == MotionType.Static || !b.IsActive);

    /// <summary>Tests every trigger against the shapes whose boxes it overlaps.</summary>
    public void FindTriggers(DynamicTree tree, List<Collider> colliders)
    {
        (_triggerBefore, _triggerNow) = (_triggerNow, _triggerBefore);
        _triggerNow.Clear();
        var sink = new ListSink(_candidates);
        for (var i = 0; i < colliders.Count; i++)
        {
            var t = colliders[i];
            if (!t.isTrigger || t.Shape?.RigidBody is not { } tb) continue;
            _candidates.Clear();
            var box = t.Shape.WorldBoundingBox;
            tree.Query(ref sink, in box);
            for (var k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape other || other == t.Shape || other.RigidBody is not { } ob || ob == tb) continue;
                var key = Key(t, other.Owner);
                if (_triggerNow.Contains(key) || !Overlaps(t.Shape, other)) continue;
                _triggerNow.Add(key);
                if (!_triggerBefore.Contains(key)) NewTriggers.Add((t, other.Owner));
            }
        }
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var ra = a.RigidBody!;
        var rb = b.RigidBody!;
        var oa = ra.Orientation;
        var ob = rb.Orientation;
        var pa = ra.Position;
        var pb = rb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    /// <summary>Forgets every pair, as when the world is cleared.</summary>
    public void Clear()
    {
        _solidSeen.Clear();
        _triggerNow.Clear();
        _triggerBefore.Clear();
    }

    private readonly struct ListSink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }
}
