using System.Numerics;
using Nimbolark.Framework;

namespace DogPlay.Desktop.Tests;

/// <summary>What the game tells a window test about itself through the bench folder, and the test setting of a short laser round.</summary>
public class GameStateTests
{
    private const string RoundSetting = "DOGPLAY_Test__LaserRoundSeconds";

    private static GameSession Laser(string name, string round) => new(GameWindowTests.Folder("state-" + name),
        new GameSession.Options(Environment: new Dictionary<string, string> { [RoundSetting] = round }), "--scene", "LaserPointer");

    [GameFact]
    public void The_game_says_its_scene_its_state_and_its_active_objects_and_plays_on_between_questions_through_a_short_round()
    {
        using var game = Laser("round", "3");
        var start = GameWindowTests.WaitForLaserStart(game);
        var asked = game.State("Play", "PanelScore", "NoSuchObject");
        Assert.Equal(("LaserPointer", AppStates.Game0), (asked.Scene, asked.App));
        Assert.Equal(["Play"], asked.Shown);
        // A question does not hold the game, as a measuring tool's requests do.
        Assert.True(asked.Frame > start.Frame && asked.Drawn > 0, $"frames ran between two questions: {start.Frame}, then {asked.Frame}");

        var before = game.State();
        game.Click(new Vector2(360, 780));
        GameWindowTests.WaitForLaserRound(game);
        var end = game.WaitForShown("PanelScore");
        // The round's length on the game's own clock, and the moments it took to see the click and then the end.
        Assert.InRange(end.Time - before.Time, 3, 4.5);
        Assert.Equal(1, game.LogLines("Laser rounds last 3 s"));
    }

    [GameTheory]
    [InlineData("0")]
    [InlineData("91")]
    [InlineData("soon")]
    public void A_round_length_that_is_no_number_of_seconds_from_1_to_90_is_refused_with_a_log_line_and_the_game_plays(string round)
    {
        using var game = Laser("refused-" + round, round);
        GameWindowTests.WaitForLaserStart(game);
        game.Click(new Vector2(360, 780));
        GameWindowTests.WaitForLaserRound(game);
        Assert.Equal(0, game.LogLines("Laser rounds last"));
        Assert.Equal(1, game.LogLines("rounds last as usual"));
    }
}
