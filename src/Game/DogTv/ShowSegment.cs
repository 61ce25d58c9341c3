namespace DogPlay.Game.DogTv;

/// <summary>A stretch of the show: the game's scene, the name the screen gives it, its mood, and its pilot for the scene.</summary>
public sealed record ShowSegment(string Scene, string Title, ShowMood Mood, Action Pilot);
