namespace DogPlay.Desktop.Raylib.Rendering;

/// <summary>The shader a mesh is drawn with.</summary>
internal enum SurfaceKind
{
    Lit,
    Unlit,
}
