using DogPlay.Game.Ads;

namespace DogPlay.Game.Tests.Ads;

/// <summary>Stands in for a running game: registers its rewards and counts what they did.</summary>
internal sealed class RewardedGame : Behaviour
{
    public bool magnet;
    public int level = 1;
    public int levelStarts;
    /// <summary>Analytics events already logged when the reward arrived (the event must come after the effect).</summary>
    public int eventsAtReward = -1;
    public Func<int>? events;

    public static RewardedGame Start(AdsFixture f)
    {
        var game = new GameObject("RewardedGame").AddComponent<RewardedGame>();
        game.events = () => f.Events("AD_DogRun_magnet_enabled") + f.Events("AD_Rabbit_skip_level");
        RewardTargets.Register("dogrun", game, () => { game.magnet = true; game.eventsAtReward = game.events(); return true; });
        RewardTargets.Register("rabbit", game, () => { game.level++; game.levelStarts++; game.eventsAtReward = game.events(); return true; });
        return game;
    }
}
