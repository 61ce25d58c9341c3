using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Text laid out as the window draws it, from the glyph advances of a regular and a bold face: lines broken at
/// newlines and, when wrapping, at spaces. Needs no window, so the same measure serves layout with no screen.
/// </summary>
internal sealed class TextMeasure : ITextMeasurer
{
    private readonly FaceMetrics _regular;
    private readonly FaceMetrics _bold;

    public TextMeasure(FaceMetrics regular, FaceMetrics bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>The measure of fonts drawn ahead into atlases (<see cref="TextDrawer.DrawGlyphs"/>); null where no font file was found.</summary>
    public static TextMeasure? Of(TextDrawer.Glyphs glyphs)
    {
        if (glyphs.Regular == null) return null;
        var regular = FaceMetrics.Of(glyphs.Regular);
        return new TextMeasure(regular, glyphs.Bold == null ? regular : FaceMetrics.Of(glyphs.Bold));
    }

    /// <summary>The lines of the last <see cref="Layout"/>.</summary>
    public List<TextLine> Lines { get; } = new(16);

    public FaceMetrics Face(bool bold) => bold ? _bold : _regular;

    /// <summary>Breaks a text into <see cref="Lines"/> at a size (pixels); maxWidth ≤ 0: no wrapping.</summary>
    public FaceMetrics Layout(string text, float size, bool bold, float maxWidth)
    {
        var face = Face(bold);
        face.Scale = size / face.Font.BaseSize;
        TextLayout.Layout(text, maxWidth, face.ScaledAdvance, Lines);
        return face;
    }

    public float WidestWord(string text, float fontSize, bool bold)
    {
        var face = Face(bold);
        var scale = fontSize / face.Font.BaseSize;
        float widest = 0, word = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = TextLayout.Codepoint(text, ref i);
            if (cp is ' ' or '\n') word = 0;
            else widest = MathF.Max(widest, word += face.Advance(cp) * scale);
        }
        return widest;
    }

    /// <summary>Size of a text in pixels, laid out as it would be drawn (maxWidth ≤ 0: no wrapping).</summary>
    public Vector2 Measure(string text, float fontSize, bool bold, float maxWidth)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return Vector2.Zero;
        Layout(text, fontSize, bold, maxWidth);
        var w = 0f;
        for (var i = 0; i < Lines.Count; i++) w = MathF.Max(w, Lines[i].Width);
        return new Vector2(w, Lines.Count * fontSize * TextDrawer.LineHeight);
    }
}
