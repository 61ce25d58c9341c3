namespace DogPlay.Platform;

/// <summary>
/// Something drawn with materials. <see cref="sharedMaterial"/> may be shared by many renderers;
/// <see cref="material"/> is this renderer's own copy, made on first access.
/// </summary>
public abstract class Renderer : RenderBehaviour
{
    private Material?[] _materials = [null];
    // Which slots hold this renderer's own copy; a clone starts by sharing them.
    [NotCloned] private bool[] _owned = [false];

    public int sortingOrder { get; set; }

    /// <summary>The material of the first slot, shared with whoever else uses it.</summary>
    public Material? sharedMaterial
    {
        get => _materials[0];
        set => SetSlot(0, value);
    }

    /// <summary>This renderer's own copy of its first material; changes show on this renderer only.</summary>
    public Material material
    {
        get => Own(0);
        set => SetSlot(0, value, owned: true);
    }

    /// <summary>All slots, shared; a new array each call.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            _materials = value is { Length: > 0 } ? (Material?[])value.Clone() : [null];
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>All slots as this renderer's own copies; a new array each call.</summary>
    public Material[] materials
    {
        get
        {
            var list = new Material[_materials.Length];
            for (var i = 0; i < list.Length; i++) list[i] = Own(i);
            return list;
        }
        set
        {
            sharedMaterials = value;
            for (var i = 0; i < _owned.Length; i++) _owned[i] = true;
        }
    }

    public int materialCount => _materials.Length;

    /// <summary>The material a host draws in a slot, without making a copy.</summary>
    public Material? MaterialForDrawing(int slot = 0) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    /// <summary>The material made when a renderer has none and its own one is asked for.</summary>
    protected virtual Material MakeDefaultMaterial() => new("Standard");

    private Material Own(int slot)
    {
        if (_owned.Length != _materials.Length) Array.Resize(ref _owned, _materials.Length);
        if (_owned[slot] && _materials[slot] != null) return _materials[slot]!;
        var shared = _materials[slot];
        var copy = shared == null ? MakeDefaultMaterial() : new Material(shared) { name = shared.name + " (Instance)" };
        _materials[slot] = copy;
        _owned[slot] = true;
        return copy;
    }

    private void SetSlot(int slot, Material? value, bool owned = false)
    {
        _materials[slot] = value;
        if (_owned.Length != _materials.Length) Array.Resize(ref _owned, _materials.Length);
        _owned[slot] = owned && value != null;
    }

    protected internal override void OnCloned(Component source)
    {
        _owned = new bool[_materials.Length];
    }
}
