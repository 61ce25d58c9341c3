/*
 * Runs the desktop program once in a real window on the fixture picture and compares the pixels of
 * its screenshot with the colours expected at computed places. The constructor of the fixture
 * class does the whole run, then works out on a headless host where the same camera puts the
 * world's objects. The test class adds the UI's places from the fixture layout, scaled to the same
 * window size. Each test reads the picture through one property, which fails with the program's
 * errors if the run did not end well.
 */
using System.Numerics;
using DogPlay.Desktop.Fixtures;

namespace DogPlay.Desktop.Tests;

/// <summary>Opens the fixture picture in a real window once and keeps its screenshot and the model's view of it.</summary>
public sealed class FixtureShot : IDisposable
{
    /// <summary>
    /// One size serves the program's arguments, the headless screen and the UI layout; if they
    /// differed, the computed points would miss what was drawn.
    /// </summary>
    public const int Width = 360;
    public const int Height = 640;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "dogplay-window-" + Guid.NewGuid().ToString("N"));

    public FixtureShot()
    {
        // Without a window, Run and Shot stay null, the points stay at zero and the folder is not
        // made.
        if (WindowRunner.WhyNoWindow != null) return;
        Directory.CreateDirectory(_dir);
        var png = Path.Combine(_dir, "fixture-scene.png");
        // The picture is taken once the swatch's repaint (its third frame) has been drawn, however slow the start.
        Run = WindowRunner.RunUntil(null, "the fixture's eighth drawn frame", state => state.Drawn >= 8,
            "--fixture", FixtureScenes.Scene, "--size", $"{Width}x{Height}", "--screenshot", png);
        // A run that failed early may leave no picture. Shot then stays null, so the tests can
        // report the exit code and errors instead of a missing file.
        if (File.Exists(png)) Shot = new Screenshot(png);

        // Where the model says things land, for the same screen.
        using var host = new HeadlessHost();
        // The projection must be for the window's own size. The host lives only as long as this
        // constructor, so the results are kept as plain points.
        host.Engine.Screen.Width = Width;
        host.Engine.Screen.Height = Height;
        var cam = FixtureScenes.BuildWorld();
        Vector2 OnScreen(Vector3 world)
        {
            var p = cam.WorldToScreenPoint(world);
            // The projected point counts up from the bottom, the screenshot down from the top: a
            // point 600 pixels up lands at 640 - 600 = 40.
            return new Vector2(p.X, Height - p.Y);
        }
        Sphere = OnScreen(FixtureScenes.SpherePosition);
        // This point and the next mirror each other about the sphere's centre, so a difference in
        // brightness between them comes from the light's direction, not from their distance to the
        // centre.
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
        // A folder that was not made throws DirectoryNotFoundException, which is an IOException,
        // so this also passes when no window was opened.
        try { Directory.Delete(_dir, true); }
        catch (IOException) { }
    }
}

/// <summary>
/// xunit makes a new instance of this class for each test but shares one FixtureShot between them,
/// so the window opens once. Classes in the same collection do not run in parallel with each other.
/// </summary>
[Collection(HomeFoldersCollection.Name)]
public sealed class FixtureWindowTests : IClassFixture<FixtureShot>
{
    private const float Tolerance = 0.06f;
    private readonly FixtureShot _f;
    /// <summary>
    /// In window pixels from the top left, as the screenshot is, so these boxes need no flip.
    /// </summary>
    private readonly FixtureLayout _ui = FixtureScenes.Layout.InWindow(FixtureShot.Width, FixtureShot.Height);

    public FixtureWindowTests(FixtureShot f) => _f = f;

    private Screenshot Shot
    {
        get
        {
            // The pattern also fails on a null Run. The exit code is checked before the picture,
            // so a crash shows its own errors rather than a missing screenshot.
            Assert.True(_f.Run is { ExitCode: 0 }, $"the program failed: {_f.Run?.Errors}");
            return _f.Shot ?? throw new InvalidOperationException("no screenshot was written");
        }
    }

    [WindowFact]
    public void The_window_has_the_asked_size_and_a_quiet_run_prints_nothing()
    {
        var s = Shot;
        Assert.Equal((FixtureShot.Width, FixtureShot.Height), (s.Width, s.Height));
        // The two streams are joined, so a single line on either one fails the test.
        Assert.Equal("", _f.Run!.Output + _f.Run.Errors);
        s.ExpectColor(4, FixtureShot.Height * 0.5f, FixtureScenes.Background, Tolerance, "camera background");
    }

    [WindowFact]
    public void Lit_shapes_stand_where_the_camera_model_puts_them_and_are_lit_from_the_light_side()
    {
        var s = Shot;
        var sphere = s.At(_f.Sphere.X, _f.Sphere.Y);
        // Channels are compared with each other, not with a fixed colour, because shading changes
        // how bright the shape is.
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
        var (dark, samples) = Count(s, new Platform.Rect(p.x, p.y + p.height * 0.35f, p.width, p.height * 0.3f), c => Screenshot.Luma(c) < 0.4f);
        // Too few dark samples mean no text, too many a dark panel: of 5000 samples, more than 100
        // and fewer than 2500 must be dark.
        s.Check(dark > samples / 50 && dark < samples / 2, $"text covers part of the panel's middle: {dark} of {samples} samples dark");
    }

    /// <summary>
    /// Each row gives an image, a point as fractions of its box from the top left, and whether the
    /// fill reaches that point.
    /// </summary>
    public static TheoryData<string, float, float, bool> FillPoints => new()
    {
        // Half the bar, from the left.
        { "bar", 0.25f, 0.5f, true },
        { "bar", 0.75f, 0.5f, false },
        // Half a turn from the left, clockwise: the top half, corners included.
        { "pie", 0.1f, 0.1f, true },
        { "pie", 0.9f, 0.4f, true },
        { "pie", 0.1f, 0.6f, false },
        { "pie", 0.9f, 0.9f, false },
    };

    [WindowTheory]
    [MemberData(nameof(FillPoints))]
    public void Filled_images_cover_only_their_filled_part(string image, float fx, float fy, bool filled)
    {
        var s = Shot;
        var r = image == "bar" ? _ui.Bar : _ui.Pie;
        var color = image == "bar" ? FixtureScenes.BarColor : FixtureScenes.PieColor;
        // Outside the fill the camera's background must show, not a dimmed image.
        s.ExpectColor(r.x + r.width * fx, r.y + r.height * fy, filled ? color : FixtureScenes.Background, Tolerance, $"{image} at ({fx}, {fy})");
    }

    [WindowFact]
    public void The_nine_slice_keeps_its_border_and_the_overlay_draws_on_top()
    {
        var s = Shot;
        var f = _ui.Frame;
        // Six texels of border at four units each: 12 pixels at half the reference size, the outer 8 opaque.
        s.ExpectColor(f.x + 4, f.center.Y, FixtureUi.FrameBorder, Tolerance, "frame border");
        s.ExpectColor(f.center.X, f.y + 4, FixtureUi.FrameBorder, Tolerance, "frame top border");
        var middle = s.At(f.center.X, f.center.Y);
        s.Check(Screenshot.Luma(middle) < 0.3f, $"the frame's middle is the dark see-through part, found {middle}");
        s.ExpectColor(_ui.Overlay.center.X, _ui.Overlay.center.Y, FixtureScenes.OverlayColor, Tolerance, "overlay block");
    }

    [WindowFact]
    public void A_texture_changed_after_its_first_upload_is_uploaded_again()
    {
        var s = Shot;
        // This relies on the run waiting for the eighth drawn frame; a picture taken before the
        // repaint would show the first upload.
        s.ExpectColor(_ui.Swatch.center.X, _ui.Swatch.center.Y, FixtureScenes.SwatchColor, Tolerance, "repainted swatch");
    }

    [WindowFact]
    public void A_rotated_quad_turns_about_its_centre()
    {
        var s = Shot;
        var d = _ui.Diamond;
        s.ExpectColor(d.center.X, d.center.Y, FixtureScenes.PieColor, Tolerance, "diamond centre");
        // A square turned by 45 degrees reaches 0.707 of its side from its centre, 0.207 beyond
        // its box, so a point 0.15 above the box is inside the tip.
        s.ExpectColor(d.center.X, d.y - d.height * 0.15f, FixtureScenes.PieColor, Tolerance, "diamond tip above its box");
        s.ExpectColor(d.x + 2, d.y + 2, FixtureScenes.Background, Tolerance, "diamond's box corner");
    }

    [WindowFact]
    public void A_half_see_through_group_blends_its_white_pane_with_the_background()
    {
        var s = Shot;
        var a = FixtureScenes.GlassAlpha;
        var b = FixtureScenes.Background;
        // White laid over the background, per channel: a background of 0.2 under an alpha of 0.5
        // gives 0.2 + 0.8 * 0.5 = 0.6.
        var blend = new Platform.Color(b.r + (1 - b.r) * a, b.g + (1 - b.g) * a, b.b + (1 - b.b) * a);
        s.ExpectColor(_ui.Glass.center.X, _ui.Glass.center.Y, blend, Tolerance, "pane under a group at half opacity");
    }

    /// <summary>
    /// Rows that fit in the viewport. Scrolled by 0.3, the third row spans 1.7 to 2.7, so its last
    /// 0.2 lies below the viewport.
    /// </summary>
    private const float ViewRows = 2.5f;

    /// <summary>Places down the list's right edge: rows from the viewport's top, a nudge in pixels, the colour found.</summary>
    public static TheoryData<string, float, float, string> ListPoints => new()
    {
        { "above the list", 0, -3, "background" },
        // The first row is scrolled up by 0.3 of a row: its top part lies above the viewport and is cut off.
        { "first row, partly scrolled out", 0, 2, "A" },
        { "end of the first row", 1 - FixtureScenes.ListScroll, -3, "A" },
        { "start of the second row", 1 - FixtureScenes.ListScroll, 3, "B" },
        { "end of the second row", 2 - FixtureScenes.ListScroll, -3, "B" },
        { "start of the third row", 2 - FixtureScenes.ListScroll, 3, "A" },
        { "third row at the viewport's bottom", ViewRows, -2, "A" },
        // Just below the viewport lies the third row's cut-off end: the clip must hide it.
        { "below the list, clipped", ViewRows, 3, "background" },
    };

    [WindowTheory]
    [MemberData(nameof(ListPoints))]
    public void The_list_is_scrolled_to_its_place_and_clipped_to_its_viewport(string what, float rows, float nudge, string colour)
    {
        var s = Shot;
        var l = _ui.List;
        // The points are counted in rows, so a layout with another row height or viewport must
        // fail here before wrong places are sampled.
        Assert.Equal(ViewRows, l.height / _ui.RowHeight, 3);
        var expected = colour switch { "A" => FixtureScenes.RowA, "B" => FixtureScenes.RowB, _ => FixtureScenes.Background };
        // Sampled near the right edge, clear of the labels on the left.
        s.ExpectColor(l.xMax - 4, l.y + rows * _ui.RowHeight + nudge, expected, Tolerance, what);
    }

    [WindowFact]
    public void A_row_shows_its_white_label_on_the_left()
    {
        var s = Shot;
        var l = _ui.List;
        var row = _ui.RowHeight;
        // The second row, less two pixels at its top and bottom so that neighbouring rows do not
        // count.
        var band = new Platform.Rect(l.x, l.y + (1 - FixtureScenes.ListScroll) * row + 2, l.width, row - 4);
        static bool Light(Platform.Color c) => Screenshot.Luma(c) > 0.8f;
        var (left, _) = Count(s, band with { width = l.width * 0.4f }, Light);
        s.Check(left > 20, $"the second row shows its white label, found {left} light pixels");
        // Zero is only possible while the row's own colour stays at or below the 0.8 brightness
        // limit; a lighter row colour would count as label.
        var (right, _) = Count(s, band with { x = l.x + l.width * 0.6f, width = l.width * 0.4f }, Light);
        s.Check(right == 0, $"the label sits on the left, yet {right} light pixels lie on the right");
    }

    /// <summary>Pixels of an area (window pixels, top left origin) that match, and how many were looked at.</summary>
    private static (int Hits, int Samples) Count(Screenshot s, Platform.Rect area, Func<Platform.Color, bool> match)
    {
        // Steps one pixel at a time from the area's corner, which may be fractional, and leaves
        // out the right and bottom edges: a width of 2.5 gives three columns, an empty area gives
        // no samples.
        int hits = 0, samples = 0;
        for (var x = area.x; x < area.xMax; x += 1)
        for (var y = area.y; y < area.yMax; y += 1, samples++)
            if (match(s.At(x, y))) hits++;
        return (hits, samples);
    }
}
