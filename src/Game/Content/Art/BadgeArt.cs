namespace DogPlay.Game.Content;

internal static class BadgeArt
{
    public static void Register(ContentLibrary lib) { }
}
