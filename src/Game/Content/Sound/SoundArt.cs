namespace DogPlay.Game.Content;

internal static class SoundArt
{
    public static void Register(ContentLibrary lib) { }
}
