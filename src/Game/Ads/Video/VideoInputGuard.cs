namespace DogPlay.Game.Ads.Video;

/// <summary>
/// While a rewarded video shows, it alone gets the input: after the UI has routed presses (to the video's own
/// controls, which cover the screen) the rest of the frame's input is taken from the game.
/// </summary>
internal sealed class VideoInputGuard
{
    private readonly EngineHost _host;

    private VideoInputGuard(EngineHost host)
    {
        _host = host;
        // The UI's stage must come first, so the video's close control still sees its tap.
        UiSystem.For(host);
        host.AddStage(FrameStage.AfterInput, Guard);
    }

    public static VideoInputGuard For(EngineHost host) => host.Feature(static h => new VideoInputGuard(h));

    private void Guard()
    {
        var player = RewardedVideoPlayer.Current;
        if (player == null) return;
        player.ReadInput(_host.Input);
        _host.Input.Swallow();
    }
}
