using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

// Opens a 720 x 1280 window, draws one empty frame and prints the wall-clock time it was shown (UTC ticks).
SetTraceLogLevel(Rl.TraceLogLevel.None);
SetConfigFlags(Rl.ConfigFlags.ResizableWindow);
InitWindow(720, 1280, "empty");
BeginDrawing();
ClearBackground(new Rl.Color(30, 36, 51, 255));
EndDrawing();
Console.WriteLine(DateTime.UtcNow.Ticks);
CloseWindow();
