using System.Runtime.InteropServices;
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

    private static readonly delegate* unmanaged<uint, void> GlClear = Find();

    /// <summary>
    /// Clears colour to <paramref name="color"/> (null: it stays), and depth and stencil when <paramref name="depth"/>;
    /// within the scissor box when it is on.
    /// </summary>
    public static void Clear(Rl.Color? color, bool depth)
    {
        Rl.Rlgl.DrawRenderBatchActive();
        if (color is { } c) Rl.Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        if (GlClear != null)
        {
            var mask = (color != null ? ColorBit : 0) | (depth ? DepthBit | StencilBit : 0);
            if (mask != 0) GlClear(mask);
            return;
        }
        // Without the system's own entry: raylib's clear of both, with writes off to what is to stay.
        if (color == null) Rl.Rlgl.ColorMask(false, false, false, false);
        if (!depth) Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.ClearScreenBuffers();
        if (!depth) Rl.Rlgl.EnableDepthMask();
        if (color == null) Rl.Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>glClear of the system's OpenGL library, which serves the context raylib made current; null where there is none.</summary>
    private static delegate* unmanaged<uint, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var clear))
                return (delegate* unmanaged<uint, void>)clear;
        return null;
    }
}
