namespace DogPlay.Platform.Tests.Storage;

/// <summary>Real links in temp folders: where a path really leads, and where a write to it may go.</summary>
public class FileLinksTests
{
    // A game folder with a file and a sub-folder, and a folder elsewhere with a file of its own.
    private sealed class Layout : IDisposable
    {
        public readonly TempFolder Game = new(), Elsewhere = new();

        public Layout()
        {
            Directory.CreateDirectory(Game.File("sub"));
            File.WriteAllText(Game.File("real.json"), "ours");
            File.WriteAllText(Game.File(Path.Combine("sub", "deep.json")), "ours too");
            File.WriteAllText(Elsewhere.File("dotfile.json"), "the player's");
        }

        public string Link(string name, string target)
        {
            var path = Game.File(name);
            File.CreateSymbolicLink(path, target);
            return path;
        }

        public void Dispose()
        {
            Game.Dispose();
            Elsewhere.Dispose();
        }
    }

    [Fact]
    public void Links_are_told_from_files_folders_and_nothing()
    {
        using var l = new Layout();
        Assert.False(FileLinks.IsLink(l.Game.File("real.json")));
        Assert.False(FileLinks.IsLink(l.Game.File("sub")));
        Assert.False(FileLinks.IsLink(l.Game.File("missing")));
        Assert.True(FileLinks.IsLink(l.Link("to-file", "real.json")));
        Assert.True(FileLinks.IsLink(l.Link("to-folder", l.Elsewhere.Path)));
        Assert.True(FileLinks.IsLink(l.Link("dangling", "nowhere")));
    }

    // Where each name leads once every link on the way is followed; "" is the game folder, "~" the folder elsewhere.
    [Theory]
    [InlineData("real.json", "real.json")]
    [InlineData("rel", "real.json")]
    [InlineData("abs", "~dotfile.json")]
    [InlineData("chain", "~dotfile.json")]
    [InlineData("sublink/deep.json", "sub/deep.json")]
    [InlineData("up", "real.json")]
    [InlineData("new-file", "new-file")]
    [InlineData("dangling", "not-yet.json")]
    public void A_real_path_follows_every_link_on_every_level(string name, string expected)
    {
        using var l = new Layout();
        l.Link("rel", "real.json");
        l.Link("abs", l.Elsewhere.File("dotfile.json"));
        l.Link("chain", "abs");
        Directory.CreateSymbolicLink(l.Game.File("sublink"), "sub");
        // ".." is taken after the link it follows, as the system takes it: sub/.. is the game folder.
        l.Link("up", Path.Combine("sublink", "..", "real.json"));
        l.Link("dangling", "not-yet.json");

        var want = expected.StartsWith('~') ? l.Elsewhere.File(expected[1..]) : l.Game.File(expected);
        Assert.Equal(FileLinks.RealPath(want), FileLinks.RealPath(l.Game.File(name)));
        Assert.NotNull(FileLinks.RealPath(want));
    }

    [Fact]
    public void A_loop_of_links_has_no_real_path()
    {
        using var l = new Layout();
        l.Link("a", "b");
        l.Link("b", "a");
        Assert.Null(FileLinks.RealPath(l.Game.File("a")));
    }

    // What a write to each name does: write the name itself, write what the link leads to, or refuse.
    [Theory]
    [InlineData("real.json", "real.json")]
    [InlineData("missing.json", "missing.json")]
    [InlineData("inside", "real.json")]
    [InlineData("inside-deep", "sub/deep.json")]
    [InlineData("dangling-inside", "not-yet.json")]
    [InlineData("outside", null)]
    [InlineData("dangling-outside", null)]
    [InlineData("loop", null)]
    [InlineData("via-outside-folder", null)]
    public void A_write_goes_to_the_file_itself_or_a_link_s_target_in_the_folder_and_never_out(string name, string? expected)
    {
        using var l = new Layout();
        l.Link("inside", "real.json");
        l.Link("inside-deep", Path.Combine("sub", "deep.json"));
        l.Link("dangling-inside", "not-yet.json");
        l.Link("outside", l.Elsewhere.File("dotfile.json"));
        l.Link("dangling-outside", l.Elsewhere.File("not-yet.json"));
        l.Link("loop", "loop");
        Directory.CreateSymbolicLink(l.Game.File("out-folder"), l.Elsewhere.Path);
        l.Link("via-outside-folder", Path.Combine("out-folder", "dotfile.json"));

        var path = l.Game.File(name);
        if (expected == null)
        {
            var e = Assert.Throws<IOException>(() => FileLinks.WriteTarget(path));
            Assert.Contains("outside its folder", e.Message);
        }
        else Assert.Equal(FileLinks.RealPath(l.Game.File(expected)), FileLinks.RealPath(FileLinks.WriteTarget(path)));
        Assert.Equal("the player's", File.ReadAllText(l.Elsewhere.File("dotfile.json")));
    }

    [Theory]
    [InlineData("/a/b", "/a", true)]
    [InlineData("/a/b/c", "/a/", true)]
    [InlineData("/a", "/a", true)]
    [InlineData("/ab", "/a", false)]
    [InlineData("/", "/a", false)]
    public void Inside_means_the_folder_or_below_it(string path, string folder, bool inside) =>
        Assert.Equal(inside, FileLinks.IsInside(path, folder));
}
