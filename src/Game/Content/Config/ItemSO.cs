namespace DogPlay.Game.Content;

/// <summary>One catalogue entry: an item, a level marker, a pack or a divider.</summary>
public sealed class ItemSO
{
    /// <summary>The entry's own name: a divider's title and the object name of the item's button.</summary>
    public string name = "";
    public int id;
    public Sprite? buttonBG;
    public Sprite? icon;
    /// <summary>The tiling picture a background item puts behind the game.</summary>
    public Texture2D? texture
    {
        get => _texture ?? _textureOf?.texture;
        set
        {
            _texture = value;
            _textureOf = null;
        }
    }

    private Texture2D? _texture;
    private Sprite? _textureOf;

    /// <summary>Takes the sprite's texture as this item's, without making a sprite made later before it is needed.</summary>
    public void TextureOf(Sprite sprite)
    {
        _texture = null;
        _textureOf = sprite;
    }
    public AudioClip? audio;
    public ButtonStates state;
    public string packTitle = "";
    public ItemSO[] packItems = [];
    /// <summary>The picture's main hue, 0 to 1 (0 red), which a pointer's hue shift turns from and the laser dot keeps clear of on a background; NaN for a picture of many colours.</summary>
    public float hue = float.NaN;
    /// <summary>The picture's own colours suit a dog's eyes (blues and yellows).</summary>
    public bool dogFriendly;

    public override string ToString() => $"{name} ({state})";
}
