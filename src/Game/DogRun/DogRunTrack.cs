using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Content.Models;

namespace DogPlay.Game.DogRun;

/// <summary>
/// A track piece of the dog run: the coloured running surface (unlit, so it meets the sky of the same colour
/// without a seam) and, as one vertex-coloured mesh, the striped lawns, the kerbs, lane marks, bushes, flowers
/// and trees that make the speed read. Everything on a piece moves and jumps with it.
/// </summary>
internal static class DogRunTrack
{
    private const float Half = DogRunScene.PieceLength / 2;
    private const float Edge = DogRunScene.TrackHalfWidth;

    /// <summary>Length of the strip at a piece's far end that meets the wall.</summary>
    public const float RecycleStrip = 1f;

    private static readonly Color LawnA = Palette.Hex(0x8EDB7E);
    private static readonly Color LawnB = Palette.Hex(0x7ACF70);
    private static readonly Color Bush = Palette.Hex(0x4FB562);
    private static readonly Color Grove = Palette.Hex(0x66C26A);
    private static readonly Color Bark = Palette.Hex(0x8B5A33);
    private static readonly Color[] Crowns = [Palette.Hex(0x3DBE5A), Palette.Hex(0x2FA64E), Palette.Hex(0x5BD16E), Palette.Hex(0x238F5A)];
    private static readonly Color[] Flowers = [Palette.Hex(0xFF8FB8), Palette.Hex(0xFFE066), Color.white, Palette.Hex(0xB9A2FF)];
    private static readonly Color KerbRed = Palette.Hex(0xFF7B7B);

    // One surface for every piece, made with the type (once, whatever thread comes first) and never edited.
    private static readonly Mesh TrackSurface = Surface();

    public static GameObject Piece(string name, Vector3 position, int seed)
    {
        var piece = new GameObject(name);
        piece.transform.position = position;
        piece.AddComponent<MeshFilter>().sharedMesh = TrackSurface;
        // The surface is unlit in the sky's colour, so the clear colour already paints it: drawing it would shade
        // most of the screen a second time. The renderer stays, off, to carry the colour the manager picks.
        var surface = piece.AddComponent<MeshRenderer>();
        surface.sharedMaterial = new Material("Unlit/Color") { name = "Track", color = DogRunScene.TrackColors[0] };
        surface.enabled = false;
        // A strip under the piece's far end, below anything that runs on the track: it reaches the wall only
        // once the whole piece is behind the camera, and the piece then jumps ahead of the other one.
        var box = piece.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(-Half + RecycleStrip / 2, -1.5f, 0);
        box.size = new Vector3(RecycleStrip, 0.5f, Edge * 2);
        piece.AddComponent<FloorControl>();

        var scenery = ModelMesh.Object("Scenery", Scenery(seed));
        scenery.transform.SetParent(piece.transform, false);
        return piece;
    }

    private static Mesh Surface()
    {
        var m = PrimitiveMeshes.Create(PrimitiveType.Plane);
        var v = m.vertices;
        for (var i = 0; i < v.Length; i++) v[i] *= new Vector3(DogRunScene.PieceLength / 10f, 1, Edge * 2 / 10f);
        m.vertices = v;
        m.name = "Track";
        return m;
    }

    private static Mesh Scenery(int seed)
    {
        var rng = new Random(seed * 7919 + 17);
        var m = new ModelMesh();
        const int bands = 10;
        const float band = DogRunScene.PieceLength / bands;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < bands; i++)
            {
                var x = -Half + band * (i + 0.5f);
                m.Box(i % 2 == 0 ? LawnA : LawnB, new Vector3(x, -0.05f, side * (Edge + 20f)), new Vector3(band, 0.1f, 40f));
                m.Box(Color.white, new Vector3(x - band / 4, 0.06f, side * (Edge + 0.15f)), new Vector3(band / 2, 0.12f, 0.3f));
                m.Box(KerbRed, new Vector3(x + band / 4, 0.06f, side * (Edge + 0.15f)), new Vector3(band / 2, 0.12f, 0.3f));
                m.Box(new Color(1, 1, 1, 1), new Vector3(x, 0.01f, side * 2f), new Vector3(band * 0.45f, 0.02f, 0.14f));
            }
            for (var i = 0; i < 9; i++)
            {
                var x = -Half + (i + 0.3f + 0.4f * (float)rng.NextDouble()) * DogRunScene.PieceLength / 9;
                var z = side * (Edge + 1.3f + 1.2f * (float)rng.NextDouble());
                var r = 0.45f + 0.3f * (float)rng.NextDouble();
                m.Ball(Bush, new Vector3(x, r * 0.55f, z), new Vector3(r * 1.2f, r * 0.85f, r), sides: 7, bands: 4);
            }
            for (var i = 0; i < 18; i++)
            {
                var p = new Vector3(-Half + DogRunScene.PieceLength * (float)rng.NextDouble(), 0.1f, side * (Edge + 0.8f + 6f * (float)rng.NextDouble()));
                m.Ball(Flowers[rng.Next(Flowers.Length)], p, new Vector3(0.11f, 0.08f, 0.11f), sides: 5, bands: 3);
            }
            for (var i = 0; i < 6; i++)
            {
                var x = -Half + (i + 0.2f + 0.6f * (float)rng.NextDouble()) * DogRunScene.PieceLength / 6;
                var z = side * (Edge + 4.5f + 14f * (float)rng.NextDouble());
                var s = 0.8f + 0.5f * (float)rng.NextDouble();
                Tree(m, new Vector3(x, 0, z), s, rng);
            }
        }
        return m.ToMesh("Scenery");
    }

    /// <summary>A scenery tree on the lawn, a pine or a round one, with a darker patch of grass as its shadow.</summary>
    private static void Tree(ModelMesh m, Vector3 at, float scale, Random rng)
    {
        m.Ball(Grove, at + new Vector3(0.3f, 0.005f, 0), new Vector3(1.4f, 0.01f, 1.2f) * scale, sides: 8, bands: 2);
        m.Tube(Bark, at + new Vector3(0, 0.7f, 0) * scale, 0.22f * scale, 1.4f * scale, sides: 6, taper: 0.7f);
        var crown = Crowns[rng.Next(Crowns.Length)];
        if (rng.Next(2) == 0)
        {
            for (var k = 0; k < 3; k++)
                m.Tube(crown, at + new Vector3(0, 1.6f + 0.75f * k, 0) * scale, (1.15f - 0.28f * k) * scale, 1.3f * scale, sides: 7, taper: 0);
        }
        else
        {
            m.Ball(crown, at + new Vector3(0, 2.4f, 0) * scale, new Vector3(1.1f, 1f, 1.1f) * scale, sides: 7, bands: 4);
            m.Ball(crown, at + new Vector3(-0.6f, 2f, 0.3f) * scale, new Vector3(0.7f, 0.6f, 0.7f) * scale, sides: 6, bands: 4);
        }
    }
}
