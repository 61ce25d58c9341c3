using DogPlay.Game.DogRun;
using DogPlay.Game.Laser;
using DogPlay.Game.Rabbit;
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Tests.Shell;

public class GameFocusTests
{
    // From the menu by the keys alone: the focus goes to the game's play button, or nowhere when the game starts at
    // once; it never lands on the round's pause button, so the next Space plays instead of pausing.
    [Theory]
    [InlineData(1, SceneNames.LaserPointer, "Play")]
    [InlineData(2, SceneNames.DogRun, "Play")]
    [InlineData(3, SceneNames.DogsVsRabbit, null)]
    public void A_game_opened_with_the_keys_puts_the_focus_on_its_play_button_or_nowhere(int downs, string scene, string? focus)
    {
        using var app = new AppFixture().AtMenu();
        var host = app.Host;
        for (var i = 0; i < downs; i++) host.Key(KeyCode.Down);
        host.Key(KeyCode.Return);
        host.RunUntil("the game is in", () => host.Scene.name == scene && app.State != AppStates.Menu, 3);
        host.Step(3);
        var ui = UiSystem.For(host.Engine);
        Assert.Equal(focus, ui.FocusShown ? ui.Selected?.gameObject.name : null);

        host.Key(KeyCode.Space);
        host.Step(2);
        Assert.False(GamePause.Active);
        switch (scene)
        {
            case SceneNames.LaserPointer:
                Assert.True(GameManager.GameStart);
                break;
            case SceneNames.DogRun:
                Assert.Equal(DogRunManager.Game, DogRunManager.Instance!.GAMESSTATE);
                break;
            default:
                Assert.Equal(DogsVsRabbitManager.Game, DogsVsRabbitManager.Instance!.STATE);
                break;
        }
    }
}
