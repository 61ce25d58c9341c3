namespace DogPlay.Platform;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;
    [NotCloned] private bool _owned;

    /// <summary>The mesh, possibly shared with other filters.</summary>
    public Mesh? sharedMesh
    {
        get => _mesh;
        set { _mesh = value; _owned = false; }
    }

    /// <summary>This filter's own copy of the mesh, made on first access, for editing.</summary>
    public Mesh? mesh
    {
        get
        {
            if (_mesh != null && !_owned)
            {
                _mesh = _mesh.Clone();
                _owned = true;
            }
            return _mesh;
        }
        set { _mesh = value; _owned = value != null; }
    }
}
