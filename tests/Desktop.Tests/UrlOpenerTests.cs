/*
 * Checks SystemUrlOpener by letting it start a small shell script in place of xdg-open. The opener
 * builds its ProcessStartInfo as usual, and the delegate each test passes changes only the file
 * name before starting it, so arguments and redirected outputs are the opener's own. The tests
 * then look at the answer of Open, at the lines and warnings in the log, and at what the script
 * left on disk. The last test starts nothing and checks only how addresses are rewritten.
 */
using System.Diagnostics;
using DogPlay.Desktop.Services;

namespace DogPlay.Desktop.Tests;

public class UrlOpenerTests
{
    [Fact]
    public async Task The_opened_program_can_write_all_it_wants_and_its_lines_reach_the_log()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-open-").FullName;
        try
        {
            var done = Path.Combine(dir, "done");
            // Stands in for xdg-open: writes well past a pipe's buffer on both outputs, then leaves a mark.
            var script = Path.Combine(dir, "opener.sh");
            // Standard output alone gets about 110 KB. If nobody read it, the script would block
            // in an echo and never reach its last command. That command writes its first argument,
            // so the mark also shows which address was passed on.
            File.WriteAllText(script, $"#!/bin/sh\nfor i in $(seq 1 4000); do echo \"out line $i of the opener\"; echo \"err line $i\" >&2; done\necho \"$1\" > '{done}'\n");
            // The script is started directly, not through sh, so the file needs the execute
            // permission.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var log = new Log { ToStandardError = false };
            var opener = new SystemUrlOpener(log, "https://store.example/app?id=", info =>
            {
                info.FileName = script;
                return Process.Start(info);
            });

            Assert.True(await opener.Open("https://example.org/page"));
            // Open may answer while the script is still writing, so the mark is waited for
            // separately. Running out of time does not fail here but in the asserts below, which
            // say what is missing.
            var until = DateTime.UtcNow.AddSeconds(20);
            // The shell makes the file before it writes the line into it.
            while (!(File.Exists(done) && File.ReadAllText(done).EndsWith('\n')) && DateTime.UtcNow < until) Thread.Sleep(20);

            Assert.True(File.Exists(done), "the opener was cut off by a closed pipe");
            Assert.Equal("https://example.org/page", File.ReadAllText(done).Trim());
            until = DateTime.UtcNow.AddSeconds(5);
            // The two outputs are read apart, so either may finish first.
            while ((log.Count("xdg-open: err line 4000") == 0 || log.Count("xdg-open: out line 4000 of the opener") == 0) && DateTime.UtcNow < until)
                Thread.Sleep(20);
            // The wait ends once each last line is there at least once; exactly one also rules out
            // a line logged twice. The prefix stays xdg-open although the script has another name.
            Assert.Equal(1, log.Count("xdg-open: err line 4000"));
            Assert.Equal(1, log.Count("xdg-open: out line 4000 of the opener"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("exit 0", true, null)]
    [InlineData("exit 3", false, "xdg-open exited with 3")]
    [InlineData("echo 'no method available for opening' >&2; exit 4", false, "xdg-open exited with 4")]
    // A browser started in the foreground keeps the opener running: it has opened.
    [InlineData("sleep 3", true, null)]
    [InlineData(null, false, "Could not open 'https://example.org/page'")]
    public async Task The_opener_reports_whether_the_address_could_be_opened(string? body, bool opened, string? warning)
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-open-").FullName;
        try
        {
            var script = Path.Combine(dir, "opener.sh");
            // A null body leaves the file unwritten, so Process.Start throws and the opener has to
            // turn that into a false answer and a warning.
            if (body != null)
            {
                File.WriteAllText(script, "#!/bin/sh\n" + body + "\n");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
            var log = new Log { ToStandardError = false };
            // With no script the start fails as it does where xdg-open is not installed.
            var opener = new SystemUrlOpener(log, "https://store.example/app?id=", info =>
            {
                info.FileName = script;
                // The settle time is set to one second so that "sleep 3" is still running when it
                // ends, which counts as opened. The exiting scripts finish well before it and are
                // judged by their exit code.
                return Process.Start(info);
            }, settle: TimeSpan.FromSeconds(1));

            // The limit equals the settle time, so an Open that sat through it before returning
            // would fail here in the "sleep 3" case.
            var clock = Stopwatch.StartNew();
            var task = opener.Open("https://example.org/page");
            // The caller never waits: the answer comes later, on a task.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), "Open blocked its caller");
            // WaitAsync throws after 20 seconds, so an answer that never comes fails the test
            // instead of hanging it.
            Assert.Equal(opened, await task.WaitAsync(TimeSpan.FromSeconds(20)));
            if (warning == null) Assert.False(log.Contains("Could not open", LogLevel.Warning));
            else Assert.True(log.Contains(warning, LogLevel.Warning), string.Join("\n", log.Entries.Select(e => e.Text)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_store_link_is_shown_as_its_web_page()
    {
        var opener = new SystemUrlOpener(new Log { ToStandardError = false }, "https://store.example/app?id=");
        // The id from the market link is put after the web prefix given to the constructor; an
        // ordinary web address comes back unchanged.
        Assert.Equal("https://store.example/app?id=com.nimbolark.dogplay", opener.WebAddress("market://details?id=com.nimbolark.dogplay"));
        Assert.Equal("http://www.example.org/site/privacy.html", opener.WebAddress("http://www.example.org/site/privacy.html"));
    }
}
