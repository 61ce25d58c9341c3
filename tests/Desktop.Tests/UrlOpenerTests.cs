using System.Diagnostics;
using DogPlay.Desktop.Services;

namespace DogPlay.Desktop.Tests;

public class UrlOpenerTests
{
    [Fact]
    public void The_opened_program_can_write_all_it_wants_and_its_lines_reach_the_log()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-open-").FullName;
        try
        {
            var done = Path.Combine(dir, "done");
            // Stands in for xdg-open: writes well past a pipe's buffer on both outputs, then leaves a mark.
            var script = Path.Combine(dir, "opener.sh");
            File.WriteAllText(script, $"#!/bin/sh\nfor i in $(seq 1 4000); do echo \"out line $i of the opener\"; echo \"err line $i\" >&2; done\necho \"$1\" > '{done}'\n");
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var log = new Log { ToStandardError = false };
            var opener = new SystemUrlOpener(log, "https://store.example/app?id=", info =>
            {
                info.FileName = script;
                return Process.Start(info);
            });

            Assert.True(opener.Open("https://example.org/page"));
            var until = DateTime.UtcNow.AddSeconds(20);
            // The shell makes the file before it writes the line into it.
            while (!(File.Exists(done) && File.ReadAllText(done).EndsWith('\n')) && DateTime.UtcNow < until) Thread.Sleep(20);

            Assert.True(File.Exists(done), "the opener was cut off by a closed pipe");
            Assert.Equal("https://example.org/page", File.ReadAllText(done).Trim());
            until = DateTime.UtcNow.AddSeconds(5);
            // The two outputs are read apart, so either may finish first.
            while ((log.Count("xdg-open: err line 4000") == 0 || log.Count("xdg-open: out line 4000 of the opener") == 0) && DateTime.UtcNow < until)
                Thread.Sleep(20);
            Assert.Equal(1, log.Count("xdg-open: err line 4000"));
            Assert.Equal(1, log.Count("xdg-open: out line 4000 of the opener"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
