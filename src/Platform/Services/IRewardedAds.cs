namespace DogPlay.Platform;

/// <summary>
/// The rewarded-video facility: initialised once, it makes rewarded ad objects for ad unit ids. Its work runs in
/// the background; every callback and notification reaches the game on the main thread.
/// </summary>
public interface IRewardedAds
{
    /// <summary>The facility's published test unit for rewarded video: always known, always filled.</summary>
    const string TestUnitId = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>The option that pauses the app while a full-screen ad shows (honoured on iOS only).</summary>
    void SetiOSAppPauseOnBackground(bool pause);

    /// <summary>Starts the facility in the background; <paramref name="onComplete"/> runs on the main thread when it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>A fresh, unloaded rewarded ad for an ad unit id.</summary>
    RewardedAd CreateRewardedAd(string adUnitId);
}
