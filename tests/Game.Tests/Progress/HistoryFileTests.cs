/*
 * Runs `PlayHistory` against real files in a temporary folder and checks what it stores, reads
 * back and reports. A test usually plays through one history, waits for its writes, then opens a
 * second on the same path to see what reached the disk. Writes are not finished when `EndRound` or
 * `Save` returns, so `WaitForWrites` must come before the file is read or reopened. The folder,
 * the log and the clock are shared by the histories within a test; xUnit makes a new instance of
 * the class for each test, so nothing carries over.
 */
using DogPlay.Game.Progress;
using Xunit.Abstractions;

namespace DogPlay.Game.Tests.Progress;

/// <summary>The play history's file: small after a year, read back whole, damaged ones kept aside, and never written through a link out.</summary>
public class HistoryFileTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("dogplay-history-").FullName;
    private readonly Log _log = new() { ToStandardError = false };
    /// <summary>
    /// `Open` hands out a lambda that reads this field, so moving it also moves the time for
    /// histories already open.
    /// </summary>
    private DateTime _clock = new(2026, 1, 1, 18, 0, 0);

    private string FilePath => Path.Combine(_dir, PlayHistory.FileName);

    private PlayHistory Open(Log? log = null) => new(FilePath, log ?? _log, () => _clock);

    /// <summary>
    /// Takes along the damaged copies and whatever else a test left in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A day of play: each game some minutes and rounds, scores drifting up so bests are set now and then.</summary>
    private void PlayADay(PlayHistory history, Random random, int day)
    {
        foreach (var game in PlayedGames.All)
        {
            // Leaves out each game on about one day in three, so days differ in which games they
            // hold.
            if (random.Next(3) == 0) continue;
            history.AddPlay(game, random.Next(60, 1500));
            // One to five rounds. Scores lie below day / 4 + 10: 0 to 9 on day 0, and 0 to 100 on
            // day 364, as 364 / 4 + 10 is 101.
            for (var r = random.Next(1, 6); r > 0; r--)
                history.EndRound(game, random.Next(day / 4 + 10), treats: game == PlayedGame.DogRun ? random.Next(30) : 0,
                    won: game == PlayedGame.Rabbit && random.Next(2) == 0);
        }
    }

    [Fact]
    public void A_year_of_play_keeps_the_file_small_and_the_next_start_reads_it_back_whole()
    {
        var history = Open();
        // The fixed seed plays the same year on each run, so the sizes checked below do not vary
        // by chance.
        var random = new Random(11);
        long afterAMonth = 0;
        for (var day = 0; day < 365; day++)
        {
            // Most days, not all: streaks break now and then.
            if (random.Next(5) > 0) PlayADay(history, random, day);
            _clock = _clock.AddDays(1);
            if (day == 30)
            {
                // Without the wait the length could be that of an older write, or the file might
                // not be there yet.
                history.WaitForWrites();
                afterAMonth = new FileInfo(FilePath).Length;
            }
        }
        history.Save();
        history.WaitForWrites();
        var size = new FileInfo(FilePath).Length;
        output.WriteLine($"after a month {afterAMonth} bytes, after a year {size} bytes");
        Assert.InRange(size, 1, 6 * 1024);
        // The year's file may be at most 1024 bytes larger than the month's. A file that kept a
        // record of each day would pass the fixed limit above sooner or later, but this one shows
        // that growth has levelled off.
        Assert.InRange(size, 1, afterAMonth + 1024);

        var again = Open();
        Assert.False(again.Damaged);
        var (a, b) = (history.Dog, again.Dog);
        Assert.Equal((a.Since, a.LastDay, a.Streak, a.LongestStreak, a.Treats, a.LevelsWon, a.Rounds),
            (b.Since, b.LastDay, b.Streak, b.LongestStreak, b.Treats, b.LevelsWon, b.Rounds));
        Assert.InRange(a.Days.Count, 1, DogHistory.DaysKept);
        // The history in memory holds fractions of a second and the file whole ones, rounded down.
        // So only the first side is floored; the second must already be whole.
        Assert.Equal(a.Days.Select(d => (d.Day, string.Join(",", d.Rounds), string.Join(",", d.Seconds.Select(Math.Floor)))),
            b.Days.Select(d => (d.Day, string.Join(",", d.Rounds), string.Join(",", d.Seconds))));
        foreach (var game in PlayedGames.All)
        {
            Assert.Equal(a.Marks(game), b.Marks(game));
            Assert.Equal((a.Totals(game).Rounds, a.Totals(game).Best, Math.Floor(a.Totals(game).Seconds)),
                (b.Totals(game).Rounds, b.Totals(game).Best, b.Totals(game).Seconds));
        }
        // Both histories write to `_log`, so this covers the year of saving as well as the reading
        // back.
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Pairs a file's content with a piece of the reason the warning must give. The rows go from
    /// text that does not parse, through a wrong top level, version or missing "dogs", to single
    /// bad fields: a month 13, a negative count, two seconds where there must be one per game, the
    /// same day twice, a best without its score.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "{ torn", "not valid JSON" },
        { "[]", "the top level is not an object" },
        { "", "not valid JSON" },
        { "{\"version\":2,\"dogs\":{}}", "version 2" },
        { "{\"version\":1}", "no \"dogs\"" },
        { "{\"version\":1,\"dogs\":{\"default\":{\"since\":\"2026-13-01\"}}}", "no day it began" },
        { "{\"version\":1,\"dogs\":{\"default\":{\"since\":\"2026-01-01\",\"treats\":-4}}}", "\"treats\" is not a count" },
        { "{\"version\":1,\"dogs\":{\"default\":{\"since\":\"2026-01-01\",\"games\":{\"laser\":{\"seconds\":\"many\"}}}}}", "\"seconds\" is not a time" },
        { "{\"version\":1,\"dogs\":{\"default\":{\"since\":\"2026-01-01\",\"days\":[{\"day\":\"2026-01-02\",\"seconds\":[1,2]}]}}}", "one per game" },
        { "{\"version\":1,\"dogs\":{\"default\":{\"since\":\"2026-01-01\",\"days\":[{\"day\":\"2026-01-02\"},{\"day\":\"2026-01-02\"}]}}}", "there twice" },
        { "{\"version\":1,\"dogs\":{\"default\":{\"since\":\"2026-01-01\",\"games\":{\"rabbit\":{\"bests\":[[\"2026-01-02\"]]}}}}}", "a best is not" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_kept_aside_reported_and_the_history_begins_again(string content, string why)
    {
        // Written before `Open`, as the file is read when the history is made.
        File.WriteAllText(FilePath, content);
        var history = Open();
        Assert.True(history.Damaged);
        Assert.NotNull(history.DamagedCopyPath);
        Assert.Equal(content, File.ReadAllText(history.DamagedCopyPath!));
        // The damaged file was moved, not copied, which leaves the path free for the new history.
        Assert.False(File.Exists(FilePath));
        var warning = Assert.Single(_log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("were damaged", warning.Text);
        Assert.Contains(why, warning.Text);
        Assert.Equal(0, history.Dog.Rounds);

        // Play goes on, and what it writes reads back cleanly.
        history.EndRound(PlayedGame.Laser, 4);
        history.WaitForWrites();
        var again = Open(new Log { ToStandardError = false });
        Assert.False(again.Damaged);
        Assert.Equal(4, again.Dog.Totals(PlayedGame.Laser).Best);
    }

    [Fact]
    public void A_file_larger_than_a_history_may_be_is_kept_aside_unread_and_a_byte_order_mark_is_no_damage()
    {
        // The padding alone is `MaxBytes` long, so the JSON around it takes the file over the
        // limit. The text is well formed, which leaves size as the only ground for refusal.
        File.WriteAllText(FilePath, "{\"version\":1,\"dogs\":{},\"pad\":\"" + new string('x', PlayHistory.MaxBytes) + "\"}");
        var history = Open();
        Assert.True(history.Damaged);
        Assert.Contains(_log.Entries, e => e.Text.Contains("larger than the 262144 bytes a play history file may hold"));

        // `WriteAllText` adds no mark of its own; the leading character becomes the UTF-8 byte
        // order mark.
        File.WriteAllText(FilePath, "\uFEFF{\"version\":1,\"dogs\":{\"default\":{\"since\":\"2026-01-01\",\"levelsWon\":3}}}");
        var marked = Open();
        Assert.False(marked.Damaged);
        Assert.Equal(3, marked.Dog.LevelsWon);
    }

    [Fact]
    public void Every_dog_keeps_its_own_history_and_one_the_game_does_not_show_survives_a_save()
    {
        var history = Open();
        history.EndRound(PlayedGame.DogRun, 9, treats: 9);
        // Changing the id makes `Dog` another dog's history; the round before it went to
        // "default".
        history.DogId = "rex";
        history.EndRound(PlayedGame.DogRun, 3, treats: 3);
        history.WaitForWrites();

        var again = Open();
        Assert.Equal(new[] { "default", "rex" }, again.DogIds.Order());
        Assert.Equal(9, again.Dog.Treats);
        // This history never selects "rex", so its save has to carry along a dog it only read.
        again.AddPlay(PlayedGame.Laser, 30);
        again.Save();
        again.WaitForWrites();
        var third = Open();
        third.DogId = "rex";
        Assert.Equal((3, 3), (third.Dog.Treats, third.Dog.Totals(PlayedGame.DogRun).Best));
    }

    [Fact]
    public void A_new_dog_starts_its_lines_at_the_bests_already_stored()
    {
        var history = Open();
        // Set before `Dog` is first read, since a new dog takes its starting bests from here. A
        // negative answer counts as no best, so the rabbit starts at 0.
        history.StoredBest = game => game == PlayedGame.Laser ? 31 : -2;
        Assert.Equal(31, history.Dog.Totals(PlayedGame.Laser).Best);
        Assert.Equal(31, history.Dog.Totals(PlayedGame.Laser).StartBest);
        Assert.Equal(0, history.Dog.Totals(PlayedGame.Rabbit).Best);
        // 30 stays under the stored 31 and is no new best; 32 beats it.
        Assert.False(history.EndRound(PlayedGame.Laser, 30));
        Assert.True(history.EndRound(PlayedGame.Laser, 32));
    }

    [Fact]
    public void A_file_that_is_a_link_out_of_the_folder_is_read_but_never_written_through()
    {
        // Lies outside `_dir`, so `Dispose` does not reach it and the test deletes it itself.
        var outside = Directory.CreateTempSubdirectory("dogplay-dotfiles-").FullName;
        try
        {
            var target = Path.Combine(outside, "history.json");
            const string kept = "{\"version\":1,\"dogs\":{\"default\":{\"since\":\"2026-01-01\",\"treats\":40}}}";
            File.WriteAllText(target, kept);
            File.CreateSymbolicLink(FilePath, target);
            var history = Open();
            var unsaved = 0;
            history.Unsaved += () => unsaved++;
            Assert.Equal(40, history.Dog.Treats);
            history.EndRound(PlayedGame.DogRun, 5, treats: 5);
            history.WaitForWrites();
            // The refused write costs nothing in memory: 40 treats read plus 5 played.
            Assert.Equal(45, history.Dog.Treats);
            Assert.Equal(kept, File.ReadAllText(target));
            // The link must still be a link: replacing it with a plain file would also leave the
            // target untouched.
            Assert.True(FileLinks.IsLink(FilePath));
            Assert.Equal(1, unsaved);
            Assert.Contains(_log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("outside its folder"));
        }
        finally { Directory.Delete(outside, recursive: true); }
    }

    [Fact]
    public void A_history_that_cannot_be_written_lasts_in_memory_and_says_so()
    {
        // A directory where the file goes refuses every write, also for root, whom permissions do not stop.
        Directory.CreateDirectory(FilePath);
        var history = Open();
        var unsaved = 0;
        // Subscribed before the round ends, because that is what sets off the failing write.
        history.Unsaved += () => unsaved++;
        history.EndRound(PlayedGame.Rabbit, 2, won: true);
        history.WaitForWrites();
        Assert.Equal(1, unsaved);
        Assert.Equal(1, history.Dog.LevelsWon);
        Assert.True(Directory.Exists(FilePath));
    }
}
