namespace DogPlay.Platform;

/// <summary>
/// One rewarded ad of the facility: load it once, show it once. A facility raises its notifications from any
/// thread; each is handed to the host's main thread, where the loaded flag changes and then the handlers run.
/// Load and show are called on the main thread.
/// </summary>
public abstract class RewardedAd
{
    private readonly EngineHost _host;
    private bool _loaded, _loadAsked, _shown;

    protected RewardedAd(EngineHost host, string adUnitId)
    {
        _host = host;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>Whether a video is loaded and not yet shown.</summary>
    public bool IsLoaded() => _loaded;

    /// <summary>Starts loading; the answer comes as "loaded" or "failed to load". An ad loads once.</summary>
    public void LoadAd(AdRequest request)
    {
        if (_loadAsked)
        {
            RaiseFailedToLoad(new AdError(AdError.InvalidRequest, "This ad has already been loaded; make a new one"));
            return;
        }
        _loadAsked = true;
        BeginLoad(request ?? AdRequest.Default());
    }

    /// <summary>Shows the loaded video; without one, "failed to show" answers.</summary>
    public void Show()
    {
        if (_shown)
        {
            RaiseFailedToShow(new AdError(AdError.AlreadyUsed, "This ad has already been shown"));
            return;
        }
        if (!_loaded)
        {
            RaiseFailedToShow(new AdError(AdError.NotReady, "The ad is not loaded yet"));
            return;
        }
        _shown = true;
        _loaded = false;
        BeginShow();
    }

    /// <summary>Asks the network for a video; answer with <see cref="RaiseLoaded"/> or <see cref="RaiseFailedToLoad"/>.</summary>
    protected abstract void BeginLoad(AdRequest request);

    /// <summary>Shows the video; answer with opening, then the reward (if earned) and closed, or failed to show.</summary>
    protected abstract void BeginShow();

    protected void RaiseLoaded() => _host.Post(() =>
    {
        if (!_shown) _loaded = true;
        OnAdLoaded?.Invoke(this, EventArgs.Empty);
    });

    protected void RaiseFailedToLoad(AdError error) => _host.Post(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(error)));
    protected void RaiseOpening() => _host.Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    protected void RaiseFailedToShow(AdError error) => _host.Post(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(error)));
    protected void RaiseUserEarnedReward(Reward reward) => _host.Post(() => OnUserEarnedReward?.Invoke(this, reward));
    protected void RaiseClosed() => _host.Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
}
