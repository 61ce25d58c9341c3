using DogPlay.Game.Shell;

namespace DogPlay.Game.DogTv;

/// <summary>A stretch of the show: the game, its mood, and its pilot for the game's scene.</summary>
public sealed record ShowSegment(GameInfo Game, ShowMood Mood, Action Pilot)
{
    public string Scene => Game.Scene;

    /// <summary>The name the screen gives the game: its card's.</summary>
    public string Title => Game.Card.Caption;
}
