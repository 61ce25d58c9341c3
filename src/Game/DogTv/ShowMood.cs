namespace DogPlay.Game.DogTv;

/// <summary>How a stretch of the show feels: a calm one lets the dog watch, a lively one gets it moving.</summary>
public enum ShowMood
{
    Calm,
    Lively,
}
