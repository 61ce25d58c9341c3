/*
 * Runs the program through WindowRunner until the menu is up, each time on a fresh temporary data
 * folder, and then judges it by what is on disk. The second test points the art cache and the
 * preferences file at other temporary folders, with planted files there as witnesses: they must
 * survive unchanged while new art appears beside them.
 */
namespace DogPlay.Desktop.Tests;

/// <summary>
/// The real program on a data folder a player has rearranged with links, and with usage data off: it plays, keeps
/// its art where the links say, and writes, replaces and removes nothing outside its folder.
/// </summary>
public class DataFolderLinksTests
{
    /// <summary>
    /// A folder name that stands for another build's art, used both to plant a file and to leave
    /// that file out when looking for new art.
    /// </summary>
    private const string OlderBuild = "0123456789abcdef0123456789abcdef";

    [WindowFact]
    public void With_usage_data_off_a_run_writes_no_analytics_file()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-no-usage-").FullName;
        try
        {
            var run = WindowRunner.RunUntil(null, "the menu", GameSession.MenuUp, "--data-dir", dir, "--no-telemetry", "--size", "240x426");

            Assert.Equal(0, run.ExitCode);
            // The log shows that the run really used this folder; without it, finding no analytics
            // file would prove nothing.
            Assert.NotEmpty(Directory.GetFiles(dir, "dogplay-*.log"));
            Assert.Empty(Directory.GetFiles(dir, "analytics*", SearchOption.AllDirectories));
        }
        finally { Directory.Delete(dir, true); }
    }

    [WindowFact]
    public void A_linked_art_cache_is_used_and_a_preferences_file_linked_out_is_left_as_it_is()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-linked-").FullName;
        var disk = Directory.CreateTempSubdirectory("dogplay-other-disk-").FullName;
        var dotfiles = Directory.CreateTempSubdirectory("dogplay-dotfiles-").FullName;
        try
        {
            // One planted file looks like an older build's art and the other has nothing to do
            // with the game, so a cleanup that follows the link would be caught on either.
            string[] planted = [Path.Combine(OlderBuild, "laser_dot.sprite"), Path.Combine("photos", "rex.jpg")];
            foreach (var file in planted)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(disk, file))!);
                File.WriteAllText(Path.Combine(disk, file), "planted");
            }
            Directory.CreateSymbolicLink(Path.Combine(dir, "art-cache"), disk);
            const string prefs = "{\"version\":1,\"values\":{\"Telemetry\":1}}";
            File.WriteAllText(Path.Combine(dotfiles, "prefs.json"), prefs);
            File.CreateSymbolicLink(Path.Combine(dir, "prefs.json"), Path.Combine(dotfiles, "prefs.json"));

            // Turning usage data off is a change to the stored preferences, written when the frame ends.
            var run = WindowRunner.RunUntil(null, "the menu", GameSession.MenuUp, "--data-dir", dir, "--no-telemetry", "--size", "240x426");

            Assert.Equal(0, run.ExitCode);
            foreach (var file in planted) Assert.Equal("planted", File.ReadAllText(Path.Combine(disk, file)));
            // The planted sprite matches the pattern too, so art outside the older build's folder
            // is what shows that this run wrote through the link.
            Assert.Contains(Directory.GetFiles(disk, "*.sprite", SearchOption.AllDirectories), f => !f.Contains(OlderBuild));
            Assert.Equal(prefs, File.ReadAllText(Path.Combine(dotfiles, "prefs.json")));
            // Writing a new file and renaming it over prefs.json would leave the target's text
            // intact but replace the link, so the link is checked as well.
            Assert.True(FileLinks.IsLink(Path.Combine(dir, "prefs.json")));
            // No temporary or backup file may be left beside the link's target either.
            Assert.Equal(["prefs.json"], Directory.GetFiles(dotfiles).Select(Path.GetFileName));
            var log = File.ReadAllText(Directory.GetFiles(dir, "dogplay-*.log").Single());
            Assert.Contains("outside its folder", log);
            Assert.Contains("older builds' folders stay", log);
        }
        finally
        {
            // The recursive delete removes the links in this folder without entering them, so the
            // two targets need deletes of their own.
            Directory.Delete(dir, true);
            Directory.Delete(disk, true);
            Directory.Delete(dotfiles, true);
        }
    }
}
