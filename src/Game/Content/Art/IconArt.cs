/*
 * Draws the game's button glyphs in code and registers each under a name with the content library.
 * Register pairs a name with a drawing method or a short lambda, and Add wraps that pair in a
 * builder that makes a canvas, runs the drawing, adds the shadow and returns the sprite. Glyphs
 * are layered from simple shapes, and holes are cut by switching the canvas to Erase. That mode is
 * state on the canvas and outlasts the fill, so each method that sets it goes back to Normal
 * before it ends.
 */
using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>White glyphs on clear ground (128 px), made to be tinted and laid on buttons.</summary>
internal static class IconArt
{
    /// <summary>
    /// The glyphs use absolute coordinates around a centre of 64, so changing this resizes the
    /// canvas without scaling the drawings.
    /// </summary>
    private const int Size = 128;
    private static readonly Color W = Color.white;

    public static void Register(ContentLibrary lib)
    {
        Add(lib, "icon_close", Close);
        Add(lib, "icon_back", Back);
        Add(lib, "icon_chevron", c => c.Fill(new Polyline(Shapes.Of(50, 30, 84, 64, 50, 98), 16), W));
        Add(lib, "icon_settings", Gear);
        Add(lib, "icon_home", Home);
        Add(lib, "icon_replay", Replay);
        Add(lib, "icon_play", Play);
        Add(lib, "icon_pause", Pause);
        Add(lib, "icon_share", Share);
        Add(lib, "icon_star", c => c.Fill(new Polygon(Shapes.Star(64, 68, 50, 23), 6), W));
        Add(lib, "icon_star_outline", c => c.Stroke(new Polygon(Shapes.Star(64, 68, 48, 22), 5), 10, W));
        Add(lib, "icon_gallery", Gallery);
        Add(lib, "icon_check", c => c.Fill(new Polyline(Shapes.Of(28, 66, 52, 90, 100, 38), 18), W));
        Add(lib, "icon_lock", Lock);
        Add(lib, "icon_video", Video);
        Add(lib, "icon_heart", c => c.Fill(new Polygon(Shapes.Heart(64, 66, 100), 2), W));
        Add(lib, "icon_sound", c => { Speaker(c, W); Waves(c, W, 2); });
        Add(lib, "icon_vibration", c => Phone(c, W, true));
        Add(lib, "icon_eye", Eye);
        Add(lib, "icon_clock", Clock);
        Add(lib, "icon_chart", Chart);
        Add(lib, "icon_bone", Bone);
        Add(lib, "icon_calendar", Calendar);
        Add(lib, "icon_language", Globe);
        // Both bars centre on 64: 54 + 20 / 2 across the short side and 22 + 84 / 2 along the long
        // one.
        Add(lib, "icon_plus", c => c.Fill(new Union(RoundRect.FromBox(54, 22, 20, 84, 10), RoundRect.FromBox(22, 54, 84, 20, 10)), W));
        Add(lib, "icon_pencil", Pencil);
    }

    // A globe: its outline, one meridian and three parallels, the mark of the language setting.
    private static void Globe(Canvas c)
    {
        var ball = new Circle(64, 64, 44);
        c.Stroke(ball, 10, W);
        c.Stroke(new Ellipse(64, 64, 19, 44), 8, W);
        c.Fill(Polyline.Line(20, 64, 108, 64, 8), W);
        // At 24 px from the centre the ball is only about 37 px wide to each side, so this line
        // from 14 to 114 overshoots and the intersection trims it to the circle. The middle line
        // needs no trimming, as 20 and 108 are 64 ± 44.
        c.Fill(new Intersection<Polyline, Circle>(Polyline.Line(14, 40, 114, 40, 7), ball), W);
        c.Fill(new Intersection<Polyline, Circle>(Polyline.Line(14, 88, 114, 88, 7), ball), W);
    }

    // A pencil aslant, its point at the bottom left: the mark for changing something.
    private static void Pencil(Canvas c)
    {
        c.Fill(Polyline.Line(46, 82, 92, 36, 26), W);
        c.Fill(new Polygon(Shapes.Of(24, 104, 30, 74, 54, 98), 3), W);
        c.Blend = BlendMode.Erase;
        // A groove square to the shaft, centred on its axis at (85, 43). It is about 14 px long
        // against a shaft 26 px wide, so both edges stay whole.
        c.Fill(Polyline.Line(80, 38, 90, 48, 5), W);
        c.Blend = BlendMode.Normal;
    }

    // Three rising bars on a base: the mark of the progress screen.
    private static void Chart(Canvas c)
    {
        // The three bars share one foot: 66 + 36, 46 + 56 and 24 + 78 all give 102, which leaves 4
        // px above the base at 106. Change a bar's top and height together.
        c.Fill(RoundRect.FromBox(24, 66, 20, 36, 6), W);
        c.Fill(RoundRect.FromBox(54, 46, 20, 56, 6), W);
        c.Fill(RoundRect.FromBox(84, 24, 20, 78, 6), W);
        c.Fill(RoundRect.FromBox(16, 106, 96, 10, 5), W);
    }

    // A treat: a bone lying aslant, two knobs at each end.
    private static void Bone(Canvas c)
    {
        c.Fill(Polyline.Line(42, 86, 86, 42, 20), W);
        // The two knobs of an end sit about 20 px apart with a radius of 15, so they merge and
        // leave a notch between them.
        foreach (var (x, y) in new[] { (30f, 84f), (44f, 98f), (84f, 30f), (98f, 44f) }) c.Fill(new Circle(x, y, 15), W);
    }

    // A page of a calendar with its two rings and a row of days ticked.
    private static void Calendar(Canvas c)
    {
        c.Fill(RoundRect.FromBox(20, 30, 88, 80, 14), W);
        c.Blend = BlendMode.Erase;
        // The window has to be cut before the day dots are drawn, or it would take them away too.
        // The rings stop at y 44, above the window's top at 54.
        c.Fill(RoundRect.FromBox(30, 54, 68, 46, 6), W);
        c.Blend = BlendMode.Normal;
        c.Fill(RoundRect.FromBox(38, 18, 12, 26, 6), W);
        c.Fill(RoundRect.FromBox(78, 18, 12, 26, 6), W);
        for (var i = 0; i < 3; i++) c.Fill(new Circle(44 + i * 20, 70, 6), W);
        c.Fill(new Circle(44, 88, 6), W);
    }

    // An almond outline with the iris inside: the mark for colours that suit a dog's eyes.
    private static void Eye(Canvas c)
    {
        // The overlap of two circles shifted up and down by d: half its height is r - d, half its
        // width the root of r² - d². Lens(64, 34) is 30 by about 54 and Lens(52, 32) is 20 by 41,
        // so cutting the second from the first leaves a lid 10 px thick at the middle.
        static Intersection<Circle, Circle> Lens(float r, float d) => new(new Circle(64, 64 + d, r), new Circle(64, 64 - d, r));
        c.Fill(Lens(64, 34), W);
        c.Blend = BlendMode.Erase;
        c.Fill(Lens(52, 32), W);
        c.Blend = BlendMode.Normal;
        // A radius of 21 is 1 px more than the opening's half height, so the iris touches both
        // lids.
        c.Fill(new Circle(64, 64, 21), W);
        c.Blend = BlendMode.Erase;
        c.Fill(new Circle(64, 64, 8), W);
        c.Blend = BlendMode.Normal;
    }

    private static void Clock(Canvas c)
    {
        c.Stroke(new Circle(64, 66, 44), 12, W);
        c.Fill(Polyline.Line(64, 66, 64, 40, 11), W);
        c.Fill(Polyline.Line(64, 66, 84, 76, 11), W);
    }

    private static void Add(ContentLibrary lib, string name, Action<Canvas> draw) => lib.AddSprite(name, () =>
    {
        // Each build gets its own canvas, and the shadow step comes after draw because it needs
        // the finished glyph.
        var c = new Canvas(Size, Size);
        draw(c);
        GlyphShadow(c, 3, 4, 0.22f);
        return ToSprite(c, name);
    });

    private static void Close(Canvas c)
    {
        c.Fill(Polyline.Line(36, 36, 92, 92, 18), W);
        c.Fill(Polyline.Line(92, 36, 36, 92, 18), W);
    }

    private static void Back(Canvas c)
    {
        c.Fill(Polyline.Line(38, 64, 96, 64, 16), W);
        c.Fill(new Polyline(Shapes.Of(64, 34, 34, 64, 64, 94), 16), W);
    }

    private static void Gear(Canvas c)
    {
        const int teeth = 8;
        var pts = new System.Numerics.Vector2[teeth * 4];
        for (var i = 0; i < teeth; i++)
        {
            // Teeth stand 45° apart, with four points each: root, tip, tip, root. The angles must
            // keep rising so the outline doesn't cross itself; tooth 1 gives 30, 36, 54 and 60,
            // and the next root starts at 75.
            var a = i * 360f / teeth;
            pts[i * 4] = Polar(a - 15, 34);
            pts[i * 4 + 1] = Polar(a - 9, 48);
            pts[i * 4 + 2] = Polar(a + 9, 48);
            pts[i * 4 + 3] = Polar(a + 15, 34);
        }
        c.Fill(new Polygon(pts, 3), W);
        c.Blend = BlendMode.Erase;
        c.Fill(new Circle(64, 64, 15), W);
        c.Blend = BlendMode.Normal;

        static System.Numerics.Vector2 Polar(float deg, float r)
        {
            // Zero degrees points right, and angles grow clockwise because y runs downwards.
            var a = deg * MathF.PI / 180f;
            return V(64 + r * MathF.Cos(a), 64 + r * MathF.Sin(a));
        }
    }

    private static void Home(Canvas c)
    {
        c.Fill(new Polygon(Shapes.Of(64, 22, 108, 60, 20, 60), 5), W);
        c.Fill(RoundRect.FromBox(32, 50, 64, 56, 8), W);
        c.Blend = BlendMode.Erase;
        // The door runs to y 114, past the wall's foot at 106, so its rounded lower corners fall
        // outside and the doorway is open at the bottom.
        c.Fill(RoundRect.FromBox(55, 74, 18, 40, 6), W);
        c.Blend = BlendMode.Normal;
    }

    private static void Replay(Canvas c)
    {
        // The sweep covers 275°, leaving a gap of 85° across the top for the arrow head.
        c.Fill(new Polyline(Shapes.Arc(64, 66, 34, -50, 225, 40), 14), W);
        // Arrow head at the start of the arc, pointing along it.
        c.Fill(new Polygon(Shapes.Of(70, 14, 102, 36, 70, 52), 4), W);
    }

    /// <summary>
    /// The corners' x values average 64, so the triangle's weight is centred although its box runs
    /// from 46 to 100.
    /// </summary>
    private static void Play(Canvas c) => c.Fill(new Polygon(Shapes.Of(46, 30, 100, 64, 46, 98), 8), W);

    private static void Pause(Canvas c)
    {
        c.Fill(RoundRect.FromBox(34, 30, 22, 68, 8), W);
        c.Fill(RoundRect.FromBox(72, 30, 22, 68, 8), W);
    }

    private static void Share(Canvas c)
    {
        c.Fill(Polyline.Line(88, 36, 40, 64, 9), W);
        c.Fill(Polyline.Line(40, 64, 88, 92, 9), W);
        // The discs sit on the ends of the two lines, so move a point in both places.
        c.Fill(new Circle(88, 36, 15), W);
        c.Fill(new Circle(40, 64, 15), W);
        c.Fill(new Circle(88, 92, 15), W);
    }

    private static void Gallery(Canvas c)
    {
        c.Stroke(RoundRect.FromBox(22, 28, 84, 72, 14), 10, W);
        c.Fill(new Polygon(Shapes.Of(32, 88, 56, 58, 70, 74, 80, 64, 96, 88), 3), W);
        c.Fill(new Circle(80, 47, 8), W);
    }

    private static void Lock(Canvas c)
    {
        c.Fill(new Polyline(Shapes.Arc(64, 50, 22, 180, 360, 24), 12), W);
        // The legs carry on from the arch's ends at x 42 and 86 and reach 6 px into the body,
        // which starts at y 56, so no gap shows.
        c.Fill(Polyline.Line(42, 50, 42, 62, 12), W);
        c.Fill(Polyline.Line(86, 50, 86, 62, 12), W);
        c.Fill(RoundRect.FromBox(28, 56, 72, 54, 12), W);
        c.Blend = BlendMode.Erase;
        c.Fill(new Circle(64, 78, 8), W);
        c.Fill(RoundRect.FromBox(60, 78, 8, 18, 3), W);
        c.Blend = BlendMode.Normal;
    }

    private static void Video(Canvas c)
    {
        c.Fill(RoundRect.FromBox(14, 36, 70, 56, 14), W);
        // The lens starts 4 px inside the body's right edge at 84, which joins the two.
        c.Fill(new Polygon(Shapes.Of(80, 64, 112, 42, 112, 86), 5), W);
        c.Blend = BlendMode.Erase;
        c.Fill(new Polygon(Shapes.Of(42, 50, 62, 64, 42, 78), 3), W);
        c.Blend = BlendMode.Normal;
    }

    /// <summary>A loudspeaker on the left half of a 128 box.</summary>
    public static void Speaker(Canvas c, in Paint p, float dx = 0f)
    {
        c.Fill(RoundRect.FromBox(20 + dx, 48, 26, 32, 6), p);
        // The cone begins inside the box behind it, so they read as one piece. Waves takes no dx,
        // so its arcs stay put when the speaker is shifted.
        c.Fill(new Polygon(Shapes.Of(30 + dx, 58, 64 + dx, 30, 64 + dx, 98, 30 + dx, 70), 4), p);
    }

    /// <summary>Sound waves in front of the speaker.</summary>
    public static void Waves(Canvas c, in Paint p, int count)
    {
        // Radii go 18, 36, 54 from the canvas centre. Three waves fit in 128 px; a fourth, at 72,
        // would pass the right edge. A count of zero draws nothing.
        for (var i = 0; i < count; i++)
            c.Fill(new Polyline(Shapes.Arc(64, 64, 18 + i * 18, -42, 42, 16), 9), p);
    }

    /// <summary>A phone, with buzz marks on both sides when shaking.</summary>
    public static void Phone(Canvas c, in Paint p, bool buzzing)
    {
        c.Fill(RoundRect.FromBox(44, 22, 40, 84, 10), p);
        c.Blend = BlendMode.Erase;
        c.Fill(RoundRect.FromBox(51, 32, 26, 56, 4), Color.white);
        c.Blend = BlendMode.Normal;
        c.Fill(new Circle(64, 96, 4), p);
        if (!buzzing) return;
        // The sign mirrors the zigzags about x 64. The outer one reaches 52 px from the centre, or
        // 55 with half its width, which still fits the canvas.
        foreach (var side in new[] { -1f, 1f })
        {
            c.Fill(new Polyline(Shapes.Of(64 + side * 32, 44, 64 + side * 38, 54, 64 + side * 32, 64, 64 + side * 38, 74, 64 + side * 32, 84), 6), p);
            c.Fill(new Polyline(Shapes.Of(64 + side * 46, 52, 64 + side * 52, 62, 64 + side * 46, 72), 6), p);
        }
    }
}
