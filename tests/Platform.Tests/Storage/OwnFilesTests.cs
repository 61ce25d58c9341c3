/*
 * Exercises OwnFiles.Delete, which removes a single path, and OwnFiles.DeleteTree, which removes a
 * folder whole or leaves it whole. Both take a predicate on names that says what belongs to the
 * game. The tests build their entries in one temporary folder, with links into a second one, and
 * read the second folder's file at the end to show that nothing was removed through a link.
 */
namespace DogPlay.Platform.Tests.Storage;

/// <summary>The one remover: only the game's own regular files, and folders of nothing else; never a link or what it leads to.</summary>
public class OwnFilesTests
{
    /// <summary>
    /// The match is ordinal, so case counts: "a.OURS" is not accepted.
    /// </summary>
    private static bool Ours(string name) => name.EndsWith(".ours", StringComparison.Ordinal);

    [Theory]
    [InlineData("a.ours", "file", true)]
    [InlineData("a.theirs", "file", false)]
    [InlineData("a.ours", "folder", false)]
    [InlineData("a.ours", "link to a file elsewhere", false)]
    [InlineData("a.ours", "link to a folder elsewhere", false)]
    [InlineData("a.ours", "dangling link", false)]
    [InlineData("a.ours", "nothing", false)]
    public void Only_a_regular_file_with_one_of_the_game_s_names_is_removed(string name, string what, bool removed)
    {
        using var game = new TempFolder();
        using var elsewhere = new TempFolder();
        // The outside file has an accepted name too, so only the check for links can protect it,
        // not the name.
        File.WriteAllText(elsewhere.File("keep.ours"), "the player's");
        var path = game.File(name);
        // "nothing" has no case here: the path stays missing, and Delete must answer false for it.
        switch (what)
        {
            case "file": File.WriteAllText(path, "x"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to a file elsewhere": File.CreateSymbolicLink(path, elsewhere.File("keep.ours")); break;
            case "link to a folder elsewhere": Directory.CreateSymbolicLink(path, elsewhere.Path); break;
            case "dangling link": File.CreateSymbolicLink(path, elsewhere.File("none.ours")); break;
        }

        Assert.Equal(removed, OwnFiles.Delete(path, Ours));
        // For a dangling link File.Exists still answers true on Unix, because .NET falls back to
        // the link itself when its target is missing. For "nothing" both sides are false.
        Assert.Equal(!removed && what != "nothing", File.Exists(path) || Directory.Exists(path));
        Assert.Equal("the player's", File.ReadAllText(elsewhere.File("keep.ours")));
    }

    // A folder to remove, as "path:kind" entries: f a file, d a folder, l a link to the folder elsewhere.
    [Theory]
    [InlineData(true, "a.ours:f", "b.ours:f")]
    [InlineData(true)]
    [InlineData(true, "sub:d", "sub/c.ours:f")]
    [InlineData(false, "a.ours:f", "notes.txt:f")]
    [InlineData(false, "a.ours:f", "sub:d", "sub/photo.jpg:f")]
    [InlineData(false, "a.ours:f", "away.ours:l")]
    [InlineData(false, "sub:d", "sub/away:l")]
    public void A_folder_goes_whole_only_when_all_in_it_is_the_game_s_and_nothing_is_a_link(bool removed, params string[] entries)
    {
        using var game = new TempFolder();
        using var elsewhere = new TempFolder();
        File.WriteAllText(elsewhere.File("keep.ours"), "the player's");
        var folder = game.File("old");
        Directory.CreateDirectory(folder);
        long size = 0;
        foreach (var entry in entries)
        {
            // "sub/c.ours:f" splits into the name "sub/c.ours" and the kind 'f'. A folder must be
            // listed before what is in it, since writing a file does not create its parent.
            var (name, kind) = (entry[..entry.IndexOf(':')], entry[^1]);
            var path = Path.Combine(folder, name);
            if (kind == 'd') Directory.CreateDirectory(path);
            else if (kind == 'l') Directory.CreateSymbolicLink(path, elsewhere.Path);
            else
            {
                File.WriteAllText(path, name);
                // Each file holds its own name in ASCII, so characters equal bytes: "a.ours" and
                // "b.ours" give 2 files and 12 bytes.
                size += name.Length;
            }
        }
        // A name ending in a slash stands for a folder and is accepted whatever it is called, so
        // the files within decide: "sub/" passes and "sub/photo.jpg" does not.
        var isOurs = (string inside) => inside.EndsWith('/') || Ours(inside);

        // Gives null when the folder was removed and otherwise the reason it was left.
        var why = OwnFiles.DeleteTree(folder, isOurs, out var files, out var bytes);

        Assert.Equal(removed, why == null);
        Assert.Equal(!removed, Directory.Exists(folder));
        // Folders are not counted: the row with "sub" expects 1 file of 10 bytes, and the empty
        // folder 0 and 0.
        if (removed) Assert.Equal((entries.Count(e => e.EndsWith(":f")), size), (files, bytes));
        else
        {
            Assert.Equal(0, files);
            // Left whole: every entry is still there.
            foreach (var entry in entries) Assert.True(Path.Exists(Path.Combine(folder, entry[..entry.IndexOf(':')])), entry);
        }
        Assert.Equal("the player's", File.ReadAllText(elsewhere.File("keep.ours")));
    }

    [Fact]
    public void A_folder_that_is_a_link_is_left_and_what_it_leads_to_is_untouched()
    {
        using var game = new TempFolder();
        using var elsewhere = new TempFolder();
        File.WriteAllText(elsewhere.File("a.ours"), "looks like ours");
        var link = game.File("old");
        Directory.CreateSymbolicLink(link, elsewhere.Path);

        // The predicate accepts everything, so the refusal can come only from the folder being a
        // link.
        Assert.Equal("it is a link", OwnFiles.DeleteTree(link, _ => true, out var files, out _));
        Assert.Equal(0, files);
        Assert.True(FileLinks.IsLink(link));
        Assert.Equal("looks like ours", File.ReadAllText(elsewhere.File("a.ours")));
    }
}
