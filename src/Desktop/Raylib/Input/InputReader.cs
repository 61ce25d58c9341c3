using System.Numerics;
using DogPlay.Desktop.Raylib.Window;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Input;

/// <summary>
/// Fills the engine's input frame from raylib: the left mouse button is the first touch (began, moved with
/// its delta, stationary, ended), positions in render pixels with the origin at the bottom left. Every click
/// and key press counts, also one that starts and ends between two frames.
/// </summary>
internal sealed class InputReader : IDisposable
{
    // How long the window's own view of the button may differ from the click source before it wins.
    private const double ReconcileSeconds = 0.25;
    private static readonly (KeyCode Key, Rl.KeyboardKey Raylib)[] Keys = BuildKeys();
    private static readonly KeyCode?[] ByRaylib = BuildLookup();
    private readonly Log _log;
    private readonly ButtonEdges _button = new();
    private readonly IGamepadDevice _pad = new RaylibGamepad();
    private IClickSource? _clicks;
    private bool _clicksTried;
    private bool _touchEndPending;
    private bool _down, _up;
    private Vector2 _last;

    public InputReader(Log log) => _log = log;

    public void Read(InputFrame f, int renderHeight)
    {
        f.BeginFrame();
        var (windowW, windowH) = WindowUnits.Size();
        ReadButton(Math.Max(1, windowW), Math.Max(1, windowH), out var at);
        // The mouse comes in window units, which are not pixels on every scaled display.
        var m = (at ?? GetMousePosition()) * WindowUnits.PixelsPerUnit;
        var p = new Vector2(m.X, renderHeight - m.Y);
        f.PointerPosition = p;
        f.PointerDown = _down;
        f.PointerUp = _up;
        f.PointerHeld = _button.Held;
        AddTouch(f, p);
        _last = p;
        f.ScrollDelta = GetMouseWheelMove();
        ReadText(f);
        ReadKeys(f);
        GamepadReader.Read(_pad, f.Gamepad);
    }

    private void ReadButton(int screenW, int screenH, out Vector2? at)
    {
        if (!_clicksTried)
        {
            // Opened on the window's thread, where its messages arrive.
            _clicksTried = true;
            unsafe { _clicks = ClickSources.TryOpen(_log, (IntPtr)GetWindowHandle()); }
        }
        if (_clicks != null)
        {
            _clicks.Poll(_button, screenW, screenH);
            _button.Reconcile(IsMouseButtonDown(Rl.MouseButton.Left), GetTime(), ReconcileSeconds);
        }
        else
        {
            // Without a click source the window's edges are all there is; a click between two polls is lost.
            if (IsMouseButtonPressed(Rl.MouseButton.Left)) _button.Add(true);
            if (IsMouseButtonReleased(Rl.MouseButton.Left)) _button.Add(false);
        }
        _button.TakeFrame(out _down, out _up, out at);
    }


    /// <summary>The first touch; a tap within one frame begins now and ends in the next frame.</summary>
    private void AddTouch(InputFrame f, Vector2 p)
    {
        TouchPhase? phase;
        if (_touchEndPending && !_down)
        {
            phase = TouchPhase.Ended;
            _touchEndPending = false;
        }
        else
        {
            _touchEndPending = _down && _up;
            phase = _down ? TouchPhase.Began
                : _up ? TouchPhase.Ended
                : _button.Held ? (p != _last ? TouchPhase.Moved : TouchPhase.Stationary)
                : null;
        }
        if (phase is { } ph)
            f.Touches.Add(new Touch { fingerId = 0, position = p, deltaPosition = ph == TouchPhase.Began ? Vector2.Zero : p - _last, phase = ph });
    }

    private static void ReadText(InputFrame f)
    {
        for (var ch = GetCharPressed(); ch != 0; ch = GetCharPressed())
        {
            if (ch < 0x10000) f.Typed.Add((char)ch);
            else
            {
                var s = char.ConvertFromUtf32(ch);
                f.Typed.Add(s[0]);
                f.Typed.Add(s[1]);
            }
        }
    }

    private static void ReadKeys(InputFrame f)
    {
        foreach (var (key, rl) in Keys)
        {
            f.SetKeyHeld(key, IsKeyDown(rl));
            // Held editing and moving keys repeat, as text fields and lists expect.
            if (IsKeyPressedRepeat(rl) && key is KeyCode.Backspace or KeyCode.Delete or KeyCode.Left or KeyCode.Right or KeyCode.Up or KeyCode.Down or KeyCode.Tab)
                f.SetKeyDown(key);
        }
        // The queue keeps a press that was released again before this poll; the key's state does not.
        for (var k = GetKeyPressed(); k != 0; k = GetKeyPressed())
            if ((uint)k < ByRaylib.Length && ByRaylib[k] is { } key) f.SetKeyDown(key);
    }

    private static KeyCode?[] BuildLookup()
    {
        var max = 0;
        foreach (var (_, rl) in Keys) max = Math.Max(max, (int)rl);
        var lookup = new KeyCode?[max + 1];
        foreach (var (key, rl) in Keys) lookup[(int)rl] = key;
        return lookup;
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
            (KeyCode.KeypadEnter, Rl.KeyboardKey.KpEnter),
        };
        for (var i = 0; i < 12; i++) list.Add((KeyCode.F1 + i, Rl.KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) list.Add((KeyCode.A + i, Rl.KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, Rl.KeyboardKey.Zero + i));
        return list.ToArray();
    }

    public void Dispose()
    {
        _clicks?.Dispose();
        _clicks = null;
    }
}
