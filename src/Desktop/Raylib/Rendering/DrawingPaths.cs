namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>
/// Whether frames take the cheaper ways to the same picture (opaque draws without blending, sprites without an
/// adjustment by a plain shader, clears that leave depth alone where nothing reads it, the world at a capped
/// resolution on a big window) or draw as raylib does by default. `DOGPLAY_PLAIN_DRAWING=1` in the environment
/// chooses the latter, to compare pictures.
/// </summary>
internal static class DrawingPaths
{
    public const string PlainVariable = "DOGPLAY_PLAIN_DRAWING";

    /// <summary>Whether the cheaper ways are taken; a comparison of the two (<see cref="DrawingComparison"/>) switches it for a frame.</summary>
    public static bool Lean { get; set; } = Environment.GetEnvironmentVariable(PlainVariable) != "1";
}
