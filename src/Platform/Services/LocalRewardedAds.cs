namespace DogPlay.Platform;

/// <summary>
/// Our own rewarded-video network: a load answers about a second later, filled when the network is reachable
/// and the ad unit belongs to the account (or is the test unit); showing hands the video to a presenter.
/// The hosts decide how work is timed and on which thread it runs.
/// </summary>
public abstract class LocalRewardedAds : IRewardedAds
{
    /// <summary>Seconds from a load request to its answer.</summary>
    public const double LoadSeconds = 1.0;

    private readonly HashSet<string> _units;

    protected LocalRewardedAds(EngineHost host, IEnumerable<string> accountUnits, IAdPresenter? presenter)
    {
        Host = host;
        _units = new HashSet<string>(StringComparer.Ordinal) { IRewardedAds.TestUnitId };
        foreach (var u in accountUnits)
            if (!string.IsNullOrWhiteSpace(u)) _units.Add(u);
        Presenter = presenter;
    }

    protected EngineHost Host { get; }

    /// <summary>Plays the videos; without one, every show fails.</summary>
    public IAdPresenter? Presenter { get; set; }

    public bool PausesAppWhileShowing { get; private set; }

    /// <summary>Whether the facility has finished starting.</summary>
    public bool Initialized { get; private set; }

    public bool Knows(string adUnitId) => _units.Contains(adUnitId);

    public void SetiOSAppPauseOnBackground(bool pause) => PausesAppWhileShowing = pause;

    public void Initialize(Action onComplete) => Later(0, () => Host.Post(() =>
    {
        Initialized = true;
        onComplete?.Invoke();
    }));

    public RewardedAd CreateRewardedAd(string adUnitId) => new LocalAd(this, adUnitId ?? "");

    /// <summary>Runs <paramref name="work"/> on a background thread after about <paramref name="seconds"/>.</summary>
    protected abstract void Later(double seconds, Action work);

    /// <summary>Runs background work; a fault is reported in the log on the main thread, never thrown on the worker.</summary>
    protected void RunGuarded(Action work)
    {
        try { work(); }
        catch (Exception e) { Host.Post(() => Host.Log.Error($"Rewarded ads: background work failed: {e}")); }
    }

    private sealed class LocalAd(LocalRewardedAds network, string adUnitId) : RewardedAd(network.Host, adUnitId)
    {
        protected override void BeginLoad(AdRequest request)
        {
            // Asked when the request goes out, as a real request finds out.
            var reachable = network.Host.Device.Reachability() != NetworkReachability.NotReachable;
            var known = network.Knows(AdUnitId);
            network.Later(LoadSeconds, () =>
            {
                if (!reachable) RaiseFailedToLoad(new AdError(AdError.NetworkError, "Network error: the ad network cannot be reached"));
                else if (!known) RaiseFailedToLoad(new AdError(AdError.NoFill, $"No fill: the ad unit '{AdUnitId}' is not part of this account"));
                else RaiseLoaded();
            });
        }

        protected override void BeginShow()
        {
            var presenter = network.Presenter;
            if (presenter == null)
            {
                RaiseFailedToShow(new AdError(AdError.CannotPresent, "There is no player for full-screen ads"));
                return;
            }
            if (!presenter.Present(AdUnitId, Ended))
            {
                RaiseFailedToShow(new AdError(AdError.CannotPresent, "Another full-screen ad is showing"));
                return;
            }
            network.Later(0, RaiseOpening);
        }

        private void Ended(bool watched) => network.Later(0, () =>
        {
            if (watched) RaiseUserEarnedReward(new Reward("reward", 1));
            RaiseClosed();
        });
    }
}
