using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// A region of a texture drawn as a picture, with a pivot and an optional nine-slice border. A sprite may also
/// stand for one made later (<see cref="Later"/>): it is made, once, when anything first asks what it looks like.
/// </summary>
public sealed class Sprite
{
    private readonly Texture2D? _texture;
    private readonly Rect _rect;
    private readonly Vector2 _pivot;
    private readonly float _pixelsPerUnit;
    private readonly Vector4 _border;
    private readonly Lazy<Sprite>? _made;

    public Sprite(Texture2D texture, Rect? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string? name = null)
    {
        _texture = texture;
        _rect = rect ?? new Rect(0, 0, texture.width, texture.height);
        _pivot = pivot ?? new Vector2(0.5f, 0.5f);
        _pixelsPerUnit = pixelsPerUnit;
        this.name = name ?? texture.name;
    }

    private Sprite(string name, Func<Sprite> make)
    {
        this.name = name;
        _made = new Lazy<Sprite>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>
    /// A sprite that is made by <paramref name="make"/> the first time its texture, region, pivot or border is read,
    /// on whichever thread reads first; others wait for it. Handing it out costs nothing.
    /// </summary>
    public static Sprite Later(string name, Func<Sprite> make) => new(name, make);

    /// <summary>Whether the picture exists already (always, for a sprite not made later).</summary>
    public bool IsMade => _made == null || _made.IsValueCreated;

    /// <summary>Makes the picture now if it is made later and not made yet.</summary>
    public void Make() => _ = _made?.Value;

    public string name { get; set; }
    public Texture2D texture => _made == null ? _texture! : _made.Value.texture;

    /// <summary>Region of the texture in pixels, x from the left and y from the top.</summary>
    public Rect rect => _made == null ? _rect : _made.Value.rect;

    /// <summary>Pivot as a fraction of the size, (0, 0) at the bottom left.</summary>
    public Vector2 pivot => _made == null ? _pivot : _made.Value.pivot;

    public float pixelsPerUnit => _made == null ? _pixelsPerUnit : _made.Value.pixelsPerUnit;

    /// <summary>Nine-slice border in pixels: left, bottom, right, top; zero for a plain picture.</summary>
    public Vector4 border
    {
        get => _made == null ? _border : _made.Value.border;
        init => _border = value;
    }

    public override string ToString() => $"Sprite {name}";
}
