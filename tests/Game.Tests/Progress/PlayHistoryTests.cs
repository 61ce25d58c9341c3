/*
 * Feeds `DogHistory` made-up play and checks its totals, streaks and limits, then what
 * `ProgressPicture` and `BestLine` draw from it. Nothing here touches a file or a clock: the day
 * is passed in with each call, counted from a fixed `Today`. `Fill` takes the history as it
 * stands, so the tests finish the play first and fill afterwards.
 */
using DogPlay.Game.Progress;

namespace DogPlay.Game.Tests.Progress;

/// <summary>A dog's history built from simulated play, and the bars, lines and figures the progress screen takes from it.</summary>
public class PlayHistoryTests
{
    internal static readonly DateOnly Today = new(2027, 3, 14);

    [Fact]
    public void Two_weeks_of_play_give_each_day_its_minutes_by_game_on_a_round_scale()
    {
        var dog = new DogHistory(Today.AddDays(-30));
        dog.AddSeconds(PlayedGame.Laser, Today.AddDays(-13), 10 * 60);
        dog.AddSeconds(PlayedGame.DogRun, Today.AddDays(-1), 5 * 60);
        dog.AddSeconds(PlayedGame.Rabbit, Today.AddDays(-1), 150);
        dog.AddSeconds(PlayedGame.Laser, Today, 12 * 60);
        dog.AddSeconds(PlayedGame.Laser, Today, 10 * 60);
        // Older than the bars: in the totals, not in the picture.
        dog.AddSeconds(PlayedGame.Laser, Today.AddDays(-14), 40 * 60);

        var picture = new ProgressPicture();
        picture.Fill(dog, Today);

        // The picture holds 14 days, oldest first: index 0 is 13 days ago, 12 is yesterday and 13
        // is today.
        Assert.Equal(Today.AddDays(-13), picture.Day[0]);
        Assert.Equal(Today, picture.Day[^1]);
        Assert.Equal(10f, picture.Minutes(0, PlayedGame.Laser), 3);
        Assert.Equal(5f, picture.Minutes(12, PlayedGame.DogRun), 3);
        Assert.Equal(2.5f, picture.Minutes(12, PlayedGame.Rabbit), 3);
        // Two stretches on the same day add up: 12 + 10 minutes.
        Assert.Equal(22f, picture.Minutes(13, PlayedGame.Laser), 3);
        Assert.Equal(0f, picture.DayMinutes(6));
        // 10 + 5 + 2.5 + 22; the 40 minutes from 14 days ago are left out.
        Assert.Equal(39.5f, picture.FortnightMinutes, 3);
        // The fullest day has 22 minutes: the scale tops out at the next round step.
        Assert.Equal(30, picture.ScaleMinutes);
        Assert.Equal((40 + 10 + 22) * 60, dog.Totals(PlayedGame.Laser).Seconds, 3);
    }

    /// <summary>
    /// An empty day still gets a scale of 5, and a day that meets a step exactly stays on it: 5
    /// gives 5, while 5.5 gives 10. The scale stops at 1440, the minutes in a day, even for 5000.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(0.2, 5)]
    [InlineData(5, 5)]
    [InlineData(5.5, 10)]
    [InlineData(41, 60)]
    [InlineData(300, 360)]
    [InlineData(5000, 1440)]
    public void The_scale_of_minutes_is_the_first_round_step_over_the_fullest_day(double minutes, int scale)
    {
        var dog = new DogHistory(Today);
        dog.AddSeconds(PlayedGame.DogRun, Today, minutes * 60);
        var picture = new ProgressPicture();
        picture.Fill(dog, Today);
        Assert.Equal(scale, picture.ScaleMinutes);
    }

    [Fact]
    public void Each_games_best_is_a_line_from_its_stored_start_through_the_days_it_went_up_to_today()
    {
        var since = Today.AddDays(-20);
        var dog = new DogHistory(since);
        // The line starts at 10, so 8 is no best, 15 is one, a second 15 only equals it, and 20 is
        // one again.
        dog.StartFrom(PlayedGame.Laser, 10);
        Assert.False(dog.EndRound(PlayedGame.Laser, Today.AddDays(-18), 8));
        Assert.True(dog.EndRound(PlayedGame.Laser, Today.AddDays(-10), 15));
        Assert.False(dog.EndRound(PlayedGame.Laser, Today.AddDays(-10), 15));
        Assert.True(dog.EndRound(PlayedGame.Laser, Today.AddDays(-5), 20));
        Assert.True(dog.EndRound(PlayedGame.DogRun, Today, 7, treats: 7));

        var picture = new ProgressPicture();
        picture.Fill(dog, Today);
        var laser = picture.Lines[(int)PlayedGame.Laser];
        Assert.Equal(20, laser.Best);
        Assert.Equal(since, laser.From);
        Assert.Equal(2, laser.Marked);
        // X is the share of the 20 days since the start, Y the share of the best, 20. The 15
        // scored ten days ago stands at 10 / 20 = 0.5 and 15 / 20 = 0.75. The last point repeats
        // the best unmarked, to bring the line up to today.
        Assert.Equal(
            [(since, 10, 0f, 0.5f, false), (Today.AddDays(-10), 15, 0.5f, 0.75f, true), (Today.AddDays(-5), 20, 0.75f, 1f, true), (Today, 20, 1f, 1f, false)],
            Enumerable.Range(0, laser.Count).Select(i => (laser[i].Day, laser[i].Score, laser[i].X, laser[i].Y, laser[i].Marked)));

        // A best set today is the line's last point, marked; the line spans the last two weeks at least.
        var run = picture.Lines[(int)PlayedGame.DogRun];
        Assert.Equal(1, run.Count);
        Assert.Equal((Today, 7, 1f, 1f, true), (run[0].Day, run[0].Score, run[0].X, run[0].Y, run[0].Marked));
        Assert.Equal(since, run.From);
        Assert.Equal(0, picture.Lines[(int)PlayedGame.Rabbit].Count);
        Assert.Equal("No best yet", BestChart.NoteText(picture.Lines[(int)PlayedGame.Rabbit]));
        Assert.Equal("2 new bests", BestChart.NoteText(laser));
    }

    [Fact]
    public void The_figures_count_rounds_treats_levels_won_and_the_longest_streak()
    {
        var dog = new DogHistory(Today.AddDays(-9));
        dog.EndRound(PlayedGame.Laser, Today.AddDays(-9), 3);
        dog.EndRound(PlayedGame.DogRun, Today.AddDays(-9), 12, treats: 12);
        dog.EndRound(PlayedGame.DogRun, Today.AddDays(-8), 4, treats: 4);
        dog.EndRound(PlayedGame.Rabbit, Today.AddDays(-7), 1, won: true);
        // A round without a win counts among the rounds but adds no level, and it leaves the best
        // at 1.
        dog.EndRound(PlayedGame.Rabbit, Today.AddDays(-2), 0);
        dog.EndRound(PlayedGame.Rabbit, Today, 2, won: true);

        var picture = new ProgressPicture();
        picture.Fill(dog, Today);
        // Six rounds, 12 + 4 treats, two wins, and three days in a row from nine to seven days
        // ago.
        Assert.Equal((6, 16, 2, 3), (picture.Rounds, picture.Treats, picture.LevelsWon, picture.LongestStreak));
        Assert.Equal(2, dog.Totals(PlayedGame.Rabbit).Best);
        // Yesterday had no play, so today begins a new streak.
        Assert.Equal(1, dog.Streak);
    }

    /// <summary>
    /// Days are offsets from `Today`. In 0, 1, 2, 4, 5 the missing day 3 ends a run of three, and 4
    /// and 5 make the current two. Playing twice on one day counts once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 1, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3)]
    [InlineData(new[] { 0, 1, 2, 4, 5 }, 2, 3)]
    [InlineData(new[] { 0, 0, 1, 1 }, 2, 2)]
    // A clock set back a day: the day counts as played, the run goes on from the later day.
    [InlineData(new[] { 0, 1, 2, 1, 3 }, 4, 4)]
    [InlineData(new[] { 0, 10, 11, 12, 13, 30 }, 1, 4)]
    public void A_streak_counts_days_played_in_a_row(int[] days, int streak, int longest)
    {
        var dog = new DogHistory(Today);
        foreach (var d in days) dog.AddSeconds(PlayedGame.Laser, Today.AddDays(d), 30);
        Assert.Equal((streak, longest), (dog.Streak, dog.LongestStreak));
    }

    [Fact]
    public void Old_days_fold_into_the_totals_and_a_clock_that_jumps_about_keeps_the_days_bounded()
    {
        var dog = new DogHistory(Today.AddDays(-400));
        var random = new Random(5);
        // Days fall in random order from 400 before today to 399 after, far more than are kept, so
        // many must be folded away.
        for (var i = 0; i < 2000; i++) dog.AddSeconds((PlayedGame)random.Next(3), Today.AddDays(random.Next(-400, 400)), 60);
        Assert.InRange(dog.Days.Count, 1, DogHistory.DaysKept);
        // Each of the 2000 minutes is still in the totals, whether its day was kept or not.
        Assert.Equal(2000 * 60, dog.Totals(PlayedGame.Laser).Seconds + dog.Totals(PlayedGame.DogRun).Seconds + dog.Totals(PlayedGame.Rabbit).Seconds, 3);
        for (var i = 1; i < dog.Days.Count; i++) Assert.True(dog.Days[i - 1].Day < dog.Days[i].Day);
        // Bounds the span as well as the count: the oldest day kept lies less than `DaysKept` days
        // before the newest.
        Assert.True(dog.Days[0].Day >= dog.Days[^1].Day.AddDays(-(DogHistory.DaysKept - 1)));
    }

    [Fact]
    public void Only_the_latest_bests_are_kept_and_the_line_starts_at_the_oldest_kept()
    {
        var dog = new DogHistory(Today.AddDays(-100));
        // Scores rise from 1, 59 days ago, to 60 today, so each round sets a best and the oldest
        // marks have to go.
        for (var i = 1; i <= 60; i++) dog.EndRound(PlayedGame.Laser, Today.AddDays(i - 60), i);
        Assert.Equal(DogHistory.MarksKept, dog.Marks(PlayedGame.Laser).Count);
        Assert.Equal(60 - DogHistory.MarksKept + 1, dog.Marks(PlayedGame.Laser)[0].Score);
        var line = new BestLine();
        line.Fill(dog, PlayedGame.Laser, Today);
        // The line has no points beyond the kept marks: the last best falls on today, so none is
        // needed to reach it.
        Assert.Equal(DogHistory.MarksKept, line.Count);
        // The time axis still begins with the history, though the first mark kept comes later.
        Assert.Equal(Today.AddDays(-100), line.From);
    }
}
