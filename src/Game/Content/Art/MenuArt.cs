namespace DogPlay.Game.Content;

internal static class MenuArt
{
    public static void Register(ContentLibrary lib) { }
}
