/*
 * Registers functions that each draw one sprite on a 128 px canvas. Add builds a round button and
 * lets a callback draw the glyph on its face: an IconArt glyph, with Slash over it for the off
 * states, or the sun or moon drawn here. The stars and the heart have no button and use ArtKit's
 * helpers directly. Shapes cover what was drawn before them, so the order of calls matters.
 */
using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>Coloured round badges for the settings toggles and theme switch, and coloured stars and hearts (128 px).</summary>
internal static class BadgeArt
{
    private const int Size = 128;
    private static readonly Color W = Color.white;
    private static readonly Color Off = Palette.Hex(0xA7AFC2);

    public static void Register(ContentLibrary lib)
    {
        Add(lib, "sound_on", Palette.Blue, c => { IconArt.Speaker(c, W); IconArt.Waves(c, W, 2); });
        Add(lib, "sound_off", Off, c => { IconArt.Speaker(c, W, 16); Slash(c); });
        Add(lib, "vibration_on", Palette.Orange, c => IconArt.Phone(c, W, true));
        Add(lib, "vibration_off", Off, c => { IconArt.Phone(c, W, false); Slash(c); });
        Add(lib, "theme_light", Palette.SkyBlue, SunGlyph);
        Add(lib, "theme_dark", Palette.Hex(0x2B3A78), MoonGlyph);
        lib.AddSprite("star", () => Star(true));
        lib.AddSprite("star_outline", () => Star(false));
        lib.AddSprite("heart", Heart);
    }

    private static void Add(ContentLibrary lib, string name, Color face, Action<Canvas> glyph) => lib.AddSprite(name, () =>
    {
        var c = new Canvas(Size, Size);
        c.Soft(new Circle(64, 66, 56), 8, new Color(0, 0, 0.15f, 0.3f), 0, 3);
        // The darker disc sits 6 px lower than the face drawn over it, so its lower edge shows as
        // a rim.
        c.Fill(new Circle(64, 66, 57), Palette.Darken(face, 0.25f));
        c.Fill(new Circle(64, 60, 57), Paint.Vertical(Palette.Lighten(face, 0.18f), face, 8, 110));
        c.Fill(new Ellipse(64, 26, 34, 12), new Color(1, 1, 1, 0.25f));
        // Glyphs are drawn in 128 px coordinates and shrunk to 100 px. Their centre at 64 lands on
        // x = 14 + 50 = 64 and y = 10 + 50 = 60, the centre of the face.
        using (c.Place(14, 10, 100f / 128f)) glyph(c);
        return ToSprite(c, name);
    });

    private static void Slash(Canvas c)
    {
        // The white line is twice as wide as the red one on top, leaving a 5.5 px border each side
        // that parts the slash from the glyph.
        c.Fill(Polyline.Line(22, 22, 106, 106, 22), W);
        c.Fill(Polyline.Line(22, 22, 106, 106, 11), Palette.Red);
    }

    private static void SunGlyph(Canvas c)
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            // Rays start at radius 36, clear of the disc's 26, and stand 45 degrees apart.
            c.Fill(Polyline.Line(64 + 36 * MathF.Cos(a), 64 + 36 * MathF.Sin(a), 64 + 50 * MathF.Cos(a), 64 + 50 * MathF.Sin(a), 10), Palette.Yellow);
        }
        c.Fill(new Circle(64, 64, 26), Paint.Radial(Palette.Hex(0xFFF3A0), Palette.Yellow, 58, 56, 30));
    }

    private static void MoonGlyph(Canvas c)
    {
        c.Fill(new Circle(60, 66, 36), Paint.Radial(Palette.Hex(0xFFF6C0), Palette.Yellow, 50, 56, 40));
        c.Blend = BlendMode.Erase;
        c.Fill(new Circle(82, 50, 30), W);
        // Normal blending must be back before the two small stars, which would otherwise erase
        // instead of paint.
        c.Blend = BlendMode.Normal;
        c.Fill(new Polygon(Shapes.Star(96, 84, 10, 4, 4), 1), W);
        c.Fill(new Polygon(Shapes.Star(106, 40, 7, 3, 4), 1), W);
    }

    private static Sprite Star(bool filled)
    {
        var c = new Canvas(Size, Size);
        var star = new Polygon(Shapes.Star(64, 68, 50, 25), 7);
        if (filled)
        {
            Outlined(c, star, Paint.Radial(Palette.Hex(0xFFF07A), Palette.Gold, 58, 56, 60), 5);
            // The same star moved by 6 and 8 px and kept within the body, so the shade leaves a
            // brighter strip along the upper left edges.
            Inside(c, star, new Polygon(Shapes.Star(70, 76, 50, 25), 7), Palette.Hex(0xF08A00, 0.3f));
            Sheen(c, star, new Ellipse(48, 46, 12, 7, -30), 0.6f);
            // The shade and sheen may cover the inner half of the first outline, so it is drawn
            // again over them.
            c.Stroke(star, 5, Ink);
        }
        else
        {
            c.Fill(star, Palette.Hex(0x2A2342, 0.25f));
            c.Stroke(star, 8, Palette.Gold);
        }
        c.Behind(0, 3, 0, 5, new Color(0, 0, 0.15f, 0.25f));
        return ToSprite(c, filled ? "star" : "star_outline");
    }

    private static Sprite Heart()
    {
        var c = new Canvas(Size, Size);
        var heart = new Polygon(Shapes.Heart(64, 66, 100), 2);
        // The gradient's centre lies up and left of the heart's own, on the same side as the
        // sheen, so both suggest one light.
        Outlined(c, heart, Paint.Radial(Palette.Hex(0xFF8FB8), Palette.Hex(0xF2314F), 50, 50, 76), 5);
        Sheen(c, heart, new Ellipse(42, 44, 13, 8, -35), 0.65f);
        // Behind works on what has been drawn so far, so it comes after the outline and sheen.
        c.Behind(0, 3, 0, 5, new Color(0, 0, 0.15f, 0.25f));
        return ToSprite(c, "heart");
    }
}
