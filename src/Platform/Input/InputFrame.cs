using System.Numerics;

namespace DogPlay.Platform;

/// <summary>
/// What the player did in one frame. Screen positions are in pixels with the origin at the bottom left,
/// y up. The host fills one instance per frame and reuses it.
/// </summary>
public sealed class InputFrame
{
    private readonly bool[] _down = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _held = new bool[Enum.GetValues<KeyCode>().Length];

    public Vector2 PointerPosition;
    /// <summary>The button went down this frame. With <see cref="PointerUp"/> as well it was a tap within the frame, press first.</summary>
    public bool PointerDown;
    /// <summary>The button came up this frame; a release and a later press never share a frame.</summary>
    public bool PointerUp;
    public bool PointerHeld;
    /// <summary>Wheel movement this frame; positive is away from the player (scroll up).</summary>
    public float ScrollDelta;
    public readonly List<Touch> Touches = new(4);
    /// <summary>Characters typed this frame, for text fields.</summary>
    public readonly List<char> Typed = new(8);
    /// <summary>The first gamepad, filled by hosts that read one.</summary>
    public readonly GamepadFrame Gamepad = new();

    /// <summary>Some key went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    public bool KeyDown(KeyCode key) => _down[(int)key];
    public bool KeyHeld(KeyCode key) => _held[(int)key];
    public void SetKeyDown(KeyCode key) { _down[(int)key] = true; _held[(int)key] = true; AnyKeyDown = true; }
    public void SetKeyHeld(KeyCode key, bool held) => _held[(int)key] = held;

    /// <summary>Takes the rest of this frame's input away, for a full-screen view that owns every press and key.</summary>
    public void Swallow()
    {
        Array.Clear(_down);
        Array.Clear(_held);
        AnyKeyDown = false;
        PointerDown = PointerUp = PointerHeld = false;
        ScrollDelta = 0;
        Touches.Clear();
        Typed.Clear();
        Gamepad.Clear();
    }

    /// <summary>Forgets one key of this frame, for a key the host keeps to itself.</summary>
    public void ClearKey(KeyCode key)
    {
        _down[(int)key] = false;
        _held[(int)key] = false;
        AnyKeyDown = Array.IndexOf(_down, true) >= 0;
    }

    /// <summary>
    /// Forgets every key of this frame, pressed and held, and the characters typed. <see cref="AnyKeyDown"/>
    /// stays: a key did go down, and a still screen should answer it.
    /// </summary>
    public void ClearKeys()
    {
        Array.Clear(_down);
        Array.Clear(_held);
        Typed.Clear();
    }

    /// <summary>
    /// Forgets every key of this frame but what edits a text: the characters typed, Backspace and Return.
    /// </summary>
    public void ClearKeysButTyping()
    {
        var backspace = (_down[(int)KeyCode.Backspace], _held[(int)KeyCode.Backspace]);
        var enter = (_down[(int)KeyCode.Return], _held[(int)KeyCode.Return]);
        Array.Clear(_down);
        Array.Clear(_held);
        (_down[(int)KeyCode.Backspace], _held[(int)KeyCode.Backspace]) = backspace;
        (_down[(int)KeyCode.Return], _held[(int)KeyCode.Return]) = enter;
    }

    private readonly List<IInputFilter> _filters = new(4);

    /// <summary>Adds a filter the hosts apply to every frame once it is read, after those added before.</summary>
    public void AddFilter(IInputFilter filter)
    {
        if (!_filters.Contains(filter)) _filters.Add(filter);
    }

    public void RemoveFilter(IInputFilter filter) => _filters.Remove(filter);

    public bool HasFilter(IInputFilter filter) => _filters.Contains(filter);

    /// <summary>Called by the host when the frame is read: lets the filters change it, in the order they were added.</summary>
    public void ApplyFilter(float unscaledDelta)
    {
        for (var i = 0; i < _filters.Count; i++) _filters[i].Filter(this, unscaledDelta);
    }

    /// <summary>Clears what lasts one frame; held keys and the pointer's place stay.</summary>
    public void BeginFrame()
    {
        Array.Clear(_down);
        AnyKeyDown = false;
        PointerDown = PointerUp = false;
        ScrollDelta = 0;
        Touches.Clear();
        Typed.Clear();
        Gamepad.BeginFrame();
    }
}
