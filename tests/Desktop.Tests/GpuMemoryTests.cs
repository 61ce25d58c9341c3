using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Platform;
using static Raylib_cs.Raylib;
using Rl = Raylib_cs;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// Pictures that can be had again let their pixels go once the GPU holds them, and are drawn the same, also when
/// they have to be uploaded again (a later window); pictures that cannot be had again keep theirs.
/// </summary>
[Collection(WindowCollection.Name)]
public class GpuMemoryTests
{
    private static Texture2D Red()
    {
        var t = new Texture2D(16, 16, "red");
        for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++) t.SetPixel(x, y, new Color(1, 0, 0));
        return t;
    }

    [DisplayFact]
    public void A_picture_that_can_be_had_again_is_kept_on_the_gpu_only_and_uploaded_again_the_same()
    {
        var log = new Log { ToStandardError = false };
        var art = Red();
        var reads = 0;
        art.ReloadPixelsFrom(() => { reads++; return Red().Pixels; });
        var made = Red();

        SetTraceLogLevel(Rl.TraceLogLevel.None);
        InitWindow(64, 64, "gpu memory");
        try
        {
            // A second set of GPU copies, as a window opened later has, uploads from pixels read again.
            for (var copies = 0; copies < 2; copies++)
            {
                using var gpu = new GpuResources(log);
                var drawn = gpu.Texture(art);
                gpu.Texture(made);
                // The UI reads what it needs in the frame that uploads; the pixels go at its end.
                Assert.True(gpu.Coverage(art).AllOpaque);
                gpu.EndFrame();
                Assert.False(art.PixelsInMemory);
                Assert.True(made.PixelsInMemory);
                Assert.Equal(16L * 16 * 4, gpu.ReleasedBytes);

                Assert.Equal(new Rl.Color(255, 0, 0, 255), Drawn(drawn));
                // Long unused, the picture made at run time goes; the kept one stays.
                for (var i = 0; i < 800; i++) gpu.EndFrame();
                Assert.Equal(1, gpu.TextureCount);
            }
        }
        finally
        {
            CloseWindow();
        }
        // The first copies had the pixels as made; the second read them again, once.
        Assert.Equal(1, reads);
        Assert.Empty(log.Entries);
    }

    private static Rl.Color Drawn(Rl.Texture2D texture)
    {
        BeginDrawing();
        ClearBackground(Rl.Color.Black);
        DrawTexturePro(texture, new Rl.Rectangle(0, 0, 16, 16), new Rl.Rectangle(0, 0, 64, 64), default, 0, Rl.Color.White);
        EndDrawing();
        var image = LoadImageFromScreen();
        try { return GetImageColor(image, 32, 32); }
        finally { UnloadImage(image); }
    }
}
