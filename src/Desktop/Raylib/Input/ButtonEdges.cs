using System.Numerics;

namespace DogPlay.Desktop.Raylib.Input;

/// <summary>
/// The presses and releases of one button in the order they happened, handed out one frame at a time:
/// a release alone, a press alone, or a press with its release (a tap that fell between two polls).
/// A release and a later press never share a frame, so the UI sees every click whole and in order.
/// </summary>
internal sealed class ButtonEdges
{
    private const int Capacity = 32;
    private readonly Edge[] _ring = new Edge[Capacity];
    private int _head, _count;
    private double _disagreeSince = -1;

    /// <summary>Whether the button is down as far as the frames handed out so far tell.</summary>
    public bool Held { get; private set; }

    /// <summary>A press or release; <paramref name="at"/> is the window point where it happened, when known.</summary>
    public void Add(bool down, Vector2? at = null)
    {
        // A flood of clicks while the game stalls: the oldest wait, the newest are dropped.
        if (_count == Capacity) return;
        _ring[(_head + _count) % Capacity] = new Edge(down, at);
        _count++;
    }

    /// <summary>
    /// Takes the edges of one frame. <paramref name="at"/> is where the first of them happened, when known.
    /// </summary>
    public void TakeFrame(out bool down, out bool up, out Vector2? at)
    {
        down = up = false;
        at = null;
        // An edge that repeats the state (a press while held) was seen twice; it is dropped.
        while (_count > 0 && Peek().Down == Held) Pop();
        if (_count == 0) return;
        var first = Pop();
        at = first.At;
        if (first.Down)
        {
            down = true;
            while (_count > 0 && Peek().Down) Pop();
            if (_count > 0)
            {
                Pop();
                up = true;
            }
        }
        else up = true;
        Held = down && !up;
    }

    /// <summary>
    /// Follows the system's own view of the button where the edges have said otherwise for longer than
    /// <paramref name="patience"/> seconds: presses that reach the window but not the edge source are still
    /// seen, and a release the source missed does not leave the button stuck.
    /// </summary>
    public void Reconcile(bool systemHeld, double now, double patience)
    {
        if (_count > 0 || systemHeld == Held)
        {
            _disagreeSince = -1;
            return;
        }
        if (_disagreeSince < 0) _disagreeSince = now;
        if (now - _disagreeSince < patience) return;
        _disagreeSince = -1;
        Add(systemHeld);
    }

    private Edge Peek() => _ring[_head];

    private Edge Pop()
    {
        var e = _ring[_head];
        _head = (_head + 1) % Capacity;
        _count--;
        return e;
    }

    private readonly record struct Edge(bool Down, Vector2? At);
}
