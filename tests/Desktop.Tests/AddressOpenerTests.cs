/*
 * Checks how addresses are opened and analytics events are recorded, without launching a program.
 * The address test captures the start information the opener would have used. The analytics tests
 * work on real files in a temporary folder of their own, deleted even when an assertion fails.
 */
using System.Diagnostics;
using DogPlay.Desktop.Services;

namespace DogPlay.Desktop.Tests;

public class AddressOpenerTests
{
    /// <summary>
    /// The second value is the address expected to be handed over, or null for a refusal. The store
    /// id "a b&amp;c" becomes "a%20b%26c", so the ampersand stays part of the id instead of
    /// starting another query parameter.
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
        // This delegate takes the place of the process start: it records the request and returns
        // null.
        var opener = new SystemUrlOpener(log, "https://store.example.test/details?id=", info =>
        {
            started.Add(info);
            return null;
        });

        opener.Open(url);

        if (opened == null)
        {
            Assert.Empty(started);
            Assert.True(log.Contains("Not opening", LogLevel.Warning));
            return;
        }
        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        // A single list entry means the whole address travels as one argument, so the semicolons
        // and $(id) in the row above remain plain text.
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
            // The "state" folder does not exist yet, which must not count as unavailable.
            Assert.Equal(AnalyticsDependencyStatus.Available, FileAnalytics.Check(Path.Combine(dir, "state", "analytics.jsonl")));
            // A file where the folder should be: nothing can be written there.
            var blocker = Path.Combine(dir, "blocked");
            File.WriteAllText(blocker, "");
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
            // The block ends before the file is read, so the writer is disposed first.
            using (var analytics = new FileAnalytics(path, new Log { ToStandardError = false }))
            {
                // The quotes test escaping: written raw, they would end the JSON string early and
                // the parse below would fail.
                analytics.LogEvent("crosspromo_clicked", new AnalyticsParameter("app", "Cat \"Laser\""));
                analytics.LogEvent("Level_Complete", new AnalyticsParameter("level", 3));
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            using var first = System.Text.Json.JsonDocument.Parse(lines[0]);
            Assert.Equal("crosspromo_clicked", first.RootElement.GetProperty("name").GetString());
            Assert.Equal("Cat \"Laser\"", first.RootElement.GetProperty("parameters").GetProperty("app").GetString());
            using var second = System.Text.Json.JsonDocument.Parse(lines[1]);
            // GetInt32 throws on a JSON string, so the level has to be written as a number.
            Assert.Equal(3, second.RootElement.GetProperty("parameters").GetProperty("level").GetInt32());
        }
        finally { Directory.Delete(dir, true); }
    }
}
