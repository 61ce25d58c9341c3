namespace DogPlay.Game.Content;

/// <summary>The kind of a catalogue entry or button; the numbers are part of the catalogue format.</summary>
public enum ButtonStates
{
    Free = 0,
    Open = 1,
    RewardedVideo = 2,
    Special = 3,
    LikeUs = 4,
    Level = 5,
    Pack = 6,
    Divider = 7,
}
