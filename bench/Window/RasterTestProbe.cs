/*
 * Measures how many fragments the renderer shades for rectangles of chosen position and size, to
 * show what offsets, thin shapes and tiling cost. Run launches a child process for each case with
 * Mesa's counter dump switched on through the environment, then reads the dumped file; Child draws
 * one case uncapped for two seconds.
 */
using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Bench.Window;

internal static class RasterTestProbe
{
    public static int Run(string[] args)
    {
        using var screen = VirtualScreen.Open();
        foreach (var c in new[] { "0 0 100 100", "1 1 100 100", "1 1 101 101", "0 0 400 20", "0.5 0.5 100 100", "0 0 720 1280", "0 0 64 64 tiles", "0 0 8 8 tiles" })
        {
            var dir = Directory.CreateTempSubdirectory("raster").FullName;
            var env = new Dictionary<string, string> { ["DISPLAY"] = screen.Display, ["GALLIUM_HUD_VISIBLE"] = "false", ["GALLIUM_HUD"] = "ps-invocations", ["GALLIUM_HUD_PERIOD"] = "0.3", ["GALLIUM_HUD_DUMP_DIR"] = dir };
            WindowProbes.ChildWith(env, ["raster-run", .. c.Split(' ')]);
            // A new folder per case keeps the counts apart. The last sample but one is printed, so
            // at least two are needed; a period of 0.3 s over two seconds leaves room for about
            // six.
            var lines = File.ReadAllLines(Path.Combine(dir, "ps_invocations")).Where(l => l.Trim().Length > 0).ToList();
            Console.WriteLine($"{c}: {lines[^2].Trim()}");
        }
        return 0;
    }

    public static int Child(string[] args)
    {
        float x = float.Parse(args[0], CultureInfo.InvariantCulture), y = float.Parse(args[1], CultureInfo.InvariantCulture);
        float w = float.Parse(args[2], CultureInfo.InvariantCulture), h = float.Parse(args[3], CultureInfo.InvariantCulture);
        var tiles = args.Length > 4;
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        InitWindow(720, 1280, "raster");
        SetTargetFPS(0);
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < 2)
        {
            BeginDrawing();
            ClearBackground(new Rl.Color(30, 36, 51, 255));
            Rl.Rlgl.SetTexture(Rl.Rlgl.GetTextureIdDefault());
            Rl.Rlgl.Begin(7);
            Rl.Rlgl.Color4ub(255, 0, 0, 128);
            // With tiles, x and y are ignored and a 640x640 area is filled: 64 gives 10x10 quads,
            // 8 gives 80x80. The area stays 409,600 pixels, so a difference in count comes from
            // the edges.
            if (!tiles) Q(x, y, w, h);
            else for (var ty = 0f; ty < 640; ty += h) for (var tx = 0f; tx < 640; tx += w) Q(tx, ty, w, h);
            Rl.Rlgl.End();
            EndDrawing();
        }
        CloseWindow();
        return 0;
    }

    private static void Q(float x, float y, float w, float h)
    {
        Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex2f(x, y);
        Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex2f(x, y + h);
        Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex2f(x + w, y + h);
        Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex2f(x + w, y);
    }
}
