using System.Numerics;

namespace DogPlay.Game.Content;

/// <summary>Helpers the art recipes share: outlined shapes, sticker edges, sprites from canvases.</summary>
internal static class ArtKit
{
    /// <summary>The cartoon outline colour: a deep violet-navy, softer than black.</summary>
    public static readonly Color Ink = Palette.Hex(0x2A2342);

    public static Sprite ToSprite(Canvas c, string name, Vector4 border = default, TextureWrapMode wrap = TextureWrapMode.Clamp) =>
        new(c.ToTexture(name, wrap), name: name) { border = border };

    /// <summary>Fills a shape and draws an ink outline over its edge.</summary>
    public static void Outlined<T>(Canvas c, in T shape, in Paint paint, float outline = 5f) where T : IShape
    {
        c.Fill(shape, paint);
        if (outline > 0) c.Stroke(shape, outline, Ink);
    }

    /// <summary>A light sheen, kept within the body it shines on.</summary>
    public static void Sheen<TBody, TShape>(Canvas c, in TBody body, in TShape shape, float alpha = 0.35f) where TBody : IShape where TShape : IShape =>
        c.Fill(new Intersection<TBody, TShape>(body, shape), new Color(1, 1, 1, alpha));

    /// <summary>Paint kept within a body (shading, spots, stripes).</summary>
    public static void Inside<TBody, TShape>(Canvas c, in TBody body, in TShape shape, in Paint paint) where TBody : IShape where TShape : IShape =>
        c.Fill(new Intersection<TBody, TShape>(body, shape), paint);

    /// <summary>A white sticker edge and a soft drop shadow behind everything drawn so far.</summary>
    public static void Sticker(Canvas c, float edge, float shadowDrop, float shadowBlur, float shadowAlpha = 0.3f)
    {
        c.Behind(0, 0, edge, 0, Color.white);
        c.Behind(0, shadowDrop, edge, shadowBlur, new Color(0.05f, 0.05f, 0.2f, shadowAlpha));
    }

    /// <summary>A soft shadow and glow behind white glyphs, so they read on any tint.</summary>
    public static void GlyphShadow(Canvas c, float drop, float blur, float alpha = 0.25f) =>
        c.Behind(0, drop, 0, blur, new Color(0, 0, 0.1f, alpha));

    /// <summary>Magenta and white checks with a dark frame: obviously missing art.</summary>
    public static Sprite Placeholder()
    {
        var c = new Canvas(64, 64);
        var magenta = new Color(1f, 0f, 0.85f);
        c.Shade((x, y) => ((x / 16 + y / 16) & 1) == 0 ? magenta : Color.white);
        c.Stroke(RoundRect.FromBox(2, 2, 60, 60, 4), 4, Color.black);
        return ToSprite(c, "missing");
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
