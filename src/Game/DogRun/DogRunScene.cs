using System.Numerics;
using DogPlay.Game.Ads.Video;
using DogPlay.Game.Content;
using DogPlay.Game.Content.Models;
using DogPlay.Game.Shell;
using DogPlay.Game.Shell.Dogs;

namespace DogPlay.Game.DogRun;

/// <summary>
/// The dog run. The track runs along x: props appear at x = −25 and slide towards +x, past the dog (near x = 0)
/// and the run camera behind it (x = 11), into the "wall" that starts at x = <see cref="WallX"/>. Two 50-long
/// track pieces carry the verges and the scenery and leapfrog by 100: a piece jumps once its far end is behind
/// the camera, so the track always reaches from under the camera to past the spawn line. On screen, up is −x
/// and right is +z.
/// </summary>
public static class DogRunScene
{
    public const string Name = SceneNames.DogRun;
    public const float WallX = 13f;
    /// <summary>The wall is deep, so nothing passes through it between two physics steps at any speed the run reaches.</summary>
    public const float WallDepth = 60f;
    public const float PieceLength = 50f;
    public const float TrackHalfWidth = 6f;

    /// <summary>Pointer drag factor in units per pixel: near the dog the dot keeps up with the mouse across the screen.</summary>
    public const float PointerSpeed = 0.014f;
    public const float DogTurnRate = 9f;

    /// <summary>
    /// Soft track colours, each clear of the dog's tan coat, the red dot and the green verges; the sky takes the
    /// same one, so the track melts into the horizon.
    /// </summary>
    public static readonly Color[] TrackColors =
    [
        Palette.Hex(0xBFAEF2), Palette.Hex(0x9FD3F2), Palette.Hex(0xF5B3C8), Palette.Hex(0xAAB8F5), Palette.Hex(0x9EE0DA),
    ];

    /// <summary>Where the dog's close-up stands: beside the dog and a little ahead, clear of a tree it ran into.</summary>
    public static readonly Vector3 DogViewOffset = new(-2.6f, 1.8f, 3.9f);

    public static readonly Vector3 DogStart = new(3f, 0f, 0f);
    public static readonly Vector3 PointerStart = new(-1.5f, 0.03f, 0f);

    /// <summary>The pointer's own axes: x along world −z and y along world +x, so "−dx, −dy" follows the finger.</summary>
    public static readonly Quaternion PointerTurn = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitX);

    public static void Build(Scene scene)
    {
        var dark = Prefs.GetInt(StoredKeys.Dark) == 1;
        var palette = Palette.For(dark);
        var art = UiKit.Art;

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(11f, 10.5f, 0);
        camera.transform.rotation = Rotations.Euler(40, -90, 0);
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 60;
        cam.farClipPlane = 140;
        cam.backgroundColor = TrackColors[0];
        var light = new GameObject("Light").AddComponent<Light>();
        light.transform.rotation = Rotations.Euler(55, -120, 0);
        light.intensity = 0.55f;
        RenderSettings.ambientLight = new Color(0.62f, 0.62f, 0.68f);

        var templates = new GameObject("Templates");
        templates.SetActive(false);

        var floor = DogRunTrack.Piece("Floor", new Vector3(-10f, 0, 0), 0);
        var floor2 = DogRunTrack.Piece("Floor2", new Vector3(-10f - PieceLength, 0, 0), 1);
        var wall = new GameObject("Wall") { tag = Tags.Wall };
        wall.transform.position = new Vector3(WallX + WallDepth / 2, 0, 0);
        var wallBox = wall.AddComponent<BoxCollider>();
        wallBox.isTrigger = true;
        wallBox.size = new Vector3(WallDepth, 20, 80);
        var area = new GameObject("RunArea").AddComponent<NavigationArea>();
        area.SetRectangle(Vector2.Zero, new Vector2(12, 8));

        var pointer = Pointer();
        var fx = DogRunProps.PickupEffect(templates.transform, art);
        var dog = Dog(fx, out var agent);
        var tree = DogRunProps.Obstacle(templates.transform);
        var foods = DogRunProps.Foods(templates.transform);
        var snow = DogRunProps.Snow(art);

        // The run camera is a virtual camera too: the main camera goes back to it when the dog's view is off.
        var runView = new GameObject("vcam_run");
        runView.transform.position = camera.transform.position;
        runView.transform.rotation = camera.transform.rotation;
        runView.AddComponent<VirtualCamera>().priority = 10;
        var vcam = new GameObject("vcam_dog");
        var v = vcam.AddComponent<VirtualCamera>();
        v.priority = 20;
        v.follow = dog.transform;
        v.followOffset = DogViewOffset;
        // Aimed below the dog's middle, so the dog stands in the upper half, clear of the play card's tip.
        var aim = ModelKit.Pivot(dog.transform, "ViewTarget", new Vector3(0, 0.55f, 0.3f));
        v.lookAt = aim;

        var canvas = UiKit.Canvas("GameCanvas", 0);
        var hud = DogRunHud.Build(canvas.transform, palette);

        var managers = new GameObject("DogRunManager");
        var run = managers.AddComponent<DogRunManager>();
        run.laserpointer = pointer;
        run.floor = floor;
        run.floor2 = floor2;
        run.snow = snow;
        run.rewardedButton = hud.Rewarded;
        run.vcam_dog = vcam;
        run.Play_Next = hud.Play;
        run.playButton = hud.PlayButton;
        run.dog_prefab = dog;
        run.treePrefab = tree;
        run.food_prefab = foods;
        run.agent = agent;
        run.playerScore_text = hud.Score;
        run.bestScore_text = hud.Best;
        run.speed = PointerSpeed;
        run.rotateSpeed = DogTurnRate;
        run.colors = TrackColors;
        run.summary = hud.Summary;
        run.summaryScore = hud.SummaryScore;
        run.summaryBest = hud.SummaryBest;
        run.summaryAte = hud.SummaryAte;
        var countdown = managers.AddComponent<ResumeCountdown>();
        countdown.view = hud.Countdown;
        countdown.number = hud.CountdownNumber;
        run.countdown = countdown;
        run.VideoShowing = static () => RewardedVideoPlayer.Current != null;
        // Over the summary's top edge, clear of its title, over the close-up until the run starts over.
        var best = NewBestBadge.Build(hud.SummaryPanel.transform, managers, new Vector2(0.5f, 1), new Vector2(0, 96), 0.75f);
        best.Ended = () => hud.Summary.activeSelf;
        best.Beaten = () => run.NewBest;

        new GameObject("Fps").AddComponent<Fps>();
    }

    /// <summary>A glowing red dot lying on the track.</summary>
    private static GameObject Pointer()
    {
        var pointer = new GameObject("LaserPointer") { tag = "pointer" };
        pointer.transform.position = PointerStart;
        pointer.transform.rotation = PointerTurn;
        // The drawing stands upright in the world whatever the pointer's own axes are.
        var look = ModelKit.Pivot(pointer.transform, "Look", Vector3.Zero);
        look.localRotation = Quaternion.Inverse(PointerTurn);
        Spot(look, "Halo", new Color(1f, 0.2f, 0.25f, 0.35f), 0.01f, 1.5f);
        Spot(look, "Dot", Palette.Hex(0xFF2A3A), 0.02f, 0.7f);
        Spot(look, "Core", Palette.Hex(0xFFE3E6), 0.04f, 0.28f);
        UiKit.Tween(look.gameObject, TweenAnimationType.Scale, new Vector4(0.85f, 1, 0.85f, 0), new Vector4(1.15f, 1, 1.15f, 0), 0.45f, Ease.InOutSine, autoPlay: true)
            .loopType = LoopType.Yoyo;
        return pointer;
    }

    /// <summary>A flat disc of the dot, unlit and drawn over whatever stands in front of it, as light on a surface is.</summary>
    private static void Spot(Transform look, string name, Color color, float height, float size)
    {
        var disc = ModelKit.Part(look, name, PrimitiveType.Cylinder, color, new Vector3(0, height, 0), new Vector3(size, 0.02f, size));
        var material = disc.GetComponent<MeshRenderer>()!.sharedMaterial!;
        material.shader = "Unlit/Color";
        material.renderQueue = Material.OverlayQueue;
    }

    /// <summary>The dog with its agent, contact box, pick-up and crash handling, and the magnet with its field.</summary>
    private static GameObject Dog(GameObject fx, out NavMeshAgent agent)
    {
        // The dog whose turn it is, in its own coat and ears.
        var dog = DogModel.Create("Dog", Household.Here.Turn.Look);
        dog.tag = Tags.Player;
        dog.transform.position = DogStart;
        dog.transform.rotation = Rotations.Euler(0, -90, 0);
        dog.transform.localScale = new Vector3(1.15f, 1.15f, 1.15f);
        agent = dog.AddComponent<NavMeshAgent>();
        agent.speed = 9f;
        agent.acceleration = 40f;
        agent.angularSpeed = 720f;
        // The dog's nose stops at the dot; the dot is drawn over the dog like a real spot of light.
        agent.stoppingDistance = 0.4f;
        var box = dog.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.8f, 0.15f);
        box.size = new Vector3(0.7f, 1.3f, 1.5f);
        dog.AddComponent<GetFood2>().fx = fx;
        DogRunProps.Shadow(dog.transform, 1.5f);

        var magnet = new GameObject("Magnet");
        magnet.transform.SetParent(dog.transform, false);
        magnet.transform.localPosition = new Vector3(0, 0.5f, 0);
        var reach = magnet.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 3.5f;
        var field = DogRunProps.MagnetField(magnet.transform, reach.radius);
        field.SetActive(false);
        magnet.AddComponent<PowerUps>();
        return dog;
    }
}
