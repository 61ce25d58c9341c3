/*
 * Draws the dog's face, the running dog, the rabbit, the carrot and the paw print onto a canvas
 * supplied by the caller, from fixed coordinates and with no state kept between calls. Later
 * shapes cover earlier ones, so the order of statements in a method is its depth order, from far
 * to near. The menu tiles, the app icon and the faint paw patterns place these drawings at their
 * own position and scale.
 */
using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>The app's characters, drawn in their own unit boxes so callers place and scale them with Canvas.Place.</summary>
internal static class DogArt
{
    /// <summary>
    /// Face and Runner both shade from FurLight out to Fur, so a change to either recolours both
    /// dogs.
    /// </summary>
    private static readonly Color Fur = Palette.Hex(0xF0B66C);
    private static readonly Color FurLight = Palette.Hex(0xFFD9A0);
    private static readonly Color Ear = Palette.Hex(0xA8642F);
    private static readonly Color Muzzle = Palette.Hex(0xFFF1DC);
    private static readonly Color Tongue = Palette.Hex(0xFF6F91);

    /// <summary>A happy dog's face, front on, in a 256 × 256 box.</summary>
    public static void Face(Canvas c)
    {
        var ear = Paint.Vertical(Palette.Hex(0xBF7638), Palette.Hex(0x8E4F22), 40, 190);
        // The ears go down before the head, which then hides their inner halves.
        Outlined(c, new Ellipse(58, 118, 30, 62, 24), ear, 6);
        Outlined(c, new Ellipse(198, 118, 30, 62, -24), ear, 6);
        // One union instead of two shapes, so the outline follows the joined skull and jowls and
        // no ink line runs where they overlap.
        var head = new Union(new Ellipse(128, 134, 84, 78), new Ellipse(128, 176, 70, 44));
        Outlined(c, head, Paint.Radial(FurLight, Fur, 118, 96, 120), 6);
        Inside(c, head, new Ellipse(86, 114, 28, 32, -10), Palette.Hex(0xC98444));
        Inside(c, head, new Ellipse(128, 232, 90, 30), Palette.Hex(0xB86A2C, 0.25f));
        // The chin shade spans y 202 to 262 while the head ends at 220, so the ink edge is laid
        // again over it.
        c.Stroke(head, 6, Ink);
        // Muzzle, nose, smile and tongue.
        Outlined(c, new Union(new Ellipse(108, 172, 30, 26), new Ellipse(148, 172, 30, 26)), Muzzle, 5);
        // The top of the tongue, at 188 - 13 = 175, tucks under the smile line, which is drawn
        // later at about y 177.
        Outlined(c, new Union(new Ellipse(128, 200, 15, 19), new Circle(128, 188, 13)), Tongue, 5);
        c.Fill(Polyline.Line(128, 192, 128, 206, 3), Palette.Hex(0xD94A6A));
        c.Fill(new Union(new Ellipse(128, 150, 19, 13), new Ellipse(128, 156, 11, 9)), Ink);
        c.Fill(new Ellipse(122, 146, 6, 3.5f, -10), new Color(1, 1, 1, 0.8f));
        // Angles are in degrees and run clockwise on screen, as y grows downwards. This arc starts
        // at 15 degrees, near (127.3, 177.2), and its mirror ends at 165 degrees, near (128.7,
        // 177.2), so the two halves meet under the nose where the short upright line comes down.
        c.Fill(new Polyline(Shapes.Arc(108, 172, 20, 15, 90, 12), 5), Ink);
        c.Fill(new Polyline(Shapes.Arc(148, 172, 20, 90, 165, 12), 5), Ink);
        c.Fill(Polyline.Line(128, 162, 128, 176, 5), Ink);
        // Eyes with big highlights; brows for a cheerful look.
        foreach (var s in new[] { -1f, 1f })
        {
            c.Fill(new Ellipse(128 + s * 36, 118, 13, 16), Ink);
            // The highlight offsets are not multiplied by s, unlike the eye positions. Both eyes
            // therefore catch the light on the same side instead of mirroring each other.
            c.Fill(new Circle(128 + s * 36 - 4, 112, 5.5f), Color.white);
            c.Fill(new Circle(128 + s * 36 + 5, 123, 2.5f), Color.white);
            // 215 to 325 degrees passes through 270, which is straight up, so the brow arches over
            // the eye with its top at 104 - 14 = 90.
            c.Fill(new Polyline(Shapes.Arc(128 + s * 36, 104, 14, 215, 325, 10), 5), Ink);
            c.Soft(new Ellipse(128 + s * 62, 158, 13, 8), 10, Palette.Hex(0xFF5F8F, 0.55f));
        }
    }

    /// <summary>A dog galloping to the right, in a 256 × 160 box.</summary>
    public static void Runner(Canvas c)
    {
        var fur = Paint.Radial(FurLight, Fur, 140, 70, 110);
        var farLeg = Palette.Hex(0xD19250);
        // The same curve is drawn twice, 20 wide in ink and 10 wide in fur, which leaves 5 px of
        // ink on either side. Its start lies inside the body, which covers the join.
        c.Fill(new Polyline(Shapes.Curve(V(62, 78), V(40, 70), V(30, 40)), 20), Ink);
        c.Fill(new Polyline(Shapes.Curve(V(62, 78), V(40, 70), V(30, 40)), 10), Fur);
        // The far legs come before the body and in a darker tan, so they read as being on the
        // other side.
        Leg(c, V(100, 96), V(78, 116), V(54, 116), farLeg);
        Leg(c, V(160, 98), V(184, 118), V(210, 124), farLeg);
        var body = new Union(new Ellipse(118, 86, 62, 32, -4), new Ellipse(168, 78, 30, 30), new Ellipse(84, 88, 26, 24));
        Outlined(c, body, fur, 6);
        Inside(c, body, new Ellipse(120, 118, 64, 14), Palette.Hex(0xB86A2C, 0.3f));
        // Repeats the body's edge over the belly shade, and must stay ahead of the near legs or
        // the line would cut across them.
        c.Stroke(body, 6, Ink);
        Leg(c, V(88, 100), V(78, 126), V(56, 138), Fur);
        Leg(c, V(172, 96), V(190, 122), V(218, 136), Fur);
        // Head, with the snout and ear reaching forward.
        Outlined(c, new Union(new Circle(196, 52, 32), new Ellipse(226, 62, 22, 15, 10)), fur, 6);
        Outlined(c, new Ellipse(232, 66, 12, 9, 10), Muzzle, 0);
        c.Fill(new Circle(244, 56, 8), Ink);
        Outlined(c, new Ellipse(222, 84, 7, 12, -20), Tongue, 4);
        Outlined(c, new Ellipse(180, 44, 14, 30, 55), Paint.Vertical(Palette.Hex(0xBF7638), Palette.Hex(0x8E4F22), 20, 70), 5);
        c.Fill(new Circle(206, 44, 6), Ink);
        c.Fill(new Circle(204, 42, 2.2f), Color.white);
        // The collar and its tag follow the head and body so that they lie over the neck.
        Outlined(c, new Polyline(Shapes.Curve(V(176, 70), V(186, 84), V(198, 82)), 9), Palette.Blue, 0);
        Outlined(c, new Circle(190, 88, 7), Palette.Yellow, 4);
        // The highlight spans roughly x 94 to 162, which stops short of the head's left edge at
        // 196 - 32 = 164.
        Sheen(c, body, new Ellipse(128, 68, 34, 8, -6), 0.35f);
    }

    // A leg bent at the knee, ending in a round paw.
    private static void Leg(Canvas c, System.Numerics.Vector2 hip, System.Numerics.Vector2 knee, System.Numerics.Vector2 paw, Color fur)
    {
        var leg = new Polyline([hip, knee, paw], 18);
        Outlined(c, leg, fur, 5);
        // The paw has its own outline and covers the end of the leg, so it must come second.
        Outlined(c, new Ellipse(paw.X, paw.Y, 12, 9), fur, 5);
    }

    /// <summary>A rabbit hopping to the right, in a 160 × 160 box.</summary>
    public static void Rabbit(Canvas c)
    {
        var fur = Paint.Radial(Color.white, Palette.Hex(0xD8DCE8), 90, 70, 90);
        var pink = Palette.Hex(0xFF9CC0);
        foreach (var (x, a) in new[] { (96f, -18f), (116f, 8f) })
        {
            // Each ear reaches down to about y 70, and the head, whose top is at 76 - 28 = 48, is
            // drawn later and hides the roots.
            Outlined(c, new Ellipse(x, 36, 12, 34, a), fur, 5);
            c.Fill(new Ellipse(x, 38, 5.5f, 24, a), pink);
        }
        Outlined(c, new Ellipse(50, 116, 20, 10, -20), fur, 5);
        Outlined(c, new Union(new Ellipse(78, 104, 46, 34, -12), new Circle(112, 76, 28)), fur, 5);
        Outlined(c, new Circle(34, 96, 14), Color.white, 5);
        Outlined(c, new Ellipse(114, 128, 14, 8, 20), fur, 5);
        c.Fill(new Circle(120, 70, 5), Ink);
        c.Fill(new Circle(118.5f, 68.5f, 1.8f), Color.white);
        c.Fill(new Circle(138, 80, 5), pink);
        c.Soft(new Ellipse(118, 88, 8, 5), 6, Palette.Hex(0xFF5F8F, 0.5f));
    }

    /// <summary>A carrot lying at an angle, in an 80 × 80 box.</summary>
    public static void Carrot(Canvas c)
    {
        // One number fans the leaves: -30, 0 and 30 give centres at x 52, 58 and 64 and turns of
        // 10, 40 and 70 degrees. The root is drawn afterwards and covers their lower ends.
        foreach (var a in new[] { -30f, 0f, 30f })
            Outlined(c, new Ellipse(58 + a * 0.2f, 18, 6, 16, a + 40), Palette.Green, 4);
        Outlined(c, new Polygon(Shapes.Of(46, 22, 66, 36, 18, 72), 5), Palette.Orange, 4);
        c.Fill(Polyline.Line(40, 40, 48, 44, 3), Palette.Hex(0xC24A00));
        c.Fill(Polyline.Line(32, 52, 38, 56, 3), Palette.Hex(0xC24A00));
    }

    /// <summary>A paw print (no outline) in a 64 × 64 box, for decoration.</summary>
    public static void PawPrint(Canvas c, in Paint p)
    {
        // The pad is a single union because callers pass see-through paint. Three separate fills
        // would show darker patches where the ellipses overlap.
        c.Fill(new Union(new Ellipse(32, 42, 14, 12), new Ellipse(24, 38, 9, 8), new Ellipse(40, 38, 9, 8)), p);
        c.Fill(new Ellipse(14, 24, 6, 8, -25), p);
        c.Fill(new Ellipse(26, 14, 6, 8, -8), p);
        c.Fill(new Ellipse(40, 14, 6, 8, 8), p);
        c.Fill(new Ellipse(52, 24, 6, 8, 25), p);
    }
}
