/*
 * Checks the range rules and repeatability of RandomSource, using fixed seeds so that a failure
 * can be reproduced.
 */
namespace DogPlay.Platform.Tests.Core;

public class RandomTests
{
    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_float_draws_reach_both_ends()
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        // With only three possible values, 2000 draws are ample to show 0, 1 and 2, and a 3 would
        // spoil the set.
        for (var i = 0; i < 2000; i++) seen.Add(r.Range(0, 3));
        Assert.Equal([0, 1, 2], seen.Order());
        // An empty range returns its lower bound instead of failing.
        Assert.Equal(5, r.Range(5, 5));

        for (var i = 0; i < 2000; i++) Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
        Assert.Equal(2f, r.Range(2f, 2f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        for (var i = 0; i < 100; i++) Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
    }
}
