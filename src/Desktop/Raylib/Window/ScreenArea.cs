namespace DogPlay.Desktop.Raylib.Window;

/// <summary>A monitor's place and size in window units.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
