using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// What makes a flat field a meadow, as a few static meshes built once: grass tufts (white, to be tinted with
/// the field's own colour, so they are a darker shade of whatever colour the level gives it), flowers and
/// pebbles in their own colours, and a round flower bed in a little picket ring, which looks the same turned
/// any way. Places come from a fixed seed, so every field looks the same and no game draw is used.
/// </summary>
public static class MeadowModel
{
    private static readonly Color[] Blooms = [Palette.Hex(0xFFFFFF), Palette.Hex(0xFFE36B), Palette.Hex(0xFF9CC4), Palette.Hex(0xB9A7F2)];
    private static readonly Color Stem = Palette.Hex(0x3F9E4A);
    private static readonly Color[] Stones = [Palette.Hex(0x9AA0AE), Palette.Hex(0x878D9C), Palette.Hex(0xAEB2BC)];

    /// <summary>
    /// Tufts of three blades over the field (half sizes <paramref name="half"/>), none within <paramref name="keepOut"/>
    /// of the middle (the barrel). Shades of white: the renderer's material gives the colour.
    /// </summary>
    public static Mesh Tufts(Vector2 half, float keepOut, int count, int seed = 11)
    {
        var random = new Random(seed);
        var m = new ModelMesh();
        foreach (var at in Scatter(random, half, keepOut, count))
        {
            // A little darker than the field, never dark enough to read as dirt.
            var shade = 0.78f + 0.1f * (float)random.NextDouble();
            var colour = new Color(shade * 0.96f, shade, shade * 0.92f);
            var size = 0.9f + 0.5f * (float)random.NextDouble();
            var turn = 360f * (float)random.NextDouble();
            for (var b = 0; b < 4; b++)
            {
                // Each blade leans a little out from the tuft's middle, the middle ones the most upright.
                var yaw = turn + b * 90f;
                var lean = Rotations.Euler(0, yaw, 6 + 5 * (b % 3));
                var h = (0.26f + 0.05f * (b % 2)) * size;
                m.Tube(colour, at + new Vector3(0, h / 2, 0), 0.045f * size, h, lean, 3, 0f);
            }
        }
        return m.ToMesh("meadow_tufts");
    }

    /// <summary>
    /// Flowers over the field and pebbles along its edge (within <paramref name="edge"/> of the half sizes), in
    /// their own colours, clear of the middle.
    /// </summary>
    public static Mesh FlowersAndStones(Vector2 half, float keepOut, float edge, int flowers, int stones, int seed = 23)
    {
        var random = new Random(seed);
        var m = new ModelMesh();
        foreach (var at in Scatter(random, half, keepOut, flowers))
            Flower(m, at, Blooms[random.Next(Blooms.Length)], 1.4f + 0.5f * (float)random.NextDouble());
        for (var i = 0; i < stones; i++)
        {
            // Along one of the four sides, in the strip by the fence where nobody runs.
            var side = random.Next(4);
            var along = (float)(random.NextDouble() * 2 - 1);
            var into = half - new Vector2(edge * (float)random.NextDouble());
            var at = side switch
            {
                0 => new Vector3(into.X, 0, along * half.Y),
                1 => new Vector3(-into.X, 0, along * half.Y),
                2 => new Vector3(along * half.X, 0, into.Y),
                _ => new Vector3(along * half.X, 0, -into.Y),
            };
            var r = 0.07f + 0.07f * (float)random.NextDouble();
            m.Ball(Stones[random.Next(Stones.Length)], at + new Vector3(0, r * 0.35f, 0), new Vector3(r * 1.3f, r * 0.7f, r),
                Rotations.Euler(0, 360f * (float)random.NextDouble(), 0), 6, 3);
        }
        return m.ToMesh("meadow_flowers");
    }

    /// <summary>A round bed of flowers in a ring of little pickets, about 1.4 across; the same from every side.</summary>
    public static GameObject FlowerBed(string name = "FlowerBed")
    {
        var m = new ModelMesh();
        const float radius = 0.7f;
        m.Tube(Palette.Hex(0x8A5A3A), new Vector3(0, 0.03f, 0), radius - 0.04f, 0.06f, null, 16);
        const int pickets = 16;
        for (var i = 0; i < pickets; i++)
        {
            var a = MathF.Tau * i / pickets;
            var at = new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            m.Box(Palette.Hex(0xFFFDF6), at + new Vector3(0, 0.2f, 0), new Vector3(0.08f, 0.4f, 0.04f), Rotations.Euler(0, -a * Rotations.Rad2Deg + 90, 0));
            m.Tube(Palette.Hex(0xFFFDF6), at + new Vector3(0, 0.45f, 0), 0.055f, 0.1f, Rotations.Euler(0, 45, 0), 4, 0f);
        }
        m.Tube(Palette.Hex(0xE9E2D3), new Vector3(0, 0.28f, 0), radius + 0.01f, 0.05f, null, pickets, 1f);
        var random = new Random(5);
        for (var i = 0; i < 7; i++)
        {
            var a = MathF.Tau * i / 7 + 0.4f;
            var d = i == 0 ? 0 : 0.38f;
            Flower(m, new Vector3(MathF.Cos(a) * d, 0.06f, MathF.Sin(a) * d), Blooms[(i + 1) % Blooms.Length], 1.5f + 0.3f * (float)random.NextDouble());
        }
        return ModelMesh.Object(name, m.ToMesh("flower_bed"));
    }

    // A stem, a flat bloom of petals and a yellow heart.
    private static void Flower(ModelMesh m, Vector3 at, Color bloom, float size)
    {
        var h = 0.16f * size;
        m.Tube(Stem, at + new Vector3(0, h / 2, 0), 0.014f * size, h, null, 4, 0.7f);
        m.Ball(bloom, at + new Vector3(0, h + 0.01f * size, 0), new Vector3(0.075f, 0.022f, 0.075f) * size, null, 6, 3);
        m.Ball(Palette.Hex(0xFFC928), at + new Vector3(0, h + 0.03f * size, 0), new Vector3(0.03f, 0.018f, 0.03f) * size, null, 5, 3);
    }

    private static IEnumerable<Vector3> Scatter(Random random, Vector2 half, float keepOut, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Vector3 at;
            do at = new Vector3((float)(random.NextDouble() * 2 - 1) * half.X, 0, (float)(random.NextDouble() * 2 - 1) * half.Y);
            while (MathF.Abs(at.X) < keepOut && MathF.Abs(at.Z) < keepOut);
            yield return at;
        }
    }
}
