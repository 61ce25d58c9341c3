using System.Globalization;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// What the game said it was doing when a <see cref="GameSession"/> asked: its engine frame and frames drawn, its own
/// clock (scaled, and unscaled that runs on while play is held), the window's size in pixels, the active scene, the app's state (MENU, SETTINGS, GAME0 ...; "-" for none), the language of its texts, how long the whole picture and
/// the UI alone have looked the same (seconds and engine frames), how many things are on their way to rest (tweens towards an end, scroll views in motion), and which of the names asked for are active objects.
/// </summary>
internal sealed record GameState(long Frame, long Drawn, double Time, double Unscaled, int Width, int Height, string Scene, string App, string Language, double Still, long StillFrames,
    double UiStill, long UiStillFrames, int Moving, IReadOnlySet<string> Shown, string Line)
{
    /// <summary>Reads the game's reply line; null when it is not a state line.</summary>
    public static GameState? Parse(string line)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts[0] != "state") return null;
        var f = new Dictionary<string, string>();
        foreach (var p in parts.Skip(1))
            if (p.Split('=', 2) is [var k, var v]) f[k] = v;
        if (!f.ContainsKey("frame") || !f.ContainsKey("still") || !f.ContainsKey("size") || !f.ContainsKey("moving")) return null;
        long L(string k) => long.Parse(f[k], CultureInfo.InvariantCulture);
        double D(string k) => double.Parse(f[k], CultureInfo.InvariantCulture);
        var size = f["size"].Split('x');
        var shown = f.GetValueOrDefault("shown", "").Split(',', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        return new GameState(L("frame"), L("drawn"), D("time"), D("unscaled"), int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), f["scene"], f["app"], f.GetValueOrDefault("lang", "-"), D("still"), L("stillframes"), D("uistill"), L("uistillframes"), (int)L("moving"), shown, line);
    }

    /// <summary>Whether an object of that name is active; only names the request asked about are known.</summary>
    public bool Shows(string name) => Shown.Contains(name);

    public override string ToString() => Line;
}
