using System.Numerics;
using DogPlay.Platform;

namespace DogPlay.Desktop.Fixtures;

/// <summary>
/// Fixed pictures for window tests and frame-rate probes: a lit sphere and cube, a hue-shifted sprite,
/// confetti, and a hand-made UI (panel with text, half-filled bar, radial fill, nine-slice, scrolled list)
/// laid out in fractions of the window, plus an overlay label.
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
    public const float ListScroll = 0.3f;

    public static bool TryBuild(string name, EngineHost host, out Func<EngineHost, UiDrawList?> ui)
    {
        ui = static _ => null;
        if (string.Equals(name, FaultyFixture.Name, StringComparison.OrdinalIgnoreCase))
        {
            ui = FaultyFixture.Build(host);
            return true;
        }
        if (!string.Equals(name, Scene, StringComparison.OrdinalIgnoreCase)) return false;
        host.Scenes.Register(0, "Fixture", _ => BuildWorld());
        host.Scenes.LoadNow(0);
        var list = new UiDrawList();
        var textures = new UiTextures();
        ui = h => BuildUi(list, textures, h.Screen.Width, h.Screen.Height);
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

    /// <summary>Where the UI pieces are, in window pixels (top-left origin).</summary>
    public static FixtureLayout Layout(float w, float h) => new(
        Panel: new Rect(0.05f * w, 0.6f * h, 0.9f * w, 0.12f * h),
        Bar: new Rect(0.05f * w, 0.75f * h, 0.4f * w, 0.05f * h),
        Pie: new Rect(0.5f * w, 0.74f * h, 0.08f * h, 0.08f * h),
        Frame: new Rect(0.7f * w, 0.75f * h, 0.25f * w, 0.06f * h),
        List: new Rect(0.05f * w, 0.84f * h, 0.9f * w, 0.12f * h),
        RowHeight: 0.05f * h,
        Overlay: new Rect(0.9f * w, 0.01f * h, 0.08f * w, 0.03f * h),
        Swatch: new Rect(0.05f * w, 0.02f * h, 0.06f * h, 0.06f * h),
        Diamond: new Rect(0.25f * w, 0.02f * h, 0.06f * h, 0.06f * h));

    private static UiDrawList BuildUi(UiDrawList list, UiTextures textures, float w, float h)
    {
        list.Clear();
        textures.Tick();
        var l = Layout(w, h);
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = l.Panel, Color = PanelColor });
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text, Rect = l.Panel, Color = new Color(0.15f, 0.12f, 0.1f), Text = "DogPlay: good dog!",
            FontSize = l.Panel.height * 0.35f, Alignment = TextAnchor.MiddleCenter, Bold = true,
        });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = l.Bar, Color = BarColor, Fill = FillMethod.Horizontal, FillAmount = 0.5f });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = l.Pie, Color = PieColor, Fill = FillMethod.Radial360, FillAmount = 0.25f, FillOrigin = 0, FillClockwise = true });
        list.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, Rect = l.Frame, Color = Color.white, Texture = textures.Frame,
            Uv = new Rect(0, 0, 1, 1), Border = new Vector4(6, 6, 6, 6), BorderScale = 1,
        });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = l.Swatch, Color = Color.white, Texture = textures.Swatch });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = l.Diamond, Color = PieColor, Rotation = 45 });
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = l.List });
        for (var i = 0; i < 5; i++)
        {
            var row = new Rect(l.List.x, l.List.y + (i - ListScroll) * l.RowHeight, l.List.width, l.RowHeight);
            list.Add(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = row, Color = i % 2 == 0 ? RowA : RowB });
            list.Add(new UiDrawCommand
            {
                Kind = UiDrawKind.Text, Rect = row with { x = row.x + 8 }, Color = Color.white, Text = RowLabels[i],
                FontSize = l.RowHeight * 0.5f, Alignment = TextAnchor.MiddleLeft,
            });
        }
        list.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
        return list;
    }

    private static readonly string[] RowLabels = ["Laser pointer", "Dog run", "Dogs vs rabbit", "Gallery", "Settings"];

    /// <summary>A rounded frame for the nine-slice: opaque border, see-through middle.</summary>
    private sealed class UiTextures
    {
        public readonly Texture2D Frame = MakeFrame();
        /// <summary>Red when first drawn, repainted blue a few frames later: the window must upload it again.</summary>
        public readonly Texture2D Swatch = Fill(new Texture2D(4, 4, "swatch"), new Color(1, 0, 0));
        private int _frames;

        public void Tick()
        {
            if (++_frames == 3) Fill(Swatch, SwatchColor);
        }

        private static Texture2D Fill(Texture2D t, Color c)
        {
            for (var y = 0; y < t.height; y++)
            for (var x = 0; x < t.width; x++) t.SetPixel(x, y, c);
            t.Apply();
            return t;
        }

        private static Texture2D MakeFrame()
        {
            var t = new Texture2D(16, 16, "frame");
            for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var edge = Math.Min(Math.Min(x, 15 - x), Math.Min(y, 15 - y));
                t.SetPixel(x, y, edge < 4 ? new Color(0.95f, 0.85f, 0.3f) : new Color(0.2f, 0.2f, 0.25f, 0.5f));
            }
            t.Apply();
            return t;
        }
    }
}

/// <summary>Places of the fixture's UI pieces in window pixels.</summary>
internal readonly record struct FixtureLayout(Rect Panel, Rect Bar, Rect Pie, Rect Frame, Rect List, float RowHeight, Rect Overlay, Rect Swatch, Rect Diamond);
