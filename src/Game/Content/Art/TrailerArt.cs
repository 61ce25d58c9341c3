using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>The cast and props of the rewarded video's trailer, as sticker sprites.</summary>
internal static class TrailerArt
{
    public static void Register(ContentLibrary lib)
    {
        // The dog in every look: its face is also the dog's portrait on the menu and in the "Your dog" panel.
        foreach (var look in DogLook.All)
        {
            lib.AddLookSprite(look, "ad_dog_face", name => Sticker(name, 256, 256, c => DogArt.Face(c, look)));
            lib.AddLookSprite(look, "ad_runner", name => Sticker(name, 256, 160, c => DogArt.Runner(c, look)));
        }
        // The trailer's rabbit races the dog head on, so it faces left.
        lib.AddSprite("ad_rabbit", () => Sticker("ad_rabbit", 160, 160, DogArt.Rabbit, flip: true));
        lib.AddSprite("ad_carrot", () => Sticker("ad_carrot", 80, 80, DogArt.Carrot));
        lib.AddSprite("ad_magnet", () => Sticker("ad_magnet", 128, 128, Magnet));
        lib.AddSprite("ad_barrel", () => Sticker("ad_barrel", 128, 128, Barrel));
        lib.AddSprite("ad_cloud", Cloud);
    }

    private static Sprite Sticker(string name, int w, int h, Action<Canvas> draw, bool flip = false)
    {
        var c = new Canvas(w, h);
        using (c.Place(w * 0.06f, h * 0.06f, 0.88f)) draw(c);
        if (flip) c.FlipHorizontal();
        ArtKit.Sticker(c, 5, 5, 8);
        return ToSprite(c, name);
    }

    // A soft white cloud for the trailer's sky; the menu draws the same shape.
    private static Sprite Cloud()
    {
        var c = new Canvas(256, 180);
        MenuArt.Cloud(c, 128, 92, 1f);
        return ToSprite(c, "ad_cloud");
    }

    // A red horseshoe magnet with silver tips and a spark.
    private static void Magnet(Canvas c)
    {
        var arc = new Polyline(Shapes.Arc(64, 58, 34, 180, 360, 24), 30);
        Outlined(c, arc, Paint.Vertical(Palette.Hex(0xFF5A5A), Palette.Hex(0xC81E2E), 20, 90), 5);
        foreach (var x in new[] { 30f, 98f })
        {
            Outlined(c, RoundRect.FromBox(x - 15, 56, 30, 30, 4), Palette.Hex(0xD8DEE8), 5);
            Outlined(c, RoundRect.FromBox(x - 15, 84, 30, 20, 4), Paint.Vertical(Color.white, Palette.Hex(0xB8C2D0), 84, 104), 5);
        }
        Sheen(c, arc, new Ellipse(46, 32, 14, 6, -35), 0.5f);
        c.Fill(new Polygon(Shapes.Star(64, 108, 12, 5, 4)), Palette.Yellow);
    }

    // A wooden barrel lying towards the viewer, its mouth dark.
    private static void Barrel(Canvas c)
    {
        var body = RoundRect.FromBox(14, 24, 100, 88, 30);
        Outlined(c, body, Paint.Linear(Palette.Hex(0xB86A32), Palette.Hex(0x8A4A1E), 14, 0, 114, 0, Palette.Hex(0xD98C4A)), 5);
        foreach (var y in new[] { 44f, 92f }) c.Fill(RoundRect.FromBox(14, y - 5, 100, 10, 4), Palette.Hex(0x5B5F6E));
        Outlined(c, new Ellipse(64, 24, 46, 16), Palette.Hex(0x6B3A16), 5);
        c.Fill(new Ellipse(64, 25, 34, 10), Palette.Hex(0x2A1608));
        Sheen(c, body, RoundRect.FromBox(30, 30, 14, 76, 7), 0.25f);
    }
}
