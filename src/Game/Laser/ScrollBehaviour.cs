using System.Numerics;

namespace DogPlay.Game.Laser;

/// <summary>Scrolls a texture of a rendered object's material, after the frame's other steps.</summary>
public sealed class ScrollBehaviour : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = "_MainTex";
    private Vector2 uvOffset;
    [NotCloned] private Renderer? _renderer;
    [NotCloned] private Material[]? _materials;

    protected override void LateUpdate()
    {
        uvOffset += uvAnimationRate * Time.deltaTime;
        var r = GetComponent<Renderer>();
        if (r == null || !r.enabled) return;
        // The renderer's own copies stay the same objects once made, so they are fetched once, not every frame.
        if (_renderer != r || _materials == null || _materials.Length != r.materialCount)
        {
            _renderer = r;
            _materials = r.materials;
        }
        if (materialIndex >= 0 && materialIndex < _materials.Length)
            _materials[materialIndex].SetTextureOffset(textureName, uvOffset);
    }
}
