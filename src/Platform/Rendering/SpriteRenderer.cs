using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// Draws a sprite as a quad in the world, facing −z, sized by the sprite's pixels per unit and placed by its
/// pivot. Sprites draw after lit meshes, by sorting order and then back to front.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public const string DefaultShader = "Sprites/Default";

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }

    protected override Material MakeDefaultMaterial() => new(DefaultShader);

    /// <summary>Width and height in world units before the transform's scale.</summary>
    public Vector2 size => sprite == null ? Vector2.Zero : new Vector2(sprite.rect.width, sprite.rect.height) / MathF.Max(1e-4f, sprite.pixelsPerUnit);

    /// <summary>Whether the host should draw it now.</summary>
    public bool IsVisible => isActiveAndEnabled && sprite != null && color.a > 0;
}
