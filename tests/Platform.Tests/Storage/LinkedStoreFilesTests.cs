/*
 * Puts symbolic links in the places of the store, temporary, key and settings files, then opens,
 * changes and flushes stores over them. Fixture owns the game folder, a second folder for targets
 * outside it, and the log that the stores of a test share. LinkOut makes the outward links and
 * hands back the target's path, so a test can read the target directly and see whether anything
 * got through. The other evidence is FileLinks.IsLink, the names left in the game folder and the
 * log's entries.
 */
namespace DogPlay.Platform.Tests.Storage;

/// <summary>
/// Stored files that are links, as a player keeping settings in a dotfiles folder makes them: a link that leads out
/// of the game's folder is never written through, replaced or moved; one that stays inside is written through and kept.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class LinkedStoreFilesTests
{
    public static TheoryData<string> Kinds => new() { StoreKind.Plain, StoreKind.Secure };

    private sealed class Fixture : IDisposable
    {
        public readonly TempFolder Game = new(), Elsewhere = new();
        public readonly Log Log = new() { ToStandardError = false };

        /// <summary>Puts a link of the given name in the game folder to a file elsewhere holding the text.</summary>
        public string LinkOut(string name, string? text)
        {
            // With null text the target is not created and the link dangles.
            var target = Elsewhere.File(name);
            if (text != null) File.WriteAllText(target, text);
            File.CreateSymbolicLink(Game.File(name), target);
            return target;
        }

        /// <summary>
        /// Counts entries rather than just finding one, so a test can demand that something was
        /// reported exactly once.
        /// </summary>
        public int Lines(string text) => Log.Entries.Count(e => e.Text.Contains(text));

        public void Dispose()
        {
            Game.Dispose();
            Elsewhere.Dispose();
        }
    }

    // A store file written by the game itself, so it reads back whole.
    private static string Written(string kind, Action<FilePreferenceStore> set)
    {
        using var scratch = new TempFolder();
        var store = StoreKind.Open(kind, scratch);
        set(store);
        // The file is written by Flush, so this must come before the read; the scratch folder is
        // gone on return and only the text is left.
        store.Flush();
        return File.ReadAllText(scratch.File(StoreKind.FileName(kind)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_store_file_linked_out_of_the_folder_is_read_but_never_written_through(string kind)
    {
        using var f = new Fixture();
        var name = StoreKind.FileName(kind);
        // The secure store starts from an empty set of values, so it has no sealed entry that
        // would need a matching key to open.
        var stored = kind == StoreKind.Plain ? Written(kind, s => s.SetInt("coins", 7)) : "{\"version\":1,\"values\":{}}";
        var target = f.LinkOut(name, stored);

        var store = StoreKind.Open(kind, f.Game, f.Log);
        if (kind == StoreKind.Plain) Assert.Equal(7, store.GetInt("coins"));
        store.SetInt("coins", 8);
        store.Flush();
        // A second change and flush, so that a refusal reported on each flush would give two log
        // lines and fail the count of 1 below.
        store.SetInt("coins", 9);
        store.Flush();

        Assert.Equal(stored, File.ReadAllText(target));
        Assert.True(FileLinks.IsLink(f.Game.File(name)), "the link stays a link");
        // The refused writes cost nothing in memory: the store still answers with the latest
        // value.
        Assert.Equal(9, store.GetInt("coins"));
        Assert.Equal(1, f.Lines("outside its folder"));
        // No temporary or damaged copy may sit beside the link, as its name would start with the
        // store's name too.
        Assert.Equal([name], f.Game.Names().Where(n => n.StartsWith(name, StringComparison.Ordinal)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_store_file_linked_inside_the_folder_is_written_through_and_stays_a_link(string kind)
    {
        using var f = new Fixture();
        var name = StoreKind.FileName(kind);
        Directory.CreateDirectory(f.Game.File("kept"));
        // The link is relative to its own folder and dangles at first, so the flush has to create
        // kept/main.json through it. The kept folder is made beforehand.
        File.CreateSymbolicLink(f.Game.File(name), Path.Combine("kept", "main.json"));

        var store = StoreKind.Open(kind, f.Game, f.Log);
        store.SetInt("coins", 8);
        store.Flush();

        Assert.True(FileLinks.IsLink(f.Game.File(name)));
        Assert.True(File.Exists(f.Game.File(Path.Combine("kept", "main.json"))));
        // A new store reads the value back through the link, which shows that the written target
        // is a whole store file.
        Assert.Equal(8, StoreKind.Open(kind, f.Game, f.Log).GetInt("coins"));
        Assert.DoesNotContain(f.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    // Damage in a linked file: one that leads out is left exactly as it is; one inside is copied aside and kept a link.
    [Theory]
    [InlineData(StoreKind.Plain, true)]
    [InlineData(StoreKind.Secure, true)]
    [InlineData(StoreKind.Plain, false)]
    [InlineData(StoreKind.Secure, false)]
    public void A_damaged_linked_store_file_is_never_moved_and_only_an_inside_one_is_copied_aside(string kind, bool outside)
    {
        using var f = new Fixture();
        var name = StoreKind.FileName(kind);
        string target;
        if (outside) target = f.LinkOut(name, "not json");
        else
        {
            // The inside target sits beside the link under a name of its own, so the search for
            // .damaged- names does not pick it up.
            target = f.Game.File("main.json");
            File.WriteAllText(target, "not json");
            File.CreateSymbolicLink(f.Game.File(name), "main.json");
        }

        var store = StoreKind.Open(kind, f.Game, f.Log);
        store.SetInt("coins", 1);
        store.Flush();

        Assert.True(FileLinks.IsLink(f.Game.File(name)));
        var asides = f.Game.Names().Where(n => n.Contains(".damaged-")).ToArray();
        if (outside)
        {
            // Nothing is copied for an outward link: the damaged text stays where it was, and the
            // flush above did not replace it either.
            Assert.Null(store.DamagedCopyPath);
            Assert.Empty(asides);
            Assert.Equal("not json", File.ReadAllText(target));
        }
        else
        {
            // Assert.Single fails unless there is exactly one copy. The var pattern matches
            // whatever it returns, so the empty string is never chosen; the pattern only gives the
            // name a variable.
            Assert.Equal("not json", File.ReadAllText(Assert.Single(asides) is var aside ? f.Game.File(aside) : ""));
            // After the copy was made, the flush wrote good content through the link, so a fresh
            // store finds the new value.
            Assert.Equal(1, StoreKind.Open(kind, f.Game, f.Log).GetInt("coins"));
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_link_planted_in_the_temporary_file_s_place_fails_the_write_and_leads_nowhere(string kind)
    {
        using var f = new Fixture();
        // Must be the very name this process's store uses for its temporary file. If it differed,
        // the write would succeed and the check that no store file exists would fail.
        var temp = StoreKind.FileName(kind) + ".tmp-" + Environment.ProcessId;
        var store = StoreKind.Open(kind, f.Game, f.Log);
        var target = f.LinkOut(temp, "the player's");

        store.SetInt("coins", 1);
        store.Flush();

        Assert.Equal("the player's", File.ReadAllText(target));
        Assert.True(FileLinks.IsLink(f.Game.File(temp)));
        // The store does not fall back to writing the real file directly when its temporary file
        // cannot be made.
        Assert.False(File.Exists(f.Game.File(StoreKind.FileName(kind))));
        Assert.Equal(1, f.Lines("could not be written"));
    }

    [Fact]
    public void Leftover_temporaries_go_but_a_link_of_that_name_and_other_files_stay()
    {
        using var f = new Fixture();
        // Three names that differ in one point each: a regular file with a number goes, one with a
        // word in the number's place stays, and a link stays although its name has a number.
        File.WriteAllText(f.Game.File("prefs.json.tmp-4242"), "half");
        File.WriteAllText(f.Game.File("prefs.json.tmp-notes"), "the player's");
        var target = f.LinkOut("prefs.json.tmp-4343", "the player's");

        // Opening alone does the clean-up; nothing is set or flushed.
        _ = new JsonPreferenceStore(f.Game.File("prefs.json"), f.Log);

        Assert.Equal(["prefs.json.tmp-4343", "prefs.json.tmp-notes"], f.Game.Names());
        Assert.Equal("the player's", File.ReadAllText(target));
        Assert.Equal(1, f.Lines("Removed a leftover temporary file prefs.json.tmp-4242"));
    }

    // The key file: a readable one linked out is used, and neither rewritten nor narrowed; a dangling one is not made.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_file_linked_out_of_the_folder_is_read_and_never_written_or_narrowed(bool readable)
    {
        using var f = new Fixture();
        // The key is 32 bytes, 0 to 31, written as 44 base64 characters and a newline, so a
        // rewrite with other content or without the newline would show.
        var key = Convert.ToBase64String(new byte[32].Select((_, i) => (byte)i).ToArray()) + "\n";
        var target = f.LinkOut("secure-prefs.key", readable ? key : null);
        // Group and others may read it, which is wider than owner only, so any narrowing changes
        // the mode compared below.
        if (readable) File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // Asking for the mode of a missing file throws, so the dangling case takes the default and
        // does not use it.
        var mode = readable ? File.GetUnixFileMode(target) : default;

        var store = StoreKind.Open(StoreKind.Secure, f.Game, f.Log);
        store.SetString("token", "t");
        store.Flush();

        if (readable)
        {
            Assert.Equal(key, File.ReadAllText(target));
            Assert.Equal(mode, File.GetUnixFileMode(target));
            // A second store opens the sealed value with the same linked key, which shows that the
            // key was really used and not replaced by one held only in memory.
            Assert.Equal("t", StoreKind.Open(StoreKind.Secure, f.Game, f.Log).GetString("token"));
        }
        else
        {
            Assert.False(File.Exists(target));
            Assert.Contains(f.Log.Entries, e => e.Text.Contains("The key file") && e.Text.Contains("outside its folder"));
        }
        Assert.True(FileLinks.IsLink(f.Game.File("secure-prefs.key")));
    }

    [Fact]
    public void A_damaged_user_settings_file_linked_out_of_the_folder_stays_where_it_is()
    {
        using var f = new Fixture();
        var target = f.LinkOut("settings.json", "{ not json");

        // The returned settings are ignored; only what loading does to the files matters here.
        AppSettings.Load(null, f.Game.File("settings.json"), null, f.Log);

        Assert.True(FileLinks.IsLink(f.Game.File("settings.json")));
        Assert.Equal("{ not json", File.ReadAllText(target));
        Assert.DoesNotContain(f.Game.Names(), n => n.Contains(".damaged-"));
    }
}
