namespace DogPlay.Desktop.Raylib;

/// <summary>The shader a mesh is drawn with.</summary>
internal enum SurfaceKind
{
    Lit,
    Unlit,
}
