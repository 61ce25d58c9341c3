using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// A friendly low-poly dog about 1.6 long and 1.5 high, feet on y = 0, facing +z, in any coat and with either
/// ears; every look has the same pieces (those a look lacks are hidden), so a dog takes the same room in any
/// coat. The root carries an <see cref="Animator"/> (bool "walk": running cycle, otherwise idle) and the
/// <see cref="DogAnimation"/> that poses it.
/// </summary>
public static class DogModel
{
    private static readonly Color Nose = Palette.Hex(0x2A2230);
    private static readonly Color Tongue = Palette.Hex(0xFF6F91);
    private static readonly Color Collar = Palette.Hex(0xFF3B5C);
    private static readonly Color Tag = Palette.Hex(0xFFC928);
    private static readonly Color InnerEar = Palette.Hex(0xF2A7B8);

    // Where a spotted coat's spots sit: on the body pivot (torso) or the head, each a flattened ball.
    private static readonly (bool OnHead, Vector3 At, Vector3 Size)[] Spots =
    [
        (false, new(0.3f, 0.12f, 0.25f), new(0.12f, 0.2f, 0.22f)),
        (false, new(-0.31f, 0.05f, -0.1f), new(0.12f, 0.24f, 0.26f)),
        (false, new(0.26f, -0.06f, -0.42f), new(0.12f, 0.18f, 0.2f)),
        (false, new(-0.2f, 0.22f, 0.36f), new(0.14f, 0.14f, 0.18f)),
        (false, new(0.08f, 0.3f, -0.3f), new(0.22f, 0.1f, 0.24f)),
        (true, new(-0.2f, 0.14f, 0.12f), new(0.18f, 0.2f, 0.2f)),
        (true, new(0.24f, -0.04f, 0.06f), new(0.12f, 0.14f, 0.16f)),
    ];

    /// <summary>Builds a dog of the default look.</summary>
    public static GameObject Create(string name = "Dog") => Create(name, DogLook.Default);

    /// <summary>Builds a dog in a coat, with its ears.</summary>
    public static GameObject Create(string name, DogLook look)
    {
        var coat = look.Colours;
        var root = new GameObject(name);
        var r = root.transform;
        root.AddComponent<Animator>();
        var anim = root.AddComponent<DogAnimation>();

        // Everything but the feet rides on the body pivot, so the run's bounce lifts all of it together.
        var body = ModelKit.Pivot(r, "Body", new Vector3(0, 0.78f, 0));
        ModelKit.Part(body, "Torso", PrimitiveType.Sphere, coat.Fur, Vector3.Zero, new Vector3(0.72f, 0.66f, 1.34f));
        ModelKit.Part(body, "Belly", PrimitiveType.Sphere, coat.Light, new Vector3(0, -0.1f, 0.22f), new Vector3(0.56f, 0.5f, 0.8f));
        ModelKit.Part(body, "Back", ModelKit.Gem(7, 6), coat.Saddle, new Vector3(0.05f, 0.24f, -0.2f), new Vector3(0.42f, 0.22f, 0.5f));

        var neck = ModelKit.Pivot(body, "Neck", new Vector3(0, 0.22f, 0.52f));
        ModelKit.Part(neck, "Collar", PrimitiveType.Cylinder, Collar, new Vector3(0, 0.02f, 0.02f), new Vector3(0.46f, 0.05f, 0.46f), new Vector3(-25, 0, 0));
        ModelKit.Part(neck, "Tag", ModelKit.Gem(3, 0), Tag, new Vector3(0, -0.14f, 0.22f), new Vector3(0.11f, 0.11f, 0.05f));

        var head = ModelKit.Pivot(neck, "Head", new Vector3(0, 0.3f, 0.12f));
        ModelKit.Part(head, "Skull", PrimitiveType.Sphere, coat.Fur, Vector3.Zero, new Vector3(0.62f, 0.56f, 0.58f));
        ModelKit.Part(head, "Blaze", PrimitiveType.Sphere, coat.Blaze, new Vector3(0, 0.06f, 0.16f), new Vector3(0.2f, 0.34f, 0.32f));
        ModelKit.Part(head, "Snout", PrimitiveType.Sphere, coat.Light, new Vector3(0, -0.1f, 0.3f), new Vector3(0.36f, 0.28f, 0.4f));
        ModelKit.Part(head, "Nose", ModelKit.Gem(11, 0), Nose, new Vector3(0, -0.04f, 0.5f), new Vector3(0.14f, 0.1f, 0.1f));
        ModelKit.Part(head, "Tongue", PrimitiveType.Sphere, Tongue, new Vector3(0, -0.24f, 0.34f), new Vector3(0.12f, 0.05f, 0.16f), new Vector3(20, 0, 0));
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            ModelKit.Part(head, "Eye" + s, PrimitiveType.Sphere, coat.Eyes, new Vector3(0.14f * side, 0.08f, 0.26f), new Vector3(0.1f, 0.12f, 0.08f));
            ModelKit.Part(head, "Glint" + s, PrimitiveType.Sphere, Color.white, new Vector3(0.155f * side, 0.11f, 0.298f), new Vector3(0.035f, 0.035f, 0.02f));
            // Every dog has the same pieces, whatever its look: the markings a coat lacks are there, hidden.
            ModelKit.Part(head, "Brow" + s, PrimitiveType.Sphere, coat.Brows ?? coat.Fur, new Vector3(0.13f * side, 0.19f, 0.24f), new Vector3(0.09f, 0.06f, 0.06f))
                .SetActive(coat.Brows != null);
        }
        var earL = ModelKit.Pivot(head, "EarL", new Vector3(-0.25f, 0.18f, -0.02f));
        var earR = ModelKit.Pivot(head, "EarR", new Vector3(0.25f, 0.18f, -0.02f));
        Ear(earL, coat.Ears, look.Ears, -1);
        Ear(earR, coat.Ears, look.Ears, 1);
        anim.earSwing = look.Ears == DogEars.Pointed ? 0.25f : 1f;
        anim.earTilt = look.Ears == DogEars.Pointed ? -12f : 10f;

        var tail = ModelKit.Pivot(body, "Tail", new Vector3(0, 0.2f, -0.6f));
        ModelKit.Part(tail, "TailBase", PrimitiveType.Capsule, coat.Fur, new Vector3(0, 0.2f, 0), new Vector3(0.12f, 0.2f, 0.12f));
        ModelKit.Part(tail, "TailTip", PrimitiveType.Sphere, coat.TailTip, new Vector3(0, 0.42f, 0), new Vector3(0.13f, 0.16f, 0.13f));

        for (var i = 0; i < Spots.Length; i++)
        {
            var (onHead, at, size) = Spots[i];
            ModelKit.Part(onHead ? head : body, "Spot", ModelKit.Gem(30 + i, 10), coat.Spots ?? coat.Fur, at, size).SetActive(coat.Spots != null);
        }

        anim.body = body;
        anim.head = head;
        anim.tail = tail;
        anim.earL = earL;
        anim.earR = earR;
        anim.legFL = Leg(r, "LegFL", new Vector3(-0.2f, 0.58f, 0.38f), coat.Fur, coat.Light);
        anim.legFR = Leg(r, "LegFR", new Vector3(0.2f, 0.58f, 0.38f), coat.Fur, coat.Light);
        anim.legBL = Leg(r, "LegBL", new Vector3(-0.21f, 0.58f, -0.4f), coat.Fur, coat.Light);
        anim.legBR = Leg(r, "LegBR", new Vector3(0.21f, 0.58f, -0.4f), coat.Fur, coat.Light);
        anim.Pose(0f, 0f);
        return root;
    }

    /// <summary>An ear and its pink inside, which only an ear that stands up shows.</summary>
    private static void Ear(Transform pivot, Color color, DogEars ears, int side)
    {
        var pointed = ears == DogEars.Pointed;
        if (pointed)
            // Pointed ears stand up from the top of the head, a little apart, with a lighter inside towards the front.
            ModelKit.Part(pivot, "Point", ModelKit.FacetedCone(4), color, new Vector3(0.02f * side, 0.14f, 0), new Vector3(0.2f, 0.34f, 0.12f),
                new Vector3(0, 45, 0));
        else
            // Floppy ears hang from the top of the head, splayed a little outwards.
            ModelKit.Part(pivot, "Flap", ModelKit.Gem(20 + side, 8), color, new Vector3(0.04f * side, -0.2f, 0), new Vector3(0.1f, 0.42f, 0.26f));
        ModelKit.Part(pivot, "Inner", ModelKit.FacetedCone(4), InnerEar, new Vector3(0.02f * side, 0.12f, 0.035f),
            new Vector3(0.11f, 0.22f, 0.06f), new Vector3(0, 45, 0)).SetActive(pointed);
    }

    /// <summary>A leg that swings about its hip, with a paw at the bottom touching the ground.</summary>
    private static Transform Leg(Transform root, string name, Vector3 hip, Color fur, Color paw)
    {
        var pivot = ModelKit.Pivot(root, name, hip);
        ModelKit.Part(pivot, "Upper", PrimitiveType.Capsule, fur, new Vector3(0, -0.24f, 0), new Vector3(0.2f, 0.26f, 0.2f));
        ModelKit.Part(pivot, "Paw", PrimitiveType.Sphere, paw, new Vector3(0, -0.52f, 0.05f), new Vector3(0.22f, 0.14f, 0.28f));
        return pivot;
    }
}
