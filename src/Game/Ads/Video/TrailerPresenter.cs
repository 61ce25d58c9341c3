namespace DogPlay.Game.Ads.Video;

/// <summary>Plays the facility's rewarded videos as our trailer, one at a time, inside the game's window.</summary>
public sealed class TrailerPresenter : IAdPresenter
{
    public bool Present(string adUnitId, Action<bool> ended)
    {
        if (RewardedVideoPlayer.Current != null) return false;
        RewardedVideoPlayer.Play(ended, testAd: adUnitId == IRewardedAds.TestUnitId);
        return true;
    }
}
