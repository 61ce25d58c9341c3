namespace DogPlay.Game.Progress;

/// <summary>
/// What the progress screen draws, worked out from a dog's history on a day: minutes per day and game over the last
/// two weeks with the top of their scale, each game's best as a line over time, and the plain figures.
/// </summary>
public sealed class ProgressPicture
{
    /// <summary>Days of bars, the last of them today.</summary>
    public const int Days = 14;

    // Tops of the minutes scale: the chart keeps round numbers at its lines.
    private static readonly int[] ScaleSteps = [5, 10, 15, 20, 30, 40, 60, 90, 120, 180, 240, 360, 480, 720, 1440];

    private readonly float[] _minutes = new float[Days * PlayedGames.Count];

    /// <summary>The days of the bars, oldest first.</summary>
    public readonly DateOnly[] Day = new DateOnly[Days];

    /// <summary>The minutes at the top of the bars' scale: a round number at least the fullest day's.</summary>
    public int ScaleMinutes { get; private set; }

    /// <summary>Minutes of play over the two weeks, every game.</summary>
    public float FortnightMinutes { get; private set; }

    /// <summary>Each game's best over time, by <see cref="PlayedGame"/>.</summary>
    public readonly BestLine[] Lines = [new(), new(), new()];

    public int Rounds { get; private set; }
    public int Treats { get; private set; }
    public int LevelsWon { get; private set; }
    public int LongestStreak { get; private set; }

    /// <summary>Minutes a game was played on a day of the bars (0 the oldest, <see cref="Days"/> − 1 today).</summary>
    public float Minutes(int day, PlayedGame game) => _minutes[day * PlayedGames.Count + (int)game];

    /// <summary>Minutes every game was played on a day of the bars.</summary>
    public float DayMinutes(int day)
    {
        var sum = 0f;
        foreach (var game in PlayedGames.All) sum += Minutes(day, game);
        return sum;
    }

    /// <summary>Works the picture out for the dog as it stands on <paramref name="today"/>.</summary>
    public void Fill(DogHistory dog, DateOnly today)
    {
        var fullest = 0f;
        FortnightMinutes = 0;
        for (var i = 0; i < Days; i++)
        {
            var day = today.AddDays(i - (Days - 1));
            Day[i] = day;
            var played = dog.Find(day);
            for (var g = 0; g < PlayedGames.Count; g++)
                _minutes[i * PlayedGames.Count + g] = played == null ? 0f : (float)(played.Seconds[g] / 60.0);
            var total = DayMinutes(i);
            FortnightMinutes += total;
            fullest = MathF.Max(fullest, total);
        }
        ScaleMinutes = ScaleSteps[^1];
        foreach (var step in ScaleSteps)
            if (step >= fullest)
            {
                ScaleMinutes = step;
                break;
            }
        foreach (var game in PlayedGames.All) Lines[(int)game].Fill(dog, game, today);
        Rounds = dog.Rounds;
        Treats = dog.Treats;
        LevelsWon = dog.LevelsWon;
        LongestStreak = dog.LongestStreak;
    }
}
