/*
 * Draws eight background tiles in code and registers each under a catalogue name. Register pairs
 * the drawing methods with names by index; each registered function makes a wrapping canvas, runs
 * one method on it and returns a repeating sprite. The methods lay a base with Shade or Clear and
 * then add shapes on top. Seamless edges depend on shapes that wrap, on patterns whose period
 * divides 256 and on noise whose repeat matches the scaled coordinates. Scattered details come
 * from generators with constant seeds, so the order of the random calls is part of the picture.
 */
namespace DogPlay.Game.Content;

/// <summary>
/// Seamless 256 px tiles for the laser game: every detail wraps across the edges and all noise repeats
/// with the tile, so they scroll without seams. Mid contrast, so a bright dot stands out on each.
/// </summary>
internal static class BackgroundArt
{
    public const int Size = 256;

    /// <summary>What each tile shows, in catalogue order.</summary>
    public static readonly string[] Subjects = ["grass", "wooden floor", "carpet", "tiles", "sand", "water", "starry sky", "polka dots"];

    public static void Register(ContentLibrary lib)
    {
        // The order is a contract: entry i draws the sprite named BackgroundNames[i] and described
        // by Subjects[i], so a method added or moved here needs the same change in both.
        Action<Canvas>[] draw = [Grass, Wood, Carpet, Tiles, Sand, Water, Stars, Dots];
        for (var i = 0; i < draw.Length; i++)
        {
            var name = ContentLibrary.BackgroundNames[i];
            // Locals declared inside the loop give each lambda its own values. A lambda capturing
            // i would see its final value, 8, which is past the end of the array.
            var d = draw[i];
            lib.AddSprite(name, () =>
            {
                var c = new Canvas(Size, Size) { Wrap = true };
                d(c);
                return ArtKit.ToSprite(c, name, wrap: TextureWrapMode.Repeat);
            });
        }
    }

    private static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    private static void Grass(Canvas c)
    {
        Color dark = Palette.Hex(0x3E9E45), light = Palette.Hex(0x6CC04F);
        // Dividing by 32 spreads 256 / 32 = 8 noise units over the tile, and the third argument is
        // the matching repeat of 8. Changing one without the other would show a seam; the other
        // tiles follow the same rule.
        c.Shade((x, y) => Mix(dark, light, Noise.Fractal(x / 32f, y / 32f, 8, 4, 11)));
        var rng = new ArtRandom(3);
        for (var i = 0; i < 700; i++)
        {
            // Blades and flowers draw from one generator, so adding, removing or reordering a call
            // here changes every detail after it.
            float x = rng.Range(0, Size), y = rng.Range(0, Size), h = rng.Range(7, 14), lean = rng.Range(-4, 4);
            var col = rng.Next() < 0.5f ? Palette.Hex(0x2F7F38, 0.7f) : Palette.Hex(0x8FD862, 0.7f);
            // y grows downwards, so the tip lies at y - h. The middle point takes only 0.3 of the
            // lean, which makes the blade bend more towards its tip.
            c.Fill(new Polyline(Shapes.Curve(ArtKit.V(x, y), ArtKit.V(x + lean * 0.3f, y - h * 0.6f), ArtKit.V(x + lean, y - h), 4), 2.2f), col);
        }
        for (var i = 0; i < 9; i++)
        {
            float x = rng.Range(0, Size), y = rng.Range(0, Size);
            // Flowers 0, 3 and 6 are cream, the other six white.
            var petal = i % 3 == 0 ? Palette.Hex(0xFFF1A0) : Color.white;
            for (var k = 0; k < 5; k++)
            {
                // The step is 0.4π, or 72 degrees, so five petals close the circle.
                var a = k * MathF.PI * 0.4f;
                c.Fill(new Circle(x + 4 * MathF.Cos(a), y + 4 * MathF.Sin(a), 3.2f), petal);
            }
            c.Fill(new Circle(x, y, 2.4f), Palette.Gold);
        }
    }

    private static void Wood(Canvas c)
    {
        // Planks start 24 px down, so the tile's own edge runs through wood rather than along a gap.
        const int plank = 64, shift = 24;
        c.Shade((x, y) =>
        {
            // Adding Size before the shift keeps the remainder from going negative. For y = 10
            // this gives 242, so row 3 and ly 50: the last plank runs on across the tile's top
            // edge without a break.
            var py = (y + Size - shift) % Size;
            var row = py / plank;
            var ly = py % plank;
            var tone = Noise.Hash(row, 0, 41) * 0.25f;
            // The row enters both the offset and the seed, so each plank has its own grain. Only x
            // has to repeat with the tile, because a dark gap separates one plank's grain from the
            // next.
            var grain = Noise.Fractal(x / 64f, ly / 6f + row * 17, 4, 3, 7 + row);
            var streak = 0.5f + 0.5f * MathF.Sin((ly / 5f + grain * 6f) * MathF.PI);
            var wood = Mix(Palette.Hex(0xE2A868), Palette.Hex(0xB9773E), tone + streak * 0.35f + grain * 0.3f);
            // Dark gap at the top of every plank, light bevel just below it.
            if (ly < 2) return Palette.Hex(0x6B3F1E);
            if (ly < 4) return Mix(wood, Color.white, 0.25f);
            return wood;
        });
        for (var row = 0; row < Size / plank; row++)
        {
            // One joint per plank, staggered by the multiplier: rows 0 to 3 get x = 40, 137, 234
            // and 75.
            var x = (row * 97 + 40) % Size;
            // In row 3 the joint runs from y 218 to 280, and the canvas's wrapping carries the
            // part beyond 256 to the top.
            c.Fill(RoundRect.FromBox(x, row * plank + shift + 2, 2, plank - 2, 0), Palette.Hex(0x6B3F1E, 0.9f));
            c.Fill(RoundRect.FromBox(x + 2, row * plank + shift + 2, 1.5f, plank - 2, 0), new Color(1, 1, 1, 0.2f));
        }
    }

    private static void Carpet(Canvas c)
    {
        Color teal = Palette.Hex(0x1C8C95), deep = Palette.Hex(0x23467A);
        c.Shade((x, y) =>
        {
            // Diamonds every 64 px, alternating two colours, with a woven texture on top.
            float u = (x % 64) - 32f + 0.5f, v = (y % 64) - 32f + 0.5f;
            // The half pixel makes u and v run evenly from -31.5 to 31.5. The limit of 30 keeps
            // the diamond's tips short of the cell's edge, so neighbours do not touch.
            var inDiamond = MathF.Abs(u) + MathF.Abs(v) < 30f;
            var baseC = inDiamond ? deep : teal;
            // Diagonal threads, two pixels light and two dark; the period of 4 divides 256, so
            // they meet at the edges.
            var weave = ((x + y) & 3) < 2 ? 0.04f : -0.04f;
            var n = Noise.Fractal(x / 16f, y / 16f, 16, 2, 5) * 0.12f;
            // The texture only lightens: a negative sum is cut to 0 and leaves the base colour as
            // it is.
            return Mix(baseC, Color.white, Math.Max(0, weave + n - 0.03f));
        });
        for (var gy = 0; gy < 4; gy++)
            for (var gx = 0; gx < 4; gx++)
            {
                float cx = gx * 64 + 32, cy = gy * 64 + 32;
                c.Fill(new Polygon(Shapes.Regular(cx, cy, 14, 4), 1), Palette.Hex(0xFFC928, 0.85f));
                c.Fill(new Circle(cx, cy, 5), Palette.Hex(0xFFF3DC));
                // These sit on the cell corners, so those at x 0 or y 0 hang over the canvas edge
                // and depend on wrapping to appear whole in the repeated tile.
                c.Fill(new Circle(gx * 64, gy * 64, 5), Palette.Hex(0xFFC928, 0.85f));
            }
    }

    private static void Tiles(Canvas c)
    {
        // This colour remains as the grout. Each 60 px square sits 2 px inside its 64 px cell,
        // leaving 4 px between neighbours, also across the tile's edges.
        c.Clear(Palette.Hex(0x9DB4CC));
        for (var gy = 0; gy < 4; gy++)
            for (var gx = 0; gx < 4; gx++)
            {
                // With four cells a side, an even number, the two colours still alternate where
                // the tile repeats.
                var blue = (gx + gy) % 2 == 0;
                Color top = blue ? Palette.Hex(0x8FD0FF) : Palette.Hex(0xF4FAFF), bottom = blue ? Palette.Hex(0x5AAEF0) : Palette.Hex(0xD6E6F5);
                var tile = RoundRect.FromBox(gx * 64 + 2, gy * 64 + 2, 60, 60, 8);
                c.Fill(tile, Paint.Linear(top, bottom, gx * 64, gy * 64, gx * 64 + 64, gy * 64 + 64));
                c.Stroke(RoundRect.FromBox(gx * 64 + 5, gy * 64 + 5, 54, 54, 6), 2, new Color(1, 1, 1, 0.35f));
            }
    }

    private static void Sand(Canvas c)
    {
        Color low = Palette.Hex(0xE9C07E), high = Palette.Hex(0xF7DDA6);
        c.Shade((x, y) =>
        {
            // One ripple every 32 px gives eight down the tile, and the sideways bend repeats
            // every 128 px, twice across. Both counts must stay whole for the edges to meet.
            var wave = MathF.Sin(2 * MathF.PI * (y / 32f + 0.12f * MathF.Sin(2 * MathF.PI * x / 128f) + Noise.Fractal(x / 64f, y / 64f, 4, 2, 9) * 0.6f));
            var grain = Noise.Hash(x, y, 23) * 0.18f;
            // Subtracting 0.09, half the grain's factor of 0.18, keeps the grain from brightening
            // the sand overall.
            return Mix(low, high, 0.5f + 0.3f * wave + grain - 0.09f);
        });
        var rng = new ArtRandom(9);
        for (var i = 0; i < 14; i++)
        {
            float x = rng.Range(0, Size), y = rng.Range(0, Size);
            c.Fill(new Ellipse(x, y, rng.Range(3, 6), rng.Range(2, 4), rng.Range(0, 180)), i % 2 == 0 ? Palette.Hex(0xC99A5B) : Palette.Hex(0xFFF3DC));
        }
    }

    private static void Water(Canvas c)
    {
        Color deep = Palette.Hex(0x1E78C8), shallow = Palette.Hex(0x3FA9E8);
        c.Shade((x, y) =>
        {
            var n = Noise.Fractal(x / 64f, y / 64f, 4, 3, 31);
            var m = Noise.Fractal(x / 32f + 3.3f, y / 32f, 8, 2, 47);
            // Thin bright lines where the noise crosses the middle look like caustics.
            var caustic = MathF.Max(0, 1 - MathF.Abs(m - 0.5f) * 14f);
            return Mix(Mix(deep, shallow, n), Palette.Hex(0xBFEAFF), caustic * 0.55f);
        });
        var rng = new ArtRandom(13);
        for (var i = 0; i < 5; i++)
        {
            float x = rng.Range(0, Size), y = rng.Range(0, Size);
            // Three rings per ripple, with horizontal radii of 10, 21 and 32 and opacity falling
            // from 0.35 through 0.26 to 0.17.
            for (var k = 0; k < 3; k++)
                c.Stroke(new Ellipse(x, y, 10 + k * 11, 5 + k * 5.5f), 2.5f, new Color(1, 1, 1, 0.35f - k * 0.09f));
        }
    }

    private static void Stars(Canvas c)
    {
        Color night = Palette.Hex(0x121A45), glow = Palette.Hex(0x3B2A7A);
        // Squaring the noise keeps the sky mostly dark, with glow only at the peaks: 0.3 gives
        // about 0.13, while 0.8 gives about 0.9.
        c.Shade((x, y) => Mix(night, glow, MathF.Pow(Noise.Fractal(x / 64f, y / 64f, 4, 4, 61), 2f) * 1.4f));
        var rng = new ArtRandom(21);
        // Additive blending lets stars and their glows brighten the sky beneath. The mode stays on
        // the canvas until changed, so it is set back at the end.
        c.Blend = BlendMode.Add;
        for (var i = 0; i < 90; i++)
            c.Fill(new Circle(rng.Range(0, Size), rng.Range(0, Size), rng.Range(0.6f, 1.6f)), new Color(1, 1, 0.9f, rng.Range(0.4f, 1f)));
        for (var i = 0; i < 7; i++)
        {
            float x = rng.Range(0, Size), y = rng.Range(0, Size), r = rng.Range(6, 10);
            c.Glow(new Circle(x, y, 1.5f), r * 1.5f, new Color(0.7f, 0.8f, 1f, 0.5f));
            c.Fill(new Polygon(Shapes.Star(x, y, r, r * 0.22f, 4), 0.5f), new Color(1, 1, 0.85f, 0.95f));
        }
        c.Blend = BlendMode.Normal;
    }

    private static void Dots(Canvas c)
    {
        c.Clear(Palette.Hex(0xFFE7A0));
        for (var gy = 0; gy < 4; gy++)
            for (var gx = 0; gx < 4; gx++)
            {
                // Odd rows move half a cell to the right: row 0 has centres at 16, 80, 144 and
                // 208, row 1 at 48, 112, 176 and 240. Four rows, an even number, keep the stagger
                // going across the repeat.
                float x = gx * 64 + (gy % 2) * 32 + 16, y = gy * 64 + 32;
                var big = (gx + gy) % 2 == 0;
                var dot = new Circle(x, y, big ? 15 : 11);
                // The soft shadow goes down first so that the dot covers its middle and only the
                // lower rim shows.
                c.Soft(dot, 6, new Color(0.6f, 0.4f, 0, 0.2f), 0, 2.5f);
                c.Fill(dot, big ? Palette.Hex(0x59B8FF) : Color.white);
            }
    }
}
