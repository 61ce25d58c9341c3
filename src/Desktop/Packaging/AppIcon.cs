using DogPlay.Game.Content;
using DogPlay.Platform;

namespace DogPlay.Desktop.Packaging;

/// <summary>
/// Writes the app's icon for the systems' menus without opening a window, in the format the file's extension
/// names: <c>.png</c> (256 pixels, for Linux desktops), <c>.ico</c> (Windows) or <c>.icns</c> (macOS).
/// </summary>
internal static class AppIcon
{
    /// <summary>The sides a Windows icon carries, in pixels: what Explorer and the taskbar ask for at the usual scales.</summary>
    public static IReadOnlyList<int> WindowsSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>Returns the process exit code: 0 written, 1 the file could not be written, 2 an unknown format.</summary>
    public static int Write(string path)
    {
        var extension = Path.GetExtension(path).ToLowerInvariant();
        if (extension is not (".png" or ".ico" or ".icns"))
        {
            Console.Error.WriteLine($"DogPlay: no icon format for '{path}': name a .png, .ico or .icns file");
            return 2;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var file = File.Create(path);
            switch (extension)
            {
                case ".png": PngWriter.Write(file, AppIconArt.Draw(AppIconArt.Size)); break;
                case ".ico": IcoWriter.Write(file, WindowsSizes.Select(AppIconArt.Draw).ToList()); break;
                default: WriteIcns(file); break;
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"DogPlay: the icon could not be written to {path}: {e.Message}");
            return 1;
        }
    }

    private static void WriteIcns(Stream file)
    {
        // Two entry types share each of the 256 and 512 sides; each side is drawn once.
        var drawn = new Dictionary<int, byte[]>();
        IcnsWriter.Write(file, size =>
        {
            if (drawn.TryGetValue(size, out var png)) return png;
            using var bytes = new MemoryStream();
            PngWriter.Write(bytes, AppIconArt.Draw(size));
            return drawn[size] = bytes.ToArray();
        });
    }
}
