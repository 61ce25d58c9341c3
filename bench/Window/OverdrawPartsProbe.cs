using System.Diagnostics;
using System.Globalization;
using DogPlay.Desktop;
using DogPlay.Game.Scenes;
using DogPlay.Game.Shell;

namespace DogPlay.Bench.Window;

/// <summary>
/// probe overdraw-parts SCREEN [dark] [at-least]: each UI graphic's share of a screen's fragments. The game runs
/// in this process's child with Mesa's counter on; each drawn graphic is switched off in turn for a counting
/// period, and the drop in fragments is its share (a graphic that hides others shows less, or a rise).
/// SCREEN is menu, settings, laser, dogrun or rabbit.
/// </summary>
internal static class OverdrawPartsProbe
{
    private const double Period = 0.4;

    public static int Run(string[] args)
    {
        var screenName = args.Length > 0 ? args[0] : "menu";
        var dark = args.Contains("dark");
        var atLeast = args.Length > 1 && long.TryParse(args[^1], out var n) ? n : 8000;
        using var screen = VirtualScreen.Open();
        var dir = Directory.CreateTempSubdirectory("dogplay-parts-").FullName;
        try
        {
            var env = new Dictionary<string, string>
            {
                ["DISPLAY"] = screen.Display,
                ["GALLIUM_HUD_VISIBLE"] = "false",
                ["GALLIUM_HUD"] = "ps-invocations",
                ["GALLIUM_HUD_PERIOD"] = Period.ToString(CultureInfo.InvariantCulture),
                ["GALLIUM_HUD_DUMP_DIR"] = dir,
            };
            Console.WriteLine(WindowProbes.ChildWith(env, "overdraw-parts-run", screenName, dark ? "dark" : "light", dir,
                atLeast.ToString(CultureInfo.InvariantCulture)));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>probe overdraw-parts-run SCREEN THEME DIR AT-LEAST: the child that switches the graphics off one by one.</summary>
    public static int RunChild(string[] args)
    {
        var (screenName, theme, dir, atLeast) = (args[0], args[1], args[2], long.Parse(args[3], CultureInfo.InvariantCulture));
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        if (theme == "dark") File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"version\": 1, \"values\": {\"DARK\": 1}}");
        var scene = screenName switch
        {
            "laser" => SceneNames.LaserPointer,
            "dogrun" => SceneNames.DogRun,
            "rabbit" => SceneNames.DogsVsRabbit,
            _ => null,
        };
        using var host = new EngineHost(new EngineOptions { Seed = 3, LogToStandardError = false });
        var options = new DesktopOptions { Width = BenchScreens.Width, Height = BenchScreens.Height, SizeGiven = true, Scene = scene, DataDir = data, NoVSync = true };
        using var window = DesktopApp.Start(host, options, GameScenes.Register, null);
        Frames(window, 4.5);
        if (screenName == "settings")
        {
            host.AllObjects.First(o => o.name == "SettingsButton").GetComponent<Button>()!.onClick.Invoke();
            Frames(window, 1.5);
        }
        // A still picture: a moving scene would count differently from one period to the next.
        host.Clock.TimeScale = 0;
        Frames(window, 0.5);
        var file = Path.Combine(dir, "ps_invocations");
        var baseline = Count(window, file);
        var pixels = (double)BenchScreens.Width * BenchScreens.Height;
        var lines = new List<(long Share, string Path)>();
        var graphics = host.AllObjects.Where(o => !o.Destroyed && o.activeInHierarchy)
            .SelectMany(o => o.GetComponents<Graphic>().Cast<Behaviour>().Concat(o.GetComponents<Shadow>()).Concat(o.GetComponents<RenderBehaviour>()))
            .Where(g => g.enabled).ToList();
        foreach (var g in graphics)
        {
            g.enabled = false;
            var without = Count(window, file);
            g.enabled = true;
            var share = baseline - without;
            if (Math.Abs(share) >= atLeast) lines.Add((share, PathOf(g)));
        }
        var report = new System.Text.StringBuilder();
        report.Append(CultureInfo.InvariantCulture, $"{screenName} ({theme}): {baseline:N0} fragments a frame, {baseline / pixels:0.00} per pixel; {graphics.Count} graphics\n");
        foreach (var (share, path) in lines.OrderByDescending(l => Math.Abs(l.Share)))
            report.Append(CultureInfo.InvariantCulture, $"{share,10:N0} {share / pixels,6:0.000}  {path}\n");
        Console.WriteLine(report.ToString().TrimEnd());
        return 0;
    }

    private static void Frames(DogPlay.Desktop.Raylib.RaylibHost window, double seconds)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds) window.Frame();
    }

    /// <summary>The count of the second whole period after now: the first may have begun before the change.</summary>
    private static long Count(DogPlay.Desktop.Raylib.RaylibHost window, string file)
    {
        var before = Lines(file).Count;
        var sw = Stopwatch.StartNew();
        while (Lines(file).Count < before + 2 && sw.Elapsed.TotalSeconds < 10) window.Frame();
        var lines = Lines(file);
        return (long)double.Parse(lines[^1], CultureInfo.InvariantCulture);
    }

    private static string PathOf(Behaviour g)
    {
        var names = new List<string>();
        for (var t = g.transform; t != null; t = t.parent) names.Add(t.gameObject.name);
        names.Reverse();
        return string.Join('/', names) + " [" + g.GetType().Name + "]";
    }

    private static List<string> Lines(string file)
    {
        if (!File.Exists(file)) return [];
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) if (line.Trim().Length > 0) lines.Add(line.Trim());
        return lines;
    }
}
