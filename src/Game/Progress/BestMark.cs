namespace DogPlay.Game.Progress;

/// <summary>A day a game's best went up, and the best it went up to.</summary>
public readonly record struct BestMark(DateOnly Day, int Score);
