using DogPlay.Desktop.Services;
using DogPlay.Platform;

namespace DogPlay.Desktop.Tests;

/// <summary>Pictures taken with F9: which folder they go to, their names, and the notice that says so.</summary>
public class PictureTests
{
    [Theory]
    [InlineData("/pics", null, "/pics")]
    [InlineData("/pics", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/pics")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "{home}/Bilder")]
    [InlineData(null, "# a comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"/srv/photos\"", "/srv/photos")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "{state}")]
    [InlineData(null, "XDG_PICTURES_DIR=\"Pictures\"", "{state}")]
    [InlineData("relative/pics", null, "{state}")]
    [InlineData(null, null, "{state}")]
    public void Pictures_go_to_the_users_pictures_folder_else_the_state_folder(string? variable, string? userDirs, string expected)
    {
        var home = Path.Combine(Path.GetTempPath(), $"dogplay-home-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(home, ".config"));
        try
        {
            if (userDirs != null) File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs + "\n");
            var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_PICTURES_DIR"] = variable };
            var found = PictureFolder.Resolve(DesktopSystem.Linux, n => env.GetValueOrDefault(n), _ => "/home/someone-else", "/state");
            Assert.Equal(expected.Replace("{state}", "/state").Replace("{home}", home), found);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Theory]
    [InlineData(DesktopSystem.Windows, null, @"D:\Photos", @"D:\Photos")]
    [InlineData(DesktopSystem.Windows, @"USERPROFILE=C:\Users\rex", "", "{state}")]
    [InlineData(DesktopSystem.Windows, null, "Pictures", "{state}")]
    [InlineData(DesktopSystem.MacOS, "HOME=/Users/rex", "/elsewhere", "/Users/rex/Pictures")]
    [InlineData(DesktopSystem.MacOS, null, "/Users/rex", "/Users/rex/Pictures")]
    [InlineData(DesktopSystem.MacOS, "XDG_PICTURES_DIR=/pics", "", "{state}")]
    public void Pictures_go_to_windows_known_folder_and_to_the_pictures_folder_of_a_mac_home(DesktopSystem system, string? variable, string known,
        string expected)
    {
        // The known folders answer the same for every folder asked: the pictures one on Windows, the home on a Mac.
        var env = variable?.Split('=', 2);
        var found = PictureFolder.Resolve(system, n => env != null && n == env[0] ? env[1] : null, _ => known, "{state}");
        Assert.Equal(expected, found);
    }

    [Fact]
    public void A_new_picture_never_takes_the_name_of_one_already_there()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-pics-").FullName;
        try
        {
            var now = new DateTime(2026, 12, 24, 10, 30, 5);
            var first = PictureFolder.NextFile(dir, now);
            Assert.Equal("DogPlay-2026-12-24-103005.png", Path.GetFileName(first));
            File.WriteAllText(first, "");
            var second = PictureFolder.NextFile(dir, now);
            Assert.Equal("DogPlay-2026-12-24-103005-2.png", Path.GetFileName(second));
            File.WriteAllText(second, "");
            var third = PictureFolder.NextFile(dir, now);
            Assert.Equal("DogPlay-2026-12-24-103005-3.png", Path.GetFileName(third));
            // A link, even one that leads nowhere yet (a write would make what it leads to), or a folder takes a name too.
            File.CreateSymbolicLink(third, Path.Combine(dir, "elsewhere", "made-by-a-write.png"));
            Directory.CreateDirectory(Path.Combine(dir, "DogPlay-2026-12-24-103005-4.png"));
            Assert.Equal("DogPlay-2026-12-24-103005-5.png", Path.GetFileName(PictureFolder.NextFile(dir, now)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("/home/rex/Pictures/DogPlay-1.png", "/home/rex", "Picture saved in ~/Pictures\nDogPlay-1.png")]
    [InlineData("/home/rex/DogPlay-1.png", "/home/rex/", "Picture saved in ~\nDogPlay-1.png")]
    [InlineData("/home/rexford/Pictures/DogPlay-1.png", "/home/rex", "Picture saved in /home/rexford/Pictures\nDogPlay-1.png")]
    [InlineData("/srv/photos/DogPlay-1.png", null, "Picture saved in /srv/photos\nDogPlay-1.png")]
    [InlineData("/srv/a/very/long/folder/of/holiday/photos/DogPlay-1.png", "/home/rex", "Picture saved in .../long/folder/of/holiday/photos\nDogPlay-1.png")]
    public void The_notice_names_the_folder_and_the_file(string path, string? home, string said)
    {
        Assert.Equal(said, DogPlay.Desktop.Raylib.Window.ShotNotice.Text(path, written: true, home));
        Assert.Equal("The picture could not be saved", DogPlay.Desktop.Raylib.Window.ShotNotice.Text(path, written: false, home));
    }

    [GameFact]
    public void F9_writes_into_the_pictures_folder_and_a_notice_names_the_file_but_stays_out_of_the_picture()
    {
        using var game = new GameSession(GameWindowTests.Folder("pictures"));
        game.WaitForMenu();
        var picture = game.Shot("menu");
        var screen = game.Screen("menu-on-screen");
        Assert.Equal(game.Pictures, Path.GetDirectoryName(Directory.GetFiles(game.Pictures, "DogPlay-*.png").Single()));

        // The notice: a dark box low on the screen with white writing in it, over the menu's last tile.
        var (dark, white) = (0, 0);
        for (var y = 1040; y < 1120; y += 2)
            for (var x = 80; x < 640; x += 2)
            {
                var l = Screenshot.Luma(screen.At(x, y));
                if (l < 0.25f) dark++;
                else if (l > 0.9f) white++;
            }
        screen.Check(dark > 3000 && white > 300, $"a dark notice with white writing on the screen (dark {dark}, white {white})");
        picture.Check(Screenshot.Luma(picture.At(100, 1060)) > 0.3f, $"no notice in the picture itself: {picture.At(100, 1060)}");

        var log = File.ReadAllText(Directory.GetFiles(Path.Combine(game.Folder, "data"), "dogplay-*.log").Single());
        Assert.Contains("Screenshot written to " + Path.Combine(game.Pictures, "DogPlay-"), log);
        // The notice is the window's own, not the game's: the display shows when it has gone.
        game.WaitForScreen("menu-later", s => Screenshot.Near(s.At(100, 1060), picture.At(100, 1060), 0.08f), GameSession.Patience);
        var later = game.Screen("menu-later");
        later.Check(Screenshot.Near(later.At(100, 1060), picture.At(100, 1060), 0.08f), $"the notice is gone after a few seconds: {later.At(100, 1060)}");
    }
}
