using System.Diagnostics;
using System.Globalization;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Bench.Memory;

/// <summary>
/// probe memory-plain FOLDER [seconds]: a plain Raylib-cs program that loads every picture of the game's art
/// cache as a texture of the same size (read into native memory and let go once uploaded, as a C program
/// would), loads the same two fonts the game uses, draws it all for a while and prints its memory.
/// </summary>
internal static class PlainTextures
{
    private static readonly string[] Fonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
    ];

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !Directory.Exists(args[0]))
        {
            Console.Error.WriteLine("memory-plain: give the art cache's folder");
            return 2;
        }
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        SetTraceLogLevel(Rl.TraceLogLevel.None);
        SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
        InitWindow(720, 1280, "plain");
        SetTargetFPS(60);
        var textures = new List<Rl.Texture2D>();
        long bytes = 0;
        foreach (var file in Directory.EnumerateFiles(args[0], "*.sprite").Order(StringComparer.Ordinal))
        {
            if (Load(file) is not { } t) continue;
            textures.Add(t);
            bytes += (long)t.Width * t.Height * 4;
        }
        // The game's fonts: its code points at 64 pixels, as it loads them.
        var codepoints = DogPlay.Platform.FontGlyphs.Codepoints;
        var fonts = Fonts.Where(File.Exists).Select(f => LoadFontEx(f, 64, codepoints, codepoints.Length)).ToList();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            BeginDrawing();
            ClearBackground(new Rl.Color(30, 36, 51, 255));
            for (var i = 0; i < textures.Count; i++)
                DrawTextureEx(textures[i], new System.Numerics.Vector2(i % 10 * 70, i / 10 * 70), 0, 64f / textures[i].Width, Rl.Color.White);
            foreach (var f in fonts) DrawTextEx(f, "Dogs vs rabbit", new System.Numerics.Vector2(20, 1000), 48, 0, Rl.Color.White);
            EndDrawing();
        }
        var memory = ProcessMemory.Now(collect: true);
        Console.WriteLine(FormattableString.Invariant($"{memory.ToLine()} {textures.Count} {bytes / (1024.0 * 1024):0.0}"));
        foreach (var f in fonts) UnloadFont(f);
        foreach (var t in textures) UnloadTexture(t);
        CloseWindow();
        return 0;
    }

    // A cached picture: a header, then width × height RGBA bytes at the end of the file.
    private static Rl.Texture2D? Load(string file)
    {
        int w, h;
        long length;
        using (var f = File.OpenRead(file))
        {
            Span<byte> head = stackalloc byte[12];
            f.ReadExactly(head);
            w = BitConverter.ToInt32(head[4..]);
            h = BitConverter.ToInt32(head[8..]);
            length = f.Length;
        }
        var size = (long)w * h * 4;
        if (w <= 0 || h <= 0 || size > length) return null;
        var image = LoadImageRaw(file, w, h, Rl.PixelFormat.UncompressedR8G8B8A8, (int)(length - size));
        var texture = LoadTextureFromImage(image);
        UnloadImage(image);
        return texture;
    }
}
