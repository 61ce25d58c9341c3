using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>
/// The art of the show for the dog: its mark (a little television whose aerials are a dog's ears), the same
/// as a white glyph for buttons, and the paw that comes in from the edge to catch the laser dot.
/// </summary>
internal static class ShowArt
{
    public const string Logo = "show_logo";
    public const string Glyph = "icon_tv";
    public const string Paw = "show_paw";

    private static readonly Color Fur = Palette.Hex(0xF0B66C);
    private static readonly Color FurLight = Palette.Hex(0xFFD9A0);
    private static readonly Color FurDark = Palette.Hex(0xC98444);
    private static readonly Color Pad = Palette.Hex(0xA85468);
    private static readonly Color PadLight = Palette.Hex(0xEE93A6);

    public static void Register(ContentLibrary lib)
    {
        lib.AddSprite(Logo, MakeLogo);
        lib.AddSprite(Glyph, MakeGlyph);
        lib.AddSprite(Paw, MakePaw);
    }

    // 192 × 176: a red set with floppy brown ears for aerials and a paw print on its cream screen.
    private static Sprite MakeLogo()
    {
        var c = new Canvas(192, 176);
        using var _ = c.Place(0, 14, 1f);
        var ear = Paint.Vertical(Palette.Hex(0xBF7638), Palette.Hex(0x8E4F22), 4, 64);
        Outlined(c, new Ellipse(48, 36, 17, 30, 52), ear, 5);
        Outlined(c, new Ellipse(144, 36, 17, 30, -52), ear, 5);
        var body = RoundRect.FromBox(18, 44, 156, 100, 26);
        Outlined(c, body, Paint.Vertical(Palette.Lighten(Palette.Red, 0.12f), Palette.Darken(Palette.Red, 0.12f), 44, 144), 6);
        var screen = RoundRect.FromBox(34, 58, 104, 72, 16);
        Outlined(c, screen, Paint.Radial(Color.white, Palette.Cream, 70, 80, 80), 5);
        using (c.Within(54, 62, 1f)) DogArt.PawPrint(c, Palette.SkyBlue);
        Sheen(c, screen, new Ellipse(60, 66, 30, 8, -12), 0.6f);
        // Two knobs beside the screen.
        Outlined(c, new Circle(156, 80, 8), Palette.Yellow, 4);
        Outlined(c, new Circle(156, 108, 8), Palette.Yellow, 4);
        Sticker(c, 6, 5, 8);
        return ToSprite(c, Logo);
    }

    // The same set as a white glyph (128) to tint on buttons: ears, body, a paw print cut out of the screen.
    private static Sprite MakeGlyph()
    {
        var c = new Canvas(128, 128);
        var w = Color.white;
        c.Fill(new Ellipse(40, 28, 10, 22, 38), w);
        c.Fill(new Ellipse(88, 28, 10, 22, -38), w);
        c.Fill(RoundRect.FromBox(12, 36, 104, 72, 18), w);
        c.Blend = BlendMode.Erase;
        c.Fill(RoundRect.FromBox(24, 46, 66, 52, 10), w);
        c.Blend = BlendMode.Normal;
        using (c.Place(33, 50, 0.72f)) DogArt.PawPrint(c, w);
        c.Fill(new Circle(103, 60, 6), w);
        c.Fill(new Circle(103, 82, 6), w);
        GlyphShadow(c, 3, 4, 0.22f);
        return ToSprite(c, Glyph);
    }

    // 256 × 512: a foreleg reaching up from the bottom edge, its paw turned to the glass so its pads show.
    private static Sprite MakePaw()
    {
        var c = new Canvas(256, 512);
        var fur = Paint.Linear(FurDark, FurLight, 40, 0, 216, 0);
        // The leg runs on past the bottom edge, where the picture is cut.
        var leg = RoundRect.FromBox(54, 170, 148, 400, 60);
        Outlined(c, leg, fur, 7);
        Inside(c, leg, new Ellipse(170, 360, 22, 200), new Color(1, 1, 1, 0.2f));
        Inside(c, leg, new Ellipse(80, 380, 16, 200), new Color(0.6f, 0.3f, 0.1f, 0.12f));
        // The paw: a broad round foot with four toes fanned over it.
        var foot = new Union(new Ellipse(128, 150, 92, 80), new Ellipse(128, 196, 70, 56));
        Outlined(c, foot, Paint.Radial(FurLight, Fur, 116, 128, 110), 7);
        var toes = new (float X, float Y, float Rx, float Ry, float A)[] { (52, 100, 26, 32, -28), (100, 66, 26, 34, -8), (156, 66, 26, 34, 8), (204, 100, 26, 32, 28) };
        foreach (var (x, y, rx, ry, a) in toes)
        {
            Outlined(c, new Ellipse(x, y, rx, ry, a), Paint.Radial(FurLight, Fur, x - 6, y - 8, 30), 6);
            Outlined(c, new Ellipse(x, y + 4, rx * 0.58f, ry * 0.55f, a), Paint.Radial(PadLight, Pad, x - 4, y - 2, 20), 4);
        }
        var pad = new Union(new Ellipse(128, 168, 44, 34), new Ellipse(100, 180, 28, 26), new Ellipse(156, 180, 28, 26));
        Outlined(c, pad, Paint.Radial(PadLight, Pad, 118, 160, 56), 5);
        c.Fill(new Ellipse(114, 158, 14, 6, -15), new Color(1, 1, 1, 0.35f));
        // A soft shadow on the glass under it.
        c.Behind(0, 10, 0, 14, new Color(0.05f, 0.05f, 0.2f, 0.3f));
        return ToSprite(c, Paw);
    }
}
