using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Content.Models;
using DogPlay.Game.Shell;

namespace DogPlay.Game.DogRun;

/// <summary>The dog run's templates and effects: the tree, the foods, the pick-up burst, snow, shadows, the magnet's field.</summary>
internal static class DogRunProps
{
    /// <summary>Food kinds on the track, each easy to tell apart from above.</summary>
    public static readonly int[] FoodKinds = [0, 1, 2, 3, 4, 7, 11, 9];

    /// <summary>Food is made at this size and scaled up 5 times by the spawner.</summary>
    public const float FoodSize = 0.24f;

    /// <summary>The obstacle: a round tree whose trunk is the box that ends the run.</summary>
    public static GameObject Obstacle(Transform templates)
    {
        var tree = new GameObject("Tree") { tag = Tags.Enemy };
        tree.transform.SetParent(templates, false);
        var model = TreeModel.Create(TreeModel.Kind.Round, 0, "Model");
        model.transform.SetParent(tree.transform, false);
        PopIn(model);
        var box = tree.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0, 1.1f, 0);
        box.size = new Vector3(0.8f, 2.2f, 0.8f);
        tree.AddComponent<Rigidbody>().useGravity = false;
        tree.AddComponent<FloorControl>();
        tree.AddComponent<WallKiller>();
        Shadow(tree.transform, 2.6f);
        return tree;
    }

    /// <summary>The food templates: a body without gravity and the model, its base on the ground once scaled 5 times at y = 0.4.</summary>
    public static GameObject[] Foods(Transform templates)
    {
        var foods = new GameObject[FoodKinds.Length];
        for (var i = 0; i < foods.Length; i++)
        {
            var food = new GameObject("Food_" + FoodModels.Name(FoodKinds[i]));
            food.transform.SetParent(templates, false);
            food.AddComponent<Rigidbody>().useGravity = false;
            var model = FoodModels.Create(FoodKinds[i], FoodSize);
            model.transform.SetParent(food.transform, false);
            model.transform.localPosition = new Vector3(0, -0.4f / 5f, 0);
            model.transform.localRotation = Rotations.Euler(0, 30 * i, 0);
            model.AddComponent<Spin>();
            PopIn(model);
            Shadow(food.transform, 0.22f).transform.localPosition = new Vector3(0, -0.4f / 5f + 0.002f, 0);
            foods[i] = food;
        }
        return foods;
    }

    /// <summary>A prop grows into place where it appears at the far end, instead of blinking in.</summary>
    private static void PopIn(GameObject model) =>
        UiKit.Tween(model, TweenAnimationType.Scale, new Vector4(0.05f, 0.05f, 0.05f, 0), Vector4.One, 0.35f, Ease.OutBack, autoPlay: true);

    /// <summary>Sparkles and stars that burst where food is eaten.</summary>
    public static GameObject PickupEffect(Transform templates, ContentLibrary art)
    {
        var go = new GameObject("PickupFx");
        go.transform.SetParent(templates, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 1f;
        ps.emissionRate = 0;
        ps.bursts = [new ParticleBurst(0f, 24)];
        ps.shape = ParticleShape.Sphere;
        ps.radius = 0.3f;
        ps.startSpeed = new ParticleRange(2.5f, 5f);
        ps.startLifetime = new ParticleRange(0.4f, 0.8f);
        ps.startSize = new ParticleRange(0.5f, 0.95f);
        ps.startRotation = new ParticleRange(0, 360);
        ps.angularVelocity = new ParticleRange(-300, 300);
        ps.startColor = Palette.Yellow;
        ps.startColor2 = Palette.Pink;
        ps.gravityModifier = 0.6f;
        ps.drag = 1.5f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.sprite = art.Sprite("sparkle");
        ps.sizeOverLifetime = 0.3f;
        return go;
    }

    /// <summary>Soft flakes drifting down over the track ahead of the dog.</summary>
    public static GameObject Snow(ContentLibrary art) =>
        SnowFx.Build(art, new Vector3(-6f, 11f, 0), new Vector3(34, 1, 16), 60, new ParticleRange(0.12f, 0.3f), new ParticleRange(5f, 7f),
            new ParticleRange(0.2f, 0.6f), 0.06f, 0.2f);

    /// <summary>A soft round shadow lying flat under an object.</summary>
    public static GameObject Shadow(Transform parent, float size)
    {
        var go = new GameObject("Shadow");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(0, 0.02f, 0);
        go.transform.localRotation = Rotations.Euler(90, 0, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = UiKit.Art.Sprite("shadow");
        sr.color = new Color(0.1f, 0.08f, 0.2f, 0.32f);
        sr.fitSize = size;
        sr.sortingOrder = -5;
        return go;
    }

    /// <summary>The magnet's visual: a pale ring on the ground around the dog, the size of its reach, and a magnet overhead.</summary>
    public static GameObject MagnetField(Transform magnet, float reach)
    {
        var field = new GameObject("MagnetField");
        field.transform.SetParent(magnet, false);
        field.transform.SetAsFirstSibling();
        var ring = ModelKit.Part(field.transform, "Ring", PrimitiveType.Cylinder, new Color(0.45f, 0.85f, 1f, 0.28f), new Vector3(0, -0.47f, 0),
            new Vector3(reach * 2, 0.01f, reach * 2));
        ring.GetComponent<MeshRenderer>()!.sharedMaterial!.shader = "Unlit/Color";
        var icon = ModelKit.Pivot(field.transform, "Icon", new Vector3(0, 1.9f, 0));
        var red = Palette.Red;
        var steel = Palette.Hex(0xDDE3F0);
        ModelKit.Part(icon, "Bow", PrimitiveType.Cube, red, new Vector3(0, 0.2f, 0), new Vector3(0.5f, 0.14f, 0.14f));
        ModelKit.Part(icon, "ArmL", PrimitiveType.Cube, red, new Vector3(-0.18f, 0, 0), new Vector3(0.14f, 0.34f, 0.14f));
        ModelKit.Part(icon, "ArmR", PrimitiveType.Cube, red, new Vector3(0.18f, 0, 0), new Vector3(0.14f, 0.34f, 0.14f));
        ModelKit.Part(icon, "TipL", PrimitiveType.Cube, steel, new Vector3(-0.18f, -0.22f, 0), new Vector3(0.14f, 0.1f, 0.14f));
        ModelKit.Part(icon, "TipR", PrimitiveType.Cube, steel, new Vector3(0.18f, -0.22f, 0), new Vector3(0.14f, 0.1f, 0.14f));
        icon.gameObject.AddComponent<Spin>();
        return field;
    }
}
