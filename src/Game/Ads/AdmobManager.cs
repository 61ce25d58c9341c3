using DogPlay.Game.Shell;

namespace DogPlay.Game.Ads;

/// <summary>
/// The rewarded video service. Until a video provider is configured there is never a video ready, and a
/// request says so to the player.
/// </summary>
public sealed class AdmobManager : Behaviour
{
    public string game = "";
    public int item;

    public bool HasVideo() => false;

    public void ShowRewardBasedVideo(string game_id, int id)
    {
        game = game_id;
        item = id;
        PopMessage.Instance?.Show("No video available, try again!");
    }
}
