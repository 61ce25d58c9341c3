using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

/// <summary>One fully built library shared by a test class, so the art is drawn once per class.</summary>
public sealed class LibraryFixture
{
    public LibraryFixture()
    {
        Library = new ContentLibrary();
        Library.BuildAll();
    }

    public ContentLibrary Library { get; }

    public static IEnumerable<object[]> SpriteNames() => ContentLibrary.Shared.SpriteNames.Select(n => new object[] { n });
    public static IEnumerable<object[]> ClipNames() => ContentLibrary.Shared.ClipNames.Select(n => new object[] { n });

    /// <summary>Alpha (0–1) of a sprite pixel, x from the left and y from the top of its region.</summary>
    public static float Alpha(Sprite s, int x, int y) => s.texture.Pixels[(((int)s.rect.y + y) * s.texture.width + (int)s.rect.x + x) * 4 + 3] / 255f;
}
