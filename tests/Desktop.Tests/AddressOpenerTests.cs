using System.Diagnostics;
using DogPlay.Desktop.Services;

namespace DogPlay.Desktop.Tests;

public class AddressOpenerTests
{
    /// <summary>
    /// The second value is the exact argument expected, or null where nothing may start. A store id
    /// is escaped whole: "a b&amp;c" becomes "a%20b%26c", so its "&amp;" cannot begin another query
    /// parameter. In the web address with shell characters only the spaces change; ";" and "$(id)"
    /// stay plain text.
    /// </summary>
    [Theory]
    [InlineData("https://play.example.test/app?id=1", "https://play.example.test/app?id=1")]
    [InlineData("http://www.nimbolark.com/site/privacy.html", "http://www.nimbolark.com/site/privacy.html")]
    [InlineData("market://details?id=com.nimbolark.dogplay", "https://store.example.test/details?id=com.nimbolark.dogplay")]
    [InlineData("market://details?id=a b&c", "https://store.example.test/details?id=a%20b%26c")]
    [InlineData("mailto:?subject=DogPlay&body=Hi", "mailto:?subject=DogPlay&body=Hi")]
    [InlineData("https://a.test/x;rm -rf ~;$(id)", "https://a.test/x;rm%20-rf%20~;$(id)")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("intent://scan/#Intent;end", null)]
    [InlineData("-n https://a.test", null)]
    [InlineData("", null)]
    public void Only_web_store_and_mail_addresses_are_opened_and_never_through_a_shell(string url, string? opened)
    {
        var log = new Log { ToStandardError = false };
        var started = new List<ProcessStartInfo>();
        // The delegate takes the place of the process start: it records what would run and returns
        // null, which the opener has to accept.
        var opener = new SystemUrlOpener(log, "https://store.example.test/details?id=", info =>
        {
            started.Add(info);
            return null;
        });

        opener.Open(url);

        // A refusal needs both signs: nothing started and a warning in the log.
        if (opened == null)
        {
            Assert.Empty(started);
            Assert.True(log.Contains("Not opening", LogLevel.Warning));
            return;
        }
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // Compared with ArgumentList, so the whole address must be one argument, not a command
        // line to be split.
        Assert.Equal([opened], info.ArgumentList);
    }
}

public class FileAnalyticsTests
{
    [Fact]
    public void The_dependency_check_says_available_where_the_events_file_can_be_written()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-analytics-").FullName;
        try
        {
            // The "state" folder does not exist yet; a folder that is merely missing must not make
            // the check fail.
            Assert.Equal(AnalyticsDependencyStatus.Available, FileAnalytics.Check(Path.Combine(dir, "state", "analytics.jsonl")));
            // A file where the folder should be: nothing can be written there.
            var blocker = Path.Combine(dir, "blocked");
            File.WriteAllText(blocker, "");
            // Any status but Available will do here; the test does not pin the reason.
            Assert.NotEqual(AnalyticsDependencyStatus.Available, FileAnalytics.Check(Path.Combine(blocker, "analytics.jsonl")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Events_are_written_as_json_lines_with_their_parameters()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-analytics-").FullName;
        try
        {
            var path = Path.Combine(dir, "analytics.jsonl");
            // The block ends before the file is read, so both events must be on disk once Dispose
            // returns.
            using (var analytics = new FileAnalytics(path, new Log { ToStandardError = false }))
            {
                // The quotes inside the value would break the line's JSON if they were written
                // unescaped.
                analytics.LogEvent("crosspromo_clicked", new AnalyticsParameter("app", "Cat \"Laser\""));
                analytics.LogEvent("Level_Complete", new AnalyticsParameter("level", 3));
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            using var first = System.Text.Json.JsonDocument.Parse(lines[0]);
            Assert.Equal("crosspromo_clicked", first.RootElement.GetProperty("name").GetString());
            Assert.Equal("Cat \"Laser\"", first.RootElement.GetProperty("parameters").GetProperty("app").GetString());
            using var second = System.Text.Json.JsonDocument.Parse(lines[1]);
            // GetInt32 throws on a JSON string, so this also proves that the number was written as
            // a number.
            Assert.Equal(3, second.RootElement.GetProperty("parameters").GetProperty("level").GetInt32());
        }
        finally { Directory.Delete(dir, true); }
    }

    private static int Lines(Log log, string text) => log.Entries.Count(e => e.Text.Contains(text));

    // Whether a file in the folder holds the text; a file rolled over while it is read is read again next time.
    private static bool Holds(string dir, string text)
    {
        // Looks in every file of the folder, since an event may already have moved into the older
        // part.
        try { return Directory.GetFiles(dir).Any(f => File.ReadAllText(f).Contains(text)); }
        catch (IOException) { return false; }
    }

    [Fact]
    public void No_file_is_made_until_an_event_comes()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-analytics-").FullName;
        try
        {
            var path = Path.Combine(dir, "state", "analytics.jsonl");
            // Start and Dispose without an event between them must leave the disk untouched, down
            // to the "state" folder.
            using (var analytics = new FileAnalytics(path, new Log { ToStandardError = false }))
                analytics.Start();
            Assert.False(Path.Exists(path));
            Assert.False(Path.Exists(Path.GetDirectoryName(path)));
        }
        finally { Directory.Delete(dir, true); }
    }

    // A link in the events file's place: one out of the folder is refused (the check too), one inside is written through.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Events_go_through_a_link_only_when_it_stays_in_the_folder(bool outside)
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-analytics-").FullName;
        var elsewhere = Directory.CreateTempSubdirectory("dogplay-elsewhere-").FullName;
        try
        {
            var target = outside ? Path.Combine(elsewhere, "journal.jsonl") : Path.Combine(dir, "kept.jsonl");
            // One line stands in the target beforehand, so the counts below can tell an untouched
            // file from an appended one.
            File.WriteAllText(target, "the player's\n");
            var path = Path.Combine(dir, "analytics.jsonl");
            File.CreateSymbolicLink(path, target);
            var log = new Log { ToStandardError = false };

            // The check has to agree with what the writer does next with the same link.
            Assert.Equal(outside ? AnalyticsDependencyStatus.UnavailableOther : AnalyticsDependencyStatus.Available, FileAnalytics.Check(path));
            using (var analytics = new FileAnalytics(path, log))
            {
                analytics.LogEvent("one");
                analytics.LogEvent("two");
            }

            // Still a link afterwards: the writer may not swap it for a plain file.
            Assert.True(FileLinks.IsLink(path));
            var lines = File.ReadAllLines(target);
            // Outside, only the line already there remains; inside, it is followed by the two
            // events, making 3.
            Assert.Equal(outside ? 1 : 3, lines.Length);
            // Two events were refused but one entry is expected, so the refusal is logged once and
            // not per event.
            Assert.Equal(outside ? 1 : 0, Lines(log, "outside its folder"));
        }
        finally
        {
            // Deleting a folder removes a link in it but not the link's target, so the other
            // folder needs its own delete.
            Directory.Delete(dir, true);
            Directory.Delete(elsewhere, true);
        }
    }

    [Fact]
    public void A_full_file_becomes_the_one_older_part_and_the_part_before_it_goes()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-analytics-").FullName;
        try
        {
            var path = Path.Combine(dir, "analytics.jsonl");
            var log = new Log { ToStandardError = false };
            // Each event is a line of about 80 bytes: a roll-over every few events.
            using (var analytics = new FileAnalytics(path, log, maxBytes: 300))
                for (var i = 0; i < 20; i++)
                {
                    // Two digits keep the lines equally long and no name part of another: "e1"
                    // would also be found in "e10".
                    var name = "e" + i.ToString("00");
                    analytics.LogEvent(name);
                    // One at a time, so each reaches the file before the next comes.
                    Assert.True(SpinWait.SpinUntil(() => Holds(dir, name), 5000), name);
                }

            // The event that filled a part leaves no new one behind it until the next event comes.
            Assert.Subset(new HashSet<string?> { "analytics.1.jsonl", "analytics.jsonl" }, Directory.GetFiles(dir).Select(Path.GetFileName).ToHashSet());
            // Twenty events far exceed one part, so an older part must exist by now.
            Assert.True(File.Exists(Path.Combine(dir, "analytics.1.jsonl")));
            var older = File.ReadAllText(Path.Combine(dir, "analytics.1.jsonl"));
            // The current file may be missing, when the last event filled its part and was rolled
            // over with it.
            var current = File.Exists(path) ? File.ReadAllText(path) : "";
            Assert.Contains("e19", current + older);
            // The first event sat in a part that later roll-overs pushed out; the newest must
            // survive in one of the two.
            Assert.DoesNotContain("e00", current + older);
            // The extra 100 bytes leave room for the line that takes a part past its limit.
            Assert.True(current.Length < 300 + 100 && older.Length < 300 + 100);
            // At about 80 bytes a line, four lines pass 300, so 20 events give about five
            // roll-overs; four allows for slightly different lengths.
            Assert.True(Lines(log, "kept it as analytics.1.jsonl") >= 4);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void What_is_not_the_game_s_in_the_older_part_s_place_is_never_replaced()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-analytics-").FullName;
        var elsewhere = Directory.CreateTempSubdirectory("dogplay-elsewhere-").FullName;
        try
        {
            var path = Path.Combine(dir, "analytics.jsonl");
            var outside = Path.Combine(elsewhere, "journal.jsonl");
            File.WriteAllText(outside, "the player's");
            // A link now holds the name that a roll-over would give the full file.
            File.CreateSymbolicLink(Path.Combine(dir, "analytics.1.jsonl"), outside);
            // 400 characters and a newline make 401 bytes, already over the limit of 300, so the
            // first event calls for a roll-over.
            File.WriteAllText(path, new string('x', 400) + "\n");
            var log = new Log { ToStandardError = false };

            using (var analytics = new FileAnalytics(path, log, maxBytes: 300))
                analytics.LogEvent("one");

            Assert.True(FileLinks.IsLink(Path.Combine(dir, "analytics.1.jsonl")));
            Assert.Equal("the player's", File.ReadAllText(outside));
            // Still 401 bytes: the file was neither moved nor appended to, and the event was
            // dropped.
            Assert.Equal(401, new FileInfo(path).Length);
            Assert.Equal(1, Lines(log, "events are dropped"));
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(elsewhere, true);
        }
    }
}
