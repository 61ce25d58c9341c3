using DogPlay.Platform;

namespace DogPlay.Desktop.Services;

/// <summary>The rewarded-video facility of the desktop: its work waits on the wall clock on pool threads, as a network's would.</summary>
internal sealed class DesktopRewardedAds(EngineHost host, IEnumerable<string> accountUnits, IAdPresenter presenter)
    : LocalRewardedAds(host, accountUnits, presenter)
{
    protected override void Later(double seconds, Action work) =>
        _ = Task.Delay(TimeSpan.FromSeconds(Math.Max(0, seconds))).ContinueWith(_ => RunGuarded(work), TaskScheduler.Default);
}
