using System.Numerics;
using DogPlay.Desktop.Fixtures;

namespace DogPlay.Desktop.Tests;

/// <summary>Opens the fixture picture in a real window once and keeps its screenshot and the model's view of it.</summary>
public sealed class FixtureShot : IDisposable
{
    public const int Width = 360;
    public const int Height = 640;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dogplay-window-" + Guid.NewGuid().ToString("N"));

    public FixtureShot()
    {
        if (WindowRunner.WhyNoWindow != null) return;
        Directory.CreateDirectory(_dir);
        var png = Path.Combine(_dir, "fixture-scene.png");
        Run = WindowRunner.Run(window: true, "--fixture", FixtureScenes.Scene, "--size", $"{Width}x{Height}", "--quit-after", "0.5", "--screenshot", png);
        if (File.Exists(png)) Shot = new Screenshot(png);

        // Where the model says things land, for the same screen.
        using var host = new HeadlessHost();
        host.Engine.Screen.Width = Width;
        host.Engine.Screen.Height = Height;
        var cam = FixtureScenes.BuildWorld();
        Vector2 OnScreen(Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            return new Vector2(p.X, Height - p.Y);
        }
        Sphere = OnScreen(FixtureScenes.SpherePosition);
        SphereLit = OnScreen(FixtureScenes.SpherePosition + new Vector3(-0.5f, 0.5f, 0));
        SphereShade = OnScreen(FixtureScenes.SpherePosition + new Vector3(0.5f, -0.5f, 0));
        Cube = OnScreen(FixtureScenes.CubePosition);
        Sprite = OnScreen(FixtureScenes.SpritePosition);
        SpriteCorner = OnScreen(FixtureScenes.SpritePosition + new Vector3(0.95f, 0.95f, 0));
    }

    internal WindowRunner.Result? Run { get; }
    internal Screenshot? Shot { get; }
    public Vector2 Sphere { get; }
    public Vector2 SphereLit { get; }
    public Vector2 SphereShade { get; }
    public Vector2 Cube { get; }
    public Vector2 Sprite { get; }
    public Vector2 SpriteCorner { get; }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }
}

[Collection(WindowCollection.Name)]
public sealed class FixtureWindowTests : IClassFixture<FixtureShot>
{
    private const float Tolerance = 0.06f;
    private readonly FixtureShot _f;
    private readonly FixtureLayout _ui = FixtureScenes.Layout(FixtureShot.Width, FixtureShot.Height);

    public FixtureWindowTests(FixtureShot f) => _f = f;

    private Screenshot Shot
    {
        get
        {
            Assert.True(_f.Run is { ExitCode: 0 }, $"the program failed: {_f.Run?.Errors}");
            return _f.Shot ?? throw new InvalidOperationException("no screenshot was written");
        }
    }

    [WindowFact]
    public void The_window_has_the_asked_size_and_a_quiet_run_prints_nothing()
    {
        var s = Shot;
        Assert.Equal((FixtureShot.Width, FixtureShot.Height), (s.Width, s.Height));
        Assert.Equal("", _f.Run!.Output + _f.Run.Errors);
        s.ExpectColor(4, FixtureShot.Height * 0.5f, FixtureScenes.Background, Tolerance, "camera background");
    }

    [WindowFact]
    public void Lit_shapes_stand_where_the_camera_model_puts_them_and_are_lit_from_the_light_side()
    {
        var s = Shot;
        var sphere = s.At(_f.Sphere.X, _f.Sphere.Y);
        s.Check(sphere.r > sphere.g + 0.1f, $"the sphere (red) is at {_f.Sphere}, found {sphere}");
        var cube = s.At(_f.Cube.X, _f.Cube.Y);
        s.Check(cube.g > cube.r + 0.1f, $"the cube (green) is at {_f.Cube}, found {cube}");
        // Its face towards the camera also faces the light; drawn inside out, the far inner wall would show, dark.
        s.Check(cube.g > 0.55f, $"the cube's near face is lit, found {cube}");
        var lit = Screenshot.Luma(s.At(_f.SphereLit.X, _f.SphereLit.Y));
        var shade = Screenshot.Luma(s.At(_f.SphereShade.X, _f.SphereShade.Y));
        s.Check(lit > shade + 0.15f, $"the sphere's upper left (towards the light) is brighter: {lit:0.00} vs {shade:0.00}");
    }

    [WindowFact]
    public void The_sprite_is_hue_shifted_and_its_transparent_corners_show_the_background()
    {
        var s = Shot;
        // Red turned by a third of a turn is green.
        s.ExpectColor(_f.Sprite.X, _f.Sprite.Y, new Platform.Color(0.1f, 1f, 0.1f), 0.12f, "sprite centre");
        s.ExpectColor(_f.SpriteCorner.X, _f.SpriteCorner.Y, FixtureScenes.Background, Tolerance, "sprite corner");
    }

    [WindowFact]
    public void The_panel_shows_dark_text_on_its_colour()
    {
        var s = Shot;
        var p = _ui.Panel;
        s.ExpectColor(p.x + 3, p.y + 3, FixtureScenes.PanelColor, Tolerance, "panel corner");
        var dark = 0;
        var samples = 0;
        for (var x = p.x; x < p.xMax; x += 1)
        for (var y = p.y + p.height * 0.35f; y < p.y + p.height * 0.65f; y += 2, samples++)
            if (Screenshot.Luma(s.At(x, y)) < 0.4f) dark++;
        s.Check(dark > samples / 50 && dark < samples / 2, $"text covers part of the panel's middle: {dark} of {samples} samples dark");
    }

    public static TheoryData<string, float, float, bool> FillPoints => new()
    {
        // Horizontal fill of one half from the left.
        { "bar", 0.25f, 0.5f, true },
        { "bar", 0.75f, 0.5f, false },
        // A quarter of a pie from the top, clockwise: the upper right quadrant.
        { "pie", 0.75f, 0.25f, true },
        { "pie", 0.25f, 0.25f, false },
        { "pie", 0.25f, 0.75f, false },
        { "pie", 0.75f, 0.75f, false },
    };

    [WindowTheory]
    [MemberData(nameof(FillPoints))]
    public void Filled_images_cover_only_their_filled_part(string image, float fx, float fy, bool filled)
    {
        var s = Shot;
        var r = image == "bar" ? _ui.Bar : _ui.Pie;
        var color = image == "bar" ? FixtureScenes.BarColor : FixtureScenes.PieColor;
        s.ExpectColor(r.x + r.width * fx, r.y + r.height * fy, filled ? color : FixtureScenes.Background, Tolerance, $"{image} at ({fx}, {fy})");
    }

    [WindowFact]
    public void The_nine_slice_keeps_its_border_and_the_overlay_draws_on_top()
    {
        var s = Shot;
        var f = _ui.Frame;
        s.ExpectColor(f.x + 2, f.center.Y, new Platform.Color(0.95f, 0.85f, 0.3f), Tolerance, "frame border");
        s.ExpectColor(f.center.X, f.y + 2, new Platform.Color(0.95f, 0.85f, 0.3f), Tolerance, "frame top border");
        var middle = s.At(f.center.X, f.center.Y);
        s.Check(Screenshot.Luma(middle) < 0.3f, $"the frame's middle is the dark see-through part, found {middle}");
        s.ExpectColor(_ui.Overlay.center.X, _ui.Overlay.center.Y, FixtureScenes.OverlayColor, Tolerance, "overlay block");
    }

    [WindowFact]
    public void A_texture_changed_after_its_first_upload_is_uploaded_again()
    {
        var s = Shot;
        s.ExpectColor(_ui.Swatch.center.X, _ui.Swatch.center.Y, FixtureScenes.SwatchColor, Tolerance, "repainted swatch");
    }

    [WindowFact]
    public void A_rotated_quad_turns_about_its_centre()
    {
        var s = Shot;
        var d = _ui.Diamond;
        s.ExpectColor(d.center.X, d.center.Y, FixtureScenes.PieColor, Tolerance, "diamond centre");
        s.ExpectColor(d.center.X, d.y - d.height * 0.15f, FixtureScenes.PieColor, Tolerance, "diamond tip above its box");
        s.ExpectColor(d.x + 2, d.y + 2, FixtureScenes.Background, Tolerance, "diamond's box corner");
    }

    [WindowFact]
    public void The_scrolled_list_is_clipped_to_its_viewport()
    {
        var s = Shot;
        var l = _ui.List;
        var row = _ui.RowHeight;
        // The first row is scrolled up by 0.3 of a row: its top part lies above the viewport and is cut off.
        s.ExpectColor(l.xMax - 4, l.y - 3, FixtureScenes.Background, Tolerance, "above the list");
        s.ExpectColor(l.xMax - 4, l.y + 2, FixtureScenes.RowA, Tolerance, "first row, partly scrolled out");
        s.ExpectColor(l.xMax - 4, l.y + (1.5f - FixtureScenes.ListScroll) * row, FixtureScenes.RowB, Tolerance, "second row");
        s.ExpectColor(l.xMax - 4, l.yMax + 3, FixtureScenes.Background, Tolerance, "below the list");
    }
}
