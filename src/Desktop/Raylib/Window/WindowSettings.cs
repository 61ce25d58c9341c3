namespace DogPlay.Desktop.Raylib.Window;

/// <summary>
/// How the window opens; F9 writes its pictures into <paramref name="PictureFolder"/>; with a <paramref name="MemoryFile"/>
/// it opens where it was last time and keeps its place there. Frames follow the display's refresh unless
/// <paramref name="VSync"/> is off; <paramref name="AlwaysDraw"/> draws still screens too (for measuring). With a
/// <paramref name="BenchFolder"/> a measuring tool sends requests through files there.
/// </summary>
internal sealed record WindowSettings(string Title, int Width, int Height, bool Fullscreen = false, bool ShowFps = false, string? PictureFolder = null,
    string? MemoryFile = null, bool VSync = true, bool AlwaysDraw = false, string? BenchFolder = null);
