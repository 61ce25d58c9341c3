/*
 * Draws the pointer pictures the player can choose and registers them under the names listed in
 * the content library. Register matches drawing routines to names by position, and its factory
 * gives the routine a fresh canvas, adds the sticker edge and shadow, and makes the sprite. The
 * routines paint from back to front, so their statement order matters. Face puts the same smiling
 * features on the star, the sun and the flower. Bone, Ball, Star and Heart are also called by the
 * splash picture, which skips the sticker step.
 */
using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>
/// The gallery's pointer pictures: sticker-style objects (ink outline, white edge, soft shadow), 256 px,
/// centred on clear ground so they read at 128 px over any background.
/// </summary>
internal static class PointerArt
{
    /// <summary>
    /// The drawings are laid out around (128, 128) with fixed numbers, so another size would crop
    /// or shift them, not scale them.
    /// </summary>
    public const int Size = 256;

    /// <summary>What each picture shows, in catalogue order.</summary>
    public static readonly string[] Subjects = ["paw", "bone", "ball", "mouse", "butterfly", "fish", "star", "heart", "bird", "ladybug", "sun", "flower",
        "blue dot", "yellow dot"];

    public static void Register(ContentLibrary lib)
    {
        // The order is the contract: entry i is registered as PointerNames[i] and described by
        // Subjects[i]. A new picture must go in at the same position in the three lists, and
        // PointerNames needs at least as many entries as this array.
        Action<Canvas>[] draw = [Paw, Bone, Ball, Mouse, Butterfly, Fish, Star, Heart, Bird, Ladybug, Sun, Flower,
            c => Dot(c, Palette.Hex(0x9FD8FF), Palette.Hex(0x1F6BFF)), c => Dot(c, Palette.Hex(0xFFF6A8), Palette.Hex(0xFFC400))];
        for (var i = 0; i < draw.Length; i++)
        {
            // Declared inside the loop, so the factory keeps this picture's name and routine.
            // Using i in the lambda would read its final value.
            var name = ContentLibrary.PointerNames[i];
            var d = draw[i];
            lib.AddSprite(name, () =>
            {
                var c = new Canvas(Size, Size);
                d(c);
                // Works on the finished picture, so it has to follow the drawing.
                Sticker(c, 7, 6, 10);
                return ToSprite(c, name);
            });
        }
    }

    private static void Paw(Canvas c)
    {
        // One gradient in canvas coordinates serves the pad and the toes, which makes them look
        // lit as a single surface.
        var pink = Paint.Radial(Palette.Hex(0xFF9CC4), Palette.Hex(0xF0528F), 110, 130, 110);
        var pad = new Union(new Ellipse(128, 168, 54, 44), new Ellipse(98, 150, 30, 28), new Ellipse(158, 150, 30, 28));
        Outlined(c, pad, pink, 6);
        Sheen(c, pad, new Ellipse(112, 150, 26, 12, -15));
        (float x, float y, float a)[] toes = [(66, 104, -28), (104, 72, -9), (152, 72, 9), (190, 104, 28)];
        foreach (var (x, y, a) in toes)
        {
            // The toes mirror in pairs about x 128, with 66 + 190 and 104 + 152 both making 256,
            // and the tilt changes sign with the side.
            var toe = new Ellipse(x, y, 21, 27, a);
            Outlined(c, toe, pink, 6);
            Sheen(c, toe, new Ellipse(x - 5, y - 10, 8, 6, a), 0.5f);
        }
    }

    internal static void Bone(Canvas c)
    {
        // Drawn level, then turned and enlarged about the centre so it sits at a jaunty angle.
        var a = -28f * MathF.PI / 180f;
        // The scale of 1.12 is folded into the sine and cosine, so P turns and enlarges in one
        // step. P(172, 128) lies 44 right of the centre and lands near (171.5, 104.9), which lifts
        // the right end.
        float cos = MathF.Cos(a) * 1.12f, sin = MathF.Sin(a) * 1.12f;
        System.Numerics.Vector2 P(float x, float y) => V(128 + (x - 128) * cos - (y - 128) * sin, 128 + (x - 128) * sin + (y - 128) * cos);
        // P only moves points, so widths and radii need the 1.12 separately. Shade and sheen are
        // built with the same helpers and therefore stay aligned with the bone when the angle
        // changes.
        Polyline Shaft(float y, float w) => new([P(84, y), P(172, y)], w * 1.12f);
        Circle Knob(float x, float y, float r) => new(P(x, y), r * 1.12f);
        var bone = new Union(Shaft(128, 48), Knob(76, 104, 28), Knob(76, 152, 28), Knob(180, 104, 28), Knob(180, 152, 28));
        Outlined(c, bone, Paint.Vertical(Palette.Hex(0xFFF9EE), Palette.Hex(0xF2DDB8), 50, 210), 6);
        Inside(c, bone, new Union(Shaft(150, 16), Knob(76, 172, 22), Knob(180, 172, 22)), Palette.Hex(0xE2C28E, 0.6f));
        Sheen(c, bone, new Union(Shaft(116, 10), Knob(70, 92, 9), Knob(186, 92, 9)), 0.7f);
    }

    internal static void Ball(Canvas c)
    {
        var ball = new Circle(128, 128, 86);
        Outlined(c, ball, Paint.Radial(Palette.Hex(0xEFFF6A), Palette.Hex(0x9ACD1A), 100, 96, 130), 6);
        // The seams are arcs of two circles as large as the ball, centred 120 px to either side of
        // it, so they bulge inwards to x 94 and 162.
        Inside(c, ball, new Polyline(Shapes.Arc(8, 128, 86, -55, 55, 30), 10), Color.white);
        Inside(c, ball, new Polyline(Shapes.Arc(248, 128, 86, 125, 235, 30), 10), Color.white);
        // Shifted 22 right and 28 down, this circle darkens only where it overlaps the ball and
        // leaves a lighter crescent at the upper left.
        Inside(c, ball, new Circle(150, 156, 86), Palette.Hex(0x5C8A00, 0.18f));
        Sheen(c, ball, new Ellipse(94, 82, 30, 18, -35), 0.55f);
        // Seams and shade run out to the rim, so the ink is drawn again on top.
        c.Stroke(ball, 6, Ink);
    }

    private static void Mouse(Canvas c)
    {
        var grey = Paint.Radial(Palette.Hex(0xC9CEDC), Palette.Hex(0x8A93A8), 120, 120, 110);
        // The tail comes first so that the body hides its root at (200, 170). The 12 wide ink
        // under the 5 wide pink leaves 3.5 px of edge on each side.
        c.Fill(new Polyline(Shapes.Curve(V(200, 170), V(240, 160), V(236, 110), V(214, 96)), 12), Ink);
        c.Fill(new Polyline(Shapes.Curve(V(200, 170), V(240, 160), V(236, 110), V(214, 96)), 5), Palette.Hex(0xF58DB5));
        var mouse = new Union(new Ellipse(148, 150, 64, 50), new Ellipse(92, 146, 52, 38, -12));
        Outlined(c, mouse, grey, 6);
        Inside(c, mouse, new Ellipse(150, 190, 70, 24), Palette.Hex(0x596178, 0.25f));
        foreach (var (x, y) in new[] { (86f, 92f), (136f, 90f) })
        {
            // The ears follow the body and overlap it, outline included.
            Outlined(c, new Circle(x, y, 28), grey, 6);
            c.Fill(new Circle(x + 2, y + 3, 16), Palette.Hex(0xF8A5C6));
        }
        c.Fill(new Circle(74, 136, 8), Ink);
        c.Fill(new Circle(71, 133, 3), Color.white);
        Outlined(c, new Circle(42, 154, 10), Palette.Hex(0xFF6FA5), 5);
        foreach (var dy in new[] { -10f, 4f })
            c.Fill(Polyline.Line(40, 160 + dy, 18, 160 + dy * 1.8f, 3), Ink);
        Sheen(c, mouse, new Ellipse(142, 118, 34, 12, -8), 0.4f);
    }

    private static void Butterfly(Canvas c)
    {
        var blue = Paint.Radial(Palette.Hex(0x8FD3FF), Palette.Blue, 128, 120, 100);
        var yellow = Paint.Radial(Palette.Hex(0xFFE680), Palette.Gold, 128, 150, 90);
        // Upper wings first, then the lower pair over them, and the body last to cover the inner
        // ends.
        Outlined(c, new Ellipse(82, 98, 52, 40, -35), blue, 6);
        Outlined(c, new Ellipse(174, 98, 52, 40, 35), blue, 6);
        Outlined(c, new Ellipse(94, 168, 38, 30, 30), yellow, 6);
        Outlined(c, new Ellipse(162, 168, 38, 30, -30), yellow, 6);
        foreach (var s in new[] { -1f, 1f })
        {
            c.Fill(new Circle(128 + s * 54, 94, 14), Color.white);
            c.Fill(new Circle(128 + s * 70, 116, 7), Color.white);
            c.Fill(new Circle(128 + s * 36, 172, 10), Palette.Hex(0xFF8A3D));
            // The feelers start inside the head circle, which is drawn later and hides the join.
            c.Fill(new Polyline(Shapes.Curve(V(128 + s * 4, 84), V(128 + s * 12, 50), V(128 + s * 30, 40)), 5), Ink);
            c.Fill(new Circle(128 + s * 32, 40, 8), Ink);
        }
        Outlined(c, new Ellipse(128, 134, 13, 58), Palette.Hex(0x4A3B6B), 5);
        c.Fill(new Circle(128, 82, 16), Palette.Hex(0x4A3B6B));
        // Fill and edge are separate here, and both follow the body so that its tip at y 76 does
        // not show through the head.
        c.Stroke(new Circle(128, 82, 16), 5, Ink);
    }

    private static void Fish(Canvas c)
    {
        var orange = Paint.Linear(Palette.Hex(0xFFB347), Palette.Hex(0xFF6A1F), 90, 70, 120, 190);
        // Tail and fin reach into the body ellipse, which is drawn over them and hides where they
        // begin.
        Outlined(c, new Polygon(Shapes.Of(176, 128, 230, 82, 222, 128, 230, 174), 6), Palette.Hex(0xFF8A3D), 6);
        Outlined(c, new Polygon(Shapes.Of(100, 84, 130, 50, 168, 86), 5), Palette.Hex(0xFF8A3D), 6);
        var body = new Ellipse(114, 130, 80, 54);
        Outlined(c, body, orange, 6);
        // At 40 degrees the arc is about 62 px above and below the middle, more than the body's
        // half height of 54. The stripe thus crosses the whole fish, and the body's outline is
        // repeated below.
        Inside(c, body, new Polyline(Shapes.Arc(40, 130, 96, -40, 40, 20), 14), Color.white);
        Inside(c, body, new Polyline(Shapes.Arc(14, 130, 96, -40, 40, 20), 14), Color.white);
        Inside(c, body, new Ellipse(120, 172, 80, 22), Palette.Hex(0xC24A00, 0.25f));
        c.Stroke(body, 6, Ink);
        c.Fill(new Circle(76, 118, 15), Color.white);
        c.Stroke(new Circle(76, 118, 15), 4, Ink);
        c.Fill(new Circle(72, 119, 8), Ink);
        c.Fill(new Circle(69, 115, 3), Color.white);
        c.Fill(new Polyline(Shapes.Arc(46, 140, 10, 200, 300, 8), 4), Ink);
        Sheen(c, body, new Ellipse(110, 96, 34, 10, -8), 0.5f);
    }

    internal static void Star(Canvas c)
    {
        var star = new Polygon(Shapes.Star(128, 138, 92, 46), 12);
        Outlined(c, star, Paint.Radial(Palette.Hex(0xFFF07A), Palette.Gold, 120, 120, 110), 6);
        // The same star moved 10 right and 14 down. Only the overlap is tinted, which leaves a
        // bright edge at the upper left.
        Inside(c, star, new Polygon(Shapes.Star(138, 152, 92, 46), 12), Palette.Hex(0xF08A00, 0.35f));
        Sheen(c, star, new Ellipse(100, 92, 22, 12, -30), 0.6f);
        // Last, so that the shade and sheen do not dull the features.
        Face(c, 128, 146, 1f);
    }

    internal static void Heart(Canvas c)
    {
        var heart = new Polygon(Shapes.Heart(128, 132, 196), 4);
        Outlined(c, heart, Paint.Radial(Palette.Hex(0xFF8FB8), Palette.Hex(0xF2314F), 100, 100, 150), 6);
        // Shades like the star, with a copy moved by 14 and 18.
        Inside(c, heart, new Polygon(Shapes.Heart(142, 150, 196), 4), Palette.Hex(0xB0002A, 0.2f));
        Sheen(c, heart, new Ellipse(84, 88, 26, 16, -35), 0.65f);
        c.Fill(new Circle(116, 76, 7), new Color(1, 1, 1, 0.8f));
    }

    private static void Bird(Canvas c)
    {
        var blue = Paint.Radial(Palette.Hex(0x7FD0FF), Palette.Hex(0x2F7BF5), 110, 100, 110);
        foreach (var (x, a) in new[] { (110f, -20f), (126f, 10f) })
            Outlined(c, new Ellipse(x, 58, 10, 24, a), Palette.Hex(0x2F7BF5), 5);
        // Tail, crest and feet go behind the body, so they are drawn before it.
        Outlined(c, new Polygon(Shapes.Of(66, 150, 24, 128, 30, 176), 6), Palette.Hex(0x1F5FD0), 6);
        c.Fill(Polyline.Line(112, 204, 106, 226, 6), Palette.Orange);
        c.Fill(Polyline.Line(144, 204, 150, 226, 6), Palette.Orange);
        var body = new Circle(128, 138, 74);
        Outlined(c, body, blue, 6);
        Inside(c, body, new Ellipse(140, 170, 52, 42), Palette.Hex(0xFFF3DC));
        // The belly patch reaches y 212, exactly the bottom of the body (138 + 74), so the edge is
        // drawn again. The wing and beak come after this stroke, as the beak's base at x 194 lies
        // over the rim at 202.
        c.Stroke(body, 6, Ink);
        Outlined(c, new Ellipse(100, 150, 30, 42, 25), Palette.Hex(0x1F5FD0), 5);
        Outlined(c, new Polygon(Shapes.Of(194, 118, 228, 132, 194, 146), 4), Palette.Yellow, 5);
        c.Fill(new Circle(170, 116, 9), Ink);
        c.Fill(new Circle(167, 112, 3.5f), Color.white);
        c.Soft(new Ellipse(178, 144, 12, 7), 8, Palette.Hex(0xFF6FA5, 0.7f));
    }

    private static void Ladybug(Canvas c)
    {
        foreach (var s in new[] { -1f, 1f })
        {
            c.Fill(new Polyline(Shapes.Curve(V(128 + s * 14, 62), V(128 + s * 20, 36), V(128 + s * 40, 28)), 5), Ink);
            c.Fill(new Circle(128 + s * 40, 28, 8), Ink);
            // The legs begin under the shell and fan out: the top one rises from y 110 to 100, the
            // middle one runs level at 146 less 2, and the bottom one drops from 182 to 188.
            for (var k = 0; k < 3; k++) c.Fill(Polyline.Line(128 + s * 60, 110 + k * 36, 128 + s * 98, 100 + k * 44, 8), Ink);
        }
        c.Fill(new Circle(128, 78, 40), Palette.Hex(0x2A2342));
        var shell = new Circle(128, 148, 80);
        Outlined(c, shell, Paint.Radial(Palette.Hex(0xFF7A6E), Palette.Hex(0xE01E2B), 100, 120, 110), 6);
        c.Fill(Polyline.Line(128, 72, 128, 226, 6), Ink);
        (float x, float y, float r)[] spots = [(92, 116, 15), (164, 116, 15), (84, 170, 17), (172, 170, 17), (110, 206, 11), (146, 206, 11)];
        foreach (var (x, y, r) in spots) Inside(c, shell, new Circle(x, y, r), Ink);
        Sheen(c, shell, new Ellipse(96, 108, 26, 14, -30), 0.45f);
        // The eyes must follow the shell, because it overlaps the head from y 68 down and would
        // cover part of them.
        c.Fill(new Circle(112, 66, 7), Color.white);
        c.Fill(new Circle(144, 66, 7), Color.white);
        c.Fill(new Circle(113, 67, 3.5f), Ink);
        c.Fill(new Circle(143, 67, 3.5f), Ink);
    }

    private static void Sun(Canvas c)
    {
        for (var i = 0; i < 12; i++)
        {
            // One triangle is turned about the centre in steps of 30 degrees. Its base lies 72 px
            // out, 8 beyond the disc's radius of 64, and its tip 112. The number of rays has to
            // stay even for the two colours to alternate all the way round.
            var ray = Shapes.Transform(Shapes.Of(128, 16, 146, 56, 110, 56), 128, 128, i * 30f);
            Outlined(c, new Polygon(ray, 6), i % 2 == 0 ? Palette.Orange : Palette.Gold, 5);
        }
        var disc = new Circle(128, 128, 64);
        Outlined(c, disc, Paint.Radial(Palette.Hex(0xFFF27A), Palette.Hex(0xFFB81F), 110, 110, 80), 6);
        Sheen(c, disc, new Ellipse(104, 96, 20, 11, -30), 0.6f);
        Face(c, 128, 132, 0.9f);
    }

    private static void Flower(Canvas c)
    {
        Outlined(c, new Ellipse(70, 196, 38, 16, -30), Palette.Green, 5);
        Outlined(c, new Ellipse(186, 196, 38, 16, 30), Palette.Green, 5);
        for (var i = 0; i < 6; i++)
        {
            var a = i * 60f * MathF.PI / 180f;
            // Sine for x and minus cosine for y put petal 0 at the top and go clockwise. Petal 1
            // is centred near (176.5, 96), and the same angle turns the ellipse so that its long
            // side points outwards.
            float x = 128 + 56 * MathF.Sin(a), y = 124 - 56 * MathF.Cos(a);
            Outlined(c, new Ellipse(x, y, 34, 42, i * 60f), Paint.Radial(Palette.Hex(0xFFB3E0), Palette.Hex(0xD35CFF), 128, 124, 100), 6);
        }
        // Covers the petals' inner ends, which come within 56 - 42 = 14 px of the middle, well
        // inside this radius of 36.
        var centre = new Circle(128, 124, 36);
        Outlined(c, centre, Paint.Radial(Palette.Hex(0xFFE36B), Palette.Gold, 120, 116, 40), 6);
        Face(c, 128, 126, 0.6f);
    }

    // A shiny dot in one of the colours dogs see best, with a hot white core.
    private static void Dot(Canvas c, Color light, Color deep)
    {
        var body = new Circle(128, 128, 80);
        Outlined(c, body, Paint.Radial(light, deep, 110, 108, 80), 6);
        // A smaller circle moved down and right, in the deep colour at part strength, leaves the
        // upper left rim light.
        Inside(c, body, new Circle(146, 150, 66), deep.WithAlpha(0.35f));
        c.Soft(new Circle(122, 120, 26), 16, new Color(1, 1, 1, 0.9f));
        Sheen(c, body, new Ellipse(100, 92, 24, 13, -35), 0.7f);
    }

    /// <summary>Shiny eyes, a smile and pink cheeks, centred on (x, y).</summary>
    public static void Face(Canvas c, float x, float y, float s)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            // Offsets and sizes are multiplied by s, so the face scales about (x, y) without a
            // Place call. On the flower, at 0.6, the cheeks reach 42 * 0.6 + 11 * 0.6 = 31.8 px
            // out, within the centre's 36.
            c.Fill(new Ellipse(x + side * 24 * s, y - 8 * s, 8 * s, 11 * s), Ink);
            // The shift to the left does not depend on side, so both eyes are lit from the same
            // direction.
            c.Fill(new Circle(x + side * 24 * s - 2.5f * s, y - 12 * s, 3.5f * s), Color.white);
            c.Soft(new Ellipse(x + side * 42 * s, y + 12 * s, 11 * s, 7 * s), 8 * s, Palette.Hex(0xFF5F8F, 0.55f));
        }
        // 20 to 160 degrees passes through 90, which points down, and so makes a smile. Angles
        // from 200 to 340 would turn it into a frown.
        c.Fill(new Polyline(Shapes.Arc(x, y + 6 * s, 12 * s, 20, 160, 16), 5 * s), Ink);
    }
}
