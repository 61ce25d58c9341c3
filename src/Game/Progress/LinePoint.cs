namespace DogPlay.Game.Progress;

/// <summary>A point of a best line: its day and score, where it sits (0–1 each way), and whether a best was set that day.</summary>
public readonly record struct LinePoint(DateOnly Day, int Score, float X, float Y, bool Marked);
