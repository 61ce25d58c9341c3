namespace DogPlay.Game.Progress;

/// <summary>
/// One game's best over time as points of a line: where the history began with a best already stored, each day the
/// best went up (marked), and today at the best there is. X runs over at least the last two weeks to today (0–1),
/// Y from nothing to the best (0–1).
/// </summary>
public sealed class BestLine
{
    /// <summary>The most points a line has: its start, every kept mark, and today.</summary>
    public const int MaxPoints = DogHistory.MarksKept + 2;

    private readonly LinePoint[] _points = new LinePoint[MaxPoints];

    public int Count { get; private set; }
    public LinePoint this[int i] => _points[i];

    /// <summary>The best now; 0 before the game's first score.</summary>
    public int Best { get; private set; }

    /// <summary>The first day the line's X covers.</summary>
    public DateOnly From { get; private set; }

    /// <summary>Days a best went up that the line marks.</summary>
    public int Marked { get; private set; }

    public void Fill(DogHistory dog, PlayedGame game, DateOnly today)
    {
        var totals = dog.Totals(game);
        var marks = dog.Marks(game);
        Best = totals.Best;
        Count = 0;
        Marked = 0;
        var from = today.AddDays(-(ProgressPicture.Days - 1));
        if (dog.Since < from) from = dog.Since;
        if (marks.Count > 0 && marks[0].Day < from) from = marks[0].Day;
        From = from;
        if (Best <= 0) return;
        var span = Math.Max(1, today.DayNumber - from.DayNumber);
        if (totals.StartBest > 0) Add(dog.Since, totals.StartBest, false, span);
        for (var i = 0; i < marks.Count; i++) Add(marks[i].Day, marks[i].Score, true, span);
        if (Count == 0 || _points[Count - 1].Day < today) Add(today, Best, false, span);

        void Add(DateOnly day, int score, bool marked, int days)
        {
            _points[Count++] = new LinePoint(day, score, Math.Clamp((day.DayNumber - From.DayNumber) / (float)days, 0f, 1f),
                Math.Clamp(score / (float)Best, 0f, 1f), marked);
            if (marked) Marked++;
        }
    }
}
