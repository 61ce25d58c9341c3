using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The cheaper ways of drawing (opaque draws without blending, texel-aligned pictures sampled at their nearest texel,
/// the plain sprite shader, clears that leave depth alone) draw the same picture as raylib's defaults, pixel for
/// pixel: each screen, reached as a player does, has one frame painted both ways by the game and compared.
/// </summary>
public class LeanDrawingWindowTests
{
    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "lean-drawing", name);

    private static readonly Vector2 Gear = new(650, 70), LaserCard = new(360, 530), DogRunCard = new(360, 790), RabbitCard = new(360, 1050);

    /// <summary>How to reach each screen from a fresh start, and wait for it.</summary>
    private static readonly Dictionary<string, Action<GameSession>> Screens = new()
    {
        ["menu"] = g => g.WaitForMenu(),
        ["settings"] = g =>
        {
            g.WaitForMenu();
            g.Click(Gear);
            g.WaitForApp(AppStates.Settings);
        },
        ["laser start"] = g =>
        {
            g.WaitForMenu();
            g.Click(LaserCard);
            GameWindowTests.WaitForLaserStart(g);
        },
        ["laser play"] = g =>
        {
            Screens!["laser start"](g);
            g.Click(new Vector2(360, 780));
            GameWindowTests.WaitForLaserRound(g);
        },
        ["gallery"] = g =>
        {
            Screens!["laser start"](g);
            g.Click(new Vector2(142, 1056));
            g.WaitForRest("the gallery", s => s.App == AppStates.Gallery);
        },
        ["dog run play"] = g =>
        {
            g.WaitForMenu();
            g.Click(DogRunCard);
            DogRunWindowTests.WaitForStartCard(g);
            g.Click(new Vector2(360, 1060));
            DogRunWindowTests.WaitForRun(g);
        },
        ["dogs vs rabbit"] = g =>
        {
            g.WaitForMenu();
            g.Click(RabbitCard);
            RabbitWindowTests.WaitForLevel(g);
        },
    };

    [GameTheory]
    [InlineData("menu")]
    [InlineData("settings")]
    [InlineData("laser start")]
    [InlineData("laser play")]
    [InlineData("gallery")]
    [InlineData("dog run play")]
    [InlineData("dogs vs rabbit")]
    public void A_screen_is_drawn_the_same_both_ways(string screen)
    {
        // Still screens are drawn too, so the frame compared comes at once.
        using var game = new GameSession(Folder(screen.Replace(' ', '-')), "--no-vsync");
        Screens[screen](game);
        Assert.Equal("drawing same", game.CompareDrawing("compared"));
    }

    [GameFact]
    public void A_big_window_with_the_world_capped_stretches_the_world_and_keeps_the_UI_at_full_resolution()
    {
        const int scale = 2;
        var options = new GameSession.Options(ScreenWidth: 720 * scale + 160, ScreenHeight: 1280 * scale + 160,
            Environment: new Dictionary<string, string> { [Raylib.Rendering.WorldResolution.PixelsVariable] = "921600" });
        using var game = new GameSession(Folder("capped-world"), options, "--no-vsync", "--size", $"{720 * scale}x{1280 * scale}");
        game.WaitForMenu();
        game.Click(DogRunCard * scale);
        DogRunWindowTests.WaitForStartCard(game);

        // Drawn plainly, the world is drawn at the window's size: the two pictures differ where the world shows.
        Assert.StartsWith("drawing differs", game.CompareDrawing("compared"));
        var capped = new Screenshot(Path.Combine(game.Folder, "compared", "lean.png"));
        var full = new Screenshot(Path.Combine(game.Folder, "compared", "plain.png"));
        Assert.Equal((720 * scale, 1280 * scale), (capped.Width, capped.Height));

        // The title's band is UI over the world: the same pixels, its letters as sharp.
        for (var y = 175 * scale; y < 260 * scale; y += 2)
        for (var x = 0; x < capped.Width; x += 2)
            Assert.True(capped.At(x, y) == full.At(x, y), $"the title band differs at ({x}, {y}): {capped.At(x, y)} against {full.At(x, y)}");

        // The dog: the same picture, softer.
        float differing = 0, total = 0, sum = 0;
        for (var y = 330 * scale; y < 700 * scale; y += 3)
        for (var x = 60 * scale; x < 600 * scale; x += 3)
        {
            var (a, b) = (capped.At(x, y), full.At(x, y));
            var d = MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);
            sum += d;
            total++;
            if (d > 0) differing++;
        }
        Assert.True(differing / total > 0.01f, $"the world looks drawn at full size: {differing} of {total} pixels differ");
        Assert.True(sum / total < 0.03f, $"the stretched world is not the same picture: mean difference {sum / total:0.000}");
    }
}
