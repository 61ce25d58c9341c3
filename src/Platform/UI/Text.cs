using System.Numerics;

namespace DogPlay.Platform;

/// <summary>A text label: size in reference units, colour, alignment in its rectangle, wrapping and weight.</summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public Text() => color = new Color(0.196f, 0.196f, 0.196f);

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>In canvas reference units.</summary>
    public int fontSize = 28;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at the rectangle's width; otherwise one line runs on.</summary>
    public bool wrapping = true;
    public bool bold;
    /// <summary>
    /// Where the text would not fit its rectangle at <see cref="fontSize"/> (wider than it on one line, or taller than
    /// it), it is drawn smaller, a step at a time down to this size; 0 or at least the font size: never.
    /// </summary>
    public int minFontSize;

    // The last fit worked out, and what it was worked out for: redone only when one of them changes.
    private string? _fitText;
    private ITextMeasurer? _fitMeasurer;
    private float _fitWidth = -1, _fitHeight = -1;
    private int _fitFontSize = -1, _fitMinSize, _fitted;
    private bool _fitBold, _fitWrapping;

    /// <summary>The size the text needs, in reference units, wrapped at the current width if wrapping.</summary>
    public Vector2 preferredSize => Measure(wrapping ? rectTransform.rect.width : 0f);

    public float preferredWidth => Measure(0f).X;
    public float preferredHeight => preferredSize.Y;

    internal Vector2 Measure(float wrapWidth) => UiSystem.Measurer(EngineHost.Current).Measure(_text, fontSize, bold, wrapWidth);

    /// <summary>The size the text is drawn at, in reference units: its own, or smaller where it would not fit (see <see cref="minFontSize"/>).</summary>
    public int drawnFontSize
    {
        get
        {
            if (minFontSize <= 0 || minFontSize >= fontSize || _text.Length == 0) return fontSize;
            var measurer = UiSystem.Measurer(EngineHost.Current);
            var r = rectTransform.rect;
            if (ReferenceEquals(_fitText, _text) && ReferenceEquals(_fitMeasurer, measurer) && _fitWidth == r.width && _fitHeight == r.height
                && _fitFontSize == fontSize && _fitMinSize == minFontSize && _fitBold == bold && _fitWrapping == wrapping)
                return _fitted;
            _fitText = _text;
            _fitMeasurer = measurer;
            (_fitWidth, _fitHeight, _fitFontSize, _fitMinSize, _fitBold, _fitWrapping) = (r.width, r.height, fontSize, minFontSize, bold, wrapping);
            var size = fontSize;
            while (size > minFontSize && !Fits(measurer, size, r.width, r.height)) size--;
            return _fitted = size;
        }
    }

    /// <summary>
    /// Whether the text at a size lies within a box: no line wider than it unless wrapping (which keeps lines within it),
    /// and its lines no taller, less the leading under the last one.
    /// </summary>
    public bool Fits(ITextMeasurer measurer, float size, float width, float height)
    {
        var m = measurer.Measure(_text, size, bold, wrapping ? width : 0);
        const float slack = 0.5f;
        if (m.X > width + slack) return false;
        // Wrapping keeps lines within the box, breaking a word too long for it: that word does not fit either.
        if (wrapping && measurer.WidestWord(_text, size, bold) > width + slack) return false;
        return m.Y - (EstimatedTextMeasurer.LineHeight - 1f) * size <= height + slack;
    }

    internal override void Emit(UiDrawList list, in UiEmitContext context)
    {
        if (_text.Length == 0) return;
        var tint = context.Tint(color);
        if (tint.a <= 0f) return;
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = context.WindowRect,
            Color = tint,
            Rotation = context.Rotation,
            Text = _text,
            FontSize = drawnFontSize * context.Scale,
            Alignment = alignment,
            Wrap = wrapping,
            Bold = bold,
            FillAmount = 1f,
        });
    }
}
