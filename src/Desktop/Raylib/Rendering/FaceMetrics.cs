using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>How far each glyph of one font moves the pen, at its atlas size, cached; the font's pictures are not needed.</summary>
internal sealed unsafe class FaceMetrics
{
    private readonly Dictionary<int, float> _advances = new();

    public FaceMetrics(Rl.Font font, bool fromFile)
    {
        Font = font;
        FromFile = fromFile;
        ScaledAdvance = cp => Advance(cp) * Scale;
    }

    /// <summary>The glyphs of a font file drawn into an atlas, measured before (or without) a window.</summary>
    public static FaceMetrics Of(TextDrawer.GlyphAtlas glyphs) => new(new Rl.Font
    {
        BaseSize = TextDrawer.AtlasSize, GlyphCount = glyphs.Count, GlyphPadding = TextDrawer.GlyphPadding, Recs = glyphs.Recs, Glyphs = glyphs.Glyphs,
    }, fromFile: true);

    public Rl.Font Font { get; }
    public bool FromFile { get; }

    /// <summary>Size being laid out over the atlas size.</summary>
    public float Scale;

    /// <summary>Advance at <see cref="Scale"/>; one delegate for the face's lifetime.</summary>
    public Func<int, float> ScaledAdvance { get; }

    public float Advance(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out var a)) return a;
        var index = GetGlyphIndex(Font, codepoint);
        var glyph = Font.Glyphs[index];
        a = glyph.AdvanceX != 0 ? glyph.AdvanceX : Font.Recs[index].Width;
        // The built-in font has no spacing of its own; raylib adds a tenth of the size.
        if (!FromFile) a += Font.BaseSize / 10f;
        _advances[codepoint] = a;
        return a;
    }
}
