namespace DogPlay.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    [InlineData("--size", "720by1280")]
    [InlineData("--seed", "x")]
    [InlineData("--quit-after")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--scene")]
    [InlineData("--screenshot", "--fps")]
    [InlineData("--write-icon")]
    [InlineData("--write-info-plist")]
    [InlineData("--bench")]
    public void Bad_flags_are_refused_with_a_reason(params string[] args)
    {
        Assert.Null(CommandLineParser.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Every_flag_is_read()
    {
        var o = CommandLineParser.Parse(
            ["--scene", "DogRun", "--seed", "7", "--size", "800x600", "--fullscreen", "--quit-after", "2.5",
             "--screenshot", "out.png", "--data-dir", "/tmp/d", "--fps", "--no-telemetry", "--write-icon", "icon.png",
             "--write-info-plist", "Info.plist", "--bench", "/tmp/b", "--version"], out var error)!;
        Assert.Null(error);
        Assert.Equal(new DesktopOptions
        {
            Scene = "DogRun", Seed = 7, Width = 800, Height = 600, SizeGiven = true, Fullscreen = true, QuitAfterSeconds = 2.5,
            ScreenshotPath = "out.png", DataDir = "/tmp/d", ShowFps = true, NoTelemetry = true, IconPath = "icon.png",
            InfoPlistPath = "Info.plist", BenchDir = "/tmp/b", ShowVersion = true,
        }, o);
        Assert.False(CommandLineParser.Parse([], out _)!.SizeGiven);
        Assert.Equal((720, 1280), (CommandLineParser.Parse([], out _)!.Width, CommandLineParser.Parse([], out _)!.Height));
    }
}

[Collection(HomeFoldersCollection.Name)]
public class ProgramTests
{
    [Fact]
    public void Help_prints_the_usage_and_a_bad_flag_exits_with_2()
    {
        var help = WindowRunner.Run(window: false, "--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--quit-after", help.Output);
        var bad = WindowRunner.Run(window: false, "--size", "huge");
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("--size", bad.Errors);
        Assert.Contains("Usage", bad.Errors);
    }

    [Fact]
    public void Version_prints_the_builds_version_and_nothing_else()
    {
        // The tests are built with the same version as the game: it has one place in the build.
        var built = typeof(ProgramTests).Assembly.GetName().Version!.ToString(3);
        var run = WindowRunner.Run(window: false, "--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("DogPlay " + built, run.Output.Trim());
        Assert.Equal("", run.Errors.Trim());
    }

    [Theory]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":987", "':987' does not answer")]
    public void Without_a_display_the_program_says_so_and_exits_with_4(string display, string why)
    {
        var data = Path.Combine(Path.GetTempPath(), "dogplay-nodisplay-" + Guid.NewGuid().ToString("N"));
        var run = WindowRunner.Run(window: false, new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" },
            "--data-dir", data, "--quit-after", "1");
        Assert.Equal(4, run.ExitCode);
        Assert.Contains("no display could be opened", run.Errors);
        Assert.Contains(why, run.Errors);
        Assert.False(Directory.Exists(data), "a run that cannot show a window makes no data folder");
    }

    [WindowFact]
    public void The_terminal_shows_what_a_player_acts_on_and_the_log_file_keeps_the_game_s_diagnostics()
    {
        var data = Path.Combine(Path.GetTempPath(), "dogplay-terminal-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The launch pings' reminder is one of the game's own warnings, written at every start.
            var run = WindowRunner.Run(window: true, "--data-dir", data, "--size", "240x426", "--quit-after", "1.5", "--scene", "NoSuchScene");
            Assert.Equal(0, run.ExitCode);
            Assert.Contains("no scene named 'NoSuchScene'", run.Errors);
            Assert.DoesNotContain("STATCOUNTER", run.Errors);
            var log = File.ReadAllText(Directory.GetFiles(data, "dogplay-*.log").Single());
            Assert.Contains("warning: DON'T FORGET TO ADD STATCOUNTER!", log);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void The_game_opens_quits_on_time_and_an_unknown_scene_is_only_a_warning()
    {
        var (run, shot) = WindowRunner.RunWithScreenshot("--size", "240x426", "--quit-after", "0.3", "--scene", "NoSuchScene");
        Assert.Equal(0, run.ExitCode);
        Assert.NotNull(shot);
        Assert.Equal((240, 426), (shot.Width, shot.Height));
        Assert.Contains("no scene named 'NoSuchScene'", run.Errors);
        // Messages from the sound library and raylib's own INFO lines must not reach the player's
        // terminal.
        Assert.DoesNotContain("ALSA", run.Errors);
        Assert.DoesNotContain("INFO:", run.Output);
    }

    [WindowFact]
    public void Without_data_dir_each_file_goes_to_its_xdg_folder_and_the_art_cache_s_former_folder_is_removed()
    {
        var home = Directory.CreateTempSubdirectory("dogplay-home-").FullName;
        try
        {
            var former = Path.Combine(home, ".local", "state", "DogPlay", "art-cache");
            var oldBuild = new string('0', 32);
            Directory.CreateDirectory(Path.Combine(former, oldBuild));
            File.WriteAllText(Path.Combine(former, oldBuild, "laser_dot.sprite"), "old");
            // Empty XDG folders count as unset: the defaults under HOME.
            var env = new Dictionary<string, string> { ["HOME"] = home, ["XDG_CONFIG_HOME"] = "", ["XDG_STATE_HOME"] = "", ["XDG_CACHE_HOME"] = "" };

            // The system's own folders under a home of the test's: no --data-dir here.
            var run = WindowRunner.RunUntil(env, "the menu", GameSession.MenuUp);

            Assert.Equal(0, run.ExitCode);
            var config = Path.Combine(home, ".config", "DogPlay");
            var state = Path.Combine(home, ".local", "state", "DogPlay");
            Assert.True(File.Exists(Path.Combine(config, "prefs.json")));
            Assert.True(File.Exists(Path.Combine(config, "secure-prefs.key")));
            Assert.Single(Directory.GetFiles(state, "dogplay-*.log"));
            Assert.True(File.Exists(Path.Combine(state, "window.json")));
            Assert.NotEmpty(Directory.GetFiles(Directory.GetDirectories(Path.Combine(home, ".cache", "DogPlay", "art-cache")).Single()));
            Assert.False(Directory.Exists(former));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [WindowFact]
    public void Bad_draw_input_is_logged_once_and_the_window_goes_on()
    {
        var (run, shot) = WindowRunner.RunWithScreenshot("--fixture", "faults", "--size", "240x426", "--quit-after", "0.5");
        Assert.Equal(0, run.ExitCode);
        Assert.NotNull(shot);
        // Single demands exactly one matching line, so a message repeated on each frame fails just
        // as a missing one does.
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("The UI could not be drawn"));
        Assert.Contains("Mesh 'broken' cannot be drawn", run.Errors);
    }
}
