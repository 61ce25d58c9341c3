using System.Runtime.InteropServices;

namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Two entries of the system's own OpenGL library that raylib does not pass on: glClear with a mask of our choosing,
/// and glGetString for the renderer's name. The library serves the context raylib made current; either is missing
/// (null, empty) where it cannot be found.
/// </summary>
internal static unsafe class SystemGl
{
    private const uint Renderer = 0x1F01;

    private static readonly nint Library = Load();

    /// <summary>glClear, or null.</summary>
    public static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)Export("glClear");

    private static readonly delegate* unmanaged<uint, byte*> GetString = (delegate* unmanaged<uint, byte*>)Export("glGetString");

    /// <summary>The renderer's name, as the driver gives it; empty where it cannot be had. Needs a current context.</summary>
    public static string RendererName => GetString == null ? "" : Marshal.PtrToStringUTF8((nint)GetString(Renderer)) ?? "";

    /// <summary>Whether the renderer draws on the CPU (Mesa's llvmpipe or softpipe, SwiftShader, Microsoft's GDI renderer).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("software", StringComparison.OrdinalIgnoreCase) || renderer.Contains("swiftshader", StringComparison.OrdinalIgnoreCase) ||
        renderer.Contains("GDI Generic", StringComparison.OrdinalIgnoreCase);

    private static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib)) return lib;
        return 0;
    }

    private static nint Export(string name) => Library != 0 && NativeLibrary.TryGetExport(Library, name, out var f) ? f : 0;
}
