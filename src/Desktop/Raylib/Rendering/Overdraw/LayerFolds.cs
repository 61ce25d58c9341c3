using DogPlay.Platform;

namespace DogPlay.Desktop.Raylib.Rendering.Overdraw;

/// <summary>
/// Layers of a UI list that are drawn as part of another, for no pixels of their own: a dim (a plain translucent
/// quad over the whole frame) laid over everything drawn before it, and a plain quad merged under the picture
/// that lies on it. Blending is linear, so the picture on screen is the same.
/// </summary>
internal sealed class LayerFolds
{
    private readonly List<Layer> _dims = new(4);
    private readonly List<Layer> _underlays = new(8);

    /// <summary>A layer drawn as part of another: the command it belongs to, and its colour.</summary>
    public readonly record struct Layer(int Index, Color Color);

    /// <summary>The folded dims in drawing order; each one's index is the dim's own.</summary>
    public IReadOnlyList<Layer> Dims => _dims;

    /// <summary>The plain quads merged under the picture after them; each one's index is the picture's.</summary>
    public IReadOnlyList<Layer> Underlays => _underlays;

    public void Clear()
    {
        _dims.Clear();
        _underlays.Clear();
    }

    /// <summary>Looks at quad <paramref name="index"/> of the list as it is prepared; a dim must lie outside any clip.</summary>
    public void Consider(IReadOnlyList<UiDrawCommand> commands, int index, Rect frame, bool inClip)
    {
        var c = commands[index];
        if (!inClip && IsDim(c, frame)) _dims.Add(new Layer(index, c.Color));
        else if (index > 0 && LiesOn(c, commands[index - 1]) && !(_dims.Count > 0 && _dims[^1].Index == index - 1))
            _underlays.Add(new Layer(index, commands[index - 1].Color));
    }

    /// <summary>
    /// Keeps what is drawn: nothing before <paramref name="firstDrawn"/>, and dims only where they lie over UI
    /// alone (<paramref name="overUiAlone"/>): a dim over the scene would have to reach into the scene's drawing.
    /// </summary>
    public void Finish(int firstDrawn, bool overUiAlone)
    {
        if (!overUiAlone) _dims.Clear();
        KeepFrom(_dims, firstDrawn);
        KeepFrom(_underlays, firstDrawn + 1);
    }

    private static void KeepFrom(List<Layer> layers, int first)
    {
        var kept = 0;
        for (var k = 0; k < layers.Count; k++)
            if (layers[k].Index >= first) layers[kept++] = layers[k];
        layers.RemoveRange(kept, layers.Count - kept);
    }

    /// <summary>A plain translucent quad over the whole frame.</summary>
    private static bool IsDim(in UiDrawCommand c, Rect frame) =>
        c.Kind == UiDrawKind.Quad && c.Texture == null && Plain(c) && c.Color.a > 0 && c.Color.a < 0.999f
        && c.Rect.x <= frame.x && c.Rect.y <= frame.y && c.Rect.xMax >= frame.xMax && c.Rect.yMax >= frame.yMax;

    /// <summary>A picture on a plain quad of the same place (a patterned stripe).</summary>
    private static bool LiesOn(in UiDrawCommand c, in UiDrawCommand under) =>
        c.Kind == UiDrawKind.Quad && c.Texture != null && under.Kind == UiDrawKind.Quad && under.Texture == null
        && Plain(c) && Plain(under) && under.Color.a > 0
        && MathF.Abs(c.Rect.x - under.Rect.x) < 0.01f && MathF.Abs(c.Rect.y - under.Rect.y) < 0.01f
        && MathF.Abs(c.Rect.width - under.Rect.width) < 0.01f && MathF.Abs(c.Rect.height - under.Rect.height) < 0.01f;

    private static bool Plain(in UiDrawCommand c) => c.Rotation == 0 && (c.Fill == FillMethod.None || c.FillAmount >= 1f);

    /// <summary>
    /// The one colour to lay over what is drawn before dim <paramref name="first"/>: that dim and every later one,
    /// in order (alpha 0 when there are none).
    /// </summary>
    public Color OverlayFrom(int first)
    {
        var o = new Color(0, 0, 0, 0);
        for (var k = first; k < _dims.Count; k++)
        {
            // Laying a over b over c is laying one colour whose alpha keeps what both let through.
            var d = _dims[k].Color;
            var a = 1f - (1f - o.a) * (1f - d.a);
            if (a <= 0) continue;
            var keep = o.a * (1f - d.a);
            o = new Color((o.r * keep + d.r * d.a) / a, (o.g * keep + d.g * d.a) / a, (o.b * keep + d.b * d.a) / a, a);
        }
        return o;
    }

    /// <summary>A colour with an overlay laid over it, as the overlay shader lays it.</summary>
    public static Color Lay(Color c, Color overlay) => new(
        c.r + (overlay.r - c.r) * overlay.a, c.g + (overlay.g - c.g) * overlay.a, c.b + (overlay.b - c.b) * overlay.a, c.a);
}
