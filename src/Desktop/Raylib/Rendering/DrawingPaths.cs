namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Whether frames take the cheaper ways to the same picture (opaque draws without blending, texel-aligned pictures
/// sampled at their nearest texel, plain shaders for sprites without an adjustment and meshes without a texture, clears
/// that leave depth alone where nothing reads it; and where asked for, the world at a capped resolution on a big
/// window, <see cref="WorldResolution"/>) or draw as raylib does by default. `DOGPLAY_PLAIN_DRAWING=1` in the environment
/// chooses the latter, to compare pictures.
/// </summary>
internal static class DrawingPaths
{
    public const string PlainVariable = "DOGPLAY_PLAIN_DRAWING";

    /// <summary>Whether the cheaper ways are taken; a comparison of the two (<see cref="DrawingComparison"/>) switches it for a frame.</summary>
    public static bool Lean { get; set; } = Environment.GetEnvironmentVariable(PlainVariable) != "1";
}
