using DogPlay.Game.Ads.Video;

using DogPlay.Game.Ads;
using DogPlay.Game.Shell;

namespace DogPlay.Game.Tests.Ads;

/// <summary>
/// The app with the headless rewarded-video facility (our trailer as the player), a network that a test can
/// cut, and small stand-ins for the two games' rewards.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const string Unit = "dogplay-desktop/rewarded-video";

    public AdsFixture(bool online = true, Action<AdsFixture>? beforeStart = null)
    {
        Online = online;
        App = new AppFixture(setup: e =>
        {
            e.Device.Reachability = () => Online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            Facility = new HeadlessRewardedAds(e, [Unit], new TrailerPresenter());
            e.Services.Set<IRewardedAds>(Facility);
        });
        beforeStart?.Invoke(this);
        App.AtMenu();
    }

    public AppFixture App { get; }
    public HeadlessRewardedAds Facility { get; private set; } = null!;
    public bool Online { get; set; }
    public HeadlessHost Host => App.Host;
    public AdmobManager Ads => App.Shell.ads ?? throw new InvalidOperationException("the shell has no ad service");
    public RewardedVideoPlayer? Video => RewardedVideoPlayer.Current;

    public int Events(string name) => App.Analytics.Events.Count(e => e.Name == name);

    public void UntilVideoReady() => Host.RunUntil("a video is ready", () => App.Shell.HasVideo(), 3);

    /// <summary>Asks for a video and runs until it is on screen.</summary>
    public RewardedVideoPlayer Watch(string game)
    {
        UntilVideoReady();
        App.Shell.ShowRewardVideo(game, 0);
        Host.Step();
        return Video ?? throw new InvalidOperationException("no video is showing");
    }

    public int PopUps(string text) =>
        Host.Engine.AllObjects.Count(o => o.name == "PopUp(Clone)" && !o.IsDestroyed && o.GetComponentInChildren<Text>(true)?.text == text);

    public void Dispose() => App.Dispose();
}
