namespace DogPlay.Desktop.Tests;

/// <summary>The program as players get it: published self-contained, started from its folder.</summary>
[Collection(PublishedCollection.Name)]
public class PublishTests
{
    [WindowFact]
    public void The_published_linux_program_starts_from_its_folder_and_shows_the_menu()
    {
        var folder = PublishedDist.Path("DogPlay-linux-x64");
        var program = Path.Combine(folder, "DogPlay");
        Assert.True(File.Exists(Path.Combine(folder, "libraylib.so")), "raylib's native library is inside");
        if (!OperatingSystem.IsWindows()) Assert.True((File.GetUnixFileMode(program) & UnixFileMode.UserExecute) != 0, "the program can be run");
        // Compiled natively, the runtime inside the program: no assemblies for a runtime to load, none to find on the machine.
        Assert.Equal([], Directory.GetFiles(folder).Select(Path.GetFileName).Where(f => f!.EndsWith(".dll") || f.EndsWith(".runtimeconfig.json") || f.EndsWith(".dbg")));
        Assert.Equal("\u007fELF"u8.ToArray(), File.ReadAllBytes(program)[..4]);

        var entry = File.ReadAllLines(Path.Combine(folder, "dogplay.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Exec=dogplay", entry);
        Assert.Contains("Icon=dogplay", entry);
        ExpectIcon(new Screenshot(Path.Combine(folder, "dogplay.png")));

        var scratch = Directory.CreateTempSubdirectory("dogplay-published-");
        try
        {
            var shot = Path.Combine(scratch.FullName, "menu.png");
            // A first run makes its art before the menu shows: the picture is taken once the menu is up and still.
            var run = WindowRunner.RunFileUntil(program, null, "the menu", GameSession.MenuUp, null, "--screenshot", shot, "--data-dir", Path.Combine(scratch.FullName, "data"));
            Assert.True(run.ExitCode == 0, run.Errors);
            ExpectMenu(new Screenshot(shot));
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>The app's icon at 256 pixels: its blue face.</summary>
    internal static void ExpectIcon(Screenshot icon)
    {
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        icon.Check(icon.At(30, 128).b > 0.7f && icon.At(30, 128).r < 0.6f, $"the icon's blue face: {icon.At(30, 128)}");
    }

    /// <summary>The menu as a first run shows it in the usual window.</summary>
    internal static void ExpectMenu(Screenshot menu)
    {
        Assert.Equal((720, 1280), (menu.Width, menu.Height));
        menu.ExpectColor(120, 340, Color.FromBytes(0xFF, 0xC9, 0x28), 0.12f, "the yellow header of the menu");
        menu.Check(Screenshot.Luma(menu.At(20, 700)) > 0.8f, $"a light background: {menu.At(20, 700)}");
    }
}
