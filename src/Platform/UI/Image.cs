namespace DogPlay.Platform;

/// <summary>A sprite or a plain colour in a rectangle: whole, nine-sliced, or partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>How the sprite covers the rectangle.</summary>
    public enum Type { Simple, Sliced, Filled }

    private float _fillAmount = 1f;

    /// <summary>Null draws the colour alone.</summary>
    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Radial360;
    /// <summary>Radial: 0 top, 1 right, 2 bottom, 3 left. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;
    /// <summary>Keeps the sprite's aspect inside the rectangle, centred.</summary>
    public bool preserveAspect;
    /// <summary>Larger values draw nine-slice borders thinner.</summary>
    public float pixelsPerUnitMultiplier = 1f;

    /// <summary>How much of a filled image shows, 0–1.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = sprite.rect.size;
    }

    internal override void Emit(UiDrawList list, in UiEmitContext context)
    {
        var filled = type == Type.Filled && fillMethod != FillMethod.None;
        if (filled && _fillAmount <= 0f) return;
        var cmd = Quad(context, color);
        if (cmd.Color.a <= 0f) return;
        if (sprite != null)
        {
            var tex = sprite.texture;
            var r = sprite.rect;
            cmd.Texture = tex;
            cmd.Uv = MaterialUv(new Rect(r.x / tex.width, r.y / tex.height, r.width / tex.width, r.height / tex.height));
            if (preserveAspect && type != Type.Sliced) cmd.Rect = Fit(cmd.Rect, r.width, r.height);
            if (type == Type.Sliced && sprite.border != default)
            {
                cmd.Border = sprite.border;
                var multiplier = pixelsPerUnitMultiplier > 0 ? pixelsPerUnitMultiplier : 1f;
                cmd.BorderScale = context.Scale * (100f / MathF.Max(sprite.pixelsPerUnit, 0.01f)) / multiplier;
            }
        }
        if (filled)
        {
            cmd.Fill = fillMethod;
            cmd.FillAmount = _fillAmount;
            cmd.FillOrigin = fillOrigin;
            cmd.FillClockwise = fillClockwise;
        }
        else cmd.FillAmount = 1f;
        list.Add(cmd);
    }

    private static Rect Fit(Rect box, float w, float h)
    {
        if (w <= 0 || h <= 0 || box.width <= 0 || box.height <= 0) return box;
        var k = MathF.Min(box.width / w, box.height / h);
        var (fw, fh) = (w * k, h * k);
        return new Rect(box.x + (box.width - fw) / 2, box.y + (box.height - fh) / 2, fw, fh);
    }
}
