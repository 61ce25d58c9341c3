using System.Numerics;
using DogPlay.Game.Rabbit;

namespace DogPlay.Game.Tests.Rabbit;

/// <summary>The rabbit's pace by level: gentle at first, quicker level by level, and what that means for a player.</summary>
public class RabbitPaceTests
{
    // A quick player at a mouse, with a person's reaction time, over ten fixed seeds: level 1 is won nearly always,
    // and a level in the teens well under half the time.
    [Theory]
    [InlineData(1, 8, 10)]
    [InlineData(15, 0, 3)]
    public void A_quick_player_wins_level_1_nearly_always_and_a_level_in_the_teens_well_under_half_the_time(int level, int least, int most)
    {
        var wins = 0;
        var results = new List<string>();
        for (var seed = 1; seed <= 10; seed++)
        {
            using var f = new RabbitFixture(level: level, seed: seed);
            if (new ScriptedPlayer(f).PlayLevel()) wins++;
            results.Add($"{f.Game.actualPlayerScore}:{f.Game.actualRabbitScore}");
        }
        Assert.True(wins >= least && wins <= most, $"level {level}: {wins} of 10 won ({string.Join(", ", results)})");
    }

    [Fact]
    public void Level_by_level_the_rabbit_runs_faster_and_looks_more_often_and_past_the_table_the_last_pace_holds()
    {
        var paces = DogsVsRabbitScene.RabbitPaces;
        for (var level = 2; level < paces.Length; level++)
        {
            Assert.True(paces[level].Speed > paces[level - 1].Speed, $"level {level} is not faster");
            Assert.True(paces[level].Acceleration > paces[level - 1].Acceleration, $"level {level} does not start quicker");
            Assert.True(paces[level].LookEvery <= paces[level - 1].LookEvery, $"level {level} looks less often");
            Assert.True(paces[level].Foresight >= paces[level - 1].Foresight, $"level {level} reads flying food worse");
        }
        // In level 1 the dog, which runs at 4.2, is clearly the quicker one.
        Assert.True(paces[1].Speed < 0.5f * 4.2f);

        using var f = new RabbitFixture(level: 40);
        Assert.Equal(paces[^1], f.Game.Pace(40));
        Assert.Equal(paces[^1].Speed, f.Rabbit.GetComponent<NavMeshAgent>()!.speed);
    }

    [Fact]
    public void Each_level_gives_the_rabbit_its_pace_and_it_looks_for_food_at_the_new_pace_at_once()
    {
        using var f = new RabbitFixture(level: 1);
        var agent = f.Rabbit.GetComponent<NavMeshAgent>()!;
        var paces = DogsVsRabbitScene.RabbitPaces;
        Assert.Equal((paces[1].Speed, paces[1].Acceleration), (agent.speed, agent.acceleration));
        Assert.Equal(paces[1].LookEvery, f.Enemy.lookEvery);

        f.Host.Advance(2.5);
        f.Game.Level = 14;
        f.Game.actualPlayerScore = 9;
        f.Game.addScore("player");
        f.Host.Advance(2.2);
        f.Game.PlayButton("next");
        Assert.Equal((paces[15].Speed, paces[15].Acceleration), (agent.speed, agent.acceleration));
        Assert.Equal(paces[15].Foresight, f.Enemy.foresight);

        // Pieces put down ever nearer the held rabbit are each seen within one look of the new pace.
        f.HoldRabbit();
        var rabbit = f.Rabbit.transform.position;
        for (var i = 0; i < 4; i++)
        {
            f.Host.Advance(0.37);
            var piece = f.Game.MakeFood(rabbit + new Vector3(2.4f - 0.35f * i, 0.4f, 0))!;
            piece.GetComponent<Rigidbody>()!.useGravity = false;
            f.Host.RunUntil($"the rabbit sees piece {i}", () => f.Enemy.Target == piece, paces[15].LookEvery + 0.05);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void With_foresight_the_rabbit_runs_for_where_a_flying_piece_comes_down(float foresight)
    {
        using var f = new RabbitFixture(level: 3);
        f.Enemy.foresight = foresight;
        var agent = f.Rabbit.GetComponent<NavMeshAgent>()!;
        // A piece high over the rabbit's half, flying across the field.
        var piece = f.Game.MakeFood(new Vector3(-4f, 4f, -1f))!;
        piece.GetComponent<Rigidbody>()!.velocity = new Vector3(1f, 0, 2f);
        f.Enemy.FindFoods();
        f.Host.Step();
        var goal = agent.destination;
        if (foresight == 0)
        {
            Assert.Equal(piece.transform.position.X, goal.X, 1);
            Assert.Equal(piece.transform.position.Z, goal.Z, 1);
            return;
        }
        // About 0.85 s to fall from 4 to an eater's back: 0.85 further along x, 1.7 along z.
        Assert.InRange(goal.X - piece.transform.position.X, 0.6f, 1.1f);
        Assert.InRange(goal.Z - piece.transform.position.Z, 1.4f, 2f);
    }
}
