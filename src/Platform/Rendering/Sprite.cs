using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A region of a texture drawn as a picture, with a pivot and an optional nine-slice border.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null)
    {
        this.texture = texture;
        this.rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
        this.name = name ?? texture.name;
    }

    public string name { get; set; }
    public Texture2D texture { get; }

    /// <summary>Region of the texture in pixels, x from the left and y from the top.</summary>
    public Rect rect { get; }

    /// <summary>Pivot as a fraction of the size, (0, 0) at the bottom left.</summary>
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top; zero for a plain picture.</summary>
    public Vector4 border { get; init; }

    public override string ToString() => $"Sprite {name}";
}
