using System.Numerics;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Fonts and text layout: a system TTF (DejaVu Sans and its bold) or raylib's built-in font, lines broken at
/// newlines and, when wrapping, at spaces; drawn glyph by glyph so no strings are made per frame.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    internal const int AtlasSize = 64;
    public const float LineHeight = 1.2f;

    private static readonly string[] RegularPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "C:/Windows/Fonts/arial.ttf",
    ];

    private static readonly string[] BoldPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "C:/Windows/Fonts/arialbd.ttf",
    ];

    private readonly FontFace _regular;
    private readonly FontFace _bold;
    private readonly TextMeasure _measure;

    /// <summary>Loads the fonts; the window must be open. Glyphs drawn ahead by <see cref="DrawGlyphs"/> are only uploaded.</summary>
    public TextDrawer(Log log, Glyphs? glyphs = null)
    {
        glyphs ??= DrawGlyphs();
        _regular = FontFace.Load(glyphs.Regular, log);
        _bold = FontFace.Load(glyphs.Bold, log);
        if (!_bold.FromFile && _regular.FromFile) _bold = _regular;
        _measure = new TextMeasure(_regular.Metrics, _bold.Metrics);
    }

    /// <summary>
    /// Reads the font files and draws their glyphs into atlas pictures: work for the CPU alone, so it may run on any
    /// thread before the window opens.
    /// </summary>
    public static Glyphs DrawGlyphs() => new(GlyphAtlas.Draw(RegularPaths), GlyphAtlas.Draw(BoldPaths));

    /// <summary>The two faces' glyphs, drawn but not yet on the GPU.</summary>
    public sealed record Glyphs(GlyphAtlas? Regular, GlyphAtlas? Bold);

    /// <summary>A font's glyphs and their atlas picture in raylib's memory, until a face takes them.</summary>
    public sealed class GlyphAtlas
    {
        private GlyphAtlas(string path, Rl.GlyphInfo* glyphs, Rl.Rectangle* recs, int count, Rl.Image atlas)
        {
            Path = path;
            Glyphs = glyphs;
            Recs = recs;
            Count = count;
            Atlas = atlas;
        }

        /// <summary>The font file the glyphs came from.</summary>
        public string Path { get; }
        public Rl.GlyphInfo* Glyphs { get; }
        public Rl.Rectangle* Recs { get; }
        public int Count { get; }
        public Rl.Image Atlas { get; }

        /// <summary>The first font file that exists and reads, drawn as raylib draws a font it loads; null when none does.</summary>
        public static GlyphAtlas? Draw(string[] paths)
        {
            foreach (var path in paths)
            {
                if (!File.Exists(path)) continue;
                byte[] data;
                try { data = File.ReadAllBytes(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
                var codepoints = FontGlyphs.Codepoints;
                Rl.GlyphInfo* glyphs;
                fixed (byte* d = data)
                fixed (int* cp = codepoints)
                    glyphs = LoadFontData(d, data.Length, AtlasSize, cp, codepoints.Length, Rl.FontType.Default);
                if (glyphs == null) continue;
                Rl.Rectangle* recs;
                var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasSize, GlyphPadding, 0);
                return new GlyphAtlas(path, glyphs, recs, codepoints.Length, atlas);
            }
            return null;
        }
    }

    // raylib's own padding around each glyph of a loaded font.
    internal const int GlyphPadding = 4;


    /// <summary>
    /// A texture and region that sample plain white: the 3 × 3 white corner raylib adds to a font atlas.
    /// Plain quads drawn with it share draw calls with the text around them.
    /// </summary>
    public (uint Texture, Platform.Rect Uv) White
    {
        get
        {
            if (!_regular.FromFile) return (Rl.Rlgl.GetTextureIdDefault(), new Platform.Rect(0, 0, 1, 1));
            var t = _regular.Font.Texture;
            return (t.Id, new Platform.Rect((t.Width - 2f) / t.Width, (t.Height - 2f) / t.Height, 1f / t.Width, 1f / t.Height));
        }
    }

    /// <summary>Whether a TTF was found (else raylib's built-in font draws).</summary>
    public bool HasSystemFont => _regular.FromFile;

    /// <summary>Size of a text in pixels, laid out as it would be drawn (maxWidth ≤ 0: no wrapping).</summary>
    public Vector2 Measure(string text, float fontSize, bool bold, float maxWidth = 0) => _measure.Measure(text, fontSize, bold, maxWidth);

    /// <summary>Text sizes as this drawer lays text out, for the UI's layout (host.Services).</summary>
    public ITextMeasurer Measurer => _measure;

    /// <summary>Draws a text command in its rectangle (window pixels, top-left origin).</summary>
    public void Draw(in UiDrawCommand c)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text) || c.FontSize <= 0 || c.Color.a <= 0) return;
        var face = c.Bold ? _bold : _regular;
        var size = c.FontSize;
        var metrics = _measure.Layout(text, size, c.Bold, c.Wrap ? c.Rect.width : 0);
        var lines = _measure.Lines;
        var lineH = size * LineHeight;
        var total = lines.Count * lineH;
        var rect = c.Rect;
        var (h, v) = Split(c.Alignment);
        var y = v switch { 0 => rect.y, 1 => rect.y + (rect.height - total) * 0.5f, _ => rect.yMax - total };
        var tint = SceneRenderer.ToRaylib(c.Color);
        var scale = size / face.Font.BaseSize;
        // Glyphs sit a little below the top of their line box; centre them in it.
        y += (lineH - size) * 0.5f;
        for (var li = 0; li < lines.Count; li++, y += lineH)
        {
            var line = lines[li];
            var x = h switch { 0 => rect.x, 1 => rect.x + (rect.width - line.Width) * 0.5f, _ => rect.xMax - line.Width };
            for (var i = line.Start; i < line.End; i++)
            {
                var cp = TextLayout.Codepoint(text, ref i);
                if (cp != ' ') Gl.DrawTextCodepoint(face.Font, cp, new Vector2(MathF.Round(x), MathF.Round(y)), size, tint);
                x += metrics.Advance(cp) * scale;
            }
        }
    }

    private static (int H, int V) Split(TextAnchor a) => ((int)a % 3, (int)a / 3);

    /// <summary>Tells a frame recorder which font files and sizes its glyphs came from.</summary>
    public void Describe(FrameRecorder recorder)
    {
        _regular.Describe(recorder);
        if (!ReferenceEquals(_bold, _regular)) _bold.Describe(recorder);
    }

    public void Dispose()
    {
        _regular.Dispose();
        if (!ReferenceEquals(_bold, _regular)) _bold.Dispose();
    }

    /// <summary>One loaded font and its glyph advances.</summary>
    private sealed class FontFace : IDisposable
    {
        private readonly string _path;

        private FontFace(Rl.Font font, bool fromFile, string path)
        {
            Font = font;
            FromFile = fromFile;
            _path = path;
            Metrics = new FaceMetrics(font, fromFile);
        }

        public FaceMetrics Metrics { get; }

        public Rl.Font Font { get; }
        public bool FromFile { get; }

        public static FontFace Load(GlyphAtlas? glyphs, Log log)
        {
            if (glyphs != null)
            {
                var font = new Rl.Font
                {
                    BaseSize = AtlasSize, GlyphCount = glyphs.Count, GlyphPadding = GlyphPadding,
                    Texture = LoadTextureFromImage(glyphs.Atlas), Recs = glyphs.Recs, Glyphs = glyphs.Glyphs,
                };
                UnloadImage(glyphs.Atlas);
                if (IsFontValid(font) && font.GlyphCount > 0)
                {
                    SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
                    return new FontFace(font, true, glyphs.Path);
                }
                UnloadFont(font);
            }
            log.Warning("No TTF font found in the standard places; using raylib's built-in font.");
            return new FontFace(GetFontDefault(), false, "");
        }

        public void Describe(FrameRecorder recorder) =>
            recorder.DescribeFont(Font, _path, FontGlyphs.Codepoints, FromFile ? Rl.TextureFilter.Bilinear : Rl.TextureFilter.Point);

        public void Dispose()
        {
            if (FromFile) UnloadFont(Font);
        }
    }
}
