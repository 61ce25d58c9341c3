using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Fixtures;

/// <summary>
/// Fixed pictures for window tests and frame-rate probes: a lit sphere and cube, a hue-shifted sprite,
/// confetti, a canvas built from the UI components (see <see cref="FixtureUi"/>) drawn the way the game draws
/// its UI, and an overlay block.
/// </summary>
internal static class FixtureScenes
{
    public const string Scene = "scene";
    public static readonly string[] Names = [Scene, FaultyFixture.Name];

    public static readonly Color Background = new(0.12f, 0.14f, 0.2f);
    public static readonly Color SphereColor = new(0.9f, 0.35f, 0.25f);
    public static readonly Color PanelColor = new(0.95f, 0.93f, 0.85f);
    public static readonly Color BarColor = new(1f, 0.6f, 0.1f);
    public static readonly Color PieColor = new(0.3f, 0.8f, 1f);
    public static readonly Color RowA = new(0.85f, 0.3f, 0.55f);
    public static readonly Color RowB = new(0.35f, 0.75f, 0.4f);
    public static readonly Color OverlayColor = new(1f, 0f, 1f);
    public static readonly Color SwatchColor = new(0f, 0.2f, 1f);
    public static readonly Vector3 SpherePosition = new(-1.4f, 2.3f, 0);
    public static readonly Vector3 CubePosition = new(1.4f, 2.3f, 0);
    public static readonly Vector3 SpritePosition = new(-0.6f, 0.1f, 0);
    public static readonly Vector3 ConfettiPosition = new(2f, -0.4f, 0);
    /// <summary>Light travels right, down and away from the viewer, so the upper left of shapes is lit.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(1, -1, 1));
    /// <summary>Red, shifted by a third of a turn: green.</summary>
    public const float SpriteHueShift = 1f / 3f;
    /// <summary>Rows the list is scrolled down by.</summary>
    public const float ListScroll = 0.3f;
    public const float GlassAlpha = 0.5f;

    /// <summary>Where the UI pieces are, in canvas reference units (720 × 1280), top-left origin.</summary>
    public static readonly FixtureLayout Layout = new(
        Panel: new Rect(36, 768, 648, 150),
        Bar: new Rect(36, 960, 288, 64),
        Pie: new Rect(360, 944, 100, 100),
        Frame: new Rect(504, 960, 180, 76),
        List: new Rect(36, 1080, 648, 150),
        RowHeight: 60,
        Overlay: new Rect(648, 12, 58, 38),
        Swatch: new Rect(36, 24, 76, 76),
        Diamond: new Rect(180, 24, 76, 76),
        Glass: new Rect(320, 24, 120, 76));

    public static bool TryBuild(string name, EngineHost host, out Func<EngineHost, UiDrawList?> ui)
    {
        ui = static _ => null;
        if (string.Equals(name, FaultyFixture.Name, StringComparison.OrdinalIgnoreCase))
        {
            ui = FaultyFixture.Build(host);
            return true;
        }
        if (!string.Equals(name, Scene, StringComparison.OrdinalIgnoreCase)) return false;
        host.Scenes.Register(0, "Fixture", _ =>
        {
            BuildWorld();
            FixtureUi.Build();
        });
        host.Scenes.LoadNow(0);
        ui = DesktopApp.GameUi();
        return true;
    }

    /// <summary>The 3D part; also used headless by tests to know where things land on screen.</summary>
    public static Camera BuildWorld()
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.transform.position = new Vector3(0, 0, -10);
        cam.backgroundColor = Background;
        var light = new GameObject("Sun").AddComponent<Light>();
        light.transform.forward = LightDirection;
        RenderSettings.ambientLight = new Color(0.25f, 0.25f, 0.3f);

        Shape(PrimitiveType.Sphere, "sphere", SpherePosition, Vector3.Zero, 2f, SphereColor);
        Shape(PrimitiveType.Cube, "cube", CubePosition, new Vector3(25, 35, 0), 1.5f, new Color(0.3f, 0.7f, 0.35f));

        var red = new Texture2D(32, 32, "red dot") { filterMode = FilterMode.Point };
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
        {
            var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16));
            red.SetPixel(x, y, d < 15 ? new Color(1, 0.1f, 0.1f) : Color.clear);
        }
        red.Apply();
        var sr = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sr.sprite = new Sprite(red, pixelsPerUnit: 16);
        sr.transform.position = SpritePosition;
        sr.material.SetVector(Material.HsvaAdjustProperty, new Vector4(SpriteHueShift, 0, 0, 0));

        var confetti = new GameObject("confetti").AddComponent<ParticleSystem>();
        // Off to the right, clear of the sprite, so pixel checks stay deterministic.
        confetti.transform.position = ConfettiPosition;
        confetti.transform.forward = Vector3.UnitY;
        confetti.coneAngle = 15;
        confetti.radius = 0.2f;
        confetti.emissionRate = 80;
        // Short lives keep them below the cube, whose centre the tests look at.
        confetti.startLifetime = new ParticleRange(0.6f, 1f);
        confetti.startSpeed = new ParticleRange(1, 1.5f);
        confetti.startSize = new ParticleRange(0.08f, 0.16f);
        confetti.startColor = new Color(1, 0.8f, 0.2f);
        confetti.startColor2 = new Color(0.3f, 0.6f, 1f);
        confetti.gravityModifier = 0.1f;
        confetti.angularVelocity = new ParticleRange(-180, 180);
        confetti.simulationSpace = ParticleSimulationSpace.World;

        new GameObject("overlay").AddComponent<OverlayProbe>();
        return cam;
    }

    private static void Shape(PrimitiveType type, string name, Vector3 position, Vector3 euler, float scale, Color color)
    {
        var go = PrimitiveMeshes.CreateObject(type, name);
        go.GetComponent<MeshRenderer>()!.sharedMaterial!.color = color;
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        go.transform.localScale = Vector3.One * scale;
    }
}
