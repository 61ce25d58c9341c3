using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// A wooden food barrel standing open side up, about 1.0 across and 1.1 high on y = 0: bulging staves,
/// two iron hoops, a dark mouth and a bright red band, so it reads as the place the food comes from.
/// </summary>
public static class BarrelModel
{
    private static readonly object Gate = new();
    private static Mesh? _mesh;

    public static Mesh Mesh()
    {
        lock (Gate)
        {
            if (_mesh != null) return _mesh;
            var m = new ModelMesh();
            var wood = Palette.Hex(0xC98A4B);
            var woodDark = Palette.Hex(0xA86C36);
            const int staves = 12;
            // Three rings of staves: narrower at the ends than at the belly.
            m.Tube(wood, new Vector3(0, 0.2f, 0), 0.42f, 0.4f, null, staves, 1.19f, woodDark);
            m.Tube(wood, new Vector3(0, 0.55f, 0), 0.5f, 0.3f, null, staves, 1f);
            m.Tube(wood, new Vector3(0, 0.9f, 0), 0.5f, 0.4f, null, staves, 0.84f, Palette.Hex(0x3A2414));
            for (var i = 0; i < staves; i += 2)
            {
                var a = MathF.Tau * (i + 0.5f) / staves;
                m.Box(woodDark, new Vector3(MathF.Cos(a) * 0.49f, 0.55f, MathF.Sin(a) * 0.49f), new Vector3(0.02f, 0.9f, 0.05f), Rotations.Euler(0, -a * Rotations.Rad2Deg, 0));
            }
            var iron = Palette.Hex(0x4A4F5E);
            m.Tube(iron, new Vector3(0, 0.22f, 0), 0.455f, 0.08f, null, staves);
            m.Tube(iron, new Vector3(0, 0.9f, 0), 0.455f, 0.08f, null, staves);
            m.Tube(Palette.Red, new Vector3(0, 0.55f, 0), 0.51f, 0.12f, null, staves);
            // The mouth: a dark disc just below the rim.
            m.Tube(Palette.Hex(0x2A1A10), new Vector3(0, 1.06f, 0), 0.38f, 0.02f, null, staves);
            return _mesh = m.ToMesh("barrel");
        }
    }
}
