namespace DogPlay.Game.Progress;

/// <summary>One game's figures over all the time a dog's history covers.</summary>
public sealed class GameTotals
{
    public double Seconds;
    public int Rounds;
    /// <summary>The best so far: taps in a laser round, treats in a run, the highest rabbit level won.</summary>
    public int Best;
    /// <summary>The best the game had stored when the history began (an older install's), shown as the line's start.</summary>
    public int StartBest;
}
