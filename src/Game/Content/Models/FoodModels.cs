/*
 * Turns a food number into a shared mesh, or into a scene object that draws one. A request first
 * wraps the number into the table of kinds, then looks up the pair of kind and size in a locked
 * cache, and only on a miss runs that kind's builder. Builders add convex coloured parts in
 * whatever units suit them; ModelMesh.ToMesh then rescales and grounds the result, so only
 * proportions within a builder matter. Parts overlap or sink into each other on purpose, because
 * ModelMesh can add shapes but not cut or join them.
 */
using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// The food kinds of both dog games, low-poly and chunky so each reads at a glance from above: bone, sausage,
/// kibble bowl, drumstick, cheese and more. A model rests on y = 0, centred in x and z; its largest extent is
/// the size asked for. The objects carry only the drawing; each game adds its own body and collider.
/// </summary>
public static class FoodModels
{
    /// <summary>
    /// The position in this table is the kind number that callers pass, so inserting or reordering
    /// entries changes what existing numbers draw, and a changed length changes how larger numbers
    /// wrap.
    /// </summary>
    private static readonly (string Name, Action<ModelMesh> Build)[] Kinds =
    [
        ("bone", Bone), ("sausage", Sausage), ("kibble bowl", KibbleBowl), ("drumstick", Drumstick), ("cheese", Cheese),
        ("apple", Apple), ("carrot", Carrot), ("steak", Steak), ("fish", Fish), ("burger", Burger),
        ("pizza", Pizza), ("donut", Donut), ("banana", Banana), ("watermelon", Watermelon), ("strawberry", Strawberry),
        ("fried egg", FriedEgg), ("cookie", Cookie), ("ice cream", IceCream), ("pear", Pear), ("broccoli", Broccoli),
        ("cupcake", Cupcake), ("corn", Corn), ("grapes", Grapes), ("cherries", Cherries), ("dog food tin", Tin),
    ];

    /// <summary>
    /// Keyed by wrapped kind and exact float size, so 1 and 1.001 are two meshes. Entries are not
    /// removed here, and a returned mesh is the cached one itself: editing its vertices alters each
    /// object that shares it.
    /// </summary>
    private static readonly Dictionary<(int, float), Mesh> Meshes = new();

    /// <summary>How many kinds there are.</summary>
    public static int Count => Kinds.Length;

    /// <summary>The plain name of a kind ("bone", "cheese", ...); any integer is taken modulo <see cref="Count"/>.</summary>
    public static string Name(int kind) => Kinds[Wrap(kind)].Name;

    /// <summary>The mesh of a kind at a size, made once and shared.</summary>
    public static Mesh Mesh(int kind, float size = 1f)
    {
        // Wrapping comes before the lookup so that equivalent numbers, such as 0 and 25 with the
        // 25 kinds here, share one cache entry.
        kind = Wrap(kind);
        // Written as a negated comparison so that NaN is caught along with zero and negatives.
        // ToMesh skips scaling and grounding for a size of 0 or less, so such a value must not
        // reach it.
        if (!(size > 0) || !float.IsFinite(size)) size = 1f;
        // The lock spans lookup, build and store: Dictionary does not support concurrent writes,
        // and two threads asking for the same new mesh would otherwise both build it.
        lock (Meshes)
        {
            if (Meshes.TryGetValue((kind, size), out var mesh)) return mesh;
            // A fresh builder is needed per mesh, since ModelMesh keeps accumulating the parts it
            // is given.
            var b = new ModelMesh();
            Kinds[kind].Build(b);
            return Meshes[(kind, size)] = b.ToMesh("food_" + Kinds[kind].Name, size);
        }
    }

    /// <summary>A new object drawing food kind <paramref name="kind"/>, its largest extent <paramref name="size"/> units.</summary>
    public static GameObject Create(int kind, float size = 1f)
    {
        // The object gets the shared mesh and, with no material passed, ModelMesh.SharedMaterial;
        // tint one food by giving its renderer its own material.
        var mesh = Mesh(kind, size);
        return ModelMesh.Object(Name(kind), mesh);
    }

    /// <summary>
    /// The remainder in C# keeps the sign of the dividend, hence the second step: -1 % 25 is -1,
    /// plus 25 is 24, the last kind. 27 gives 2, then 27, then 2 again.
    /// </summary>
    private static int Wrap(int kind) => ((kind % Kinds.Length) + Kinds.Length) % Kinds.Length;

    private static Quaternion Z(float deg) => Rotations.Euler(0, 0, deg);
    private static Quaternion X(float deg) => Rotations.Euler(deg, 0, 0);
    private static Quaternion Y(float deg) => Rotations.Euler(0, deg, 0);
    private static Color C(int rgb) => Palette.Hex(rgb);

    private static void Bone(ModelMesh m)
    {
        var white = C(0xF6EEDC);
        // Tubes are built along y, so a quarter turn about z lays the shaft along x from -0.4 to
        // 0.4. The knobs at ±0.45 have radius 0.17 and so cover its ends.
        m.Tube(white, new Vector3(0, 0.2f, 0), 0.12f, 0.8f, Z(90));
        foreach (var x in new[] { -0.45f, 0.45f })
        foreach (var z in new[] { -0.13f, 0.13f })
            m.Ball(white, new Vector3(x, 0.2f, z), new Vector3(0.17f, 0.17f, 0.17f));
    }

    private static void Sausage(ModelMesh m)
    {
        m.Ball(C(0xB5452E), new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.18f, 0.18f), Y(10), 10);
        m.Ball(C(0xD9795B), new Vector3(0.02f, 0.3f, -0.02f), new Vector3(0.38f, 0.08f, 0.1f), Y(10));
        // The end knots follow the body's 10 degree turn: a half length of 0.5 ends near x = 0.49,
        // z = -0.09, hence the opposite z offsets of the two knots.
        m.Tube(C(0x8C3322), new Vector3(0.53f, 0.2f, -0.1f), 0.04f, 0.1f, Z(90), 5);
        m.Tube(C(0x8C3322), new Vector3(-0.53f, 0.2f, 0.1f), 0.04f, 0.1f, Z(90), 5);
    }

    private static void KibbleBowl(ModelMesh m)
    {
        // Wider at the rim than at the foot.
        m.Tube(C(0x2F7BF5), new Vector3(0, 0.15f, 0), 0.34f, 0.3f, null, 10, 1.45f, C(0x1F5FD0));
        // The bowl's top radius is 0.34 × 1.45 = 0.493, so a rim of 0.5 just stands proud of it;
        // change them together.
        m.Tube(C(0xFFFFFF), new Vector3(0, 0.29f, 0), 0.5f, 0.04f, null, 10);
        var kibble = new[] { C(0xA8642F), C(0x8A4E22), C(0xC07A3C) };
        for (var i = 0; i < 9; i++)
        {
            // Steps of 2.4 radians, about 137.5 degrees, scatter the pieces without lining them
            // up. The radius cycles through 0.08, 0.23 and 0.38, and 0.38 plus a piece's 0.09
            // stays inside the 0.5 rim.
            var a = i * 2.4f;
            var r = 0.08f + 0.3f * (i % 3) / 2f;
            m.Ball(kibble[i % 3], new Vector3(MathF.Cos(a) * r, 0.34f + 0.03f * (i % 2), MathF.Sin(a) * r), new Vector3(0.09f, 0.07f, 0.09f), null, 6, 4);
        }
    }

    private static void Drumstick(ModelMesh m)
    {
        m.Ball(C(0xC9772F), new Vector3(-0.15f, 0.22f, 0), new Vector3(0.35f, 0.22f, 0.24f), Z(-8), 9);
        m.Ball(C(0xE29A4A), new Vector3(-0.2f, 0.35f, 0), new Vector3(0.2f, 0.08f, 0.14f));
        // The shank's inner end, near x = 0.13, is buried in the meat, which reaches about x =
        // 0.2; the two knobs cover the outer end.
        m.Tube(C(0xF6EEDC), new Vector3(0.3f, 0.18f, 0), 0.06f, 0.35f, Z(80), 6);
        m.Ball(C(0xF6EEDC), new Vector3(0.48f, 0.17f, -0.05f), new Vector3(0.08f, 0.08f, 0.08f), null, 6, 4);
        m.Ball(C(0xF6EEDC), new Vector3(0.48f, 0.17f, 0.05f), new Vector3(0.08f, 0.08f, 0.08f), null, 6, 4);
    }

    private static void Cheese(ModelMesh m)
    {
        // Three sides make the tube a triangular wedge, with a lighter cap colour for top and
        // bottom. The holes are darker flattened balls half sunk into the surface.
        m.Tube(C(0xFFC928), new Vector3(0, 0.17f, 0), 0.5f, 0.34f, Y(30), 3, 1f, C(0xFFDB5C));
        var hole = C(0xE0A414);
        m.Ball(hole, new Vector3(0.05f, 0.34f, 0.05f), new Vector3(0.08f, 0.02f, 0.08f), null, 6, 3);
        m.Ball(hole, new Vector3(-0.15f, 0.34f, -0.05f), new Vector3(0.05f, 0.02f, 0.05f), null, 6, 3);
        m.Ball(hole, new Vector3(0.2f, 0.2f, 0.22f), new Vector3(0.07f, 0.07f, 0.03f), Y(-30), 6, 3);
    }

    private static void Apple(ModelMesh m)
    {
        m.Ball(C(0xE8322E), new Vector3(0, 0.4f, 0), new Vector3(0.42f, 0.38f, 0.42f), null, 10, 6);
        m.Ball(C(0xFF6A5C), new Vector3(-0.14f, 0.55f, -0.14f), new Vector3(0.12f, 0.1f, 0.12f), null, 6, 4);
        // The stem starts at about y = 0.74, below the apple's top at 0.78, so no gap shows when
        // it is tilted.
        m.Tube(C(0x6B3F1D), new Vector3(0, 0.82f, 0), 0.035f, 0.16f, Z(10), 5);
        m.Ball(C(0x35C46A), new Vector3(0.12f, 0.84f, 0), new Vector3(0.12f, 0.03f, 0.06f), Z(20), 6, 3);
    }

    private static void Carrot(ModelMesh m)
    {
        // Turned by -90 degrees, the tapered end points to +x and the thick end meets the leaves
        // at -x.
        m.Tube(C(0xFF7A2E), new Vector3(0, 0.16f, 0), 0.17f, 0.8f, Z(-90), 7, 0.1f);
        // The body's radius at x = -0.25 is about 0.141, so this 0.14 band barely breaks the
        // surface. It has to follow any change to the body's radius or taper.
        m.Tube(C(0xE56415), new Vector3(-0.25f, 0.16f, 0), 0.14f, 0.04f, Z(-90), 7);
        var leaf = C(0x35C46A);
        m.Tube(leaf, new Vector3(-0.5f, 0.22f, 0), 0.06f, 0.3f, Z(70), 5, 0.2f);
        m.Tube(leaf, new Vector3(-0.5f, 0.18f, 0.08f), 0.05f, 0.28f, Rotations.Euler(30, 0, 80), 5, 0.2f);
        m.Tube(leaf, new Vector3(-0.5f, 0.18f, -0.08f), 0.05f, 0.28f, Rotations.Euler(-30, 0, 80), 5, 0.2f);
    }

    private static void Steak(ModelMesh m)
    {
        m.Ball(C(0xF3D9C0), new Vector3(0, 0.1f, 0), new Vector3(0.5f, 0.1f, 0.36f), Y(15), 10, 4);
        // The meat is smaller but sits higher than the fat (top 0.23 against 0.2), which leaves a
        // pale border. Fat, meat and bone share the 15 degree turn, and the grill marks cross it
        // at 45 degrees.
        m.Ball(C(0xB8322A), new Vector3(0, 0.13f, 0), new Vector3(0.44f, 0.1f, 0.3f), Y(15), 10, 4);
        m.Box(C(0x7E1E19), new Vector3(0.05f, 0.22f, 0), new Vector3(0.5f, 0.02f, 0.04f), Y(60));
        m.Box(C(0x7E1E19), new Vector3(-0.12f, 0.22f, 0.05f), new Vector3(0.4f, 0.02f, 0.04f), Y(60));
        m.Box(C(0xF6EEDC), new Vector3(0.18f, 0.2f, 0), new Vector3(0.06f, 0.05f, 0.4f), Y(15));
    }

    private static void Fish(ModelMesh m)
    {
        m.Ball(C(0x59B8FF), new Vector3(0.08f, 0.2f, 0), new Vector3(0.36f, 0.2f, 0.13f), null, 9);
        m.Ball(C(0xCFEAFF), new Vector3(0.1f, 0.14f, 0), new Vector3(0.28f, 0.1f, 0.12f), null, 8, 4);
        // With taper 0 this is a cone whose tip, at x = -0.25, lies inside the body, which ends at
        // -0.28; the wide end forms the tail fin.
        m.Tube(C(0x2F7BF5), new Vector3(-0.36f, 0.2f, 0), 0.2f, 0.22f, Z(-90), 4, 0f);
        m.Box(C(0x2F7BF5), new Vector3(0.05f, 0.38f, 0), new Vector3(0.2f, 0.08f, 0.03f), Z(-15));
        m.Ball(C(0xFFFFFF), new Vector3(0.3f, 0.25f, 0.1f), new Vector3(0.05f, 0.05f, 0.03f), null, 6, 4);
        // The pupil reaches z = 0.14 and the white 0.13, so the pupil stays visible in front.
        m.Ball(C(0x23263A), new Vector3(0.31f, 0.25f, 0.12f), new Vector3(0.025f, 0.025f, 0.02f), null, 5, 3);
    }

    private static void Burger(ModelMesh m)
    {
        m.Tube(C(0xE9AE62), new Vector3(0, 0.06f, 0), 0.42f, 0.12f, null, 10);
        m.Tube(C(0x6B3A1E), new Vector3(0, 0.17f, 0), 0.45f, 0.1f, null, 10);
        // The half diagonal, 0.33 × √2 = 0.467, exceeds the patty's 0.45, so the turned slice's
        // corners hang out over it.
        m.Box(C(0xFFC928), new Vector3(0, 0.23f, 0), new Vector3(0.66f, 0.03f, 0.66f), Y(45));
        m.Tube(C(0x5ACB4F), new Vector3(0, 0.26f, 0), 0.47f, 0.04f, null, 9);
        // A whole ball centred at the lettuce's top: the upper half is the bun, while the lower
        // half is hidden inside the wider layers below.
        m.Ball(C(0xF0A94E), new Vector3(0, 0.28f, 0), new Vector3(0.43f, 0.26f, 0.43f), null, 10, 6);
        var seed = C(0xFFF3DC);
        for (var i = 0; i < 6; i++)
        {
            // 1.05 radians is about 60 degrees, so six seeds close the ring.
            var a = i * 1.05f;
            m.Ball(seed, new Vector3(MathF.Cos(a) * 0.2f, 0.5f, MathF.Sin(a) * 0.2f), new Vector3(0.04f, 0.02f, 0.025f), Y(i * 50), 4, 3);
        }
    }

    private static void Pizza(ModelMesh m)
    {
        m.Tube(C(0xFFD85C), new Vector3(0.05f, 0.05f, 0), 0.5f, 0.1f, Y(0), 3, 1f, C(0xFFE27A));
        // The three-sided slice points to +x and its flat back lies at x = 0.05 - 0.25 = -0.2,
        // where this box covers it as the crust.
        m.Box(C(0xD9893A), new Vector3(-0.22f, 0.08f, 0), new Vector3(0.14f, 0.14f, 0.82f));
        var pepperoni = C(0xD8342B);
        m.Tube(pepperoni, new Vector3(0.1f, 0.11f, 0.02f), 0.08f, 0.03f, null, 7);
        m.Tube(pepperoni, new Vector3(-0.06f, 0.11f, 0.18f), 0.07f, 0.03f, null, 7);
        m.Tube(pepperoni, new Vector3(-0.06f, 0.11f, -0.16f), 0.07f, 0.03f, null, 7);
    }

    private static void Donut(ModelMesh m)
    {
        for (var i = 0; i < 10; i++)
        {
            // Ten balls in a circle form the ring. Neighbours are about 0.21 apart with a radius
            // of 0.17, so they overlap without gaps.
            var a = MathF.Tau * i / 10;
            var p = new Vector3(MathF.Cos(a) * 0.34f, 0.14f, MathF.Sin(a) * 0.34f);
            m.Ball(C(0xD99A55), p, new Vector3(0.17f, 0.14f, 0.17f), null, 6, 4);
            // Raised 0.05 but slightly smaller, the icing tops out at 0.29 against the dough's
            // 0.28 and leaves the dough showing at the sides.
            m.Ball(C(0xFF6FA5), p + new Vector3(0, 0.05f, 0), new Vector3(0.16f, 0.1f, 0.16f), null, 6, 4);
        }
        var sprinkles = new[] { C(0xFFFFFF), C(0x59B8FF), C(0xFFC928) };
        for (var i = 0; i < 9; i++)
        {
            var a = MathF.Tau * i / 9 + 0.3f;
            m.Box(sprinkles[i % 3], new Vector3(MathF.Cos(a) * 0.34f, 0.3f, MathF.Sin(a) * 0.34f), new Vector3(0.07f, 0.02f, 0.02f), Y(i * 40));
        }
    }

    private static void Banana(ModelMesh m)
    {
        // A few segments along an arc make the curve.
        for (var i = 0; i < 5; i++)
        {
            var a = (i - 2) * 0.32f;
            var p = new Vector3(MathF.Sin(a) * 0.45f, 0.15f, -MathF.Cos(a) * 0.45f + 0.3f);
            // The turn aligns each ball's longest axis, its local z, with the arc's tangent; at
            // the middle segment, a = 0, that is 90 degrees, along x.
            m.Ball(C(0xFFD83A), p, new Vector3(0.13f, 0.13f, 0.16f), Y(-a * Rotations.Rad2Deg + 90), 7, 4);
        }
        m.Tube(C(0x6B4A1E), new Vector3(-0.47f, 0.17f, 0.08f), 0.04f, 0.12f, Z(70), 5);
        m.Ball(C(0x4A3A1A), new Vector3(0.46f, 0.15f, 0.1f), new Vector3(0.04f, 0.04f, 0.04f), null, 5, 3);
    }

    private static void Watermelon(ModelMesh m)
    {
        // A thick wedge: red flesh on a green rind.
        m.Tube(C(0x2E8B3E), new Vector3(0, 0.17f, -0.02f), 0.52f, 0.3f, Y(90), 3, 1f, C(0x2E8B3E));
        // The flesh rises above the rind (0.36 against 0.32) and passes its flat side (z = 0.27
        // against 0.24), while the rind still shows around the pointed edge.
        m.Tube(C(0xFF4D5E), new Vector3(0, 0.2f, 0.05f), 0.44f, 0.32f, Y(90), 3, 1f, C(0xFF4D5E));
        var seed = C(0x23263A);
        m.Ball(seed, new Vector3(0, 0.37f, 0.1f), new Vector3(0.03f, 0.02f, 0.05f), null, 4, 3);
        m.Ball(seed, new Vector3(-0.12f, 0.37f, 0.05f), new Vector3(0.03f, 0.02f, 0.05f), null, 4, 3);
        m.Ball(seed, new Vector3(0.12f, 0.37f, 0.05f), new Vector3(0.03f, 0.02f, 0.05f), null, 4, 3);
    }

    private static void Strawberry(ModelMesh m)
    {
        // The half turn puts the tapered end at the bottom: radius 0.054 at y = 0.05, widening to
        // 0.36 at y = 0.65.
        m.Tube(C(0xF0323C), new Vector3(0, 0.35f, 0), 0.36f, 0.6f, X(180), 8, 0.15f);
        m.Ball(C(0xF0323C), new Vector3(0, 0.62f, 0), new Vector3(0.36f, 0.12f, 0.36f), null, 8, 4);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5;
            // Turning by -a points the leaf's long x side outwards from the centre.
            m.Box(C(0x35C46A), new Vector3(MathF.Cos(a) * 0.15f, 0.72f, MathF.Sin(a) * 0.15f), new Vector3(0.28f, 0.03f, 0.1f), Y(-a * Rotations.Rad2Deg));
        }
        m.Tube(C(0x2A9A52), new Vector3(0, 0.8f, 0), 0.04f, 0.14f, null, 5);
        var seed = C(0xFFE08A);
        for (var i = 0; i < 8; i++)
        {
            var a = MathF.Tau * i / 8;
            var h = 0.3f + 0.2f * (i % 2);
            // Repeats the body's taper to find its radius at height h, plus 0.01 to keep the seed
            // on the surface: h = 0.3 gives about 0.19 and h = 0.5 about 0.29. The constants must
            // match the body tube above.
            var r = 0.36f * (0.15f + 0.85f * (h - 0.05f) / 0.6f) + 0.01f;
            m.Box(seed, new Vector3(MathF.Cos(a) * r, h, MathF.Sin(a) * r), new Vector3(0.04f, 0.04f, 0.04f));
        }
    }

    private static void FriedEgg(ModelMesh m)
    {
        m.Ball(C(0xFFFFFF), new Vector3(0, 0.04f, 0), new Vector3(0.5f, 0.05f, 0.42f), null, 10, 3);
        m.Ball(C(0xFFFFFF), new Vector3(0.15f, 0.04f, 0.12f), new Vector3(0.3f, 0.05f, 0.3f), null, 8, 3);
        // The yolk's underside, 0.1 - 0.12 = -0.02, is the lowest point of the model, so ToMesh
        // grounds the egg from there.
        m.Ball(C(0xFFB020), new Vector3(-0.05f, 0.1f, -0.02f), new Vector3(0.17f, 0.12f, 0.17f), null, 8, 4);
    }

    private static void Cookie(ModelMesh m)
    {
        m.Tube(C(0xD99A55), new Vector3(0, 0.07f, 0), 0.5f, 0.14f, null, 10, 0.92f, C(0xE5AE6C));
        var chip = C(0x4A2A14);
        var spots = new[] { (0.2f, 0.1f), (-0.18f, 0.2f), (-0.1f, -0.22f), (0.15f, -0.2f), (0.0f, 0.0f), (-0.3f, -0.02f), (0.32f, -0.05f) };
        // Deriving the angle from x varies the chips yet gives the same cookie on each build: 0.2
        // turns 40 degrees, -0.3 turns -60.
        foreach (var (x, z) in spots) m.Box(chip, new Vector3(x, 0.15f, z), new Vector3(0.08f, 0.05f, 0.08f), Y(x * 200));
    }

    private static void IceCream(ModelMesh m)
    {
        // Flipped so that the narrow end, radius 0.01, is at the bottom and the 0.2 opening at y =
        // 0.5 meets the scoop.
        m.Tube(C(0xE9AE62), new Vector3(0, 0.25f, 0), 0.2f, 0.5f, X(180), 8, 0.05f, C(0xE9AE62));
        m.Ball(C(0xFF8FB8), new Vector3(0, 0.58f, 0), new Vector3(0.26f, 0.22f, 0.26f), null, 9, 5);
        m.Ball(C(0xFFF3DC), new Vector3(0, 0.5f, 0), new Vector3(0.24f, 0.06f, 0.24f), null, 9, 3);
        m.Ball(C(0xE8322E), new Vector3(0, 0.84f, 0), new Vector3(0.07f, 0.07f, 0.07f), null, 6, 4);
    }

    private static void Pear(ModelMesh m)
    {
        m.Ball(C(0xB8D94A), new Vector3(0, 0.28f, 0), new Vector3(0.32f, 0.28f, 0.32f), null, 9, 5);
        // Overlaps the lower ball between y = 0.36 and 0.56; the shared colour makes the two read
        // as one fruit.
        m.Ball(C(0xB8D94A), new Vector3(0, 0.58f, 0), new Vector3(0.19f, 0.22f, 0.19f), null, 8, 5);
        m.Tube(C(0x6B3F1D), new Vector3(0.02f, 0.84f, 0), 0.03f, 0.14f, Z(-12), 5);
    }

    private static void Broccoli(ModelMesh m)
    {
        m.Tube(C(0x9BD26A), new Vector3(0, 0.22f, 0), 0.13f, 0.44f, null, 7, 1.3f);
        var green = new[] { C(0x2E9A45), C(0x35B050) };
        m.Ball(green[0], new Vector3(0, 0.6f, 0), new Vector3(0.24f, 0.2f, 0.24f), null, 7, 4);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5;
            // With five florets in two greens, the first and last, which are neighbours, get the
            // same one.
            m.Ball(green[i % 2], new Vector3(MathF.Cos(a) * 0.24f, 0.5f, MathF.Sin(a) * 0.24f), new Vector3(0.18f, 0.16f, 0.18f), null, 6, 4);
        }
    }

    private static void Cupcake(ModelMesh m)
    {
        m.Tube(C(0x59B8FF), new Vector3(0, 0.17f, 0), 0.28f, 0.34f, null, 10, 1.3f, C(0x59B8FF));
        // The case widens to 0.28 × 1.3 = 0.364 at its top, so icing of radius 0.38 laps over the
        // edge.
        m.Ball(C(0xFFF3DC), new Vector3(0, 0.4f, 0), new Vector3(0.38f, 0.14f, 0.38f), null, 10, 4);
        m.Ball(C(0xFFF3DC), new Vector3(0, 0.54f, 0), new Vector3(0.24f, 0.12f, 0.24f), null, 9, 4);
        m.Ball(C(0xE8322E), new Vector3(0, 0.7f, 0), new Vector3(0.08f, 0.08f, 0.08f), null, 6, 4);
    }

    private static void Corn(ModelMesh m)
    {
        m.Ball(C(0xFFD23F), new Vector3(0, 0.18f, 0), new Vector3(0.46f, 0.17f, 0.17f), null, 8);
        for (var i = 0; i < 4; i++)
            m.Box(C(0xE6B21E), new Vector3(-0.2f + i * 0.14f, 0.34f, 0), new Vector3(0.02f, 0.02f, 0.2f));
        // The two husk leaves mirror each other in z and in angle, so they spread apart towards
        // -x.
        m.Ball(C(0x5ACB4F), new Vector3(-0.3f, 0.14f, 0.13f), new Vector3(0.32f, 0.05f, 0.1f), Y(20), 6, 3);
        m.Ball(C(0x5ACB4F), new Vector3(-0.3f, 0.14f, -0.13f), new Vector3(0.32f, 0.05f, 0.1f), Y(-20), 6, 3);
    }

    private static void Grapes(ModelMesh m)
    {
        var purple = new[] { C(0x7C5CFF), C(0x9B7BFF) };
        var rows = new[] { (0.55f, 3), (0.38f, 3), (0.21f, 2), (0.08f, 1) };
        var n = 0;
        foreach (var (y, count) in rows)
            for (var i = 0; i < count; i++)
            {
                // Centres the row on x = 0: three grapes fall at -0.2, 0 and 0.2, two at -0.1 and
                // 0.1. Dividing by 2f keeps the half step that integer division would drop.
                var x = (i - (count - 1) / 2f) * 0.2f;
                // The counter runs on across rows, so colours alternate through the whole bunch;
                // every second grape in a row is pushed 0.06 along z.
                m.Ball(purple[n++ % 2], new Vector3(x, y, (i % 2) * 0.06f), new Vector3(0.11f, 0.11f, 0.11f), null, 6, 4);
            }
        m.Tube(C(0x6B4A1E), new Vector3(0, 0.72f, 0), 0.03f, 0.18f, Z(15), 5);
        m.Ball(C(0x35C46A), new Vector3(0.12f, 0.74f, 0), new Vector3(0.14f, 0.03f, 0.08f), Z(-15), 6, 3);
    }

    private static void Cherries(ModelMesh m)
    {
        m.Ball(C(0xD81E3A), new Vector3(-0.2f, 0.15f, 0), new Vector3(0.16f, 0.15f, 0.16f), null, 8, 5);
        m.Ball(C(0xD81E3A), new Vector3(0.2f, 0.15f, 0.04f), new Vector3(0.16f, 0.15f, 0.16f), null, 8, 5);
        // The stems lean towards each other and meet near x = 0, y = 0.62, just under the leaf.
        m.Tube(C(0x4A8A2A), new Vector3(-0.1f, 0.46f, 0), 0.025f, 0.36f, Z(-25), 5);
        m.Tube(C(0x4A8A2A), new Vector3(0.1f, 0.46f, 0.02f), 0.025f, 0.36f, Z(25), 5);
        m.Ball(C(0x35C46A), new Vector3(0.08f, 0.66f, 0), new Vector3(0.14f, 0.03f, 0.07f), Z(-10), 6, 3);
    }

    private static void Tin(ModelMesh m)
    {
        m.Tube(C(0xC8CED8), new Vector3(0, 0.25f, 0), 0.3f, 0.5f, null, 10, 1f, C(0xDDE2EA));
        // The label is 0.01 wider than the can and covers y = 0.1 to 0.4, leaving metal visible
        // above and below.
        m.Tube(C(0xFF7A2E), new Vector3(0, 0.25f, 0), 0.31f, 0.3f, null, 10);
        m.Ball(C(0xFFFFFF), new Vector3(0.26f, 0.25f, -0.15f), new Vector3(0.05f, 0.12f, 0.1f), Y(30), 6, 4);
        // Smaller than the can and raised 0.015 above its lid, so a ring of metal remains around
        // the food.
        m.Tube(C(0x8A4E22), new Vector3(0, 0.5f, 0), 0.26f, 0.03f, null, 10);
    }
}
