namespace DogPlay.Platform;

/// <summary>Plays a rewarded ad's video full-screen over the game; called and answering on the main thread.</summary>
public interface IAdPresenter
{
    /// <summary>
    /// Starts the video for an ad unit; false when it cannot be shown now. <paramref name="ended"/> runs once when
    /// the video has gone, with true when the viewer watched it to the end.
    /// </summary>
    bool Present(string adUnitId, Action<bool> ended);
}
