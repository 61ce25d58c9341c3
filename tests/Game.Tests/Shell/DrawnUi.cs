using System.Numerics;

namespace DogPlay.Game.Tests.Shell;

/// <summary>
/// The UI of one frame as the window would draw it, worked out from the UI model's draw list: every text shown
/// and the colour laid down behind it, from the quads drawn before it (tinted pictures, nine-sliced, filled,
/// clipped, faded), over what is under the UI. What is under the UI (the 3D scene) is not known here, so every
/// colour behind a text is worked out twice, over black and over white, and the worse one counts.
/// </summary>
internal sealed class DrawnUi
{
    /// <summary>A text of the frame and the least contrast it has anywhere over its letters.</summary>
    public sealed record ShownText(string Text, Rect Box, Color Colour, Color Behind, float Contrast)
    {
        public override string ToString() =>
            $"\"{Text.Replace('\n', ' ')}\" {Contrast:0.00}:1, {Hex(Colour)} on {Hex(Behind)} at ({Box.x:0},{Box.y:0} {Box.width:0}x{Box.height:0})";
    }

    private readonly List<UiDrawCommand> _commands;
    private readonly Rect[] _clips;
    private readonly ITextMeasurer _measurer;

    private DrawnUi(List<UiDrawCommand> commands, ITextMeasurer measurer)
    {
        _commands = commands;
        _measurer = measurer;
        // The clip in force at each command, from the pushes and pops before it.
        _clips = new Rect[commands.Count];
        var stack = new Stack<Rect>();
        var clip = new Rect(-1e7f, -1e7f, 2e7f, 2e7f);
        for (var i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            if (c.Kind == UiDrawKind.PushClip) { stack.Push(clip); clip = Rect.Intersect(clip, c.Rect); }
            else if (c.Kind == UiDrawKind.PopClip && stack.Count > 0) clip = stack.Pop();
            _clips[i] = clip;
        }
    }

    /// <summary>The UI the host would draw now.</summary>
    public static DrawnUi Of(HeadlessHost host)
    {
        host.Engine.MakeCurrent();
        var list = new UiDrawList();
        UiSystem.For(host.Engine).BuildDrawList(list);
        return new DrawnUi(list.Commands.ToList(), UiSystem.Measurer(host.Engine));
    }

    /// <summary>
    /// Every text that can be read: drawn, not faded out, and not under a panel or a dim drawn after it; less
    /// the ones named (a disabled control's caption, greyed out on purpose).
    /// </summary>
    public List<ShownText> Texts(IReadOnlySet<string>? leaveOut = null)
    {
        var shown = new List<ShownText>();
        for (var i = 0; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (c.Kind != UiDrawKind.Text || string.IsNullOrWhiteSpace(c.Text) || c.Color.a < 0.1f) continue;
            if (leaveOut != null && leaveOut.Contains(c.Text!)) continue;
            var box = Letters(c);
            ShownText? worst = null;
            foreach (var p in Samples(box))
            {
                if (!_clips[i].Contains(p) || Covered(i, p)) continue;
                foreach (var under in new[] { Color.black, Color.white })
                {
                    var behind = Behind(i, p, under);
                    var letters = Over(c.Color, behind);
                    var contrast = Legibility(letters, behind);
                    if (worst == null || contrast < worst.Contrast) worst = new ShownText(c.Text!, box, letters, behind, contrast);
                }
            }
            if (worst != null) shown.Add(worst);
        }
        return shown;
    }

    /// <summary>The WCAG contrast ratio of two opaque colours, worked out here on its own, apart from the game's.</summary>
    public static float Legibility(Color a, Color b)
    {
        static float L(Color c) => 0.2126f * Lin(c.r) + 0.7152f * Lin(c.g) + 0.0722f * Lin(c.b);
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        var (la, lb) = (L(a), L(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The box the letters take inside the label's rectangle, as the label lays them out.</summary>
    private Rect Letters(in UiDrawCommand c)
    {
        var r = c.Rect;
        var size = _measurer.Measure(c.Text!, c.FontSize, c.Bold, c.Wrap ? r.width : 0);
        var w = MathF.Min(size.X, r.width);
        var h = MathF.Min(size.Y, r.height);
        var col = (int)c.Alignment % 3;
        var row = (int)c.Alignment / 3;
        var x = col switch { 0 => r.x, 1 => r.x + (r.width - w) / 2, _ => r.xMax - w };
        var y = row switch { 0 => r.y, 1 => r.y + (r.height - h) / 2, _ => r.yMax - h };
        return new Rect(x, y, w, h);
    }

    /// <summary>Points over the letters' box, kept off its very edges where the estimate is loosest.</summary>
    private static IEnumerable<Vector2> Samples(Rect box)
    {
        const int across = 9, down = 3;
        for (var j = 0; j < down; j++)
            for (var i = 0; i < across; i++)
                yield return new Vector2(box.x + box.width * (0.08f + 0.84f * i / (across - 1)), box.y + box.height * (0.25f + 0.5f * j / (down - 1)));
    }

    /// <summary>Whether a panel or a dim drawn after the text lies over that point of it.</summary>
    private bool Covered(int text, Vector2 p)
    {
        for (var i = text + 1; i < _commands.Count; i++)
        {
            var c = _commands[i];
            if (c.Kind != UiDrawKind.Quad || !_clips[i].Contains(p)) continue;
            if (Sample(c, p).a >= 0.3f) return true;
        }
        return false;
    }

    /// <summary>The colour the quads drawn before a command lay down at a point, over a colour under them all.</summary>
    private Color Behind(int upTo, Vector2 p, Color under)
    {
        var colour = under;
        for (var i = 0; i < upTo; i++)
        {
            var c = _commands[i];
            if (c.Kind != UiDrawKind.Quad || !_clips[i].Contains(p)) continue;
            var s = Sample(c, p);
            if (s.a > 0) colour = Over(s, colour);
        }
        return colour;
    }

    private static Color Over(Color top, Color under) => new(
        top.r * top.a + under.r * (1 - top.a),
        top.g * top.a + under.g * (1 - top.a),
        top.b * top.a + under.b * (1 - top.a), 1);

    /// <summary>A quad's colour at a point (straight alpha): its tint times its picture, none outside it or its fill.</summary>
    private static Color Sample(in UiDrawCommand c, Vector2 p)
    {
        var r = c.Rect;
        if (!r.Contains(p)) return Color.clear;
        var fx = (p.X - r.x) / r.width;
        var fy = (p.Y - r.y) / r.height;
        // Turned half round (a fade laid upside down): the picture is read from the other end.
        if (MathF.Abs(MathF.Abs(c.Rotation) - 180) < 1) { fx = 1 - fx; fy = 1 - fy; }
        if (c.Fill == FillMethod.Horizontal && c.FillAmount < 1 && (c.FillOrigin == 0 ? fx > c.FillAmount : fx < 1 - c.FillAmount)) return Color.clear;
        if (c.Fill == FillMethod.Vertical && c.FillAmount < 1 && (c.FillOrigin == 0 ? 1 - fy > c.FillAmount : fy > c.FillAmount)) return Color.clear;
        if (c.Texture == null) return c.Color;
        var t = c.Texture;
        float u, v;
        if (c.Border != default && c.BorderScale > 0)
        {
            var (left, bottom, right, top) = (c.Border.X, c.Border.Y, c.Border.Z, c.Border.W);
            var spanW = c.Uv.width * t.width;
            var spanH = c.Uv.height * t.height;
            u = c.Uv.x * t.width + Slice(p.X - r.x, r.width, spanW, left, right, c.BorderScale);
            v = c.Uv.y * t.height + Slice(p.Y - r.y, r.height, spanH, top, bottom, c.BorderScale);
        }
        else
        {
            u = (c.Uv.x + fx * c.Uv.width) * t.width;
            v = (c.Uv.y + fy * c.Uv.height) * t.height;
        }
        // Tiled pictures repeat.
        u = ((u % t.width) + t.width) % t.width;
        v = ((v % t.height) + t.height) % t.height;
        var texel = t.GetPixel((int)u, (int)v);
        return new Color(texel.r * c.Color.r, texel.g * c.Color.g, texel.b * c.Color.b, texel.a * c.Color.a);
    }

    /// <summary>Nine-slice: a distance into the drawn rectangle to one into the picture, its ends kept at their scale.</summary>
    private static float Slice(float d, float length, float span, float start, float end, float scale)
    {
        var a = start * scale;
        var b = end * scale;
        if (a + b > length) { var k = length / (a + b); a *= k; b *= k; scale *= k; }
        if (d < a) return d / scale;
        if (d > length - b) return span - (length - d) / scale;
        var middle = length - a - b;
        return start + (middle > 0 ? (d - a) / middle : 0) * (span - start - end);
    }

    private static string Hex(Color c) => $"#{(int)(c.r * 255):X2}{(int)(c.g * 255):X2}{(int)(c.b * 255):X2}";
}
