using Rl = Raylib_cs;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Clears the colour buffer alone, or with depth and stencil together. raylib's clear always takes colour and depth
/// but keeps the stencil, which a software renderer does as a masked write of every pixel: about 2 ms a frame at
/// 720 × 1280, more than the rest of an empty frame. The UI never reads depth, and depth cleared with the stencil is
/// a plain fill.
/// </summary>
internal static unsafe class BufferClear
{
    private const uint ColorBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;

    /// <summary>
    /// Clears colour to <paramref name="color"/> (null: it stays), and depth and stencil when <paramref name="depth"/>;
    /// within the scissor box when it is on.
    /// </summary>
    public static void Clear(Rl.Color? color, bool depth)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        if (color is { } c) Rl.Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        if (SystemGl.Clear != null)
        {
            var mask = (color != null ? ColorBit : 0) | (depth ? DepthBit | StencilBit : 0);
            if (mask != 0) SystemGl.Clear(mask);
            return;
        }
        // Without the system's own entry: raylib's clear of both, with writes off to what is to stay.
        if (color == null) Rl.Rlgl.ColorMask(false, false, false, false);
        if (!depth) Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.ClearScreenBuffers();
        if (!depth) Rl.Rlgl.EnableDepthMask();
        if (color == null) Rl.Rlgl.ColorMask(true, true, true, true);
    }
}
