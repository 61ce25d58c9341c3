using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// A shader name and named properties: colours and 4-vectors (one store), floats, textures with offset and
/// scale. Well-known names: "_Color" (tint), "_MainTex" (texture), "_HSVAAdjust" (hue shift −1..1 = −360..360°,
/// saturation, value and alpha adjustments). Shader names containing "Unlit" or "Sprite" are drawn unlit.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string HsvaAdjustProperty = "_HSVAAdjust";
    public const string OverlayProperty = "_Overlay";

    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextureSlot> _textures = new(StringComparer.Ordinal);

    public Material(string shaderName = "Standard")
    {
        shader = shaderName;
        name = shaderName;
        _vectors[ColorProperty] = Vector4.One;
    }

    /// <summary>A copy with its own property values.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        name = source.name;
        renderQueue = source.renderQueue;
        foreach (var (k, v) in source._vectors) _vectors[k] = v;
        foreach (var (k, v) in source._floats) _floats[k] = v;
        foreach (var (k, v) in source._textures) _textures[k] = v;
    }

    public string name { get; set; }
    public string shader { get; set; }

    /// <summary>Draw order hint: 3000 and above draws after opaque surfaces, blended; <see cref="OverlayQueue"/> and above last of all, over everything.</summary>
    public int renderQueue { get; set; } = 2000;

    /// <summary>The queue from which a surface is drawn over what stands in front of it (a spot of light on the ground).</summary>
    public const int OverlayQueue = 4000;

    /// <summary>Bumped by every property change, for hosts that cache what they upload.</summary>
    public int Version { get; private set; }

    public bool IsUnlit => shader.Contains("Unlit", StringComparison.OrdinalIgnoreCase) || shader.Contains("Sprite", StringComparison.OrdinalIgnoreCase);

    public Color color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture2D? mainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }
    public Vector2 mainTextureOffset { get => GetTextureOffset(MainTexProperty); set => SetTextureOffset(MainTexProperty, value); }
    public Vector2 mainTextureScale { get => GetTextureScale(MainTexProperty); set => SetTextureScale(MainTexProperty, value); }

    public bool HasProperty(string name) =>
        name != null && (_vectors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name));

    public void SetColor(string name, Color value) => SetVector(name, new Vector4(value.r, value.g, value.b, value.a));

    /// <summary>The colour of a property; white for an unset "_Color", clear for any other unset name.</summary>
    public Color GetColor(string name)
    {
        var v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetVector(string name, Vector4 value)
    {
        if (!Valid(name)) return;
        _vectors[name] = value;
        Version++;
    }

    public Vector4 GetVector(string name) => name != null && _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetFloat(string name, float value)
    {
        if (!Valid(name)) return;
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => name != null && _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetTexture(string name, Texture2D? texture)
    {
        if (!Valid(name)) return;
        _textures[name] = Slot(name) with { Texture = texture };
        Version++;
    }

    public Texture2D? GetTexture(string name) => Slot(name).Texture;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (!Valid(name)) return;
        _textures[name] = Slot(name) with { Offset = offset };
        Version++;
    }

    public Vector2 GetTextureOffset(string name) => Slot(name).Offset;

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (!Valid(name)) return;
        _textures[name] = Slot(name) with { Scale = scale };
        Version++;
    }

    public Vector2 GetTextureScale(string name) => Slot(name).Scale;

    /// <summary>Hue, saturation, value and alpha adjustments of "_HSVAAdjust".</summary>
    public Vector4 HsvaAdjust => GetVector(HsvaAdjustProperty);

    /// <summary>A colour laid over unlit surfaces and sprites, its alpha the amount ("_Overlay"): a dim drawn for free.</summary>
    public Color Overlay
    {
        get { var v = GetVector(OverlayProperty); return new Color(v.X, v.Y, v.Z, v.W); }
        set => SetColor(OverlayProperty, value);
    }

    private TextureSlot Slot(string name) =>
        name != null && _textures.TryGetValue(name, out var s) ? s : new TextureSlot(null, Vector2.Zero, Vector2.One);

    private static bool Valid(string name)
    {
        if (!string.IsNullOrEmpty(name)) return true;
        if (EngineHost.HasCurrent) EngineHost.Current.Log.Warning("A material property needs a name; the change is ignored.");
        return false;
    }

    private readonly record struct TextureSlot(Texture2D? Texture, Vector2 Offset, Vector2 Scale);

    public override string ToString() => $"Material {name} ({shader})";
}
