using DogPlay.Game.Audio;
using DogPlay.Game.Tests.Rabbit;

namespace DogPlay.Game.Tests.Audio;

/// <summary>The barrel's swirl, heard every 1.5 s in dogs vs rabbit: never twice the same, yet the same for a seed.</summary>
public class BarrelSwirlTests
{
    // The swirl's pitch at each of the first shots (a pitch plays the swirl faster and higher, or slower and lower).
    private static List<float> Pitches(int seed)
    {
        using var f = new RabbitFixture(seed: seed);
        f.HoldRabbit();
        var swirl = AudioManager.instance!.audioFiles.First(a => a.audioName == "swirl").source!;
        var pitches = new List<float>();
        var plays = swirl.PlayCount;
        f.Host.RunUntil("six shots", () =>
        {
            if (swirl.PlayCount != plays)
            {
                plays = swirl.PlayCount;
                pitches.Add(swirl.pitch);
            }
            return pitches.Count == 6;
        }, 12);
        return pitches;
    }

    [Fact]
    public void Each_shot_plays_the_swirl_at_a_pitch_of_its_own_drawn_from_the_seeded_random_source()
    {
        var first = Pitches(7);
        Assert.All(first, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(first.Distinct().Count() >= 5, $"pitches {string.Join(", ", first)}");
        Assert.Equal(first, Pitches(7));
        Assert.NotEqual(first, Pitches(8));
    }
}
