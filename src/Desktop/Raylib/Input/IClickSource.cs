namespace DogPlay.Desktop.Raylib.Input;

/// <summary>
/// Every press and release of the left button, read from the system beside the window toolkit, which keeps only
/// the button's latest state between two polls: a click that starts and ends between them still reaches the game.
/// </summary>
internal interface IClickSource : IDisposable
{
    /// <summary>Moves the edges that arrived since the last call into the queue; the window is width × height window units.</summary>
    void Poll(ButtonEdges edges, int width, int height);
}
