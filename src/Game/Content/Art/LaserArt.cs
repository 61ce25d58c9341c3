namespace DogPlay.Game.Content;

internal static class LaserArt
{
    public static void Register(ContentLibrary lib) { }
}
