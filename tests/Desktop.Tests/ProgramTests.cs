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
             "--write-info-plist", "Info.plist", "--bench", "/tmp/b"], out var error)!;
        Assert.Null(error);
        Assert.Equal(new DesktopOptions
        {
            Scene = "DogRun", Seed = 7, Width = 800, Height = 600, SizeGiven = true, Fullscreen = true, QuitAfterSeconds = 2.5,
            ScreenshotPath = "out.png", DataDir = "/tmp/d", ShowFps = true, NoTelemetry = true, IconPath = "icon.png",
            InfoPlistPath = "Info.plist", BenchDir = "/tmp/b",
        }, o);
        Assert.False(CommandLineParser.Parse([], out _)!.SizeGiven);
        Assert.Equal((720, 1280), (CommandLineParser.Parse([], out _)!.Width, CommandLineParser.Parse([], out _)!.Height));
    }
}

[Collection(WindowCollection.Name)]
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

    [WindowFact]
    public void The_game_opens_quits_on_time_and_an_unknown_scene_is_only_a_warning()
    {
        var (run, shot) = WindowRunner.RunWithScreenshot("--size", "240x426", "--quit-after", "0.3", "--scene", "NoSuchScene");
        Assert.Equal(0, run.ExitCode);
        Assert.NotNull(shot);
        Assert.Equal((240, 426), (shot.Width, shot.Height));
        Assert.Contains("no scene named 'NoSuchScene'", run.Errors);
        Assert.DoesNotContain("ALSA", run.Errors);
        Assert.DoesNotContain("INFO:", run.Output);
    }

    [WindowFact]
    public void Bad_draw_input_is_logged_once_and_the_window_goes_on()
    {
        var (run, shot) = WindowRunner.RunWithScreenshot("--fixture", "faults", "--size", "240x426", "--quit-after", "0.5");
        Assert.Equal(0, run.ExitCode);
        Assert.NotNull(shot);
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("The UI could not be drawn"));
        Assert.Contains("Mesh 'broken' cannot be drawn", run.Errors);
    }
}
