namespace DogPlay.Game.Content;

internal static class BackgroundArt
{
    public static void Register(ContentLibrary lib) { }
}
