using System.Diagnostics;
using System.Numerics;
using System.Security.Cryptography;
using DogPlay.Desktop.Lifetime;
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Window;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// Real second starts beside a running game on the same data folder, a killed run, and the system asking the game
/// to close, all in real windows.
/// </summary>
[Collection(WindowCollection.Name)]
public class OneGamePerFolderTests
{
    private static readonly Vector2 Gear = new(650, 70);
    private static readonly Vector2 ThemeRow = new(360, 684);
    // On the message's OK button, left of its caption.
    private static readonly Vector2 OkButton = new(215, 284);
    private static readonly Platform.Color Green = Platform.Color.FromBytes(0x35, 0xC4, 0x6A);

    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "instance-shots", name);

    private static void Until(Func<bool> condition, double seconds, string what)
    {
        if (!Within(condition, seconds)) throw new TimeoutException($"Waited {seconds} s for {what}");
    }

    private static bool Within(Func<bool> condition, double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > seconds) return false;
            Thread.Sleep(100);
        }
        return true;
    }

    /// <summary>
    /// Every file and folder under the data folder with its size, time of writing and a hash of its bytes; a file the
    /// (stopped) first game holds open without sharing cannot be read and keeps its size and time alone: the held lock,
    /// empty anyway, and an art cache entry it was writing when it was stopped.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string dir) => Directory.GetFileSystemEntries(dir, "*", SearchOption.AllDirectories)
        .ToDictionary(p => Path.GetRelativePath(dir, p), p => new FileInfo(p) is { Exists: true } f
            ? $"{f.Length} {f.LastWriteTimeUtc:O} {(f.Name == InstanceLock.FileName ? "" : Hash(p))}"
            : "folder");

    private static string Hash(string path)
    {
        try
        {
            return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
        }
        catch (IOException)
        {
            return "held";
        }
    }

    private static string Prefs(GameSession game)
    {
        var path = Path.Combine(game.DataDir, "prefs.json");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    /// <summary>Opens the settings and turns the dark theme on, waiting each time for the window to show it.</summary>
    private static void TurnDarkOn(GameSession game)
    {
        // The menu takes no taps in the first moments of a start; a click that went by is made again.
        var opened = false;
        for (var attempt = 0; attempt < 5 && !opened; attempt++)
        {
            game.Click(Gear);
            opened = Within(() => Screenshot.Luma(game.Shot("settings").At(360, 200)) > 0.85f, 3);
        }
        Assert.True(opened, "the settings panel opens");
        game.Click(ThemeRow);
        Until(() => Screenshot.Near(game.Shot("settings-dark").At(360, 200), DogPlay.Game.Content.Palette.Dark.Panel, 0.06f), 20, "the dark panel");
    }

    [GameFact]
    public void A_second_start_on_the_same_folder_says_so_in_a_window_writes_nothing_and_exits_3()
    {
        using var game = new GameSession(Folder("second-start"));
        // The first one draws, so it holds the lock and has written its files.
        game.Shot("first");
        // Held still, so that nothing it writes itself (log lines, art it keeps) mixes with what the second might.
        game.Signal(OtherRun.SigStop);
        try
        {
            var before = Snapshot(game.DataDir);
            using var second = game.StartAnother();
            var window = second.WaitForWindow(30);
            Screenshot? message = null;
            Until(() => Screenshot.Near((message = game.Screen("second-message", window)).At(OkButton.X, OkButton.Y), Green, 0.12f),
                20, "the message's green OK button");
            Assert.Equal((AlreadyRunningMessage.Width, AlreadyRunningMessage.Height), (message!.Width, message.Height));
            message.Check(Screenshot.Luma(message.At(60, 250)) > 0.95f, $"the white panel: {message.At(60, 250)}");
            message.Check(message.At(5, 5) is { b: > 0.9f, r: < 0.95f }, $"the light blue around it: {message.At(5, 5)}");
            // Pixels are counted on every second row and column.
            message.Check(message.Find(c => c.b > 0.7f && c.r < 0.4f, 34, 122, 236, 324).Count > 400, "the blue of the icon");
            message.Check(message.Find(c => Screenshot.Luma(c) < 0.3f, 136, 172).Count > 200, "the dark title");
            message.Check(message.Find(c => Screenshot.Luma(c) > 0.97f, 266, 302, 240, 320).Count > 15, "the white OK on the button");

            game.Click(OkButton, window);
            Assert.Equal(ExitCodes.AlreadyRunning, second.WaitForExit(20));
            Assert.Contains("already running", second.ErrorText);
            var after = Snapshot(game.DataDir);
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            foreach (var (file, state) in before) Assert.True(after[file] == state, $"{file} changed: {state} -> {after[file]}");
        }
        finally
        {
            game.Signal(OtherRun.SigCont);
        }

        // The first one plays on and saves as before.
        game.FocusGame();
        TurnDarkOn(game);
        Until(() => Prefs(game).Contains($"\"{DogPlay.Game.Shell.StoredKeys.Dark}\": 1"), 10, "the dark theme in prefs.json");
    }

    [GameFact]
    public void On_a_display_at_twice_the_scale_the_message_is_twice_as_big_and_its_button_answers_there()
    {
        using var game = new GameSession(Folder("second-start-2x"), new GameSession.Options(ScreenWidth: 1400, Scale: 2f), "--size", "360x640");
        game.Shot("first");
        using var second = game.StartAnother();
        var window = second.WaitForWindow(30);
        var button = OkButton * 2;
        Screenshot? message = null;
        Until(() => Screenshot.Near((message = game.Screen("second-message-2x", window)).At(button.X, button.Y), Green, 0.12f),
            20, "the message's green OK button");
        Assert.Equal((AlreadyRunningMessage.Width * 2, AlreadyRunningMessage.Height * 2), (message!.Width, message.Height));
        message.Check(message.Find(c => Screenshot.Luma(c) < 0.3f, 272, 344).Count > 800, "the dark title, drawn at the display's sharpness");
        game.Click(button, window);
        Assert.Equal(ExitCodes.AlreadyRunning, second.WaitForExit(20));
    }

    [GameFact]
    public void A_killed_run_leaves_no_lock_in_the_way_of_the_next_start()
    {
        using var game = new GameSession(Folder("after-kill"));
        game.Shot("first");
        var logs = Directory.GetFiles(game.DataDir, "*.log");
        game.Kill();
        Assert.True(File.Exists(Path.Combine(game.DataDir, InstanceLock.FileName)), "the lock file stays behind");

        using var next = game.StartAnother();
        next.WaitForWindow(30);
        string[] Started() => Directory.GetFiles(game.DataDir, "*.log").Except(logs)
            .Where(f => File.ReadAllText(f).Contains(RaylibHost.FirstFrameLine, StringComparison.Ordinal)).ToArray();
        Until(() => Started().Length == 1 || next.Process.HasExited, 30, "the next start's first frame");
        Assert.False(next.Process.HasExited, "the next start plays: " + next.ErrorText);
        Assert.DoesNotContain("already running", next.ErrorText);
        next.Signal(OtherRun.SigTerm);
        Assert.Equal(ExitCodes.Closed, next.WaitForExit(20));
    }

    [GameTheory]
    [InlineData("SIGTERM", OtherRun.SigTerm)]
    [InlineData("SIGHUP", OtherRun.SigHup)]
    [InlineData("SIGINT", OtherRun.SigInt)]
    public void Asked_by_the_system_the_game_closes_as_its_exit_button_does_and_keeps_the_window_and_the_settings(string name, int signal)
    {
        using var game = new GameSession(Folder("signal-" + name));
        game.Shot("menu");
        TurnDarkOn(game);
        game.Place(150, 80, 500, 800);
        Until(() => game.Geometry() == (150, 80, 500, 800), 10, "the moved window");

        game.Signal(signal);
        Assert.Equal(ExitCodes.Closed, game.WaitForExit(20));
        var window = File.ReadAllText(Path.Combine(game.DataDir, WindowMemory.FileName));
        Assert.Contains("\"x\": 150", window);
        Assert.Contains("\"y\": 80", window);
        Assert.Contains("\"width\": 500", window);
        Assert.Contains($"\"{DogPlay.Game.Shell.StoredKeys.Dark}\": 1", Prefs(game));
        lock (game.Errors) Assert.DoesNotContain(game.Errors, l => l.Contains("error", StringComparison.OrdinalIgnoreCase));
    }
}
