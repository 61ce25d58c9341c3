namespace DogPlay.Desktop.Raylib;

/// <summary>How the window opens.</summary>
internal sealed record WindowSettings(string Title, int Width, int Height, bool Fullscreen = false, bool ShowFps = false);
