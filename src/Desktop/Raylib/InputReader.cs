/*
 * Polls raylib and writes pointer, touch, scroll, text and keys into the given frame, all in one
 * pass of Read. Between calls it keeps only the last pointer position, which tells a moved touch
 * from a stationary one and gives its delta. The key table is built once, and a key missing from
 * it is not reported.
 */
using System.Numerics;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib;

/// <summary>
/// Fills the engine's input frame from raylib: the left mouse button is the first touch (began, moved with
/// its delta, stationary, ended), positions in render pixels with the origin at the bottom left.
/// </summary>
internal sealed class InputReader
{
    private static readonly (KeyCode Key, Rl.KeyboardKey Raylib)[] Keys = BuildKeys();
    private Vector2 _last;

    public void Read(InputFrame f, int renderHeight)
    {
        f.BeginFrame();
        // The mouse comes in window units, which are not pixels on every scaled display.
        var m = GetMousePosition() * WindowUnits.PixelsPerUnit;
        // raylib measures y from the top, so it is flipped: at a render height of 1080, a y of 100
        // becomes 980.
        var p = new Vector2(m.X, renderHeight - m.Y);
        f.PointerPosition = p;
        f.PointerDown = IsMouseButtonPressed(Rl.MouseButton.Left);
        f.PointerUp = IsMouseButtonReleased(Rl.MouseButton.Left);
        f.PointerHeld = IsMouseButtonDown(Rl.MouseButton.Left);
        // The order matters: on the frame of a press the button is also down, so testing the hold
        // first would keep the touch from ever beginning.
        TouchPhase? phase = f.PointerDown ? TouchPhase.Began
            : f.PointerUp ? TouchPhase.Ended
            : f.PointerHeld ? (p != _last ? TouchPhase.Moved : TouchPhase.Stationary)
            : null;
        if (phase is { } ph)
            f.Touches.Add(new Touch { fingerId = 0, position = p, deltaPosition = ph == TouchPhase.Began ? Vector2.Zero : p - _last, phase = ph });
        // Stored only after the touch is built, since an earlier update would make each delta
        // zero.
        _last = p;
        f.ScrollDelta = GetMouseWheelMove();
        // Each call takes one code point off raylib's queue; zero means the queue is empty.
        for (var ch = GetCharPressed(); ch != 0; ch = GetCharPressed())
        {
            if (ch < 0x10000) f.Typed.Add((char)ch);
            else
            {
                // A code point beyond 16 bits needs a surrogate pair: U+1F600 is added as D83D,
                // then DE00.
                var s = char.ConvertFromUtf32(ch);
                f.Typed.Add(s[0]);
                f.Typed.Add(s[1]);
            }
        }
        foreach (var (key, rl) in Keys)
        {
            // Held editing keys repeat, as text fields expect.
            if (IsKeyPressed(rl) || (IsKeyPressedRepeat(rl) && key is KeyCode.Backspace or KeyCode.Delete or KeyCode.Left or KeyCode.Right))
                f.SetKeyDown(key);
            f.SetKeyHeld(key, IsKeyDown(rl));
        }
    }

    private static (KeyCode, Rl.KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, Rl.KeyboardKey)>
        {
            (KeyCode.Escape, Rl.KeyboardKey.Escape), (KeyCode.Return, Rl.KeyboardKey.Enter), (KeyCode.Space, Rl.KeyboardKey.Space),
            (KeyCode.Backspace, Rl.KeyboardKey.Backspace), (KeyCode.Delete, Rl.KeyboardKey.Delete), (KeyCode.Tab, Rl.KeyboardKey.Tab),
            (KeyCode.Left, Rl.KeyboardKey.Left), (KeyCode.Right, Rl.KeyboardKey.Right), (KeyCode.Up, Rl.KeyboardKey.Up),
            (KeyCode.Down, Rl.KeyboardKey.Down), (KeyCode.Home, Rl.KeyboardKey.Home), (KeyCode.End, Rl.KeyboardKey.End),
            (KeyCode.LeftShift, Rl.KeyboardKey.LeftShift), (KeyCode.RightShift, Rl.KeyboardKey.RightShift),
            (KeyCode.LeftControl, Rl.KeyboardKey.LeftControl), (KeyCode.RightControl, Rl.KeyboardKey.RightControl),
        };
        // Relies on both enums numbering these keys consecutively: i = 11 pairs F12 with F12.
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, Rl.KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, Rl.KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, Rl.KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
