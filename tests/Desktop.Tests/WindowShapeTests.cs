using System.Numerics;
using DogPlay.Platform;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>The game in windows of another shape than its canvas: what shows in the bars beside it.</summary>
public class WindowShapeTests
{
    /// <summary>Where the canvas (720 × 1280 units) lies in a window: its top left corner and pixels per unit.</summary>
    private static (Vector2 Origin, float Scale) CanvasIn(int width, int height)
    {
        var k = MathF.Min(width / 720f, height / 1280f);
        return (new Vector2((width - 720 * k) / 2, (height - 1280 * k) / 2), k);
    }

    /// <summary>A canvas point (units from the top left) in a window of that size.</summary>
    private static Vector2 Place(Vector2 canvas, int width, int height)
    {
        var (origin, k) = CanvasIn(width, height);
        return origin + canvas * k;
    }

    /// <summary>Points on a grid over the bars beside the canvas, two pixels clear of its edge.</summary>
    private static IEnumerable<Vector2> BarPoints(Screenshot s)
    {
        var (origin, k) = CanvasIn(s.Width, s.Height);
        var right = origin.X + 720 * k;
        var bottom = origin.Y + 1280 * k;
        for (var y = 1; y < s.Height - 1; y += 9)
            for (var x = 1; x < s.Width - 1; x += 9)
                if (x < origin.X - 2 || x > right + 2 || y < origin.Y - 2 || y > bottom + 2) yield return new Vector2(x, y);
    }

    [GameFact]
    public void Nothing_of_the_canvas_shows_in_the_bars_on_any_screen_and_the_bars_are_one_colour()
    {
        const int w = 600, h = 1400;
        using var game = new GameSession(GameWindowTests.Folder("letterbox"), new GameSession.Options(1500, 1500), "--size", $"{w}x{h}");
        game.WaitForMenu();
        var shots = new List<Screenshot> { game.Shot("menu") };
        game.Click(Place(new(360, 600), w, h));
        GameWindowTests.WaitForLaserStart(game);
        shots.Add(game.Shot("laser-start"));
        game.Click(Place(new(142, 1056), w, h));
        game.WaitForRest("the gallery", s => s.App == AppStates.Gallery);
        shots.Add(game.Shot("gallery"));
        game.Key("Escape");
        game.WaitFor("the start screen again", s => s.App == AppStates.Game0 && s.Shows("Play"), names: "Play");
        game.Click(Place(new(360, 780), w, h));
        GameWindowTests.WaitForLaserRound(game);
        shots.Add(game.Shot("playing"));
        // Dragging the window's corner, taller still, then wider than the canvas.
        game.Resize(400, 1500);
        game.WaitForUiStill("the window at 400 × 1500", s => (s.Width, s.Height) == (400, 1500));
        shots.Add(game.Shot("playing-400x1500"));
        game.Resize(1400, 700);
        game.WaitForUiStill("the window at 1400 × 700", s => (s.Width, s.Height) == (1400, 700));
        shots.Add(game.Shot("playing-1400x700"));

        var bar = shots[0].At(1, 1);
        foreach (var s in shots)
        {
            var name = Path.GetFileNameWithoutExtension(s.FilePath);
            var points = BarPoints(s).ToList();
            s.Check(points.Count > 100, $"{name}: bars beside the canvas in a {s.Width} × {s.Height} window");
            var off = points.Where(p => !Screenshot.Near(s.At(p.X, p.Y), bar, 0.02f)).ToList();
            s.Check(off.Count == 0, $"{name}: the bars are all {bar}; {off.Count} of {points.Count} points are not, first at {(off.Count > 0 ? off[0] : default)}: {(off.Count > 0 ? s.At(off[0].X, off[0].Y) : bar)}");
        }
        Assert.Equal((400, 1500), (shots[4].Width, shots[4].Height));
        Assert.Equal((1400, 700), (shots[5].Width, shots[5].Height));
        // The game still fills its canvas: grass in the middle of the play screen, not the bar colour.
        var last = shots[5];
        last.Check(!Screenshot.Near(last.At(700, 350), bar, 0.1f), $"the game in the canvas: {last.At(700, 350)}");
    }
}
