/*
 * Keeps a tree of placements in which only the local position, rotation and scale are stored.
 * World values are computed through the parents at each read, so moving a parent needs no update
 * of its children. World setters convert back through the parent into local values. SetParent
 * changes the parent link and both child lists together, then tells the host's object registry.
 */
using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and its ordered children.
/// Axes: x right, y up, z forward (left-handed); rotations in degrees where angles are given.
/// </summary>
public class Transform : Component
{
    [NotCloned] internal readonly List<Transform> Children = new();
    [NotCloned] private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    /// <summary>The direct child with the name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each part is matched among direct children and the first match is final: with two
        // children "a", "a/b" searches only the first for "b".
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.Children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public int GetSiblingIndex() => _parent?.Children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        // A root has no sibling list, so the call does nothing.
        if (_parent == null) return;
        _parent.Children.Remove(this);
        // The count is read after the removal, so of three siblings int.MaxValue clamps to 2,
        // which appends.
        _parent.Children.Insert(Math.Clamp(index, 0, _parent.Children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// A transform counts as its own child here, which is how SetParent also refuses parenting to
    /// itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Moves under a new parent, keeping the world placement or the local values.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // The same parent leaves the sibling order alone and reports no change.
        if (newParent == _parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {name} under its own child {newParent.name}");
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // World values go through _parent, so they must be read before the link changes.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        _parent?.Children.Remove(this);
        _parent = newParent;
        newParent?.Children.Add(this);
        if (worldPositionStays)
        {
            // These setters already convert through the new parent. Scale has no world setter, so
            // it is divided per axis: world scale 2 under a parent of 4 gives 0.5.
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        var go = AttachedObject;
        if (go != null && EngineHost.HasCurrent) EngineHost.Current.Objects.ParentChanged(go);
    }

    /// <summary>
    /// A zero scale leaves the value undivided, so a flattened axis gives no infinity or NaN.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    public Vector3 localPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion localRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 localScale { get => _localScale; set => _localScale = value; }

    /// <summary>
    /// Angles are derived from the quaternion and wrapped to 0 to 360, so a y set to -90 reads back
    /// as about 270.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => _localRotation = Rotations.Euler(value);
    }

    public Vector3 position
    {
        get => _parent == null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        // The right factor applies first: own rotation, then the parent's. The setter cancels the
        // parent by multiplying its inverse on the left.
        get => _parent == null ? _localRotation : _parent.rotation * _localRotation;
        set => _localRotation = Quaternion.Normalize(_parent == null ? value : Quaternion.Inverse(_parent.rotation) * value);
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        // Only the direction is kept, so roll is lost; a near-zero vector gives the identity
        // rotation.
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>A point in this transform's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => position + Vector3.Transform(local * lossyScale, rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order. Unrotated at x 10 with scale 2, world x 14
        // becomes 4, then 2.
        var s = lossyScale;
        var v = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        return new Vector3(Div(v.X, s.X), Div(v.Y, s.Y), Div(v.Z, s.Z));
    }

    /// <summary>
    /// Directions ignore position and scale, so their length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>World matrix (row vectors, as System.Numerics uses them): scale, then rotation, then translation.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            // With row vectors the leftmost matrix applies first, so the parent's goes on the
            // right. Unlike lossyScale, the product includes skew.
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent == null ? m : m * _parent.localToWorldMatrix;
        }
    }

    /// <summary>Moves along the world axes, or along this object's own axes.</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // The delta is in world units in both cases; Self turns it but does not scale it.
        position += relativeTo == Space.Self ? Vector3.Transform(delta, rotation) : delta;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Turns by Euler angles in degrees, about own or world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees);
        // Multiplying on the right turns about own axes, on the left about world axes.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // The axis may have any length but zero, which cannot be normalized.
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns so that forward points at the target.</summary>
    public void LookAt(Vector3 worldTarget, Vector3? worldUp = null)
    {
        var dir = worldTarget - position;
        // A target at this position gives no direction, so the rotation stays; LookRotation would
        // return identity.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.position);
}
