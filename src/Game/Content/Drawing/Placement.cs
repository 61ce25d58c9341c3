namespace DogPlay.Game.Content;

/// <summary>Restores a canvas's previous placement when disposed; see <see cref="Canvas.Place"/>.</summary>
public readonly struct Placement : IDisposable
{
    private readonly Canvas _canvas;
    private readonly float _x, _y, _scale;

    internal Placement(Canvas canvas, float x, float y, float scale)
    {
        _canvas = canvas; _x = x; _y = y; _scale = scale;
    }

    public void Dispose() => _canvas?.SetPlacement(_x, _y, _scale);
}
