namespace DogPlay.Game.Progress;

/// <summary>
/// One dog's play: the last four weeks day by day, the days each game's best went up, and totals over all time.
/// Older days are folded into the totals as they leave, so a year of play takes no more room than a month.
/// </summary>
public sealed class DogHistory
{
    /// <summary>Days kept one by one; the progress screen shows the last 14 of them.</summary>
    public const int DaysKept = 28;
    /// <summary>The latest days a best went up that are kept per game; older ones are let go.</summary>
    public const int MarksKept = 24;

    private readonly List<DayPlay> _days = new(DaysKept + 1);
    private readonly List<BestMark>[] _marks = [new(MarksKept + 1), new(MarksKept + 1), new(MarksKept + 1)];
    private readonly GameTotals[] _games = [new(), new(), new()];
    private DayPlay? _outside;

    public DogHistory(DateOnly since) => Since = since;

    /// <summary>The day the history began.</summary>
    public DateOnly Since { get; internal set; }

    /// <summary>The latest day played, if any.</summary>
    public DateOnly? LastDay { get; internal set; }

    /// <summary>Days played in a row up to <see cref="LastDay"/>.</summary>
    public int Streak { get; internal set; }

    public int LongestStreak { get; internal set; }

    /// <summary>Treats the dog ate in the dog run.</summary>
    public int Treats { get; internal set; }

    /// <summary>Dogs vs rabbit levels won.</summary>
    public int LevelsWon { get; internal set; }

    /// <summary>The kept days, oldest first, each played.</summary>
    public IReadOnlyList<DayPlay> Days => _days;

    /// <summary>The kept days the game's best went up, oldest first.</summary>
    public IReadOnlyList<BestMark> Marks(PlayedGame game) => _marks[(int)game];

    public GameTotals Totals(PlayedGame game) => _games[(int)game];

    // The lists themselves, walked without an enumerator object by the file's writer.
    internal List<DayPlay> DayList => _days;
    internal List<BestMark> MarkList(PlayedGame game) => _marks[(int)game];

    /// <summary>Rounds, runs and levels ended in every game.</summary>
    public int Rounds => _games[0].Rounds + _games[1].Rounds + _games[2].Rounds;

    /// <summary>The kept day, or null when nothing was played that day (or it was folded away).</summary>
    public DayPlay? Find(DateOnly day)
    {
        // The newest day is asked for most, and sits last.
        for (var i = _days.Count - 1; i >= 0; i--)
        {
            var d = _days[i].Day;
            if (d == day) return _days[i];
            if (d < day) return null;
        }
        return null;
    }

    /// <summary>Adds seconds of running play on a day.</summary>
    public void AddSeconds(PlayedGame game, DateOnly day, double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) return;
        Played(day).Seconds[(int)game] += seconds;
        _games[(int)game].Seconds += seconds;
    }

    /// <summary>
    /// A round, run or level ended on a day with a score (the game's measure of a best); treats eaten and a level
    /// won add to their counts. True when the score is a new best, marked on that day.
    /// </summary>
    public bool EndRound(PlayedGame game, DateOnly day, int score, int treats = 0, bool won = false)
    {
        Played(day).Rounds[(int)game]++;
        var totals = _games[(int)game];
        totals.Rounds++;
        if (treats > 0) Treats += treats;
        if (won) LevelsWon++;
        if (score <= totals.Best) return false;
        totals.Best = score;
        Mark(game, new BestMark(day, score));
        return true;
    }

    /// <summary>Takes a best the game had before its history began as the line's start; no day is marked for it.</summary>
    public void StartFrom(PlayedGame game, int best)
    {
        var totals = _games[(int)game];
        if (best <= totals.Best) return;
        totals.Best = best;
        totals.StartBest = best;
    }

    internal void Mark(PlayedGame game, BestMark mark)
    {
        var marks = _marks[(int)game];
        marks.Add(mark);
        if (marks.Count > MarksKept) marks.RemoveAt(0);
    }

    /// <summary>The day's entry, made (and counted in the streak) when it is the first play that day.</summary>
    private DayPlay Played(DateOnly day)
    {
        var found = Find(day);
        if (found != null) return found;
        // A day older than the kept weeks (a clock set far back) counts in the totals only.
        if (_days.Count > 0 && day < _days[^1].Day.AddDays(-(DaysKept - 1))) return _outside ??= new DayPlay(day);
        var entry = new DayPlay(day);
        Keep(entry);
        CountInStreak(day);
        return entry;
    }

    /// <summary>Puts a day in date order and folds away what falls out of the kept weeks.</summary>
    internal void Keep(DayPlay entry)
    {
        var at = _days.Count;
        while (at > 0 && _days[at - 1].Day > entry.Day) at--;
        _days.Insert(at, entry);
        // Kept by date from the newest day, and by count, so a clock that jumps about cannot grow the list.
        var oldest = _days[^1].Day.AddDays(-(DaysKept - 1));
        while (_days.Count > DaysKept || _days[0].Day < oldest) _days.RemoveAt(0);
    }

    private void CountInStreak(DateOnly day)
    {
        if (LastDay is not { } last) Streak = 1;
        else if (day == last.AddDays(1)) Streak++;
        // A clock set back counts its day as played but leaves the run of days alone.
        else if (day < last) return;
        else Streak = 1;
        LastDay = day;
        if (Streak > LongestStreak) LongestStreak = Streak;
    }
}
