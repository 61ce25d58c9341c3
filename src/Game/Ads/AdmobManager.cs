/*
 * Runs rewarded videos in a cycle: an ad object is created and loaded, shown when a game asks, and
 * replaced by a newly loading one when it closes. rewardedAd holds the current object, and
 * handlers act only on notifications that come from it. ShowRewardBasedVideo records the asking
 * game, which the reward handler reads later to decide who is paid and what is logged.
 */
using DogPlay.Game.Shell;
using Nimbolark.Framework;

namespace DogPlay.Game.Ads;

/// <summary>
/// The rewarded video service: keeps one rewarded ad ready, shows it when a game asks, and grants the reward of
/// the game that asked last. Lives on the shell's persistent object; the facility's notifications arrive on
/// the main thread.
/// </summary>
public sealed class AdmobManager : Behaviour
{
    public RewardedAd? rewardedAd;
    public string ad_unit_rewarded = "";
    public string game = "";
    public int item;

    private IRewardedAds? _ads;

    protected override void Start()
    {
        _ads = PlatformServices.RewardedAds;
        _ads.SetiOSAppPauseOnBackground(true);
        _ads.Initialize(static () => { });
        // Gives rewardedAd an object even when there is no network. With a network, the request
        // below replaces it with one that is loading.
        MakeRewardedAd();
        if (Application.internetReachability is not (NetworkReachability.ReachableViaLocalAreaNetwork or NetworkReachability.ReachableViaCarrierDataNetwork))
            return;
        RequestRewardBasedVideo();
    }

    public void GetRewardedIds()
    {
        var shell = NimboManager.Instance;
        // Test mode takes precedence over the configured unit; without a shell the id is empty.
        ad_unit_rewarded = shell is { TESTADS: true } ? IRewardedAds.TestUnitId : shell?.nimboConfig.android_REWARDED ?? "";
    }

    private void MakeRewardedAd()
    {
        GetRewardedIds();
        // A request may come before Start has set the field.
        _ads ??= PlatformServices.RewardedAds;
        var ad = _ads.CreateRewardedAd(ad_unit_rewarded);
        // Handlers are attached before the ad is published or loaded, so no notification is
        // missed. Those of the replaced ad stay attached, and Current filters them out.
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        rewardedAd = ad;
    }

    public void RequestRewardBasedVideo()
    {
        MakeRewardedAd();
        rewardedAd!.LoadAd(AdRequest.Default());
    }

    public void ShowRewardBasedVideo(string game_id, int id)
    {
        // Stored before showing, because the reward notification carries no game id.
        game = game_id;
        item = id;
        if (rewardedAd != null && rewardedAd.IsLoaded())
        {
            rewardedAd.Show();
            return;
        }
        Debug.Log("Reward based video ad is not ready yet");
        Alive(PopMessage.Instance)?.Show("No video available, try again!");
    }

    public bool HasVideo() => rewardedAd != null && rewardedAd.IsLoaded();

    // Notifications of an ad that a later request replaced are dropped: only the latest object matters.
    private bool Current(object? sender) => ReferenceEquals(sender, rewardedAd);

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        if (Current(sender)) Debug.Log("HandleRewardBasedVideoLoaded event received");
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) { }

    public void HandleRewardedAdOpening(object? sender, EventArgs args)
    {
        if (!Current(sender)) return;
        PlatformServices.Analytics.LogEvent("reward_video_show", new AnalyticsParameter("rewardvideoshow", "show"));
    }

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        if (Current(sender)) Debug.Log("HandleRewardedAdFailedToShow event received with message: " + args.Error.GetMessage());
    }

    public void HandleUserEarnedReward(object? sender, Reward args)
    {
        if (!Current(sender)) return;
        // An unknown game, or one without a reward entry, gets nothing and logs nothing.
        if (Games.ById(game) is { Reward: { } reward } played) Grant(played.Id, reward.Event, reward.Parameter);
    }

    // The event says the reward was given, so it is logged only when a live game took it.
    private static void Grant(string gameId, string eventName, string parameter)
    {
        if (!RewardTargets.Grant(gameId))
        {
            Debug.LogWarning($"A rewarded video for '{gameId}' was watched, but that game is no longer running or could not take it; no reward given.");
            return;
        }
        PlatformServices.Analytics.LogEvent(eventName, new AnalyticsParameter(parameter, parameter));
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        // A late close from a replaced ad must not start another load and discard the current ad.
        if (!Current(sender)) return;
        Debug.Log("HandleRewardBasedVideoClosed event received");
        // Each showing uses up its ad object, so the next one starts loading now.
        RequestRewardBasedVideo();
    }

    /// <summary>
    /// Turns a component that IsAlive rejects into a real null, so that the ?. at the call skips
    /// it.
    /// </summary>
    private static T? Alive<T>(T? c) where T : Component => IsAlive(c) ? c : null;
}
