using System.Numerics;

namespace DogPlay.Platform;

// The focus ring: drawn at the end of the focused control's canvas, so above the control and its neighbours
// and under any canvas in front. It glides from the last control to the new one, or pops in when it appears.
public sealed partial class UiSystem
{
    private bool _ringPending;
    private Rect _ringScreen, _ringClip;
    private float _ringAlpha;
    private Rect _ringDrawn;
    private long _ringDrawnFrame = -10;
    private Rect? _ringFrom;
    private double _ringStart;

    /// <summary>How far the ring reaches outside its control, in reference units, shade not counted.</summary>
    private float RingExtent() => FocusRing.Gap + FocusRing.BandWidth + 2 * FocusRing.EdgeWidth;

    private void StartRingGlide()
    {
        // From where the ring showed a moment ago; without one it pops in.
        _ringFrom = _ringDrawnFrame >= _host.Clock.FrameCount - 1 ? _ringDrawn : null;
        _ringStart = _host.Clock.UnscaledTime;
    }

    /// <summary>Called on the drawing walk at the focused control, with its place.</summary>
    private void NoteRing(in NodeState s)
    {
        _ringPending = true;
        _ringScreen = s.Space.Screen;
        _ringClip = s.Clip;
        _ringAlpha = s.Alpha;
    }

    private void EmitRing(UiDrawList draw)
    {
        _ringPending = false;
        var control = _selected;
        if (control == null) return;
        var style = FocusRing;
        var k = CanvasScale;
        var h = _host.Screen.Height;
        var target = UiEmitContext.ToWindow(_ringScreen, h);
        var t = style.GlideSeconds > 0 ? (float)Math.Clamp((_host.Clock.UnscaledTime - _ringStart) / style.GlideSeconds, 0, 1) : 1f;
        var e = 1 - (1 - t) * (1 - t) * (1 - t);
        var alpha = _ringAlpha;
        Rect shown;
        if (_ringFrom is { } from) shown = Lerp(from, target, e);
        else
        {
            shown = Inflate(target, (1 - e) * 12f * k);
            alpha *= e;
        }
        _ringDrawn = shown;
        _ringDrawnFrame = _host.Clock.FrameCount;
        if (alpha <= 0.01f) return;

        var radius = CornerRadius(control, target, k);
        var gap = style.Gap * k;
        var band = style.BandWidth * k;
        var edge = style.EdgeWidth * k;
        var shade = style.ShadeWidth * k;
        var outer = gap + 2 * edge + band;
        var clipped = _ringClip.width < 1e6f;
        if (clipped)
            draw.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = Inflate(UiEmitContext.ToWindow(_ringClip, h), outer + shade) });
        Outline(draw, shown, radius, outer + shade, shade, style.Shade, alpha, soft: true);
        Outline(draw, shown, radius, outer, 2 * edge + band, style.Edge, alpha, soft: false);
        Outline(draw, shown, radius, gap + edge + band, band, style.Band, alpha, soft: false);
        if (clipped) draw.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
    }

    /// <summary>A band whose outer edge lies <paramref name="reach"/> outside the control, corners kept concentric.</summary>
    private static void Outline(UiDrawList draw, Rect control, float radius, float reach, float width, Color color, float alpha, bool soft)
    {
        color.a *= alpha;
        draw.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Outline,
            Rect = Inflate(control, reach),
            Radius = radius + reach,
            Thickness = width,
            Soft = soft,
            Color = color,
        });
    }

    /// <summary>
    /// The control's corner radius in window pixels: its own when it gives one; round when it is a square drawn
    /// with a whole (not nine-sliced) picture, as round buttons are; else rounded up to the style's limit.
    /// </summary>
    private float CornerRadius(Selectable control, Rect r, float k)
    {
        var half = MathF.Min(r.width, r.height) / 2;
        if (control.focusCornerRadius >= 0) return MathF.Min(half, control.focusCornerRadius * k);
        var square = MathF.Abs(r.width - r.height) <= 0.04f * MathF.Max(r.width, r.height);
        if (square && control.ResolvedTarget is Image { sprite: { } sprite } image && (image.type != Image.Type.Sliced || sprite.border == Vector4.Zero)) return half;
        return MathF.Min(half, FocusRing.CornerRadius * k);
    }

    private static Rect Inflate(Rect r, float d) => new(r.x - d, r.y - d, r.width + 2 * d, r.height + 2 * d);

    private static Rect Lerp(Rect a, Rect b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.width + (b.width - a.width) * t, a.height + (b.height - a.height) * t);
}
