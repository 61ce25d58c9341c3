using System.Numerics;
using DogPlay.Game.Content;
using DogPlay.Game.Content.Models;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Panels;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.Rabbit;

/// <summary>
/// Dogs vs rabbit: a fenced meadow seen from the dog's end, the barrel in its middle, the dog near the viewer
/// and the rabbit at the far end, the score bars on top and the end screen. The camera looks along −x, so the
/// field's long side (x, where the pointer goes from −5 to 5) runs up the portrait screen.
/// </summary>
public static class DogsVsRabbitScene
{
    public const string Name = SceneNames.DogsVsRabbit;

    public static readonly Vector3 DogStart = new(3.6f, 0, 0);
    public static readonly Vector3 RabbitStart = new(-3.6f, 0, 0);
    public static readonly Vector3 PointerStart = new(2.2f, 0.03f, 0);
    public static readonly Vector3 BarrelAt = Vector3.Zero;
    /// <summary>Half the fenced field (x, z); the walkable ground reaches a little less far.</summary>
    public static readonly Vector2 FenceHalf = new(6.2f, 4.2f);
    public static readonly Vector2 WalkHalf = new(5.6f, 3.6f);
    /// <summary>How far the grass reaches past the fence.</summary>
    public const float FloorMargin = 0.45f;
    /// <summary>
    /// The eaters' centres keep this far from the barrel's axis (a square around it): the dog's nose comes up to
    /// the staves but cannot reach a piece on its way up out of the mouth (a piece is up to 0.75 long).
    /// </summary>
    public const float BarrelKeepOut = 1.25f;
    /// <summary>
    /// Food at rest within a square of this half size around the barrel's axis lies in it or against it, out of reach:
    /// an eater standing side-on at the keep-out's edge reaches only half its width (about 0.28) further in.
    /// </summary>
    public const float BarrelReach = 0.95f;
    /// <summary>The dog at this scale is about 0.9 long, the rabbit's size.</summary>
    public const float DogScale = 0.58f;
    /// <summary>
    /// Both animals are drawn this much larger than the size they eat and bump at, so that on a field that
    /// fills a portrait window each reads at a glance; their colliders and agents keep the size play is tuned to.
    /// </summary>
    public const float AnimalLook = 1.45f;
    public const float FoodSize = 0.75f;
    public const int BarMax = DogsVsRabbitManager.WinPoints;
    public const float FieldOfView = 44;
    /// <summary>Where the end cameras stand, from the eater they frame.</summary>
    public static readonly Vector3 CloseUp = new(2.2f * AnimalLook, 4.2f * AnimalLook, 0);
    /// <summary>The field camera: from the dog's end and steeply above, the pen filling the portrait window.</summary>
    public static readonly Vector3 FieldCamera = new(10f, 14f, 0), FieldCameraAims = new(0.6f, 0, 0);

    /// <summary>Level colours: bright meadows and friendly pastels, neighbours clearly apart.</summary>
    public static readonly Color[] LevelColors =
    [
        Palette.Hex(0x7ED67A), Palette.Hex(0x9FE08A), Palette.Hex(0xF6D36B), Palette.Hex(0x7CC9F2), Palette.Hex(0xF5A3C0),
        Palette.Hex(0xA8E06E), Palette.Hex(0xB9A7F2), Palette.Hex(0x6FD6C6), Palette.Hex(0xF7B46C), Palette.Hex(0x8CD2F5),
        Palette.Hex(0xC6E36A), Palette.Hex(0xF59A8E), Palette.Hex(0x74D99A), Palette.Hex(0xE3B5F0), Palette.Hex(0xF2DE7A),
        Palette.Hex(0x6CC2E8), Palette.Hex(0xB7E59B), Palette.Hex(0xF7C08A), Palette.Hex(0x93A9F5), Palette.Hex(0x86DDB0),
        Palette.Hex(0xF5B6D2), Palette.Hex(0xD8E37A), Palette.Hex(0x7FD3E0), Palette.Hex(0xF0A87A), Palette.Hex(0xA3D977),
    ];

    /// <summary>
    /// The rabbit's pace by level (speed, acceleration, seconds between looks for food, foresight): in level 1 it
    /// ambles and looks about seldom, so a first drag wins; level by level it runs faster, looks more often and
    /// learns to wait where a flying piece comes down, until from level 15 on it beats even a quick player about
    /// three times in four. Level 0 has no rabbit; past the last entry the last one holds.
    /// </summary>
    public static readonly RabbitPace[] RabbitPaces =
    [
        new(1.80f, 7.0f, 1.40f, 0.00f), new(1.80f, 7.0f, 1.40f, 0.00f), new(1.98f, 7.9f, 1.30f, 0.11f), new(2.16f, 8.8f, 1.20f, 0.22f),
        new(2.34f, 9.7f, 1.10f, 0.33f), new(2.52f, 10.6f, 1.00f, 0.44f), new(2.70f, 11.5f, 0.90f, 0.56f), new(2.88f, 12.4f, 0.80f, 0.67f),
        new(3.06f, 13.3f, 0.70f, 0.78f), new(3.24f, 14.2f, 0.60f, 0.89f), new(3.42f, 15.1f, 0.50f, 1.00f), new(3.60f, 16.0f, 0.40f, 1.00f),
        new(3.78f, 16.9f, 0.30f, 1.00f), new(3.96f, 17.8f, 0.25f, 1.00f), new(4.14f, 18.7f, 0.25f, 1.00f), new(4.32f, 19.6f, 0.25f, 1.00f),
    ];

    public static void Build(Scene scene)
    {
        var palette = Palette.For(Prefs.GetInt(StoredKeys.Dark) == 1);
        var art = UiKit.Art;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = FieldOfView;
        cam.backgroundColor = LevelColors[1];
        var fieldView = VirtualCam("vcam_field", 1, FieldCamera, FieldCameraAims);
        // Its own angle too: the close-ups narrow the camera's, and the cut back must widen it again.
        fieldView.GetComponent<VirtualCamera>()!.fieldOfView = FieldOfView;
        fieldView.SetActive(true);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotations.Euler(55, -130, 0);
        sun.intensity = 0.75f;
        RenderSettings.ambientLight = new Color(0.52f, 0.52f, 0.56f);

        var managers = new GameObject("DogsVsRabbitManager");
        Field(managers);
        var (tufts, flowers) = Meadow();
        var barrel = Barrel(art);
        var pointer = Pointer(art);
        var eatFx = EatFx(art);
        var dog = Dog(art, eatFx);
        var rabbit = Rabbit(art, eatFx);
        var snow = Snow(art);
        var confetti = Confetti(art);

        var canvas = UiKit.Canvas("GameCanvas", 0);
        var ui = DogsVsRabbitUi.Build(canvas.transform, palette);
        var floor = Floor();
        // The tufts share the field's own material, so they take its colour at every level.
        tufts.GetComponent<MeshRenderer>()!.sharedMaterial = floor.GetComponent<MeshRenderer>()!.material;

        var game = managers.AddComponent<DogsVsRabbitManager>();
        game.laserpointer = pointer;
        game.barrel = barrel;
        game.floor = floor;
        game.snow = snow;
        game.fx = confetti;
        game.dog_prefab = dog.gameObject;
        game.agent = dog;
        game.rabbit_prefab = rabbit;
        game.vcam_dog = VirtualCam("vcam_dog", 20, CloseUp, Vector3.Zero, dog.transform);
        game.vcam_rabbit = VirtualCam("vcam_rabbit", 20, CloseUp, Vector3.Zero, rabbit.transform);
        // World units per pixel of drag, as in the dog run.
        game.speed = 1.1f / 60f;
        game.rotateSpeed = 10f;
        game.colors = LevelColors;
        game.paces = RabbitPaces;
        game.food_prefab = FoodTemplates();
        game.LevelBarUI = ui.Bars;
        game.levelBarPlayer = ui.DogBar.gameObject;
        game.levelBarRabbit = ui.RabbitBar.gameObject;
        ui.DogPoint.over = dog.transform;
        ui.RabbitPoint.over = rabbit.transform;
        game.playerPoint = ui.DogPoint;
        game.rabbitPoint = ui.RabbitPoint;
        game.currentLevel = ui.CurrentLevel;
        game.nextLevel = ui.NextLevel;
        game.tutorial = ui.Tutorial;
        game.LevelScreen = ui.LevelScreen;
        game.LevelText = ui.LevelText;
        game.LevelTextSub = ui.LevelTextSub;
        game.WinTime = ui.WinTime;
        // On the panel's lower corner like a sticker: the stars crown its top edge, and the winner's close-up
        // shows under its middle.
        var best = NewBestBadge.Build(ui.EndPanel.transform, managers, new Vector2(1, 0), new Vector2(-115, 0), 0.72f);
        best.Ended = () => ui.LevelScreen.activeSelf;
        best.Beaten = () => game.NewBest;
        game.Play_Next = ui.PlayNext.gameObject;
        game.Play_Again = ui.PlayAgain.gameObject;
        game.skipButton = ui.Skip.gameObject;
        // A lost level with a video ready opens the skip offer over the end screen; its continue asks for the same
        // video as the skip button, and when it hides the end screen stays with its skip and replay.
        var offer = RewardOfferPanel.Place(canvas.transform, game.ShowVideo);
        var trigger = ui.LevelScreen.AddComponent<RewardOfferTrigger>();
        trigger.offer = offer.Root;
        trigger.offeredBy = ui.Skip.gameObject;
        // The offer stands in for the end screen's panel while it shows: no edge of the panel peeks out beside it.
        var cover = managers.AddComponent<HiddenWhileShown>();
        cover.hidden = [ui.EndPanel.gameObject, ui.LevelScreen.transform.Find("Shadow")!.gameObject];
        cover.shown = offer.Root;

        var props = managers.AddComponent<SpawnProps>();
        props.tree_prefab = Template(TreeModel.Create(TreeModel.Kind.Round, 0, "tree"), "prop");
        // The level's "fences" are round flower beds in a ring of pickets: turned any way they look planted, not
        // dropped. They and the trees stand beyond the pen, where the far end of the field shows.
        props.fence_prefab = Template(MeadowModel.FlowerBed("fence"), "prop");
        props.tree_pos =
        [
            new(-7.4f, 0, -6.5f), new(-8.6f, 0, -3.4f), new(-8.6f, 0, 3.2f), new(-7.4f, 0, 6.5f),
            new(-4.5f, 0, -6.8f), new(-4f, 0, 6.8f), new(0.5f, 0, -7f), new(1f, 0, 7f), new(4.5f, 0, -6.5f), new(5f, 0, 6.5f),
        ];
        props.fence_pos = [new(-7.4f, 0, -4.8f), new(-7.4f, 0, 4.8f), new(-7.6f, 0, 0.1f), new(-7.5f, 0, -2.4f), new(-7.5f, 0, 2.4f)];

        // The tutorial runs without the rabbit and its bars until the manager shows them.
        rabbit.SetActive(false);
        ui.Bars.SetActive(false);
        new GameObject("Fps").AddComponent<Fps>();
    }

    private static GameObject VirtualCam(string name, int priority, Vector3 offset, Vector3 lookAtOffset, Transform? follow = null)
    {
        var go = new GameObject(name);
        var v = go.AddComponent<VirtualCamera>();
        v.priority = priority;
        if (follow != null)
        {
            // From the viewer's side and steeply above, so the barrel hides little; aimed over the eater's
            // head, so the eater stands low in the picture, below the end screen's panel.
            var target = new GameObject(name + "_target");
            target.transform.SetParent(follow, false);
            target.transform.localPosition = new Vector3(0, 2f, 0);
            v.follow = follow;
            v.followOffset = offset;
            v.lookAt = target.transform;
            v.fieldOfView = 42;
        }
        else
        {
            go.transform.position = offset;
            go.transform.LookAt(lookAtOffset);
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>The fence, the walkable ground around the barrel, the ground that food lands on and the walls that keep it in.</summary>
    private static void Field(GameObject managers)
    {
        var slab = new GameObject("FloorCollider");
        slab.transform.position = new Vector3(0, -0.5f, 0);
        slab.AddComponent<BoxCollider>().size = new Vector3(FenceHalf.X * 2 + 2, 1, FenceHalf.Y * 2 + 2);

        var fence = new GameObject("FieldFence");
        Side(fence, new Vector3(FenceHalf.X, 0, 0), 90, FenceHalf.Y * 2);
        Side(fence, new Vector3(-FenceHalf.X, 0, 0), 90, FenceHalf.Y * 2);
        Side(fence, new Vector3(0, 0, FenceHalf.Y), 0, FenceHalf.X * 2);
        Side(fence, new Vector3(0, 0, -FenceHalf.Y), 0, FenceHalf.X * 2);

        // Four strips around the barrel: the eaters run round it, never through it.
        var r = BarrelKeepOut;
        Walk(managers, "WalkNear", new Vector2((WalkHalf.X + r) / 2, 0), new Vector2(WalkHalf.X - r, WalkHalf.Y * 2));
        Walk(managers, "WalkFar", new Vector2(-(WalkHalf.X + r) / 2, 0), new Vector2(WalkHalf.X - r, WalkHalf.Y * 2));
        Walk(managers, "WalkLeft", new Vector2(0, -(WalkHalf.Y + r) / 2), new Vector2(r * 2 + 0.2f, WalkHalf.Y - r));
        Walk(managers, "WalkRight", new Vector2(0, (WalkHalf.Y + r) / 2), new Vector2(r * 2 + 0.2f, WalkHalf.Y - r));
    }

    // Made with the type (once, whatever thread comes first) and never edited: every level shares it.
    private static readonly Mesh FloorMesh = PrimitiveMeshes.Plane(1);

    /// <summary>
    /// The meadow inside the fence and a little beyond it; the sky colour fills the rest of the view, a shade
    /// darker than the sunlit grass, so the play area stands out. Made after everything that stands on it, since
    /// what is made first is drawn first: pixels under the fence, the barrel and the eaters are shaded once.
    /// </summary>
    // Built once, when the type is first used: scenes may be built on more than one thread.
    private static readonly Lazy<Mesh> TuftsMesh = new(() => MeadowModel.Tufts(FenceHalf - new Vector2(0.2f, 0.2f), BarrelKeepOut, 64));
    private static readonly Lazy<Mesh> FlowersMesh = new(() =>
        MeadowModel.FlowersAndStones(FenceHalf - new Vector2(0.2f, 0.2f), BarrelKeepOut, FenceHalf.X - WalkHalf.X, 26, 14));

    /// <summary>
    /// Grass tufts over the field, flowers among them and pebbles along the fence: two static meshes, drawn
    /// before the floor so that it is not shaded under them.
    /// </summary>
    private static (GameObject Tufts, GameObject Flowers) Meadow()
    {
        var tufts = ModelMesh.Object("Tufts", TuftsMesh.Value);
        var flowers = ModelMesh.Object("Flowers", FlowersMesh.Value);
        return (tufts, flowers);
    }

    private static GameObject Floor()
    {
        var ground = new GameObject("Floor");
        // One square: the meadow is flat, and each edge between triangles is shaded twice.
        ground.AddComponent<MeshFilter>().sharedMesh = FloorMesh;
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Standard") { name = "Field", color = LevelColors[1] };
        // The plane is 10 × 10.
        ground.transform.localScale = new Vector3((FenceHalf.X + FloorMargin) * 0.2f, 1, (FenceHalf.Y + FloorMargin) * 0.2f);
        return ground;
    }

    private static void Walk(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.AddComponent<NavigationArea>().SetRectangle(center, size);
    }

    private static void Side(GameObject parent, Vector3 at, float yaw, float length)
    {
        var side = FenceModel.Create(length, "FenceSide");
        side.transform.SetParent(parent.transform, false);
        side.transform.localPosition = at;
        side.transform.localRotation = Rotations.Euler(0, yaw, 0);
        // Tall and solid, so a piece that bounces that far comes back into the field.
        var wall = new GameObject("Wall");
        wall.transform.SetParent(side.transform, false);
        wall.transform.localPosition = new Vector3(0, 1.5f, 0);
        wall.AddComponent<BoxCollider>().size = new Vector3(length + 0.4f, 3f, 0.3f);
    }

    private static GameObject Barrel(ContentLibrary art)
    {
        var barrel = new GameObject("Barrel");
        barrel.transform.position = BarrelAt;
        var body = ModelMesh.Object("BarrelBody", BarrelModel.Mesh());
        body.transform.SetParent(barrel.transform, false);
        Shadow(art, barrel.transform, 1.5f);
        var puff = new GameObject("Puff");
        puff.transform.SetParent(barrel.transform, false);
        puff.transform.localPosition = new Vector3(0, 1.1f, 0);
        var ps = puff.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.emissionRate = 0;
        ps.shape = ParticleShape.Sphere;
        ps.radius = 0.25f;
        ps.startSpeed = new ParticleRange(0.6f, 1.6f);
        ps.startLifetime = new ParticleRange(0.5f, 0.8f);
        ps.startSize = new ParticleRange(0.28f, 0.48f);
        ps.maxParticles = 64;
        ps.startColor = new Color(1, 1, 1, 0.9f);
        ps.startColor2 = Palette.Cream;
        ps.gravityModifier = -0.15f;
        ps.sizeOverLifetime = 1.8f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.sprite = art.Sprite("circle_soft");
        ps.sortingOrder = 4;
        ps.Play();
        var shot = barrel.AddComponent<BarrelShot>();
        shot.body = body.transform;
        shot.puff = ps;
        return barrel;
    }

    /// <summary>The laser dot, lying on the grass; drags move it along its own axes, turned to match the view.</summary>
    private static GameObject Pointer(ContentLibrary art)
    {
        var pointer = new GameObject("LaserPointer") { tag = "pointer" };
        pointer.transform.position = PointerStart;
        // Own x points to −z and own y to +x: a drag right moves the dot right on screen, a drag up moves it away.
        pointer.transform.rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            0, 0, -1, 0,
            1, 0, 0, 0,
            0, -1, 0, 0,
            0, 0, 0, 1));
        var dot = new GameObject("Dot");
        dot.transform.SetParent(pointer.transform, false);
        dot.transform.rotation = Rotations.Euler(90, -90, 0);
        dot.transform.localScale = new Vector3(1.2f, 1.2f, 1);
        // Drawn over whatever stands in front of it, as light on a surface is: behind the barrel it still shows.
        dot.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(PrimitiveType.Quad);
        dot.AddComponent<MeshRenderer>().sharedMaterial = new Material("Unlit/Texture")
        {
            name = "LaserDot", mainTexture = art.Sprite("laser_dot").texture, renderQueue = Material.OverlayQueue,
        };
        return pointer;
    }

    private static NavMeshAgent Dog(ContentLibrary art, GameObject eatFx)
    {
        // The dog whose turn it is, in its own coat and ears.
        var model = DogModel.Create("DogModel", Household.Here.Turn.Look);
        model.transform.localScale = new Vector3(DogScale, DogScale, DogScale) * AnimalLook;
        var dog = new GameObject("Dog") { tag = "Player" };
        dog.transform.position = DogStart;
        dog.transform.rotation = Rotations.Euler(0, -90, 0);
        model.transform.SetParent(dog.transform, false);
        Shadow(art, dog.transform, 1.1f * AnimalLook);
        var box = dog.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.42f, 0.1f);
        box.size = new Vector3(0.55f, 0.84f, 1.05f);
        var agent = dog.AddComponent<NavMeshAgent>();
        agent.speed = 4.2f;
        agent.acceleration = 14f;
        agent.angularSpeed = 540f;
        agent.stoppingDistance = 0.1f;
        agent.radius = 0.4f;
        dog.AddComponent<GetFood>().fx = eatFx;
        return agent;
    }

    private static GameObject Rabbit(ContentLibrary art, GameObject eatFx)
    {
        var rabbit = RabbitModel.Create("Rabbit");
        rabbit.tag = "Enemy";
        rabbit.transform.position = RabbitStart;
        rabbit.transform.rotation = Rotations.Euler(0, 90, 0);
        // The model is the rabbit's own object: drawn larger, with the collider and the shadow sized back.
        rabbit.transform.localScale = new Vector3(AnimalLook, AnimalLook, AnimalLook);
        Shadow(art, rabbit.transform, 0.95f);
        // Its body up to the head, as the dog's box is its body: a falling piece meets the one standing under it.
        var box = rabbit.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.42f, 0.05f) / AnimalLook;
        box.size = new Vector3(0.5f, 0.84f, 0.95f) / AnimalLook;
        var agent = rabbit.AddComponent<NavMeshAgent>();
        // Speed and acceleration come with the level's pace.
        agent.speed = RabbitPaces[1].Speed;
        agent.acceleration = RabbitPaces[1].Acceleration;
        agent.angularSpeed = 540f;
        agent.stoppingDistance = 0.05f;
        agent.radius = 0.35f;
        var enemy = rabbit.AddComponent<Enemy>();
        enemy.enemy = agent;
        enemy.rotateSpeed = 10f;
        rabbit.AddComponent<GetFood>().fx = eatFx;
        return rabbit;
    }

    /// <summary>A soft dark disc on the ground under a model, so it stands on the grass instead of floating.</summary>
    private static void Shadow(ContentLibrary art, Transform owner, float size)
    {
        var go = new GameObject("Shadow");
        go.transform.SetParent(owner, false);
        go.transform.localPosition = new Vector3(0, 0.02f, 0);
        go.transform.localRotation = Rotations.Euler(90, 0, 0);
        go.transform.localScale = new Vector3(size, size, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = art.Sprite("circle_soft");
        sr.color = new Color(0.05f, 0.15f, 0.05f, 0.28f);
        sr.sortingOrder = 1;
    }

    /// <summary>One template per food kind: tagged "food", with a body and a box around its mesh, hidden until the barrel copies it.</summary>
    private static GameObject[] FoodTemplates()
    {
        var list = new GameObject[FoodModels.Count];
        for (var i = 0; i < list.Length; i++)
        {
            var food = FoodModels.Create(i, FoodSize);
            food.tag = "food";
            food.AddComponent<Rigidbody>().mass = 1f;
            FitBox(food.AddComponent<BoxCollider>());
            var keeper = food.AddComponent<StrayFood>();
            keeper.reach = WalkHalf - new Vector2(0.25f, 0.25f);
            keeper.field = FenceHalf + new Vector2(1f, 1f);
            keeper.barrelAt = BarrelAt;
            keeper.barrelReach = BarrelReach;
            list[i] = Template(food, "food");
        }
        return list;
    }

    /// <summary>A box that wraps the piece's mesh, as a new box collider on a model does.</summary>
    private static void FitBox(BoxCollider box)
    {
        var mesh = box.GetComponentInChildren<MeshFilter>()?.sharedMesh;
        if (mesh == null) return;
        var (center, size) = mesh.bounds;
        box.center = center;
        box.size = size;
    }

    private static GameObject Template(GameObject go, string tag)
    {
        go.tag = tag;
        go.SetActive(false);
        return go;
    }

    private static GameObject EatFx(ContentLibrary art)
    {
        var go = new GameObject("EatFx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 1f;
        ps.emissionRate = 0;
        ps.bursts = [new ParticleBurst(0f, 16)];
        ps.maxParticles = 32;
        ps.shape = ParticleShape.Sphere;
        ps.radius = 0.1f;
        ps.startSpeed = new ParticleRange(1.5f, 3f);
        ps.startLifetime = new ParticleRange(0.4f, 0.7f);
        ps.startSize = new ParticleRange(0.2f, 0.35f);
        ps.startRotation = new ParticleRange(0, 360);
        ps.startColor = Palette.Yellow;
        ps.startColor2 = Color.white;
        ps.gravityModifier = 0.4f;
        ps.simulationSpace = ParticleSimulationSpace.World;
        ps.sprite = art.Sprite("sparkle");
        ps.sortingOrder = 8;
        go.SetActive(false);
        return go;
    }

    private static GameObject Snow(ContentLibrary art) =>
        SnowFx.Build(art, new Vector3(0, 7, 0), new Vector3(16, 0.5f, 12), 40, new ParticleRange(0.08f, 0.18f), new ParticleRange(6f, 8f),
            new ParticleRange(0.2f, 0.5f), 0.02f, 0.3f, sortingOrder: 9);

    /// <summary>Confetti over the field while a won level's ending plays.</summary>
    private static GameObject Confetti(ContentLibrary art) =>
        ConfettiFx.Build(art, "fx", new Vector3(2f, 6, 0), new Vector3(6, 0.5f, 9), 2.5f,
            [new ParticleBurst(0f, 140), new ParticleBurst(0.5f, 100)], new ParticleRange(2f, 3f), new ParticleRange(1f, 3f));
}
