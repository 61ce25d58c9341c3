using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>Pieces for the laser game: the dot, the hit burst, confetti, the radial timer and sparkles.</summary>
internal static class LaserArt
{
    /// <summary>Confetti pieces in the sheet, each a square cell of this size.</summary>
    public const int ConfettiCell = 64, ConfettiCount = 5;

    public static void Register(ContentLibrary lib)
    {
        lib.AddSprite("laser_dot", Dot);
        // For dots that cannot shift their hue (a mesh's texture): the middles of the two bands a dog sees best.
        lib.AddSprite("laser_dot_blue", () => DogDot("laser_dot_blue", Palette.DogBlueHue));
        lib.AddSprite("laser_dot_yellow", () => DogDot("laser_dot_yellow", Palette.DogYellowHue));
        lib.AddSprite("hit_fx", Burst);
        lib.AddSprite("aim", Aim);
        lib.AddSprite("sparkle", Sparkle);
        lib.AddSprite("clock_face", Clock);
        lib.AddSprite("clock_back", ClockBack);
        lib.AddSprite("confetti", Confetti);
        for (var i = 0; i < ConfettiCount; i++)
        {
            var k = i;
            lib.AddSprite($"confetti_{i}", l =>
            {
                var sheet = l.Sprite("confetti").texture;
                return new Sprite(sheet, new Rect(k * ConfettiCell, 0, ConfettiCell, ConfettiCell), name: $"confetti_{k}");
            });
        }
    }

    // Red with a white core: a hue shift recolours the glow and leaves the hot centre white.
    private static Sprite Dot()
    {
        var c = new Canvas(128, 128);
        c.Glow(new Circle(64, 64, 14), 50, new Color(1f, 0.1f, 0.12f, 0.75f));
        c.Fill(new Circle(64, 64, 22), Paint.Radial(Color.white, new Color(1f, 0.15f, 0.15f), 64, 64, 22, new Color(1f, 0.75f, 0.75f)));
        // Additive, so the soft centre brightens what lies under it instead of covering it.
        c.Blend = BlendMode.Add;
        c.Soft(new Circle(64, 64, 10), 8, new Color(1, 1, 1, 0.9f));
        c.Blend = BlendMode.Normal;
        return ToSprite(c, "laser_dot");
    }

    // The same dot in another hue, its centre as hot and white.
    private static Sprite DogDot(string name, float hue)
    {
        var c = new Canvas(128, 128);
        var glow = Color.HSVToRGB(hue, 0.9f, 1f);
        glow.a = 0.75f;
        c.Glow(new Circle(64, 64, 14), 50, glow);
        c.Fill(new Circle(64, 64, 22), Paint.Radial(Color.white, Color.HSVToRGB(hue, 0.85f, 1f), 64, 64, 22, Color.HSVToRGB(hue, 0.25f, 1f)));
        c.Blend = BlendMode.Add;
        c.Soft(new Circle(64, 64, 10), 8, new Color(1, 1, 1, 0.9f));
        c.Blend = BlendMode.Normal;
        return ToSprite(c, name);
    }

    // The owner's crosshair for the keys: a white ring and four ticks with a navy edge, a dot in the middle.
    private static Sprite Aim()
    {
        var c = new Canvas(128, 128);
        var ring = new Circle(64, 64, 40);
        var navy = Palette.Navy;
        c.Soft(new Circle(64, 64, 40), 10, new Color(0, 0, 0.1f, 0.3f), 0, 2);
        // The navy ring and ticks are finished before any white goes down. Drawn one tick at a
        // time, the navy of a tick would cut through the white ring at radius 40.
        c.Stroke(ring, 13, navy);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            c.Fill(Polyline.Line(64 + 30 * MathF.Cos(a), 64 + 30 * MathF.Sin(a), 64 + 60 * MathF.Cos(a), 64 + 60 * MathF.Sin(a), 13), navy);
        }
        c.Stroke(ring, 7, Color.white);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2;
            // Narrower than the navy tick by 6 px and shorter by 2 px at either end (32 to 58
            // against 30 to 60), which leaves the dark edge showing around it.
            c.Fill(Polyline.Line(64 + 32 * MathF.Cos(a), 64 + 32 * MathF.Sin(a), 64 + 58 * MathF.Cos(a), 64 + 58 * MathF.Sin(a), 7), Color.white);
        }
        c.Fill(new Circle(64, 64, 7), navy);
        c.Fill(new Circle(64, 64, 4.5f), Color.white);
        return ToSprite(c, "aim");
    }

    private static Sprite Burst()
    {
        var c = new Canvas(256, 256);
        var ring = new Circle(128, 128, 84);
        c.Stroke(ring, 14, Color.white);
        c.Blend = BlendMode.Add;
        // A wider, faint pass over the same ring, added to it, makes a glow on both sides of the
        // line.
        c.Stroke(ring, 34, new Color(1, 1, 1, 0.25f));
        c.Blend = BlendMode.Normal;
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Even rays are long and thick, from radius 100 to 124, and odd ones short and thin,
            // from 104 to 116. With 12 rays 30 degrees apart the pattern closes without two alike
            // side by side.
            float r0 = i % 2 == 0 ? 100 : 104, r1 = i % 2 == 0 ? 124 : 116;
            c.Fill(Polyline.Line(128 + r0 * MathF.Cos(a), 128 + r0 * MathF.Sin(a), 128 + r1 * MathF.Cos(a), 128 + r1 * MathF.Sin(a), i % 2 == 0 ? 10 : 6), Color.white);
        }
        return ToSprite(c, "hit_fx");
    }

    private static Sprite Sparkle()
    {
        var c = new Canvas(64, 64);
        c.Glow(new Circle(32, 32, 4), 22, new Color(1, 1, 1, 0.6f));
        // The last argument of Star asks for 4 points. An inner radius of 6 against an outer one
        // of 30 makes them thin spikes that end 2 px from the canvas edge.
        c.Fill(new Polygon(Shapes.Star(32, 32, 30, 6, 4), 1), Color.white);
        return ToSprite(c, "sparkle");
    }

    // A white ring for a radial fill; the host fills it by the time left.
    private static Sprite Clock()
    {
        var c = new Canvas(256, 256);
        // Circle and width match the faint track in ClockBack. Change both or the fill will no
        // longer sit on its track.
        c.Stroke(new Circle(128, 128, 108), 28, Color.white);
        return ToSprite(c, "clock_face");
    }

    private static Sprite ClockBack()
    {
        var c = new Canvas(256, 256);
        c.Soft(new Circle(128, 132, 122), 12, new Color(0, 0, 0.1f, 0.3f));
        c.Fill(new Circle(128, 128, 124), new Color(0.1f, 0.12f, 0.25f, 0.55f));
        c.Stroke(new Circle(128, 128, 108), 28, new Color(1, 1, 1, 0.18f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // The thicker marks fall on i = 0, 3, 6 and 9, which are right, bottom, left and top.
            // They end at radius 84, inside the track at 108.
            c.Fill(Polyline.Line(128 + 72 * MathF.Cos(a), 128 + 72 * MathF.Sin(a), 128 + 84 * MathF.Cos(a), 128 + 84 * MathF.Sin(a), i % 3 == 0 ? 7 : 4), new Color(1, 1, 1, 0.6f));
        }
        return ToSprite(c, "clock_back");
    }

    // White so particles tint them; a soft darker edge keeps them readable on light backgrounds.
    private static Sprite Confetti()
    {
        // A strip of 5 * 64 = 320 by 64. A piece must keep inside its own cell, or its overhang
        // will show up in the neighbour's sprite. The star, for example, is centred at x 160 with
        // radius 24 and so uses 136 to 184 of the cell from 128 to 192.
        var c = new Canvas(ConfettiCell * ConfettiCount, ConfettiCell);
        const float h = ConfettiCell / 2f;
        c.Fill(new RoundRect(h, h, 12, 22, 3, 20), Color.white);
        c.Fill(new Circle(ConfettiCell + h, h, 16), Color.white);
        c.Fill(new Polygon(Shapes.Star(2 * ConfettiCell + h, h + 2, 24, 11), 3), Color.white);
        c.Fill(new Polygon(Shapes.Regular(3 * ConfettiCell + h, h + 4, 22, 3), 3), Color.white);
        c.Fill(new Polyline(Shapes.Of(4 * ConfettiCell + 12, h + 8, 4 * ConfettiCell + 24, h - 8, 4 * ConfettiCell + 36, h + 8, 4 * ConfettiCell + 48, h - 8), 8), Color.white);
        // Runs once, after the last piece, so that it covers the whole strip.
        c.Behind(0, 0, 1.5f, 0, new Color(0.75f, 0.78f, 0.85f));
        return ToSprite(c, "confetti");
    }
}
