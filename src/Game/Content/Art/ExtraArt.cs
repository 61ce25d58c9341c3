using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>
/// The extras shop's pictures, for the pointer: treats, toys and a winter shelf, in the pointer pictures'
/// sticker style (ink outline, white edge, soft shadow), 256 px on clear ground.
/// </summary>
internal static class ExtraArt
{
    public const int Size = 256;
    private const float Fit = 0.88f;

    /// <summary>What each picture shows, in catalogue order.</summary>
    public static readonly string[] Subjects = ["sausages", "biscuit", "slipper", "squeaky duck", "frisbee", "rope toy", "snowflake", "snowman", "mitten"];

    private static readonly Color Snow = Palette.Hex(0xFFFFFF);
    private static readonly Color SnowShade = Palette.Hex(0xC9DDF2);

    public static void Register(ContentLibrary lib)
    {
        Action<Canvas>[] draw = [Sausages, Biscuit, Slipper, Duck, Frisbee, Rope, Snowflake, Snowman, Mitten];
        for (var i = 0; i < draw.Length; i++)
        {
            var name = ContentLibrary.ExtraNames[i];
            var d = draw[i];
            lib.AddSprite(name, () =>
            {
                var c = new Canvas(Size, Size);
                // Drawn a little smaller than the square, so the white edge and the shadow stay inside it.
                using (c.Place(Size / 2f * (1 - Fit), Size / 2f * (1 - Fit), Fit)) d(c);
                Sticker(c, 7, 6, 10);
                return ToSprite(c, name);
            });
        }
    }

    // Three linked sausages along an arch, each one tucked under the next.
    private static void Sausages(Canvas c)
    {
        const float cx = 128, cy = 262, r = 136;
        var meat = Paint.Radial(Palette.Hex(0xF08A66), Palette.Hex(0xB8402A), 128, 120, 130);
        (float From, float To)[] links = [(236, 256), (260, 280), (284, 304)];
        foreach (var (from, to) in links)
        {
            var link = new Polyline(Shapes.Arc(cx, cy, r, from, to, 12), 72);
            Outlined(c, link, meat, 6);
            Inside(c, link, new Polyline(Shapes.Arc(cx, cy, r - 24, from, to, 12), 22), Palette.Hex(0x8A2414, 0.25f));
            Sheen(c, link, new Polyline(Shapes.Arc(cx, cy, r + 18, from + 3, to - 3, 10), 11), 0.55f);
        }
    }

    // A round dog biscuit with a scalloped edge and a paw print pressed into it.
    private static void Biscuit(Canvas c)
    {
        var biscuit = new Polygon(Shapes.Star(128, 128, 100, 90, 14), 6);
        Outlined(c, biscuit, Paint.Radial(Palette.Hex(0xF7CF8A), Palette.Hex(0xC98A3C), 112, 108, 110), 6);
        Inside(c, biscuit, new Circle(144, 146, 96), Palette.Hex(0x8A4E14, 0.22f));
        var press = Palette.Hex(0x8A5320, 0.8f);
        c.Fill(new Ellipse(128, 150, 34, 28), press);
        foreach (var (x, y, a) in new[] { (86f, 116f, -25f), (110f, 94f, -8f), (146f, 94f, 8f), (170f, 116f, 25f) })
            c.Fill(new Ellipse(x, y, 13, 17, a), press);
        foreach (var (x, y) in new[] { (72f, 168f), (184f, 168f), (128f, 206f), (96f, 60f), (160f, 60f) })
            c.Fill(new Circle(x, y, 5), Palette.Hex(0x9A5C22, 0.7f));
        Sheen(c, biscuit, new Ellipse(92, 76, 34, 14, -30), 0.4f);
    }

    // A fluffy slipper from the side: toe to the right, the foot's opening at the back, a pompom on top.
    private static void Slipper(Canvas c)
    {
        Outlined(c, new RoundRect(130, 166, 104, 16, 14), Paint.Vertical(Palette.Hex(0xC98A5A), Palette.Hex(0x8A5330), 152, 182), 6);
        var upper = new Union(new Ellipse(156, 126, 78, 50), new RoundRect(86, 142, 56, 26, 22));
        Outlined(c, upper, Paint.Radial(Palette.Hex(0xFFC2DA), Palette.Hex(0xF0528F), 150, 106, 120), 6);
        Inside(c, upper, new Ellipse(160, 172, 90, 26), Palette.Hex(0xB02A66, 0.28f));
        // The opening, trimmed with a white fluffy edge.
        Outlined(c, new Ellipse(92, 122, 44, 12, -4), Palette.Hex(0x9C2458), 5);
        c.Fill(new Polyline(Shapes.Arc(92, 122, 46, 10, 170, 16), 9), Color.white);
        Outlined(c, new Circle(168, 76, 30), Paint.Radial(Color.white, Palette.Hex(0xE4E0F2), 160, 68, 34), 5);
        foreach (var (x, y) in new[] { (156f, 68f), (176f, 84f), (168f, 64f) }) c.Fill(new Circle(x, y, 3), Palette.Hex(0xD0CBE6));
        Sheen(c, upper, new Ellipse(176, 106, 34, 12, -14), 0.45f);
    }

    // The classic bath duck: yellow, orange beak, a shiny eye and a little wing.
    private static void Duck(Canvas c)
    {
        var yellow = Paint.Radial(Palette.Hex(0xFFF07A), Palette.Hex(0xF5B800), 110, 110, 130);
        var body = new Union(new Ellipse(140, 166, 88, 58), new Polygon(Shapes.Of(214, 150, 236, 108, 200, 132), 8));
        Outlined(c, body, yellow, 6);
        Inside(c, body, new Ellipse(140, 214, 90, 26), Palette.Hex(0xC27C00, 0.3f));
        var head = new Circle(100, 92, 48);
        Outlined(c, head, yellow, 6);
        Outlined(c, new Union(new Ellipse(48, 104, 26, 12, 8), new Ellipse(50, 114, 22, 9, 14)), Palette.Hex(0xFF8A3D), 5);
        c.Fill(new Circle(98, 80, 10), Ink);
        c.Fill(new Circle(95, 76, 4), Color.white);
        c.Soft(new Ellipse(118, 104, 12, 7), 8, Palette.Hex(0xFF7A4A, 0.55f));
        var wing = new Union(new Ellipse(164, 164, 44, 26, -14), new Ellipse(190, 150, 18, 12, -40));
        Outlined(c, wing, Paint.Radial(Palette.Hex(0xFFE55C), Palette.Hex(0xF0A800), 160, 156, 50), 5);
        Sheen(c, head, new Ellipse(82, 64, 18, 10, -30), 0.6f);
        Sheen(c, body, new Ellipse(116, 132, 34, 10, -12), 0.45f);
    }

    // A flying disc seen at a slant: rim, inner ring and a shine.
    private static void Frisbee(Canvas c)
    {
        var disc = new Ellipse(128, 130, 104, 70, -14);
        c.Fill(new Ellipse(132, 148, 104, 66, -14), Palette.Hex(0x1F4FB8));
        c.Stroke(new Ellipse(132, 148, 104, 66, -14), 6, Ink);
        Outlined(c, disc, Paint.Radial(Palette.Hex(0x8FD3FF), Palette.Blue, 110, 110, 120), 6);
        c.Stroke(new Ellipse(128, 130, 70, 46, -14), 10, Palette.Hex(0xFFD23F));
        c.Stroke(new Ellipse(128, 130, 40, 26, -14), 6, Palette.Hex(0x1F5FD0, 0.6f));
        c.Fill(new Polygon(Shapes.Star(128, 130, 22, 10, 5, -14), 2), Palette.Hex(0xFFD23F));
        Sheen(c, disc, new Ellipse(84, 100, 36, 12, -24), 0.6f);
    }

    // A twisted tug rope in red and cream, knotted at both ends with frayed tassels.
    private static void Rope(Canvas c)
    {
        var path = Shapes.Curve(V(64, 176), V(96, 80), V(160, 196), V(192, 84));
        var rope = new Polyline(path, 40);
        Outlined(c, rope, Palette.Hex(0xFFF3DC), 6);
        for (var k = -8; k <= 8; k++)
        {
            var x = 128 + k * 22f;
            Inside(c, rope, Polyline.Line(x - 30, 250, x + 30, 0, 9), Palette.Hex(0xE8434F));
        }
        c.Stroke(rope, 6, Ink);
        foreach (var (x, y, s) in new[] { (64f, 176f, -1f), (192f, 84f, 1f) })
        {
            for (var t = -2; t <= 2; t++)
            {
                var tip = V(x + s * 34 + t * 8, y + s * 36 - t * 6);
                c.Fill(new Polyline([V(x, y), tip], 11), Ink);
                c.Fill(new Polyline([V(x, y), tip], 5), t % 2 == 0 ? Palette.Hex(0xE8434F) : Palette.Hex(0xFFF3DC));
            }
            var knot = new Circle(x, y, 30);
            Outlined(c, knot, Paint.Radial(Palette.Hex(0xFF7A82), Palette.Hex(0xC8202E), x - 8, y - 8, 36), 6);
            Inside(c, knot, new Polyline(Shapes.Arc(x + 10, y + 10, 28, 160, 290, 10), 7), Palette.Hex(0xFFF3DC, 0.85f));
            Sheen(c, knot, new Ellipse(x - 10, y - 14, 10, 6, -30), 0.6f);
        }
    }

    // A six-armed snowflake with branches, icy blue.
    private static void Snowflake(Canvas c)
    {
        var parts = new List<IShape> { new Polygon(Shapes.Regular(128, 128, 26, 6), 4) };
        for (var i = 0; i < 6; i++)
        {
            var a = i * 60f;
            System.Numerics.Vector2 P(float along, float side)
            {
                var t = (a - 90f) * MathF.PI / 180f;
                float ux = MathF.Cos(t), uy = MathF.Sin(t);
                return V(128 + ux * along - uy * side, 128 + uy * along + ux * side);
            }
            parts.Add(new Polyline([P(0, 0), P(100, 0)], 18));
            foreach (var (at, len) in new[] { (46f, 30f), (74f, 22f) })
            {
                parts.Add(new Polyline([P(at, 0), P(at + len * 0.7f, len)], 13));
                parts.Add(new Polyline([P(at, 0), P(at + len * 0.7f, -len)], 13));
            }
            parts.Add(new Circle(P(104, 0), 10));
        }
        var flake = new Union(parts.ToArray());
        Outlined(c, flake, Paint.Radial(Color.white, Palette.Hex(0x7CC4FF), 128, 128, 110), 5);
        c.Fill(new Polygon(Shapes.Regular(128, 128, 12, 6), 2), Palette.Hex(0xE8F6FF));
        c.Fill(new Circle(122, 122, 4), Color.white);
    }

    // Two snowballs with a red scarf, a carrot nose and a knitted hat.
    private static void Snowman(Canvas c)
    {
        var white = Paint.Radial(Snow, SnowShade, 110, 150, 110);
        var body = new Circle(128, 178, 62);
        Outlined(c, body, white, 6);
        Inside(c, body, new Circle(146, 196, 60), Palette.Hex(0x8FB4DA, 0.3f));
        foreach (var y in new[] { 158f, 186f, 214f }) c.Fill(new Circle(128, y, 7), Ink);
        var head = new Circle(128, 98, 46);
        Outlined(c, head, white, 6);
        Inside(c, head, new Circle(142, 112, 44), Palette.Hex(0x8FB4DA, 0.3f));
        // The scarf: a band round the neck and a tail that hangs down the side.
        var red = Paint.Vertical(Palette.Hex(0xFF6B6B), Palette.Hex(0xD42A3A), 128, 190);
        Outlined(c, new Polygon(Shapes.Of(150, 138, 178, 140, 184, 190, 160, 192), 6), red, 5);
        Outlined(c, new Polyline(Shapes.Curve(V(86, 136), V(128, 150), V(170, 136)), 24), red, 5);
        foreach (var x in new[] { 160f, 170f, 180f }) c.Fill(Polyline.Line(x, 186, x + 2, 198, 4), Palette.Hex(0xD42A3A));
        // The hat: a folded brim, a dome and a pompom.
        var hat = new Intersection<Circle, Ellipse>(new Circle(128, 74, 44), new Ellipse(128, 40, 70, 40));
        Outlined(c, hat, Paint.Vertical(Palette.Hex(0x59B8FF), Palette.Blue, 30, 70), 5);
        Outlined(c, new RoundRect(128, 64, 46, 11, 10), Palette.Hex(0x1F5FD0), 5);
        Outlined(c, new Circle(128, 22, 14), Snow, 5);
        foreach (var x in new[] { 112f, 144f })
        {
            c.Fill(new Circle(x, 92, 7), Ink);
            c.Fill(new Circle(x - 2, 89, 2.5f), Color.white);
        }
        Outlined(c, new Polygon(Shapes.Of(124, 104, 174, 114, 124, 118), 3), Palette.Hex(0xFF8A3D), 4);
        foreach (var (x, y) in new[] { (108f, 124f), (118f, 130f), (130f, 132f), (142f, 129f) }) c.Fill(new Circle(x, y, 3.5f), Ink);
        c.Soft(new Ellipse(100, 108, 10, 6), 7, Palette.Hex(0xFF7FA0, 0.5f));
        c.Soft(new Ellipse(156, 108, 10, 6), 7, Palette.Hex(0xFF7FA0, 0.5f));
    }

    // A red knitted mitten with a thumb, a white cuff and a snowflake stitched on.
    private static void Mitten(Canvas c)
    {
        var red = Paint.Radial(Palette.Hex(0xFF7A7A), Palette.Hex(0xD0242F), 130, 100, 120);
        var hand = new Union(new RoundRect(134, 108, 60, 82, 56, 8), new Ellipse(72, 128, 24, 42, -34));
        Outlined(c, hand, red, 6);
        Inside(c, hand, new Ellipse(160, 140, 50, 84, 8), Palette.Hex(0x8A0010, 0.22f));
        // Knitted rows.
        for (var y = 52; y <= 168; y += 18)
            Inside(c, hand, new Polyline(Shapes.Arc(134, y - 60, 70, 55, 125, 10), 3), Palette.Hex(0xFFFFFF, 0.18f));
        // A small white snowflake on the back of the hand.
        for (var i = 0; i < 3; i++)
        {
            var a = i * 60f * MathF.PI / 180f;
            float dx = MathF.Cos(a) * 22, dy = MathF.Sin(a) * 22;
            c.Fill(Polyline.Line(138 - dx, 110 - dy, 138 + dx, 110 + dy, 6), Color.white);
        }
        c.Fill(new Circle(138, 110, 5), Color.white);
        var cuff = new RoundRect(138, 204, 66, 26, 20, 8);
        Outlined(c, cuff, Paint.Vertical(Snow, SnowShade, 180, 230), 6);
        foreach (var x in new[] { 96f, 120f, 144f, 168f })
            Inside(c, cuff, new RoundRect(x + 4, 206, 5, 22, 3, 8), Palette.Hex(0x9DB8D6, 0.55f));
        Sheen(c, hand, new Ellipse(108, 62, 24, 12, -30), 0.5f);
    }
}
