using System.Numerics;

namespace DogPlay.Game.Content.Models;

/// <summary>
/// A friendly low-poly dog about 1.6 long and 1.5 high, feet on y = 0, facing +z. The root carries an
/// <see cref="Animator"/> (bool "walk": running cycle, otherwise idle) and the <see cref="DogAnimation"/> that poses it.
/// </summary>
public static class DogModel
{
    /// <summary>The coat colours of the default dog, those of the drawn dog in the menu art.</summary>
    public static readonly Color DefaultCoat = Palette.Hex(0xF0B66C);
    public static readonly Color DefaultPatch = Palette.Hex(0xFFF1DC);
    public static readonly Color DefaultEars = Palette.Brown;

    private static readonly Color Nose = Palette.Hex(0x2A2230);
    private static readonly Color Tongue = Palette.Hex(0xFF6F91);
    private static readonly Color Collar = Palette.Hex(0xFF3B5C);
    private static readonly Color Tag = Palette.Hex(0xFFC928);

    /// <summary>Builds a dog; colours left out take the defaults.</summary>
    public static GameObject Create(string name = "Dog", Color? coat = null, Color? patch = null, Color? ears = null, Color? collar = null)
    {
        var fur = coat ?? DefaultCoat;
        var light = patch ?? DefaultPatch;
        var dark = ears ?? DefaultEars;
        var band = collar ?? Collar;

        var root = new GameObject(name);
        var r = root.transform;
        root.AddComponent<Animator>();
        var anim = root.AddComponent<DogAnimation>();

        // Everything but the feet rides on the body pivot, so the run's bounce lifts all of it together.
        var body = ModelKit.Pivot(r, "Body", new Vector3(0, 0.78f, 0));
        ModelKit.Part(body, "Torso", PrimitiveType.Sphere, fur, Vector3.Zero, new Vector3(0.72f, 0.66f, 1.34f));
        ModelKit.Part(body, "Belly", PrimitiveType.Sphere, light, new Vector3(0, -0.1f, 0.22f), new Vector3(0.56f, 0.5f, 0.8f));
        ModelKit.Part(body, "Back", ModelKit.Gem(7, 6), dark, new Vector3(0.05f, 0.24f, -0.2f), new Vector3(0.42f, 0.22f, 0.5f));

        var neck = ModelKit.Pivot(body, "Neck", new Vector3(0, 0.22f, 0.52f));
        ModelKit.Part(neck, "Collar", PrimitiveType.Cylinder, band, new Vector3(0, 0.02f, 0.02f), new Vector3(0.46f, 0.05f, 0.46f), new Vector3(-25, 0, 0));
        ModelKit.Part(neck, "Tag", ModelKit.Gem(3, 0), Tag, new Vector3(0, -0.14f, 0.22f), new Vector3(0.11f, 0.11f, 0.05f));

        var head = ModelKit.Pivot(neck, "Head", new Vector3(0, 0.3f, 0.12f));
        ModelKit.Part(head, "Skull", PrimitiveType.Sphere, fur, Vector3.Zero, new Vector3(0.62f, 0.56f, 0.58f));
        ModelKit.Part(head, "Blaze", PrimitiveType.Sphere, light, new Vector3(0, 0.06f, 0.16f), new Vector3(0.2f, 0.34f, 0.32f));
        ModelKit.Part(head, "Snout", PrimitiveType.Sphere, light, new Vector3(0, -0.1f, 0.3f), new Vector3(0.36f, 0.28f, 0.4f));
        ModelKit.Part(head, "Nose", ModelKit.Gem(11, 0), Nose, new Vector3(0, -0.04f, 0.5f), new Vector3(0.14f, 0.1f, 0.1f));
        ModelKit.Part(head, "Tongue", PrimitiveType.Sphere, Tongue, new Vector3(0, -0.24f, 0.34f), new Vector3(0.12f, 0.05f, 0.16f), new Vector3(20, 0, 0));
        for (var side = -1; side <= 1; side += 2)
        {
            var s = side < 0 ? "L" : "R";
            ModelKit.Part(head, "Eye" + s, PrimitiveType.Sphere, Nose, new Vector3(0.14f * side, 0.08f, 0.26f), new Vector3(0.1f, 0.12f, 0.08f));
            ModelKit.Part(head, "Glint" + s, PrimitiveType.Sphere, Color.white, new Vector3(0.155f * side, 0.11f, 0.298f), new Vector3(0.035f, 0.035f, 0.02f));
        }
        var earL = ModelKit.Pivot(head, "EarL", new Vector3(-0.25f, 0.18f, -0.02f));
        var earR = ModelKit.Pivot(head, "EarR", new Vector3(0.25f, 0.18f, -0.02f));
        Ear(earL, dark, -1);
        Ear(earR, dark, 1);

        var tail = ModelKit.Pivot(body, "Tail", new Vector3(0, 0.2f, -0.6f));
        ModelKit.Part(tail, "TailBase", PrimitiveType.Capsule, fur, new Vector3(0, 0.2f, 0), new Vector3(0.12f, 0.2f, 0.12f));
        ModelKit.Part(tail, "TailTip", PrimitiveType.Sphere, light, new Vector3(0, 0.42f, 0), new Vector3(0.13f, 0.16f, 0.13f));

        anim.body = body;
        anim.head = head;
        anim.tail = tail;
        anim.earL = earL;
        anim.earR = earR;
        anim.legFL = Leg(r, "LegFL", new Vector3(-0.2f, 0.58f, 0.38f), fur, light);
        anim.legFR = Leg(r, "LegFR", new Vector3(0.2f, 0.58f, 0.38f), fur, light);
        anim.legBL = Leg(r, "LegBL", new Vector3(-0.21f, 0.58f, -0.4f), fur, light);
        anim.legBR = Leg(r, "LegBR", new Vector3(0.21f, 0.58f, -0.4f), fur, light);
        anim.Pose(0f, 0f);
        return root;
    }

    private static void Ear(Transform pivot, Color color, int side)
    {
        // Floppy ears hang from the top of the head, splayed a little outwards.
        pivot.localRotation = Rotations.Euler(0, 0, 10 * side);
        ModelKit.Part(pivot, "Flap", ModelKit.Gem(20 + side, 8), color, new Vector3(0.04f * side, -0.2f, 0), new Vector3(0.1f, 0.42f, 0.26f));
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
