using System.Buffers.Binary;
using System.Diagnostics;
using System.Numerics;
using Xunit.Abstractions;

namespace DogPlay.Desktop.Tests;

/// <summary>The published Windows program as players get it, run under Wine on Xvfb and played with real X events.</summary>
[Collection(PublishedCollection.Name)]
public class WineTests : IClassFixture<WineProgram>
{
    private const ushort WindowsGui = 2;
    private readonly WineProgram _wine;
    private readonly ITestOutputHelper _output;

    public WineTests(WineProgram wine, ITestOutputHelper output)
    {
        _wine = wine;
        _output = output;
    }

    private string Folder(string name)
    {
        var dir = GameWindowTests.Folder("wine-" + name);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    private void Report(Stopwatch clock) =>
        _output.WriteLine($"publish {_wine.PublishSeconds:0.0} s and prefix {_wine.PrefixSeconds:0.0} s when first used; this test {clock.Elapsed.TotalSeconds:0.0} s");

    [WineFact]
    public void The_windows_program_opens_no_console_and_still_prints_its_help()
    {
        var clock = Stopwatch.StartNew();
        var exe = File.ReadAllBytes(_wine.Program);
        // The subsystem field of the PE optional header, which follows the signature and the 20-byte file header.
        var pe = BinaryPrimitives.ReadInt32LittleEndian(exe.AsSpan(0x3C));
        Assert.Equal("PE\0\0"u8.ToArray(), exe.AsSpan(pe, 4).ToArray());
        Assert.Equal(WindowsGui, BinaryPrimitives.ReadUInt16LittleEndian(exe.AsSpan(pe + 4 + 20 + 68)));
        var wine = WindowRunner.FindOnPath("wine")!;
        try
        {
            var help = WindowRunner.RunFile(wine, false, _wine.Environment, _wine.Program, "--help");
            Assert.True(help.ExitCode == 0, help.Errors);
            Assert.Contains("Usage:", help.Output);
            Assert.Contains("--data-dir", help.Output);
            var wrong = WindowRunner.RunFile(wine, false, _wine.Environment, _wine.Program, "--no-such-flag");
            Assert.Equal(2, wrong.ExitCode);
            Assert.Contains("--no-such-flag", wrong.Errors);
            // Typed in a terminal (script gives it one): started through Wine's start command, the program has the
            // terminal's console but no standard handles, as a windowed program started from a Windows terminal has.
            var typed = WindowRunner.RunFile("script", false, _wine.Environment, "-qec", $"'{wine}' start /wait /unix '{_wine.Program}' --help", "/dev/null");
            Assert.True(typed.ExitCode == 0, typed.Errors);
            Assert.Contains("Usage:", typed.Output);
        }
        finally
        {
            _wine.Stop();
        }
        Report(clock);
    }

    [WineFact]
    public void The_windows_program_draws_the_menu_as_the_linux_program_does()
    {
        var clock = Stopwatch.StartNew();
        var dir = Folder("menu");
        // Each picture is taken once the menu is up and still.
        string[] args = ["--size", "720x1280", "--seed", "3"];
        var linuxShot = Path.Combine(dir, "linux.png");
        var linux = WindowRunner.RunUntil(null, "the Linux program's menu", GameSession.MenuUp, [.. args, "--screenshot", linuxShot, "--data-dir", Path.Combine(dir, "linux-data")]);
        Assert.True(linux.ExitCode == 0, linux.Errors);
        var windowsShot = Path.Combine(dir, "windows.png");
        WindowRunner.Result windows;
        try
        {
            // A first run makes its art before the menu shows, as on Linux.
            windows = WindowRunner.RunFileUntil(WindowRunner.FindOnPath("wine")!, _wine.Environment, "the Windows program's menu", GameSession.MenuUp, WineProgram.GamePath,
                [_wine.Program, .. args, "--screenshot", WineProgram.GamePath(windowsShot), "--data-dir", WineProgram.GamePath(Path.Combine(dir, "windows-data"))]);
        }
        finally
        {
            _wine.Stop();
        }
        Assert.True(windows.ExitCode == 0, windows.Errors);
        var l = new Screenshot(linuxShot);
        var w = new Screenshot(windowsShot);
        Assert.Equal((l.Width, l.Height), (w.Width, w.Height));
        var alike = w.Alike(l, tolerance: 0.04f, step: 2);
        _output.WriteLine($"{alike:P1} of the pixels alike");
        w.Check(alike > 0.99f, $"the Windows menu matches the Linux one: {alike:P1} of the pixels alike (the Linux picture is {linuxShot})");
        Report(clock);
    }

    [WineFact]
    public void Every_instant_click_on_the_settings_gear_opens_the_settings()
    {
        var clock = Stopwatch.StartNew();
        var gear = new Vector2(650, 70);
        try
        {
            using var game = new GameSession(Folder("clicks"), new GameSession.Options(Environment: _wine.Environment, Program: _wine.Launch), "--size", "720x1280");
            Screenshot? before = null;
            // The menu is up once its yellow header shows and the picture holds still between two looks.
            Assert.True(game.WaitForScreen("menu", s =>
            {
                var settled = before != null && Screenshot.Near(s.At(120, 340), Yellow, 0.12f) && s.Alike(before, 0.05f) > 0.98f;
                before = s;
                return settled;
            }, 60), "the menu never showed; game errors: " + string.Join("\n", game.Errors));
            const int rounds = 10;
            var opened = 0;
            for (var i = 0; i < rounds; i++)
            {
                game.QuickClick(gear);
                // Escape on the menu would open the exit pop-up instead, so it is pressed only where the settings opened.
                if (!game.WaitForScreen($"settings-{i}", SettingsShown, 3)) continue;
                opened++;
                game.QuickKey("Escape");
                Assert.True(game.WaitForScreen($"menu-{i}", s => !SettingsShown(s), 3), $"escape closed the settings in round {i}");
            }
            var log = string.Join("\n", Directory.GetFiles(game.DataDir, "*.log", SearchOption.AllDirectories).Select(File.ReadAllText));
            Assert.True(opened == rounds, $"{opened} of {rounds} instant clicks opened the settings; the log: {log}");
            Assert.Equal(rounds, game.LogLines("CURRENT STATE: SETTINGS"));
            Assert.Contains("Clicks are read from the window's messages", log);
        }
        finally
        {
            _wine.Stop();
        }
        Report(clock);
    }

    private static readonly Color Yellow = Color.FromBytes(0xFF, 0xC9, 0x28);

    /// <summary>The settings panel's white over the place where the menu's header has its yellow.</summary>
    private static bool SettingsShown(Screenshot s) => Screenshot.Luma(s.At(360, 200)) > 0.85f;
}
