/*
 * Renders a still picture of the menu on the CPU from library sprites and a Palette. Menu fills
 * the background, then calls Draw for each piece from back to front, so later pieces cover earlier
 * ones. For each target pixel Draw works out a source position, using Slice for bordered sprites,
 * gets a colour from Sample, tints it and blends it in. Coordinates count from the top left.
 */
using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

/// <summary>
/// Puts the pieces together the way the screens will (tinted, nine-sliced, on a theme background) into one
/// 720 × 1280 picture, so the set can be judged as a whole and not piece by piece.
/// </summary>
internal static class ScreenMock
{
    public static Texture2D Menu(ContentLibrary lib, Palette theme)
    {
        var t = new Texture2D(720, 1280, "menu mock");
        // Has to come first: it sets alpha to 255, while Draw blends only the colour channels and
        // leaves alpha as it finds it.
        Fill(t, theme.Background);
        Draw(t, lib.Sprite("bg_07"), 0, 0, 720, 300, new Color(1, 1, 1, theme.IsDark ? 0.15f : 0.5f), tile: true);
        Draw(t, lib.Sprite("app_icon"), 280, 70, 160, 160, Color.white);
        Draw(t, lib.Sprite("panel"), 40, 280, 640, 760, theme.Panel);
        // The tiles land at y = 330, 565 and 800. The last ends at 1020, within the panel, whose
        // lower edge is at 1040.
        var y = 330;
        foreach (var tile in new[] { "btn_laser", "btn_dogrun", "btn_rabbit" })
        {
            Draw(t, lib.Sprite(tile), 80, y, 560, 220, Color.white);
            y += 235;
        }
        Draw(t, lib.Sprite("button"), 160, 1060, 400, 110, theme.Primary);
        Draw(t, lib.Sprite("icon_play"), 320, 1070, 80, 80, theme.TextOnAccent);
        var x = 130;
        foreach (var badge in new[] { "sound_on", "vibration_off", theme.IsDark ? "theme_dark" : "theme_light" })
        {
            Draw(t, lib.Sprite(badge), x, 1180, 90, 90, Color.white);
            x += 120;
        }
        // x carries on from the loop: badges at 130, 250 and 370, this button at 490. The icon's
        // offset of 18 centres its 54 pixels across the 90.
        Draw(t, lib.Sprite("button_round"), x, 1180, 90, 90, theme.Secondary);
        Draw(t, lib.Sprite("icon_settings"), x + 18, 1192, 54, 54, theme.SecondaryText);
        Draw(t, lib.Sprite("pointer_00"), 560, 40, 120, 120, Color.white);
        Draw(t, lib.Sprite("pointer_02"), 40, 60, 110, 110, Color.white);
        return t;
    }

    private static void Fill(Texture2D t, Color c)
    {
        for (var i = 0; i < t.Pixels.Length; i += 4)
        {
            t.Pixels[i] = (byte)(c.r * 255); t.Pixels[i + 1] = (byte)(c.g * 255); t.Pixels[i + 2] = (byte)(c.b * 255); t.Pixels[i + 3] = 255;
        }
    }

    // Draws a sprite into a box (top-left origin), nine-sliced when it has a border, repeated when tile is set.
    private static void Draw(Texture2D dst, Sprite s, int x0, int y0, int w, int h, Color tint, bool tile = false)
    {
        var b = s.border;
        // The border is stored as left, bottom, right, top. Since dy grows downwards, the vertical
        // Slice call takes top first and bottom second.
        float left = b.X, bottom = b.Y, right = b.Z, top = b.W;
        for (var dy = 0; dy < h; dy++)
            for (var dx = 0; dx < w; dx++)
            {
                float sx, sy;
                if (tile) { sx = dx % s.rect.width; sy = dy % s.rect.height; }
                else if (b == default) { sx = (dx + 0.5f) * s.rect.width / w; sy = (dy + 0.5f) * s.rect.height / h; }
                else { sx = Slice(dx + 0.5f, w, s.rect.width, left, right); sy = Slice(dy + 0.5f, h, s.rect.height, top, bottom); }
                var c = Sample(s, sx, sy) * tint;
                var px = x0 + dx; var py = y0 + dy;
                // The cast turns a negative coordinate into a huge number, so one comparison per
                // axis rejects both sides. Pieces may hang over the edge of the picture.
                if ((uint)px >= dst.width || (uint)py >= dst.height || c.a <= 0) continue;
                var i = (py * dst.width + px) * 4;
                var p = dst.Pixels;
                p[i] = (byte)(c.r * 255 * c.a + p[i] * (1 - c.a));
                p[i + 1] = (byte)(c.g * 255 * c.a + p[i + 1] * (1 - c.a));
                p[i + 2] = (byte)(c.b * 255 * c.a + p[i + 2] * (1 - c.a));
            }
    }

    /// <summary>
    /// Maps a position along the box to one along the sprite: both borders keep their size and only
    /// the middle stretches. With size 400, src 100 and borders of 20, d = 10 gives 10, d = 390
    /// gives 90 and d = 200 gives 20 + 180 × 60 / 360 = 50. The lower bound of 1 avoids dividing by
    /// zero when the borders fill the box.
    /// </summary>
    private static float Slice(float d, float size, float src, float a, float z)
    {
        if (d < a) return d;
        if (d > size - z) return src - (size - d);
        return a + (d - a) * (src - a - z) / Math.Max(1f, size - a - z);
    }

    private static Color Sample(Sprite s, float x, float y)
    {
        // Bilinear, straight alpha weighted so edges keep their colour.
        x += s.rect.x - 0.5f; y += s.rect.y - 0.5f;
        // Floor, not a plain cast, because x can fall below zero at the edge: -0.25 must give
        // pixel -1 with weight 0.75, where a cast would give pixel 0 and a negative weight.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color a = s.texture.GetPixel(x0, y0), b = s.texture.GetPixel(x0 + 1, y0), c = s.texture.GetPixel(x0, y0 + 1), d = s.texture.GetPixel(x0 + 1, y0 + 1);
        return Color.Lerp(Color.Lerp(a, b, fx), Color.Lerp(c, d, fx), fy);
    }
}
