using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Rendering.Overdraw;

/// <summary>
/// Pixels of the UI that would be drawn and never seen: what lies under an opaque quad drawn later, and the
/// empty cells of a picture. Before each list is drawn it finds the opaque quads; large quads are then cut
/// into the pieces that show. A plain opaque quad over the whole frame becomes the clear colour, and nothing
/// drawn before it (the 3D scene included) is drawn at all.
/// </summary>
internal sealed class UiOcclusion
{
    /// <summary>Quads smaller than this (window pixels) are drawn whole; cutting them saves too little.</summary>
    public const float MinCutArea = 1024;
    private const float MinOccluderArea = 4096;

    private readonly Func<Texture2D, TextureCoverage> _coverage;
    private readonly Occluders _occluders = new();
    private readonly LayerFolds _folds = new();
    private readonly List<Rect> _clips = new(8);
    private readonly QuadCutter _cutter;

    /// <param name="coverage">Where each texture is empty or opaque (the GPU cache works it out once).</param>
    public UiOcclusion(Func<Texture2D, TextureCoverage> coverage)
    {
        _coverage = coverage;
        _cutter = new QuadCutter(_occluders);
    }

    /// <summary>The first command worth drawing; everything before it is covered.</summary>
    public int FirstDrawn { get; private set; }

    /// <summary>Whether the list covers the whole window, so the scene under it need not be drawn.</summary>
    public bool HidesScene { get; private set; }

    /// <summary>
    /// The last command outside any clip that ends a backdrop (<see cref="UiDrawCommand.EndsBackdrop"/>), or -1: with
    /// the scene (when it is drawn) and the commands from <see cref="FirstDrawn"/> to this one, what stays the same
    /// while a dialog over it changes.
    /// </summary>
    public int BackdropEnd { get; private set; }

    /// <summary>The colour to clear to in place of the covering quad, when that quad is plain.</summary>
    public Color? ClearColor { get; private set; }

    /// <summary>A piece of a cut quad: where on screen, and which part of the texture.</summary>
    public readonly record struct Piece(Rect Screen, Rect Uv);

    /// <summary>
    /// Finds the list's opaque quads and the layers drawn as part of others; <paramref name="frame"/> is the part
    /// of the window it draws in. Only a caller that clears the frame to <see cref="ClearColor"/> when the list
    /// hides the scene may have the covering quad left out and the dims folded in (<paramref name="clears"/>).
    /// </summary>
    public void Prepare(UiDrawList? list, Rect frame, bool clears = false)
    {
        _occluders.Clear();
        _clips.Clear();
        _folds.Clear();
        NextFrameOfCuts();
        FirstDrawn = 0;
        BackdropEnd = -1;
        HidesScene = false;
        ClearColor = null;
        if (list == null) return;
        var commands = list.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            // Only outside any clip: the backdrop's pushes and pops must pair.
            if (c.EndsBackdrop && _clips.Count == 0 && c.Kind is not (UiDrawKind.PushClip or UiDrawKind.PopClip)) BackdropEnd = i;
            switch (c.Kind)
            {
                case UiDrawKind.PushClip:
                    _clips.Add(_clips.Count == 0 ? c.Rect : Rect.Intersect(_clips[^1], c.Rect));
                    continue;
                case UiDrawKind.PopClip:
                    if (_clips.Count > 0) _clips.RemoveAt(_clips.Count - 1);
                    continue;
                case UiDrawKind.Quad:
                    _folds.Consider(commands, i, frame, _clips.Count > 0);
                    // Only outside any clip may the commands before be skipped: their pushes and pops must pair.
                    if (AddShapes(i, c, _clips.Count > 0 ? _clips[^1] : null, frame) && _clips.Count == 0)
                    {
                        HidesScene = true;
                        ClearColor = c.Texture == null ? c.Color : null;
                        FirstDrawn = c.Texture == null && clears ? i + 1 : i;
                    }
                    continue;
            }
        }
        _folds.Finish(FirstDrawn, clears && HidesScene);
        if (BackdropEnd < FirstDrawn || !clears) BackdropEnd = -1;
        if (ClearColor is { } clear && _folds.Dims.Count > 0) ClearColor = LayerFolds.Lay(clear, _folds.OverlayFrom(0));
    }

    /// <summary>The folded dims in drawing order; each one's index is the dim's own.</summary>
    public IReadOnlyList<LayerFolds.Layer> Dims => _folds.Dims;

    /// <summary>The plain quads merged under the picture after them; each one's index is the picture's.</summary>
    public IReadOnlyList<LayerFolds.Layer> Underlays => _folds.Underlays;

    /// <summary>The one colour to lay over what is drawn before dim <paramref name="first"/> (see <see cref="LayerFolds"/>).</summary>
    public Color OverlayFrom(int first) => _folds.OverlayFrom(first);

    /// <summary>
    /// Adds the parts of a quad that hide what is under it: a plain or wholly opaque quad whole; a picture as its
    /// opaque shape texel row by texel row, and as its largest opaque rectangles (whose edges are where quads under it are
    /// cut). Returns whether one of them covers the whole frame.
    /// </summary>
    private bool AddShapes(int index, in UiDrawCommand c, Rect? clip, Rect frame)
    {
        if (c.Color.a < 0.999f || c.Rotation != 0 || c.Rect.width <= 0 || c.Rect.height <= 0) return false;
        if (c.Fill != FillMethod.None && c.FillAmount < 1f) return false;
        var coverage = c.Texture == null ? null : _coverage(c.Texture);
        if (coverage == null || coverage.AllOpaque) return AddRect(index, c.Rect, clip, frame);
        // A sub-picture maps the texture's inner part somewhere else; only whole pictures are worked out here.
        var whole = c.Uv is { width: 0, height: 0 } or { x: 0, y: 0, width: 1, height: 1 };
        if (!whole || !coverage.AnyOpaque) return false;
        var covers = false;
        foreach (var inner in coverage.OpaqueRects) covers |= AddRect(index, ToScreen(c, inner), clip, frame);
        _occluders.Begin();
        float w = coverage.Width, h = coverage.Height;
        foreach (var (from, to, first, last) in coverage.OpaqueBands)
            _occluders.AddRow(ToScreen(c, Rect.MinMax((first + 0.5f) / w, (from + 0.5f) / h, (last + 0.5f) / w, (to + 1.5f) / h)), clip);
        return _occluders.End(index, MinOccluderArea, frame) | covers;
    }

    private bool AddRect(int index, Rect r, Rect? clip, Rect frame)
    {
        if (r.width <= 0 || r.height <= 0) return false;
        _occluders.Begin();
        _occluders.AddRow(r, clip);
        return _occluders.End(index, MinOccluderArea, frame);
    }

    /// <summary>
    /// Where a part of a picture (0–1 from the top left) lands on the screen. A nine-slice keeps its borders at
    /// their size and stretches the middle; both map texels to the screen piece by piece, and opaque texels stay opaque.
    /// </summary>
    private static Rect ToScreen(in UiDrawCommand c, Rect part)
    {
        var q = c.Rect;
        if (c.Border == default)
            return Rect.MinMax(q.x + part.x * q.width, q.y + part.y * q.height, q.x + part.xMax * q.width, q.y + part.yMax * q.height);
        var t = c.Texture!;
        return Rect.MinMax(SliceX(c, part.x * t.width), SliceY(c, part.y * t.height), SliceX(c, part.xMax * t.width), SliceY(c, part.yMax * t.height));
    }

    /// <summary>Where a texel column of a nine-slice lands on the screen.</summary>
    private static float SliceX(in UiDrawCommand c, float texel) =>
        Slice(texel, c.Texture!.width, c.Border.X, c.Border.Z, c.Rect.x, c.Rect.xMax, c.BorderScale);

    /// <summary>Where a texel row (from the top) of a nine-slice lands on the screen.</summary>
    private static float SliceY(in UiDrawCommand c, float texel) =>
        Slice(texel, c.Texture!.height, c.Border.W, c.Border.Y, c.Rect.y, c.Rect.yMax, c.BorderScale);

    private static float Slice(float t, float size, float first, float last, float from, float to, float borderScale)
    {
        var k = borderScale > 0 ? borderScale : 1f;
        // Borders wider than the quad shrink together, as the renderer draws them.
        var f = (first + last) * k > to - from ? (to - from) / ((first + last) * k) : 1f;
        float a = from + first * k * f, b = to - last * k * f;
        if (t <= first) return from + t * k * f;
        if (t >= size - last) return to - (size - t) * k * f;
        return a + (b - a) * (t - first) / Math.Max(size - first - last, 1e-6f);
    }

    /// <summary>
    /// Cuts a quad of command <paramref name="index"/> into the pieces that show (none when it is wholly hidden);
    /// false when it is best drawn whole (small, or nothing to leave out).
    /// </summary>
    /// <param name="last">Only what commands up to this one draw counts as cover (a backdrop drawn on its own).</param>
    public bool Cut(int index, Rect screen, Rect uv, Texture2D? texture, List<Piece> pieces, bool keepEmpty = false, int last = int.MaxValue)
    {
        pieces.Clear();
        if (uv.width <= 0 || uv.height <= 0) return false;
        // Wholly hidden, however small: nothing of it is drawn, and no edges are added.
        if (_occluders.Select(index, screen, last)) return true;
        if (screen.width * screen.height < MinCutArea) return false;
        // The same quad under the same covers is cut as it was the frame before.
        var key = CutKey(screen, uv, texture, keepEmpty);
        if (_cuts.TryGetValue(key, out var known))
        {
            for (var i = 0; i < known.Count; i++) pieces.Add(_cutPieces[known.First + i]);
            return known.Cut;
        }
        bool cut;
        if (_lastCuts.TryGetValue(key, out known))
        {
            for (var i = 0; i < known.Count; i++) pieces.Add(_lastCutPieces[known.First + i]);
            cut = known.Cut;
        }
        else cut = _cutter.Cut(screen, uv, keepEmpty || texture == null ? null : _coverage(texture), pieces);
        _cuts[key] = new KnownCut(_cutPieces.Count, pieces.Count, cut);
        _cutPieces.AddRange(pieces);
        return cut;
    }

    /// <summary>A quad's cut: where its pieces are kept, how many, and whether it was cut at all.</summary>
    private readonly record struct KnownCut(int First, int Count, bool Cut);

    private Dictionary<long, KnownCut> _cuts = new(256);
    private Dictionary<long, KnownCut> _lastCuts = new(256);
    private List<Piece> _cutPieces = new(2048);
    private List<Piece> _lastCutPieces = new(2048);

    /// <summary>A new frame: the cuts of the last one can be had again, older ones are dropped.</summary>
    private void NextFrameOfCuts()
    {
        (_lastCuts, _cuts) = (_cuts, _lastCuts);
        _cuts.Clear();
        (_lastCutPieces, _cutPieces) = (_cutPieces, _lastCutPieces);
        _cutPieces.Clear();
    }

    /// <summary>Two independent sums of what a cut depends on: the quad, its picture, and the covers picked for it.</summary>
    private long CutKey(Rect screen, Rect uv, Texture2D? texture, bool keepEmpty)
    {
        var a = new HashCode();
        var b = new HashCode();
        b.Add(0x5EED);
        Add(ref a, screen, uv, texture, keepEmpty);
        Add(ref b, screen, uv, texture, keepEmpty);
        _occluders.AddPicked(ref a);
        _occluders.AddPicked(ref b);
        return (long)a.ToHashCode() << 32 | (uint)b.ToHashCode();
    }

    private static void Add(ref HashCode h, Rect screen, Rect uv, Texture2D? texture, bool keepEmpty)
    {
        h.Add(screen);
        h.Add(uv);
        h.Add(keepEmpty);
        if (texture == null) return;
        h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture));
        h.Add(texture.Version);
    }
}
