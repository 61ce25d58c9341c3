/*
 * Composes sprites from a ContentLibrary into one RGBA texture for viewing by eye. Make paints an
 * opaque checker over the whole sheet, then blends each sprite, scaled to fit, over its own cell.
 * Tiled copies raw pixel rows with no scaling or blending. Both place names left to right and then
 * row by row, and write straight into sheet.Pixels at four bytes per pixel.
 */
using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

/// <summary>Lays every sprite out on one page, each fitted into a cell over a light check pattern.</summary>
internal static class ContactSheet
{
    public static Texture2D Make(ContentLibrary lib, IReadOnlyList<string> names, int cell = 160, int columns = 8)
    {
        // A list shorter than the column count gives a narrower sheet, and the lower bound of 1
        // keeps an empty list from dividing by zero below.
        columns = Math.Max(1, Math.Min(columns, names.Count));
        // Rounds up: 10 names in 8 columns give (10 + 7) / 8 = 2 rows.
        var rows = (names.Count + columns - 1) / columns;
        var sheet = new Texture2D(columns * cell, rows * cell, "contact sheet");
        var p = sheet.Pixels;
        for (var y = 0; y < sheet.height; y++)
            for (var x = 0; x < sheet.width; x++)
            {
                var checker = ((x / 10 + y / 10) & 1) == 0 ? (byte)96 : (byte)118;
                var i = (y * sheet.width + x) * 4;
                p[i] = p[i + 1] = checker; p[i + 2] = (byte)(checker + 20); p[i + 3] = 255;
            }
        for (var n = 0; n < names.Count; n++)
        {
            var s = lib.Sprite(names[n]);
            int cx = n % columns * cell, cy = n / columns * cell;
            // The smaller ratio keeps the proportions and leaves about 4 pixels free on each side.
            // A 300 × 150 sprite in a 160 cell comes out about 152 × 76; small sprites are
            // enlarged the same way.
            var scale = Math.Min((cell - 8) / s.rect.width, (cell - 8) / s.rect.height);
            var w = (int)(s.rect.width * scale);
            var h = (int)(s.rect.height * scale);
            int ox = cx + (cell - w) / 2, oy = cy + (cell - h) / 2;
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    // Maps the centre of each target pixel back into the sprite's region. Adding
                    // rect.x and rect.y matters for sprites that share a texture.
                    var src = s.texture.GetPixel((int)(s.rect.x + (x + 0.5f) / scale), (int)(s.rect.y + (y + 0.5f) / scale));
                    var i = ((oy + y) * sheet.width + ox + x) * 4;
                    var a = src.a;
                    // Alpha is left alone, since the checker already set it to 255.
                    p[i] = (byte)(src.r * 255 * a + p[i] * (1 - a));
                    p[i + 1] = (byte)(src.g * 255 * a + p[i + 1] * (1 - a));
                    p[i + 2] = (byte)(src.b * 255 * a + p[i + 2] * (1 - a));
                }
        }
        return sheet;
    }

    /// <summary>Each tile repeated 2 × 2 at full size, side by side, to look for seams.</summary>
    public static Texture2D Tiled(ContentLibrary lib, IReadOnlyList<string> names, int columns = 4)
    {
        // The first tile sets the cell size for the whole sheet, so the list needs at least one
        // name and the tiles should be square and equal in size.
        var size = lib.Sprite(names[0]).texture.width;
        var rows = (names.Count + columns - 1) / columns;
        var sheet = new Texture2D(columns * size * 2, rows * size * 2, "tiled sheet");
        for (var n = 0; n < names.Count; n++)
        {
            var t = lib.Sprite(names[n]).texture;
            int ox = n % columns * size * 2, oy = n / columns * size * 2;
            // This pass writes the left copy and the next one the right. The modulo starts again
            // at the tile's top row halfway down, which puts both seams inside the cell.
            for (var y = 0; y < size * 2; y++)
                Array.Copy(t.Pixels, (y % t.height) * t.width * 4, sheet.Pixels, ((oy + y) * sheet.width + ox) * 4, t.width * 4);
            for (var y = 0; y < size * 2; y++)
                Array.Copy(t.Pixels, (y % t.height) * t.width * 4, sheet.Pixels, ((oy + y) * sheet.width + ox + t.width) * 4, t.width * 4);
        }
        return sheet;
    }
}
