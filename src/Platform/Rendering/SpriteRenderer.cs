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

    /// <summary>When above 0, the longer side of any sprite is drawn this many world units long (pictures of any pixel size look alike).</summary>
    public float fitSize { get; set; }

    /// <summary>Width and height in world units before the transform's scale.</summary>
    public Vector2 size
    {
        get
        {
            if (sprite == null) return Vector2.Zero;
            var pixels = new Vector2(sprite.rect.width, sprite.rect.height);
            if (fitSize > 0) return pixels * (fitSize / MathF.Max(1f, MathF.Max(pixels.X, pixels.Y)));
            return pixels / MathF.Max(1e-4f, sprite.pixelsPerUnit);
        }
    }

    /// <summary>Whether the host should draw it now.</summary>
    public bool IsVisible => isActiveAndEnabled && sprite != null && color.a > 0;
}
