using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// Low-poly trees about 3.6 high on y = 0: a round broadleaf of faceted balls or a pine of stacked faceted
/// cones, both on a brown trunk. Pieces sit under the root; the root has no renderer of its own.
/// </summary>
public static class TreeModel
{
    public enum Kind { Round, Pine }

    private static readonly Color Bark = Palette.Hex(0x8B5A33);
    private static readonly Color[] Leaves = [Palette.Hex(0x3DBE5A), Palette.Hex(0x2FA64E), Palette.Hex(0x5BD16E)];
    private static readonly Color[] Needles = [Palette.Hex(0x238F5A), Palette.Hex(0x2BA56A), Palette.Hex(0x1E7F52)];

    /// <summary>Builds a tree; <paramref name="variant"/> changes the crown's facets and shades only.</summary>
    public static GameObject Create(Kind kind = Kind.Round, int variant = 0, string name = "Tree")
    {
        var root = new GameObject(name);
        var r = root.transform;
        ModelKit.Part(r, "Trunk", ModelKit.FacetedCone(7), Bark, new Vector3(0, 0.9f, 0), new Vector3(0.42f, 1.8f, 0.42f));
        var shade = (variant % 3 + 3) % 3;
        if (kind == Kind.Pine)
        {
            for (var i = 0; i < 3; i++)
            {
                var w = 2.3f - 0.55f * i;
                ModelKit.Part(r, "Crown" + i, ModelKit.FacetedCone(8), Needles[(shade + i) % 3],
                    new Vector3(0, 1.55f + 0.8f * i, 0), new Vector3(w, 1.35f, w), new Vector3(0, 20 * i + 7 * variant, 0));
            }
        }
        else
        {
            var seed = 40 + variant * 3;
            ModelKit.Part(r, "Crown", ModelKit.Gem(seed, 14), Leaves[shade], new Vector3(0, 2.5f, 0), new Vector3(2.2f, 2f, 2.2f));
            ModelKit.Part(r, "CrownL", ModelKit.Gem(seed + 1, 14), Leaves[(shade + 1) % 3], new Vector3(-0.75f, 2.05f, 0.2f), new Vector3(1.3f, 1.2f, 1.3f));
            ModelKit.Part(r, "CrownR", ModelKit.Gem(seed + 2, 14), Leaves[(shade + 2) % 3], new Vector3(0.7f, 2.2f, -0.25f), new Vector3(1.4f, 1.3f, 1.4f));
        }
        return root;
    }
}
