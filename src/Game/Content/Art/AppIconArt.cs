using static DogPlay.Game.Content.ArtKit;

namespace DogPlay.Game.Content;

/// <summary>The app's icon, drawn at any size for the game itself and for the systems' icon files.</summary>
public static class AppIconArt
{
    /// <summary>The sprite the game shows it as.</summary>
    public const string SpriteName = "app_icon";

    /// <summary>The size it is designed at, in pixels; other sizes are the same drawing scaled.</summary>
    public const int Size = 256;

    /// <summary>The icon as a square picture of the given side.</summary>
    public static Texture2D Draw(int size) => Picture(size).ToTexture(SpriteName);

    internal static Canvas Picture(int size) => Picture(size, DogLook.Default);

    /// <summary>The icon with the dog in a look: the menu's portrait of the household's dog.</summary>
    internal static Canvas Picture(int size, DogLook look)
    {
        var c = new Canvas(size, size);
        using (c.Place(0, 0, size / (float)Size))
        {
            var face = RoundRect.FromBox(4, 4, 248, 248, 58);
            c.Fill(face, Paint.Vertical(Palette.Hex(0x5FB6FF), Palette.Hex(0x2557E0), 0, 256));
            Inside(c, face, new Circle(128, 110, 120), Paint.Radial(new Color(1, 1, 1, 0.35f), new Color(1, 1, 1, 0), 128, 110, 120));
            MenuArt.Sprinkle(c, 11, 256, 256, 7, new Color(1, 1, 1, 0.16f));
            using (c.Within(28, 34, 200f / 256f)) DogArt.Face(c, look);
        }
        return c;
    }
}
