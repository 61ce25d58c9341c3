using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DogPlay.Desktop.Raylib;
using Nimbolark.Framework;
using DogPlay.Desktop.Raylib.Window;

namespace DogPlay.Desktop.Tests;

/// <summary>The window as a desktop player meets it: its remembered place, a scaled display, leaving the window.</summary>
public class DesktopWindowTests
{
    private static string Folder(string name) => Path.Combine(AppContext.BaseDirectory, "desktop-shots", name);

    private static Action<string> Remember(int x, int y, int w, int h, bool fullscreen) => dir => File.WriteAllText(
        Path.Combine(dir, WindowMemory.FileName),
        string.Create(CultureInfo.InvariantCulture,
            $"{{\"version\":1,\"values\":{{\"x\":{x},\"y\":{y},\"width\":{w},\"height\":{h},\"fullscreen\":{(fullscreen ? 1 : 0)}}}}}"));

    private static float MeanLuma(Screenshot s, int top = 0, int bottom = int.MaxValue)
    {
        float sum = 0;
        var n = 0;
        for (var y = top; y < Math.Min(bottom, s.Height); y += 8)
            for (var x = 0; x < s.Width; x += 8, n++)
                sum += Screenshot.Luma(s.At(x, y));
        return sum / n;
    }

    /// <summary>The window's geometry once it has settled on the expected one, or the last one seen.</summary>
    private static (int X, int Y, int Width, int Height) Settled(GameSession game, (int, int, int, int) expected)
    {
        var sw = Stopwatch.StartNew();
        var now = game.Geometry();
        while (now != expected && sw.Elapsed.TotalSeconds < 5)
        {
            Thread.Sleep(100);
            now = game.Geometry();
        }
        return now;
    }

    public static TheoryData<string, int[], string[], int[]> Openings => new()
    {
        // name, remembered (x, y, w, h, full screen), flags, expected window (x, y, w, h) on the 900 x 1400 screen
        { "too-tall", [0, 0, 1000, 2000, 0], [], [121, 42, 658, 1316] },
        { "screen-gone", [5000, 3000, 400, 700, 0], [], [250, 350, 400, 700] },
        { "full-screen", [100, 50, 400, 700, 1], [], [0, 0, GameSession.ScreenWidth, GameSession.ScreenHeight] },
        { "size-flag", [100, 50, 400, 700, 0], ["--size", "500x600"], [200, 400, 500, 600] },
    };

    [GameTheory]
    [MemberData(nameof(Openings))]
    public void A_remembered_window_opens_where_it_fits(string name, int[] remembered, string[] flags, int[] expected)
    {
        var r = remembered;
        using var game = new GameSession(Folder("open-" + name), new GameSession.Options(Prepare: Remember(r[0], r[1], r[2], r[3], r[4] == 1)), flags);
        var want = (expected[0], expected[1], expected[2], expected[3]);
        Assert.Equal(want, Settled(game, want));
        var shot = game.Shot(name);
        Assert.Equal((expected[2], expected[3]), (shot.Width, shot.Height));
        // The picture fills the window: no black band where raylib's idea of the size went stale.
        shot.Check(Screenshot.Luma(shot.At(shot.Width / 2, shot.Height - 4)) > 0.05f, "the bottom of the window is drawn");
    }

    [GameFact]
    public void A_damaged_window_file_is_set_aside_with_a_log_line_and_the_window_opens_as_usual()
    {
        using var game = new GameSession(Folder("open-damaged"), new GameSession.Options(Prepare: dir => File.WriteAllText(Path.Combine(dir, WindowMemory.FileName), "{\"x\": [oops")));
        var want = (90, 60, 720, 1280);
        Assert.Equal(want, Settled(game, want));
        Assert.Contains(Directory.GetFiles(game.DataDir), f => Path.GetFileName(f).StartsWith(WindowMemory.FileName + ".damaged", StringComparison.Ordinal));
        // Standard error is read as it comes; the line was written before the window opened.
        SpinWait.SpinUntil(() => game.ErrorLines("damaged") > 0, TimeSpan.FromSeconds(10));
        lock (game.Errors) Assert.Contains(game.Errors, l => l.Contains(WindowMemory.FileName, StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal));
    }

    [GameFact]
    public void A_moved_and_resized_window_and_full_screen_are_remembered_and_full_screen_leaves_to_the_same_window()
    {
        var dir = Folder("remember");
        var memory = Path.Combine(dir, "data", WindowMemory.FileName);
        string kept;
        using (var game = new GameSession(dir))
        {
            // The window follows its place once it draws; it keeps the place it has when it closes.
            game.WaitFor("the first frames", s => s.Drawn >= 2);
            game.Place(150, 80, 500, 800);
            Settled(game, (150, 80, 500, 800));
            game.WaitForFrames(2);
            game.Quit();
            Assert.Equal(0, game.WaitForExit(20));
            kept = File.ReadAllText(memory);
        }
        Assert.Contains("\"x\": 150", kept);
        Assert.Contains("\"width\": 500", kept);
        Assert.Contains("\"fullscreen\": 0", kept);

        // The next start opens there; F11 takes the whole screen and that is remembered too.
        using (var game = new GameSession(dir, new GameSession.Options(Prepare: d => File.WriteAllText(Path.Combine(d, WindowMemory.FileName), kept))))
        {
            Assert.Equal((150, 80, 500, 800), Settled(game, (150, 80, 500, 800)));
            // A picture first: keys count once the game draws frames.
            game.Shot("remembered");
            game.Key("F11");
            Assert.Equal((0, 0, GameSession.ScreenWidth, GameSession.ScreenHeight), Settled(game, (0, 0, GameSession.ScreenWidth, GameSession.ScreenHeight)));
            game.WaitForFrames(2);
            game.Quit();
            Assert.Equal(0, game.WaitForExit(20));
            kept = File.ReadAllText(memory);
        }
        Assert.Contains("\"fullscreen\": 1", kept);
        using (var game = new GameSession(dir, new GameSession.Options(Prepare: d => File.WriteAllText(Path.Combine(d, WindowMemory.FileName), kept))))
        {
            Assert.Equal((0, 0, GameSession.ScreenWidth, GameSession.ScreenHeight), Settled(game, (0, 0, GameSession.ScreenWidth, GameSession.ScreenHeight)));
            game.Shot("full-screen");
            game.Key("F11");
            Assert.Equal((150, 80, 500, 800), Settled(game, (150, 80, 500, 800)));
        }
    }

    [GameFact]
    public void On_a_display_at_twice_the_scale_the_window_is_twice_as_big_and_looks_as_sharp_as_a_big_window()
    {
        Screenshot[] Play(string name, float scale, string size)
        {
            using var game = new GameSession(Folder("scale-" + name), new GameSession.Options(Scale: scale), "--size", size);
            Assert.Equal((720, 1280), (game.Geometry().Width, game.Geometry().Height));
            game.WaitForMenu();
            var menu = game.Shot("menu");
            // The gear in window pixels: the mouse must land on it at either scale.
            game.Click(new Vector2(650, 70));
            game.WaitForApp(AppStates.Settings);
            return [menu, game.Shot("settings")];
        }

        var plain = Play("1x", 1f, "720x1280");
        var scaled = Play("2x", 2f, "360x640");
        for (var i = 0; i < plain.Length; i++)
        {
            Assert.Equal((720, 1280), (scaled[i].Width, scaled[i].Height));
            var alike = scaled[i].Alike(plain[i]);
            scaled[i].Check(alike > 0.9f, $"the scaled window draws as the big one ({alike:P0} alike, step {i})");
        }
        // The settings panel opened, and its scrolling rows are cut at the panel's edge.
        scaled[1].Check(Screenshot.Luma(scaled[1].At(360, 200)) > 0.85f, $"the settings panel: {scaled[1].At(360, 200)}");
    }

    [GameFact]
    public void Leaving_the_window_pauses_the_laser_game_under_an_overlay_and_coming_back_plays_on()
    {
        using var game = new GameSession(Folder("focus"), "--scene", "LaserPointer");
        GameWindowTests.WaitForLaserStart(game);
        game.Click(new Vector2(360, 780));
        GameWindowTests.WaitForLaserRound(game);

        // The pictures while away come first: the window takes no key sent to it after a real key press of the
        // same key while it had the focus (the X input method's guard against doubled presses).
        game.FocusElsewhere();
        game.WaitForStill("the paused screen of a window in the background", s => s.Shows("AwayFace"), names: "AwayFace");
        var paused = game.Shot("paused");
        paused.ExpectColor(360, 440, Color.FromBytes(0xFF, 0xC9, 0x28), 0.1f, "the pause badge");
        game.WaitForFrames(30);
        var still = game.Shot("still-paused");
        still.Check(still.Alike(paused, 0.02f, 4) > 0.99f, "nothing moves while paused");

        game.FocusGame();
        game.WaitForUiStill("play to go on", s => !s.Shows("PausedOverlay"), names: "PausedOverlay");
        var back = game.Shot("back");
        // Below the paused card, where only the dim lay over the game.
        back.Check(MeanLuma(back, 1060) > MeanLuma(paused, 1060) + 0.15f, "the overlay and its dim are gone");
        game.WaitForGameTime(1.5);
        var later = game.Shot("later");
        later.Check(later.Alike(back, 0.02f, 4) < 0.99f, "the game moves again");
    }
}
