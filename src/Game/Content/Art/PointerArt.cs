namespace DogPlay.Game.Content;

internal static class PointerArt
{
    public static void Register(ContentLibrary lib) { }
}
