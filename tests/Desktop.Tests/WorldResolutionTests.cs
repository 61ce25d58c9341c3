using DogPlay.Desktop.Raylib.Rendering;

namespace DogPlay.Desktop.Tests;

/// <summary>The size the 3D world is drawn at on a big window under a software renderer, and when it is capped at all.</summary>
public class WorldResolutionTests
{
    [Theory]
    // Four times the pixels: half across and down.
    [InlineData(1440, 2560, 720, 1280)]
    [InlineData(1080, 1920, 720, 1280)]
    // Another shape keeps its shape, within the pixels.
    [InlineData(2000, 1000, 1357, 678)]
    [InlineData(1000, 1000, 960, 960)]
    public void A_big_area_is_drawn_at_the_cap_in_its_own_shape(int width, int height, int cappedWidth, int cappedHeight)
    {
        var size = WorldResolution.Capped(width, height, software: true, WorldResolution.GamePixels);
        Assert.Equal((cappedWidth, cappedHeight), size);
        Assert.True((long)size!.Value.Width * size.Value.Height <= WorldResolution.GamePixels);
    }

    [Theory]
    [InlineData(720, 1280, true, 921600)]
    [InlineData(600, 900, true, 921600)]
    // A GPU, no cap, and a broken area are drawn as they are.
    [InlineData(1440, 2560, false, 921600)]
    [InlineData(1440, 2560, true, 0)]
    [InlineData(0, 2560, true, 921600)]
    public void An_area_within_the_cap_or_on_a_GPU_is_drawn_at_its_own_size(int width, int height, bool software, long cap) =>
        Assert.Null(WorldResolution.Capped(width, height, software, cap));

    [Theory]
    [InlineData("921600", 921600)]
    [InlineData("0", 0)]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("-5", 0)]
    [InlineData("lots", 0)]
    public void The_cap_is_asked_for_by_a_setting_and_anything_else_leaves_it_off(string? setting, long cap) =>
        Assert.Equal(cap, WorldResolution.CapFrom(setting));

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Software_renderers_are_told_by_their_names(string renderer, bool software) =>
        Assert.Equal(software, SystemGl.IsSoftware(renderer));
}
