using DogPlay.Desktop.Lifetime;
using DogPlay.Desktop.Raylib.Input;
using DogPlay.Desktop.Raylib.Recording;
using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Window;

/// <summary>
/// The small window that tells a second start that the game already runs: it stays until OK is clicked, Enter or
/// Escape is pressed or the window is closed. It opens no sound and reads or writes none of the game's files.
/// </summary>
internal static class AlreadyRunningWindow
{
    /// <summary>Shows the message, where a window can be opened at all.</summary>
    public static void Show(Log log)
    {
        if (NoDisplayException.WhyNoDisplay(Environment.GetEnvironmentVariable) != null) return;
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        SetConfigFlags(Rl.ConfigFlags.HighDpiWindow | Rl.ConfigFlags.VSyncHint | Rl.ConfigFlags.HiddenWindow);
        InitWindow(AlreadyRunningMessage.Width, AlreadyRunningMessage.Height, "DogPlay");
        FitToScale();
        ClearWindowState(Rl.ConfigFlags.HiddenWindow);
        SetExitKey(Rl.KeyboardKey.Null);
        SetMouseScale(1, 1);
        SetTargetFPS(30);
        var gpu = new GpuResources(log);
        var text = new TextDrawer(log);
        // The game's own input reader: a touchpad tap and a key let go within one frame still count.
        var input = new InputReader(log);
        try
        {
            var renderer = new UiRenderer(gpu, text);
            var message = new AlreadyRunningMessage();
            var frame = new InputFrame();
            var armed = false;
            while (!WindowShouldClose())
            {
                var height = GetRenderHeight();
                input.Read(frame, height);
                if (frame.KeyDown(KeyCode.Return) || frame.KeyDown(KeyCode.KeypadEnter) || frame.KeyDown(KeyCode.Escape)) break;
                var scale = GetRenderWidth() / (float)AlreadyRunningMessage.Width;
                var pointer = new System.Numerics.Vector2(frame.PointerPosition.X, height - frame.PointerPosition.Y);
                var over = AlreadyRunningMessage.Button(scale).Contains(pointer);
                // A click counts when it both starts and ends on the button.
                if (frame.PointerDown) armed = over;
                if (frame.PointerUp)
                {
                    if (armed && over) break;
                    armed = false;
                }
                BeginDrawing();
                FramePainter.DrawInPixels();
                Gl.ClearBackground(ViewArea.Letterbox);
                renderer.Draw(message.Build(scale, over, armed && over && frame.PointerHeld));
                EndDrawing();
                gpu.EndFrame();
            }
        }
        finally
        {
            input.Dispose();
            text.Dispose();
            gpu.Dispose();
            CloseWindow();
        }
    }

    /// <summary>On a scaled display the window is as many times larger, as the game's is, in the middle of its screen.</summary>
    private static void FitToScale()
    {
        var units = WindowUnits.PerOpenedUnit;
        if (units <= 1f) return;
        var (w, h) = ((int)(AlreadyRunningMessage.Width * units), (int)(AlreadyRunningMessage.Height * units));
        SetWindowSize(w, h);
        var monitor = GetCurrentMonitor();
        var at = GetMonitorPosition(monitor);
        SetWindowPosition((int)at.X + Math.Max(0, GetMonitorWidth(monitor) - w) / 2, (int)at.Y + Math.Max(0, GetMonitorHeight(monitor) - h) / 2);
    }
}
