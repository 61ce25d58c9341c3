using System.Numerics;

namespace DogPlay.Game.Laser;

/// <summary>Scrolls a texture of a rendered object's material, after the frame's other steps.</summary>
public sealed class ScrollBehaviour : Behaviour
{
    public int materialIndex;
    public Vector2 uvAnimationRate = new(1f, 0f);
    public string textureName = "_MainTex";
    private Vector2 uvOffset;

    protected override void LateUpdate()
    {
        uvOffset += uvAnimationRate * Time.deltaTime;
        var r = GetComponent<Renderer>();
        if (r == null || !r.enabled) return;
        var materials = r.materials;
        if (materialIndex >= 0 && materialIndex < materials.Length)
            materials[materialIndex].SetTextureOffset(textureName, uvOffset);
    }
}
