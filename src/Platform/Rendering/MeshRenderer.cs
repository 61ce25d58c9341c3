namespace DogPlay.Platform;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object (or its own <see cref="mesh"/>), lit.</summary>
public sealed class MeshRenderer : Renderer
{
    [NotCloned] private MeshFilter? _filter;

    /// <summary>A mesh drawn when the object has no filter; the filter wins when there is one.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>The mesh the host draws this frame, or null.</summary>
    public Mesh? MeshForDrawing
    {
        get
        {
            if (_filter == null || _filter.Destroyed) _filter = AttachedObject?.GetComponent<MeshFilter>();
            return _filter?.sharedMesh ?? mesh;
        }
    }

    /// <summary>Whether the host should draw it now.</summary>
    public bool IsVisible => isActiveAndEnabled && MeshForDrawing != null;
}
