namespace DogPlay.Game.Progress;

/// <summary>One day's play of one dog: seconds played and rounds ended, per game.</summary>
public sealed class DayPlay
{
    public DayPlay(DateOnly day) => Day = day;

    /// <summary>The local date.</summary>
    public DateOnly Day { get; }

    /// <summary>Seconds of running play, per game (by <see cref="PlayedGame"/>).</summary>
    public readonly double[] Seconds = new double[PlayedGames.Count];

    /// <summary>Rounds, runs and levels ended, per game.</summary>
    public readonly int[] Rounds = new int[PlayedGames.Count];

    public double TotalSeconds => Seconds[0] + Seconds[1] + Seconds[2];
}
