using DogPlay.Game.DogRun;

namespace DogPlay.Game.Tests.Steady;

/// <summary>Each game played on for minutes with its events coming (hits, rows, shots, food eaten): its frames allocate nothing.</summary>
public class SteadyPlayTests
{
    public static TheoryData<string> Games => new() { "laser", "dogrun", "rabbit" };

    [Theory]
    [MemberData(nameof(Games))]
    public void Minutes_of_play_and_its_events_allocate_nothing(string game)
    {
        using var host = SteadyPlayer.AtMenu();
        SteadyPlayer player = game switch
        {
            "laser" => new LaserPlayer(host),
            "dogrun" => new RunPlayer(host),
            _ => new RabbitPlayer(host),
        };
        // The round or level is held from ending: the end and the next one's start are not steady play.
        Action hold = player switch
        {
            LaserPlayer laser => laser.HoldRound,
            RabbitPlayer rabbit => rabbit.HoldLevel,
            _ => static () => { },
        };
        var count = Count(player);
        SteadyAllocation.AssertNone(() =>
        {
            for (var i = 0; i < 6; i++)
            {
                hold();
                player.Play(10);
            }
        }, $"{game}: blocks of a simulated minute");
        Assert.True(player.Playing, $"{game} is still being played");
        // A warm block and three measured: four minutes, with its events all through.
        Assert.InRange(Count(player) - count, 150, int.MaxValue);
    }

    /// <summary>The game's events so far: laser hits, dog run rows eaten, rabbit pieces shot.</summary>
    private static int Count(SteadyPlayer player) => player switch
    {
        LaserPlayer laser => laser.Hits,
        RunPlayer run => run.Run.playerScore,
        RabbitPlayer rabbit => rabbit.Game.food_count,
        _ => 0,
    };
}
