using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// A white picket fence along x, centred on the origin, on y = 0: pointed pickets on two rails, about 0.8
/// high. One mesh per length, shared.
/// </summary>
public static class FenceModel
{
    public const float Height = 0.8f;
    private const float Spacing = 0.34f;
    private static readonly Dictionary<float, Mesh> Meshes = new();

    public static Mesh Mesh(float length)
    {
        if (!(length > 0) || !float.IsFinite(length)) length = 2f;
        lock (Meshes)
        {
            if (Meshes.TryGetValue(length, out var cached)) return cached;
            var m = new ModelMesh();
            var white = Palette.Hex(0xFFFDF6);
            var rail = Palette.Hex(0xE9E2D3);
            m.Box(rail, new Vector3(0, 0.25f, -0.03f), new Vector3(length, 0.07f, 0.04f));
            m.Box(rail, new Vector3(0, 0.58f, -0.03f), new Vector3(length, 0.07f, 0.04f));
            var count = Math.Max(2, (int)MathF.Round(length / Spacing) + 1);
            for (var i = 0; i < count; i++)
            {
                var x = -length / 2 + length * i / (count - 1);
                m.Box(white, new Vector3(x, 0.33f, 0), new Vector3(0.12f, 0.66f, 0.05f));
                // A four-sided point on every picket.
                m.Tube(white, new Vector3(x, 0.72f, 0), 0.085f, 0.14f, Rotations.Euler(0, 45, 0), 4, 0f);
            }
            return Meshes[length] = m.ToMesh("fence_" + length);
        }
    }

    public static GameObject Create(float length, string name = "Fence") => ModelMesh.Object(name, Mesh(length));
}
