using System.Globalization;
using DogPlay.Desktop.Raylib;
using DogPlay.Desktop.Raylib.Window;

namespace DogPlay.Desktop.Tests;

/// <summary>Where a remembered window opens on the screens there are now.</summary>
public class WindowPlacementTests
{
    private static ScreenArea[] Screens(string text) => text.Length == 0 ? [] : text.Split(';').Select(s =>
    {
        var n = s.Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new ScreenArea(n[0], n[1], n[2], n[3]);
    }).ToArray();

    [Theory]
    // Fits: stays as it was.
    [InlineData(100, 50, 400, 700, "0,0,1920,1080", 1f, 100, 50, 400, 700)]
    // Taller than most of the screen: the same shape, smaller, in the middle.
    [InlineData(100, 50, 720, 1280, "0,0,1920,1080", 1f, 674, 32, 571, 1015)]
    // On the second screen: stays there.
    [InlineData(2000, 100, 400, 700, "0,0,1920,1080;1920,0,1280,1024", 1f, 2000, 100, 400, 700)]
    // Its screen is gone: the middle of the first one.
    [InlineData(5000, 100, 400, 700, "0,0,1920,1080", 1f, 760, 190, 400, 700)]
    // Hanging over an edge: pushed back onto the screen.
    [InlineData(1600, 300, 400, 700, "0,0,1920,1080", 1f, 1520, 300, 400, 700)]
    // A screen at twice the scale, where a window opened 720 wide is 1440 pixels wide.
    [InlineData(0, 0, 720, 1280, "0,0,3840,2160", 2f, 1349, 65, 571, 1015)]
    // No screen known: left alone.
    [InlineData(10, 10, 720, 1280, "", 1f, 10, 10, 720, 1280)]
    public void A_remembered_window_fits_the_screen_it_opens_on(int x, int y, int w, int h, string screens, float scale, int ex, int ey, int ew, int eh)
    {
        var fitted = new WindowPlacement(x, y, w, h, true).FitTo(Screens(screens), scale);
        Assert.Equal(new WindowPlacement(ex, ey, ew, eh, true), fitted);
    }
}

/// <summary>The file that keeps the window's place between starts.</summary>
public class WindowMemoryTests
{
    private static string File(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "dogplay-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, WindowMemory.FileName);
        if (content.Length > 0) System.IO.File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void A_kept_place_is_read_back_and_an_unchanged_one_is_not_written_again()
    {
        var path = File("");
        var log = new Log { ToStandardError = false };
        Assert.Null(new WindowMemory(path, log).Remembered);
        var placement = new WindowPlacement(-30, 40, 500, 900, true);
        new WindowMemory(path, log).Keep(placement);
        var again = new WindowMemory(path, log);
        Assert.Equal(placement, again.Remembered);
        System.IO.File.Delete(path);
        again.Keep(placement);
        Assert.False(System.IO.File.Exists(path));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData("not json {", "damaged")]
    [InlineData("{\"version\":1,\"values\":{\"x\":0,\"y\":0,\"width\":20,\"height\":20,\"fullscreen\":0}}", "not one a screen can show")]
    [InlineData("{\"version\":1,\"values\":{\"x\":0,\"y\":0,\"width\":\"wide\",\"height\":900,\"fullscreen\":0}}", "not one a screen can show")]
    [InlineData("{\"version\":1,\"values\":{\"x\":99999999,\"y\":0,\"width\":500,\"height\":900,\"fullscreen\":0}}", "not one a screen can show")]
    public void A_damaged_or_impossible_place_is_reported_and_the_window_opens_as_usual(string content, string said)
    {
        var log = new Log { ToStandardError = false };
        Assert.Null(new WindowMemory(File(content), log).Remembered);
        Assert.True(log.Contains(said, LogLevel.Warning), string.Join("\n", log.Entries));
    }
}
