namespace DogPlay.Platform;

/// <summary>Something a canvas draws: a colour and whether it takes taps.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether taps stop here (the object and its parents then receive them).</summary>
    public bool raycastTarget = true;
    /// <summary>
    /// Ends a backdrop: this graphic and everything drawn before it hold still while what is drawn over them changes
    /// (a dialog's dim and its panel's shadow), so the host may keep them as one picture. Mark where that pays, as a
    /// buffered container is placed; a backdrop that changes anyway costs nothing extra.
    /// </summary>
    public bool backdrop;

    public RectTransform rectTransform => RectTransform.For(gameObject);

    [NotCloned] private Material? _material;

    /// <summary>This graphic's own material; its "_MainTex" offset and scale move the picture inside the rectangle.</summary>
    public Material material
    {
        get => _material ??= new Material("UI/Default");
        set => _material = value;
    }

    /// <summary>The texture region after the material's offset and scale (0–1 units, origin top left).</summary>
    internal Rect MaterialUv(Rect uv)
    {
        if (_material == null) return uv;
        var o = _material.mainTextureOffset;
        var s = _material.mainTextureScale;
        // Offsets run in texture units with v up, like the 3D materials; window UVs run down.
        return new Rect(uv.x + o.X * uv.width, uv.y - o.Y * uv.height, uv.width * s.X, uv.height * s.Y);
    }

    internal override void OnAttachedInternal(EngineHost host) => RectTransform.For(gameObject);

    /// <summary>Appends this graphic's commands; the context holds the window placement and tint.</summary>
    internal abstract void Emit(UiDrawList list, in UiEmitContext context);

    /// <summary>A quad command with the common fields filled in.</summary>
    internal static UiDrawCommand Quad(in UiEmitContext c, Color color) => new()
    {
        Kind = UiDrawKind.Quad,
        Rect = c.WindowRect,
        Color = c.Tint(color),
        Uv = new Rect(0, 0, 1, 1),
        Rotation = c.Rotation,
    };
}

/// <summary>What a graphic needs to draw itself: its place in window pixels, scale, rotation and tint.</summary>
internal readonly struct UiEmitContext
{
    /// <summary>Window pixels, origin top left, y down.</summary>
    public readonly Rect WindowRect;
    /// <summary>Window pixels per local unit.</summary>
    public readonly float Scale;
    public readonly float Rotation;
    public readonly float Alpha;
    public readonly Color Multiply;

    public UiEmitContext(Rect windowRect, float scale, float rotation, float alpha, Color multiply)
    {
        WindowRect = windowRect;
        Scale = scale;
        Rotation = rotation;
        Alpha = alpha;
        Multiply = multiply;
    }

    public Color Tint(Color c)
    {
        var t = c * Multiply;
        t.a *= Alpha;
        return t;
    }

    /// <summary>A window rectangle from one in screen pixels (origin bottom left).</summary>
    public static Rect ToWindow(Rect screen, int windowHeight) => new(screen.x, windowHeight - screen.yMax, screen.width, screen.height);
}
