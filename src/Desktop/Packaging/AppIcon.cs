using DogPlay.Game.Content;

namespace DogPlay.Desktop.Packaging;

/// <summary>Writes the app's icon as a PNG for the desktop's menus, without opening a window.</summary>
internal static class AppIcon
{
    public const string SpriteName = "app_icon";

    /// <summary>Returns the process exit code: 0 written, 1 the file could not be written.</summary>
    public static int Write(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var icon = new ContentLibrary().Sprite(SpriteName);
            PngWriter.Save(path, icon.texture, icon.rect);
            return Lifetime.ExitCodes.Closed;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"DogPlay: the icon could not be written to {path}: {e.Message}");
            return Lifetime.ExitCodes.Failed;
        }
    }
}
