using DogPlay.Desktop.Services;
using DogPlay.Game.Ads.Video;
using DogPlay.Game.Scenes;
using Nimbolark.Framework;

namespace DogPlay.Bench.Ads;

/// <summary>
/// Bytes allocated and time taken per engine frame (no drawing) while the rewarded video plays over the menu,
/// counted directly over a whole second showing after a first one has warmed the code, beside the menu alone.
/// </summary>
internal static class VideoAllocationProbe
{
    public static int Run(string[] args)
    {
        using var host = new HeadlessHost(e =>
        {
            GameScenes.Register(e);
            e.Device.Reachability = () => NetworkReachability.ReachableViaLocalAreaNetwork;
            e.Services.Set<IRewardedAds>(new HeadlessRewardedAds(e, [PlatformSetup.RewardedUnit(e.Log)], new TrailerPresenter()));
        });
        host.Load(0);
        for (var pass = 0; pass < 2; pass++)
        {
            host.RunUntil("a video is ready", () => NimboManager.Instance?.HasVideo() == true, 10);
            NimboManager.Instance!.ShowRewardVideo("dogrun", 0);
            host.Step(2);
            if (RewardedVideoPlayer.Current == null)
            {
                Console.Error.WriteLine("the video did not start");
                return 1;
            }
            var (frames, micros, bytes) = Measure(host, () => RewardedVideoPlayer.Current != null);
            if (pass == 1) Console.WriteLine($"rewarded video, a whole showing: {frames} frames, {micros:0.0} µs and {bytes:0.0} B per frame");
        }
        var left = 900;
        var menu = Measure(host, () => left-- > 0);
        Console.WriteLine($"the menu alone: {menu.Frames} frames, {menu.Micros:0.0} µs and {menu.Bytes:0.0} B per frame");
        return 0;
    }

    // The engine's frame itself, as the desktop host runs it; the test host's step adds a delegate of its own.
    private static (int Frames, double Micros, double Bytes) Measure(HeadlessHost host, Func<bool> go)
    {
        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (go() && frames < 10_000)
        {
            host.Engine.Input.BeginFrame();
            host.Engine.Frame(1f / 60f);
            frames++;
        }
        var micros = sw.Elapsed.TotalMilliseconds * 1000 / frames;
        return (frames, micros, (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames);
    }
}
