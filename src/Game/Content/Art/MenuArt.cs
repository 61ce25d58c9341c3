/*
 * Registers the app's icon, the splash picture and three game tiles with the content library, each
 * as a function that draws it. A tile passes through Tile, which paints the raised button body,
 * lets Laser, DogRun or Rabbit draw its scene over it, then trims what spills out. Scenes can
 * therefore draw past the tile's edges. Painting order is layering, and a change of the canvas's
 * blend mode lasts until it is set back. Cloud and Sprinkle are shared helpers, and fixed random
 * seeds repeat the same scatter on every run.
 */
using System.Numerics;
using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>The splash picture and the illustrated menu tiles for the three games.</summary>
internal static class MenuArt
{
    /// <summary>
    /// TileH includes the lip: with a margin of 2 the face runs from y 2 to 208, and the lip shows
    /// below it down to 218.
    /// </summary>
    private const int TileW = 560, TileH = 220, Lip = 10;

    public static void Register(ContentLibrary lib)
    {
        // LookArt registers this same name for the other looks only and skips the default one, so
        // the default portrait comes from here.
        lib.AddSprite(AppIconArt.SpriteName, AppIcon);
        lib.AddSprite("splash", Splash);
        // Each tile in every look of the dog: the default look's under the plain names, the others made when first asked for.
        foreach (var look in DogLook.All)
        {
            // Each pass of the loop has its own look variable, so a function that runs later still
            // draws the look it was registered with.
            lib.AddLookSprite(look, "btn_laser", name => Tile(name, Palette.Hex(0x7A5CFF), Palette.Hex(0x2B1F86), c => Laser(c, look)));
            lib.AddLookSprite(look, "btn_dogrun", name => Tile(name, Palette.Hex(0x6CC6FF), Palette.Hex(0xC9EEFF), c => DogRun(c, look)));
            lib.AddLookSprite(look, "btn_rabbit", name => Tile(name, Palette.Hex(0xFFE38A), Palette.Hex(0xBDF08A), c => Rabbit(c, look)));
        }
    }

    private static Sprite AppIcon() => ToSprite(AppIconArt.Picture(AppIconArt.Size), AppIconArt.SpriteName);

    // The biggest picture and the first one shown, so it is drawn in bands over every core.
    private static Sprite Splash() => ToSprite(Canvas.InBands(720, 1280, DrawSplash), "splash");

    private static void DrawSplash(Canvas c)
    {
        // Sky, soft rays from behind the icon and a warm glow, in one pass over the pixels.
        var sky = Paint.Vertical(Palette.Hex(0x2F7BF5), Palette.Hex(0xBFE6FF), 0, 1000, Palette.Hex(0x6FC1FF));
        var warm = new Color(1, 1, 0.85f);
        c.Shade((x, y) =>
        {
            float dx = x + 0.5f - 360, dy = y + 0.5f - 560;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            // Twelve rays: the sine of 12 times the angle is positive in twelve wedges of 15
            // degrees. A wedge's edge would blur wider with distance, so the factor r / 24
            // steepens it to match: the value climbs about 0.5 per pixel along the arc, which
            // keeps the edge about two pixels wide at any radius.
            var ray = Math.Clamp(MathF.Sin(MathF.Atan2(dy, dx) * 12f) * r / 24f + 0.5f, 0f, 1f);
            // Half strength at the centre, a quarter at 210 pixels, nothing from 420 outwards.
            var glow = Math.Max(0f, 1f - r / 420f) * 0.5f;
            var col = Color.Lerp(sky.At(x + 0.5f, y + 0.5f), Color.white, 0.1f * ray);
            return Color.Lerp(col, warm, glow);
        });
        foreach (var (x, y, w) in new[] { (110f, 180f, 1f), (600f, 300f, 0.8f), (560f, 120f, 0.6f) }) Cloud(c, x, y, w);
        // Hills.
        c.Fill(new Union(new Circle(120, 1420, 420), new Circle(640, 1460, 440)), Paint.Vertical(Palette.Hex(0x7EDB74), Palette.Hex(0x2FA85A), 1000, 1280));
        // The centre lies below the picture, so only the cap from y 1060 down shows, in front of
        // the two hills that peak at 1000 and 1020.
        c.Fill(new Circle(360, 1620, 560), Paint.Vertical(Palette.Hex(0x5FD06B), Palette.Hex(0x238F4A), 1060, 1280));
        Sprinkle(c, 5, 720, 1280, 14, new Color(1, 1, 1, 0.12f));
        c.Soft(new Ellipse(360, 778, 170, 30), 40, new Color(0, 0.1f, 0.3f, 0.28f));
        // The middle stays free: the splash screen puts the app's icon there.
        (float x, float y, float s, Action<Canvas> d)[] props = [(150, 930, 0.7f, PointerArt.Ball), (560, 960, 0.8f, PointerArt.Bone), (600, 470, 0.5f, PointerArt.Heart), (120, 430, 0.55f, PointerArt.Star)];
        // x and y give a prop's centre: its middle is at 128, 128 before scaling, so the ball at
        // 150, 930 with scale 0.7 is placed from 60.4, 840.4.
        foreach (var (x, y, s, d) in props)
            using (c.Place(x - 128 * s, y - 128 * s, s)) d(c);
    }

    private static Sprite Tile(string name, Color top, Color bottom, Action<Canvas> art)
    {
        var c = new Canvas(TileW, TileH);
        var body = RoundRect.FromBox(2, 2, TileW - 4, TileH - 4 - Lip, 42);
        // The same shape as the face, moved down by Lip and painted first, so only its lowest
        // strip stays visible as a darker edge.
        c.Fill(RoundRect.FromBox(2, 2 + Lip, TileW - 4, TileH - 4 - Lip, 42), Palette.Darken(bottom, 0.3f));
        c.Fill(body, Paint.Vertical(top, bottom, 0, TileH - Lip));
        art(c);
        // Keep everything inside the rounded face, then add a glossy rim.
        c.Blend = BlendMode.Erase;
        // Erases outside the face and lip together; using the face alone would cut the lip away.
        // The blend mode must return to normal before the rim is stroked, or the rim would erase
        // too.
        c.Fill(new Inverse(new Union(body, RoundRect.FromBox(2, 2 + Lip, TileW - 4, TileH - 4 - Lip, 42))), Color.white);
        c.Blend = BlendMode.Normal;
        c.Stroke(RoundRect.FromBox(6, 6, TileW - 12, TileH - 12 - Lip, 38), 3, new Color(1, 1, 1, 0.35f));
        return ToSprite(c, name);
    }

    private static void Laser(Canvas c, DogLook look)
    {
        Sprinkle(c, 3, TileW, TileH, 9, new Color(1, 1, 1, 0.09f));
        // The draws happen in argument order (x, y, size, then opacity), so adding or reordering
        // one moves every later star.
        var rng = new ArtRandom(17);
        for (var i = 0; i < 22; i++)
            c.Fill(new Polygon(Shapes.Star(rng.Range(240, 540), rng.Range(14, 190), rng.Range(2.5f, 5f), 1.2f, 4)), new Color(1, 1, 1, rng.Range(0.4f, 0.9f)));
        var dot = new Vector2(380, 74);
        c.Blend = BlendMode.Add;
        // The beam starts at y 240, below the tile's 220, so it seems to enter from outside. A
        // wide faint line under a thin bright one adds up to a glowing core.
        c.Fill(Polyline.Line(250, 240, dot.X, dot.Y, 10), new Color(1, 0.2f, 0.25f, 0.25f));
        c.Fill(Polyline.Line(250, 240, dot.X, dot.Y, 3), new Color(1, 0.5f, 0.5f, 0.8f));
        for (var i = 0; i < 8; i++)
        {
            // Spokes stand 45 degrees apart, turned by 0.2 radians, with long and short ones
            // alternating. They start 22 from the centre, clear of the dot's radius of 14.
            var a = i * MathF.PI / 4 + 0.2f;
            var len = i % 2 == 0 ? 58f : 40f;
            c.Fill(Polyline.Line(dot.X + 22 * MathF.Cos(a), dot.Y + 22 * MathF.Sin(a), dot.X + len * MathF.Cos(a), dot.Y + len * MathF.Sin(a), 5), new Color(1, 0.35f, 0.35f, 0.7f));
        }
        c.Glow(new Circle(dot, 16), 44, new Color(1, 0.15f, 0.2f, 0.8f));
        c.Blend = BlendMode.Normal;
        c.Fill(new Circle(dot, 14), Paint.Radial(Color.white, Palette.Red, dot.X, dot.Y, 14, Palette.Hex(0xFF9090)));
        using (c.Place(410, 70, 0.52f)) DogArt.Face(c, look);
    }

    private static void DogRun(Canvas c, DogLook look)
    {
        Cloud(c, 120, 50, 0.35f);
        Cloud(c, 300, 34, 0.25f);
        c.Fill(new Union(new Circle(140, 420, 300), new Circle(520, 440, 300)), Palette.Hex(0x7EDB74));
        c.Fill(RoundRect.FromBox(-20, 150, 600, 80, 0), Paint.Vertical(Palette.Hex(0xE58A4E), Palette.Hex(0xB85A2A), 150, 220));
        // Dashes of 40 with gaps of 30. The first starts at -10 and the last at 550, so both are
        // cut by the tile's sides and the lane seems to run on.
        for (var x = -10; x < 580; x += 70) c.Fill(RoundRect.FromBox(x, 176, 40, 6, 3), new Color(1, 1, 1, 0.85f));
        c.Fill(RoundRect.FromBox(-20, 146, 600, 6, 0), new Color(1, 1, 1, 0.9f));
        // Speed lines share their right end at x 280, just behind the dog placed at 290; w is the
        // length of each.
        foreach (var (y, w) in new[] { (80f, 70f), (104f, 100f), (128f, 60f) })
            c.Fill(Polyline.Line(280 - w, y, 280, y, 8), new Color(1, 1, 1, 0.7f));
        c.Soft(new Ellipse(420, 172, 90, 10), 14, new Color(0, 0, 0, 0.3f));
        using (c.Place(290, 16, 0.95f)) DogArt.Runner(c, look);
    }

    private static void Rabbit(Canvas c, DogLook look)
    {
        c.Fill(new Union(new Circle(100, 400, 260), new Circle(420, 380, 240)), Paint.Vertical(Palette.Hex(0x6FD66A), Palette.Hex(0x2FA85A), 140, 220));
        var rng = new ArtRandom(5);
        for (var i = 0; i < 40; i++)
        {
            float x = rng.Range(0, 560), y = rng.Range(160, 210);
            // A blade grows upwards from its foot at x, y, so the height is subtracted; its tip
            // leans at most 4 to either side.
            c.Fill(Polyline.Line(x, y, x + rng.Range(-4, 4), y - rng.Range(8, 16), 3), Palette.Hex(0x1F8A44, 0.6f));
        }
        foreach (var (x, y) in new[] { (250f, 40f), (520f, 40f) }) c.Fill(new Circle(x, y, 5), new Color(1, 1, 1, 0.7f));
        c.Soft(new Ellipse(460, 190, 56, 8), 12, new Color(0, 0, 0, 0.25f));
        c.Soft(new Ellipse(300, 190, 80, 9), 12, new Color(0, 0, 0, 0.25f));
        using (c.Place(390, 36, 0.95f)) DogArt.Rabbit(c);
        using (c.Place(196, 52, 0.8f)) DogArt.Runner(c, look);
        using (c.Place(110, 150, 0.6f)) DogArt.Carrot(c);
    }

    /// <summary>
    /// Every offset is multiplied by s, so the cloud scales about x, y. At s = 1 it reaches from x
    /// - 116 to x + 122 and from y - 78 to y + 56, where all four shapes end and form the flat
    /// base. Filling them as one union keeps the shadow and gradient free of seams.
    /// </summary>
    internal static void Cloud(Canvas c, float x, float y, float s)
    {
        var cloud = new Union(new Circle(x - 70 * s, y + 10 * s, 46 * s), new Circle(x, y - 14 * s, 64 * s),
            new Circle(x + 74 * s, y + 8 * s, 48 * s), RoundRect.FromBox(x - 116 * s, y + 8 * s, 236 * s, 48 * s, 24 * s));
        c.Soft(cloud, 20 * s, new Color(0.2f, 0.4f, 0.8f, 0.18f), 0, 10 * s);
        c.Fill(cloud, Paint.Vertical(Color.white, Palette.Hex(0xE4F2FF), y - 80 * s, y + 56 * s));
    }

    // Faint paw prints spread over a box, in a staggered grid.
    /// <summary>Paw prints spread evenly over a w × h area of the current placement.</summary>
    internal static void Sprinkle(Canvas c, int seed, float w, float h, int count, Color colour)
    {
        var rng = new ArtRandom(seed);
        // Picks columns so that cells come out nearly square; count must be at least 1, because
        // the next line divides by cols. For 14 prints on 720 × 1280, the root of 7.9 rounds up to
        // 3 columns, and rows, also rounded up, to 5.
        var cols = (int)MathF.Ceiling(MathF.Sqrt(count * w / h));
        var rows = (count + cols - 1) / cols;
        for (var i = 0; i < count; i++)
        {
            // A print sits at its cell's middle, shifted by up to a quarter of the cell each way,
            // which breaks up the grid without bunching.
            var x = (i % cols + 0.5f + rng.Range(-0.25f, 0.25f)) * w / cols;
            var y = (i / cols + 0.5f + rng.Range(-0.25f, 0.25f)) * h / rows;
            // The print is drawn about 32, 32, so it is 64 units wide and takes some 70% of the
            // cell's shorter side.
            var s = Math.Min(w / cols, h / rows) / 90f;
            using (c.Within(x - 32 * s, y - 32 * s, s)) DogArt.PawPrint(c, colour);
        }
    }
}
