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
}
