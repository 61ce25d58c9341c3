/*
 * Compares the resources inside the published DogPlay.exe with what the build says they should be.
 * Both tests find the program through PublishedDist and parse it with PeResources. One then checks
 * the version block against assembly attributes, the other the icon images against the app's size
 * list and freshly drawn art.
 */
using System.Reflection;
using DogPlay.Desktop.Packaging;
using DogPlay.Game.Content;

namespace DogPlay.Desktop.Tests;

/// <summary>
/// The published Windows program's own resources, read from the file (the system's version reader sees only a
/// program's managed part away from Windows).
/// </summary>
[Collection(PublishedCollection.Name)]
public class WindowsProgramTests
{
    [Fact]
    public void The_windows_program_carries_the_builds_name_maker_and_version()
    {
        var (fileVersion, strings) = PeResources.Read(PublishedDist.Path("DogPlay-win-x64", "DogPlay.exe")).VersionInfo();
        var build = typeof(DesktopOptions).Assembly;
        Assert.Equal("DogPlay", strings["ProductName"]);
        Assert.Equal(build.GetCustomAttribute<AssemblyProductAttribute>()!.Product, strings["ProductName"]);
        Assert.Equal(build.GetCustomAttribute<AssemblyCompanyAttribute>()!.Company, strings["CompanyName"]);
        // What the task manager and the file's properties name it by.
        Assert.Equal(strings["ProductName"], strings["FileDescription"]);
        var version = build.GetCustomAttribute<AssemblyFileVersionAttribute>()!.Version;
        Assert.Equal(version, strings["FileVersion"]);
        Assert.Equal(Version.Parse(version), fileVersion);
        // Only the start must match, so a suffix after the version passes.
        Assert.StartsWith(PublishedDist.Version, strings["ProductVersion"]);
    }

    [Fact]
    public void The_windows_program_carries_the_apps_icon_at_every_usual_size()
    {
        var resources = PeResources.Read(PublishedDist.Path("DogPlay-win-x64", "DogPlay.exe"));
        var group = resources.IconGroup();
        // Order counts too, and the last entry is the one compared with the 256-pixel drawing
        // below.
        Assert.Equal(AppIcon.WindowsSizes, group.Select(g => g.Side));
        foreach (var (side, bits, id) in group)
        {
            var (w, h, _) = IconFiles.Decode(new IconFiles.IcoEntry(side, side, bits, resources.Get(PeResources.IconType, id)));
            Assert.Equal((side, side), (w, h));
        }
        using var png = new MemoryStream();
        PngWriter.Write(png, AppIconArt.Draw(256));
        // Compared byte for byte, so the same pixels compressed differently would fail.
        Assert.Equal(png.ToArray(), resources.Get(PeResources.IconType, group[^1].IconId));
    }
}
