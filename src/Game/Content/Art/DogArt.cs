/*
 * Draws the app's animals, a carrot and a paw print as layered vector shapes on a Canvas, each at
 * fixed coordinates with y growing downwards. Later shapes cover earlier ones, so the order of the
 * calls is the depth order, from back to front. The face and the running dog first turn a DogLook
 * into a set of shades and take their coat colours from it, with the coat and ear kind choosing
 * the optional parts. Markings are clipped to the body they lie on, and the large outlines are
 * stroked again afterwards. Nothing is kept between calls except what is on the canvas.
 */
using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>The app's characters, drawn in their own unit boxes so callers place and scale them with Canvas.Place.</summary>
internal static class DogArt
{
    private static readonly Color Tongue = Palette.Hex(0xFF6F91);
    /// <summary>
    /// Seen on pointed ears only, in both Face and Runner.
    /// </summary>
    private static readonly Color InnerEar = Palette.Hex(0xF2A7B8);

    /// <summary>The colours a drawn dog of a look takes; the default look keeps the colours the app's art always had.</summary>
    private readonly record struct Shades(Color Fur, Color FurLight, Color EarTop, Color EarBottom, Color Muzzle, Color? Patch, Color Shade,
        Color FarLeg, Color Paw, Color Eyes, bool BrownEyes, Color? Spots, Color? Brows)
    {
        /// <summary>
        /// Tan takes fixed shades; the other coats derive theirs from the look's few colours by
        /// lightening and darkening. A null patch, spots or brows means that the drawing methods
        /// skip that part.
        /// </summary>
        public static Shades Of(DogLook look)
        {
            var c = look.Colours;
            // Only the fur and eye colours come from the look here, so changing the look's ear or
            // light colour leaves a tan dog as it is.
            if (look.Coat == DogCoat.Tan)
                return new(c.Fur, Palette.Hex(0xFFD9A0), Palette.Hex(0xBF7638), Palette.Hex(0x8E4F22), Palette.Hex(0xFFF1DC), Palette.Hex(0xC98444),
                    Palette.Hex(0xB86A2C), Palette.Hex(0xD19250), c.Fur, c.Eyes, false, null, null);
            Color? patch = look.Coat switch
            {
                DogCoat.White => c.Ears,
                DogCoat.Brown => Palette.Darken(c.Fur, 0.25f),
                DogCoat.Spotted => c.Spots,
                _ => null,
            };
            // Black and tan dogs get light paws on dark legs; for the others the paw matches the
            // fur.
            var paw = look.Coat == DogCoat.BlackAndTan ? c.Light : c.Fur;
            // Dark fur is lightened less (0.22 against 0.35) for its highlight. The same flag is
            // passed on as BrownEyes, which also decides the arc above the eye and the strength of
            // the runner's sheen.
            return new(c.Fur, Palette.Lighten(c.Fur, c.DarkFur ? 0.22f : 0.35f), Palette.Lighten(c.Ears, 0.14f), Palette.Darken(c.Ears, 0.2f), c.Light, patch,
                Palette.Darken(c.Fur, 0.3f), Palette.Darken(c.Fur, 0.12f), paw, c.Eyes, c.DarkFur, c.Spots, c.Brows);
        }
    }

    /// <summary>A happy dog's face of the default look, front on, in a 256 × 256 box.</summary>
    public static void Face(Canvas c) => Face(c, DogLook.Default);

    /// <summary>A happy dog's face in a look, front on, in a 256 × 256 box.</summary>
    public static void Face(Canvas c, DogLook look)
    {
        var k = Shades.Of(look);
        // This gradient is for hanging ears, which lie between about y 60 and 176; standing ears
        // reach up to y 10 and use their own range.
        var ear = Paint.Vertical(k.EarTop, k.EarBottom, 40, 190);
        if (look.Ears == DogEars.Pointed)
            foreach (var s in new[] { -1f, 1f })
            {
                // Standing ears rise behind the head, their tips leaning out a little.
                Outlined(c, new Polygon(Shapes.Of(128 + s * 76, 104, 128 + s * 22, 66, 128 + s * 82, 10), 8), Paint.Vertical(k.EarTop, k.EarBottom, 10, 110), 6);
                // The sign s mirrors the ear about x = 128: the corners at 198, 166 and 204 on the
                // right become 58, 90 and 52 on the left.
                c.Fill(new Polygon(Shapes.Of(128 + s * 70, 92, 128 + s * 38, 70, 128 + s * 76, 34), 6), InnerEar);
            }
        else
        {
            // Drawn before the head, which then hides the ears' inner edges.
            Outlined(c, new Ellipse(58, 118, 30, 62, 24), ear, 6);
            Outlined(c, new Ellipse(198, 118, 30, 62, -24), ear, 6);
        }
        // One union of skull and jowls, so the outline follows the joined silhouette and no line
        // crosses the face.
        var head = new Union(new Ellipse(128, 134, 84, 78), new Ellipse(128, 176, 70, 44));
        Outlined(c, head, Paint.Radial(k.FurLight, k.Fur, 118, 96, 120), 6);
        if (k.Patch is { } patch) Inside(c, head, new Ellipse(86, 114, 28, 32, -10), patch);
        if (k.Spots is { } spot)
            foreach (var (x, y, rx, ry) in new[] { (128f, 78f, 13f, 9f), (196f, 100f, 10f, 12f), (58f, 160f, 9f, 8f), (184f, 196f, 8f, 7f) })
                Inside(c, head, new Ellipse(x, y, rx, ry, 15), spot);
        // The ellipse starts at y 202 and the head ends at 220, so clipping leaves just a band of
        // shade under the chin.
        Inside(c, head, new Ellipse(128, 232, 90, 30), k.Shade.WithAlpha(0.25f));
        // The clipped paint above runs up to the head's edge and covers the inner part of its
        // outline, so the outline is drawn again.
        c.Stroke(head, 6, Ink);
        // Muzzle, nose, smile and tongue.
        Outlined(c, new Union(new Ellipse(108, 172, 30, 26), new Ellipse(148, 172, 30, 26)), k.Muzzle, 5);
        // Must come after the muzzle and before the smile, whose lines cross the top of the
        // tongue.
        Outlined(c, new Union(new Ellipse(128, 200, 15, 19), new Circle(128, 188, 13)), Tongue, 5);
        c.Fill(Polyline.Line(128, 192, 128, 206, 3), Palette.Hex(0xD94A6A));
        c.Fill(new Union(new Ellipse(128, 150, 19, 13), new Ellipse(128, 156, 11, 9)), Ink);
        c.Fill(new Ellipse(122, 146, 6, 3.5f, -10), new Color(1, 1, 1, 0.8f));
        // The two arcs meet near (128, 177), where the line down from the nose ends, and together
        // form the mouth.
        c.Fill(new Polyline(Shapes.Arc(108, 172, 20, 15, 90, 12), 5), Ink);
        c.Fill(new Polyline(Shapes.Arc(148, 172, 20, 90, 165, 12), 5), Ink);
        c.Fill(Polyline.Line(128, 162, 128, 176, 5), Ink);
        // Eyes with big highlights; brows for a cheerful look. On dark fur the eyes are brown with a dark pupil, so they read.
        foreach (var s in new[] { -1f, 1f })
        {
            var x = 128 + s * 36;
            if (k.Brows is { } brow) c.Fill(new Ellipse(x + s * 2, 94, 11, 7, s * 10), brow);
            c.Fill(new Ellipse(x, 118, 13, 16), k.BrownEyes ? k.Eyes : Ink);
            if (k.BrownEyes) c.Fill(new Ellipse(x, 120, 8, 10), Ink);
            // The offsets are not multiplied by s: both highlights sit on the same side of their
            // eyes, at x 88 and 160, as if lit by one lamp.
            c.Fill(new Circle(x - 4, 112, 5.5f), Color.white);
            c.Fill(new Circle(x + 5, 123, 2.5f), Color.white);
            // Ink would be lost on dark fur, so the arc is a lightened fur colour there. With brow
            // spots it stays ink, since its top at y 90 crosses the lighter spot centred at y 94.
            c.Fill(new Polyline(Shapes.Arc(x, 104, 14, 215, 325, 10), 5), k.BrownEyes && k.Brows == null ? Palette.Lighten(k.Fur, 0.4f) : Ink);
            c.Soft(new Ellipse(128 + s * 62, 158, 13, 8), 10, Palette.Hex(0xFF5F8F, 0.55f));
        }
    }

    /// <summary>A dog of the default look galloping to the right, in a 256 × 160 box.</summary>
    public static void Runner(Canvas c) => Runner(c, DogLook.Default);

    /// <summary>A dog in a look galloping to the right, in a 256 × 160 box.</summary>
    public static void Runner(Canvas c, DogLook look)
    {
        var k = Shades.Of(look);
        var fur = Paint.Radial(k.FurLight, k.Fur, 140, 70, 110);
        // The wider ink line shows as a rim around the narrower fur line; the body, drawn later,
        // covers the root of the tail.
        c.Fill(new Polyline(Shapes.Curve(V(62, 78), V(40, 70), V(30, 40)), 20), Ink);
        c.Fill(new Polyline(Shapes.Curve(V(62, 78), V(40, 70), V(30, 40)), 10), k.Fur);
        // The far legs are a shade darker, their paws too.
        var farPaw = look.Coat == DogCoat.BlackAndTan ? Palette.Darken(k.Paw, 0.12f) : k.FarLeg;
        // Far legs go before the body, so it hides their hips; the near legs follow after it.
        Leg(c, V(100, 96), V(78, 116), V(54, 116), k.FarLeg, farPaw);
        Leg(c, V(160, 98), V(184, 118), V(210, 124), k.FarLeg, farPaw);
        var body = new Union(new Ellipse(118, 86, 62, 32, -4), new Ellipse(168, 78, 30, 30), new Ellipse(84, 88, 26, 24));
        Outlined(c, body, fur, 6);
        if (k.Spots is { } spot)
            foreach (var (x, y, rx, ry) in new[] { (100f, 76f, 11f, 8f), (136f, 98f, 12f, 9f), (152f, 66f, 9f, 7f), (74f, 96f, 8f, 7f), (118f, 62f, 6f, 5f) })
                Inside(c, body, new Ellipse(x, y, rx, ry, -10), spot);
        if (look.Coat == DogCoat.BlackAndTan) Inside(c, body, new Ellipse(182, 96, 22, 16, -30), k.Muzzle);
        Inside(c, body, new Ellipse(120, 118, 64, 14), k.Shade.WithAlpha(0.3f));
        // Restores the edge the markings painted over, before the near legs so that they cross in
        // front of it.
        c.Stroke(body, 6, Ink);
        Leg(c, V(88, 100), V(78, 126), V(56, 138), k.Fur, k.Paw);
        Leg(c, V(172, 96), V(190, 122), V(218, 136), k.Fur, k.Paw);
        // Head, with the snout and ear reaching forward.
        var ear = Paint.Vertical(k.EarTop, k.EarBottom, 20, 70);
        // A standing ear is drawn before the head, which covers its base; a hanging one comes
        // after the head and lies over it.
        if (look.Ears == DogEars.Pointed)
        {
            Outlined(c, new Polygon(Shapes.Of(178, 38, 204, 26, 174, 8), 5), ear, 5);
            c.Fill(new Polygon(Shapes.Of(183, 32, 197, 27, 180, 17), 3), InnerEar);
        }
        var head = new Union(new Circle(196, 52, 32), new Ellipse(226, 62, 22, 15, 10));
        Outlined(c, head, fur, 6);
        // This spot reaches about 25 from the head's centre, inside the radius of 32, so the
        // head's outline needs no second stroke.
        if (k.Spots is { } headSpot) Inside(c, head, new Ellipse(184, 66, 7, 6), headSpot);
        // An outline of 0 makes Outlined skip the stroke, leaving a plain patch on the snout.
        Outlined(c, new Ellipse(232, 66, 12, 9, 10), k.Muzzle, 0);
        c.Fill(new Circle(244, 56, 8), Ink);
        Outlined(c, new Ellipse(222, 84, 7, 12, -20), Tongue, 4);
        if (look.Ears != DogEars.Pointed) Outlined(c, new Ellipse(180, 44, 14, 30, 55), ear, 5);
        if (k.Brows is { } brow) c.Fill(new Ellipse(208, 34, 6, 4, 10), brow);
        // The ink pupil of radius 6 leaves a brown ring 1.5 wide.
        if (k.BrownEyes) c.Fill(new Circle(206, 44, 7.5f), k.Eyes);
        c.Fill(new Circle(206, 44, 6), Ink);
        c.Fill(new Circle(204, 42, 2.2f), Color.white);
        Outlined(c, new Polyline(Shapes.Curve(V(176, 70), V(186, 84), V(198, 82)), 9), Palette.Blue, 0);
        Outlined(c, new Circle(190, 88, 7), Palette.Yellow, 4);
        // Drawn after the spots so that it shines over them too, and fainter on dark coats.
        Sheen(c, body, new Ellipse(128, 68, 34, 8, -6), k.BrownEyes ? 0.2f : 0.35f);
    }

    // A leg bent at the knee, ending in a round paw.
    private static void Leg(Canvas c, System.Numerics.Vector2 hip, System.Numerics.Vector2 knee, System.Numerics.Vector2 paw, Color fur, Color pawColour)
    {
        var leg = new Polyline([hip, knee, paw], 18);
        Outlined(c, leg, fur, 5);
        // Covers the end of the leg. The lowest paw, centred at y 138, reaches 147 before its
        // outline, within the box's 160.
        Outlined(c, new Ellipse(paw.X, paw.Y, 12, 9), pawColour, 5);
    }

    /// <summary>A rabbit hopping to the right, in a 160 × 160 box.</summary>
    public static void Rabbit(Canvas c)
    {
        var fur = Paint.Radial(Color.white, Palette.Hex(0xD8DCE8), 90, 70, 90);
        var pink = Palette.Hex(0xFF9CC0);
        // Each pair is an ear's centre x and its tilt; both ears come before the head, which hides
        // their bases.
        foreach (var (x, a) in new[] { (96f, -18f), (116f, 8f) })
        {
            Outlined(c, new Ellipse(x, 36, 12, 34, a), fur, 5);
            c.Fill(new Ellipse(x, 38, 5.5f, 24, a), pink);
        }
        // The hind foot lies behind the body, while the tail and front foot are drawn over it.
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
        // The leaves fan out from one number: -30, 0 and 30 give centres at x 52, 58 and 64 and
        // tilts of 10, 40 and 70. The root then covers their lower ends.
        foreach (var a in new[] { -30f, 0f, 30f })
            Outlined(c, new Ellipse(58 + a * 0.2f, 18, 6, 16, a + 40), Palette.Green, 4);
        Outlined(c, new Polygon(Shapes.Of(46, 22, 66, 36, 18, 72), 5), Palette.Orange, 4);
        c.Fill(Polyline.Line(40, 40, 48, 44, 3), Palette.Hex(0xC24A00));
        c.Fill(Polyline.Line(32, 52, 38, 56, 3), Palette.Hex(0xC24A00));
    }

    /// <summary>A paw print (no outline) in a 64 × 64 box, for decoration.</summary>
    public static void PawPrint(Canvas c, in Paint p)
    {
        // The pad is filled as one union, so translucent paint stays even where its ellipses
        // overlap.
        c.Fill(new Union(new Ellipse(32, 42, 14, 12), new Ellipse(24, 38, 9, 8), new Ellipse(40, 38, 9, 8)), p);
        c.Fill(new Ellipse(14, 24, 6, 8, -25), p);
        c.Fill(new Ellipse(26, 14, 6, 8, -8), p);
        c.Fill(new Ellipse(40, 14, 6, 8, 8), p);
        c.Fill(new Ellipse(52, 24, 6, 8, 25), p);
    }
}
