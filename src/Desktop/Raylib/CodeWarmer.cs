/*
 * Walks a fixed list of types and their non-public nested types by reflection and has the runtime
 * compile their methods, so the first frame does not stop to do it. It keeps no state and calls
 * none of the methods it prepares.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using DogPlay.Desktop.Raylib.Input;
using DogPlay.Desktop.Raylib.Rendering;
using DogPlay.Desktop.Raylib.Window;

namespace DogPlay.Desktop.Raylib;

/// <summary>Compiles the per-frame drawing code ahead of the first frame, from a thread that would otherwise wait.</summary>
internal static class CodeWarmer
{
    private static readonly Type[] FrameTypes =
    [
        typeof(RaylibHost), typeof(GameWindow), typeof(FramePainter), typeof(SceneRenderer), typeof(UiRenderer), typeof(TextDrawer),
        typeof(GpuResources), typeof(InputReader), typeof(IdleGate),
    ];

    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "A method a trimmed program left out is never called, so it needs no compiling.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "A method a trimmed program left out is never called, so it needs no compiling.")]
    public static void Prepare()
    {
        // A natively compiled program has all its code compiled already.
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        // Lambda bodies can live in non-public nested types, so those are walked too, one level
        // deep. GetMethods returns no constructors and DeclaredOnly drops inherited methods; both
        // still compile at first use.
        foreach (var type in FrameTypes)
        foreach (var t in type.GetNestedTypes(BindingFlags.NonPublic).Append(type))
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            // An abstract method has no body, and an open generic one needs type arguments that
            // are unknown here.
            if (m.IsAbstract || m.ContainsGenericParameters || t.ContainsGenericParameters) continue;
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or NotSupportedException) { }
        }
    }
}
