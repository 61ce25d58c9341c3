namespace DogPlay.Desktop.Tests;

/// <summary>A window test with rows that needs Xvfb and xdotool; skipped, saying why, where either is missing.</summary>
public sealed class GameTheoryAttribute : TheoryAttribute
{
    public GameTheoryAttribute()
    {
        if (GameSession.WhyNot is { } why) Skip = why;
    }
}
