using System.Runtime.CompilerServices;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// A scene that has ended is garbage: nothing that outlives it (the shell, its managers, the engine's services)
/// may keep a reference into it, or every visit to a game would keep a whole scene's objects for good.
/// </summary>
public sealed class LeftSceneTests
{
    public static TheoryData<string> Games => new() { SceneNames.LaserPointer, SceneNames.DogRun, SceneNames.DogsVsRabbit };

    [Theory]
    [MemberData(nameof(Games))]
    public void A_game_scene_left_for_the_menu_and_entered_again_is_collected(string game)
    {
        using var app = new AppFixture().AtMenu();
        var first = Visit(app, game);
        for (var i = 0; i < 2; i++) Visit(app, game);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, $"the first {game} scene is still reachable after three visits");
    }

    // Enters the game from the menu, lets it run a moment, and goes back to the menu; returns the scene it was.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Visit(AppFixture app, string game)
    {
        var host = app.Host;
        var intro = host.FindComponent<IntroManager>()!;
        switch (game)
        {
            case SceneNames.LaserPointer: intro.LaserPointer(); break;
            case SceneNames.DogRun: intro.DogRun(); break;
            default: intro.DogVsRabbit(); break;
        }
        host.RunUntil($"the {game} scene is in", () => host.Scene.name == game, 5);
        var scene = new WeakReference(host.Scene);
        host.Advance(1);
        host.Back();
        host.RunUntil("the menu is in front", () => host.Scene.name == SceneNames.Intro && app.State == AppStates.Menu, 5);
        host.Step();
        return scene;
    }
}
