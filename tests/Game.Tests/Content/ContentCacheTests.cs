/*
 * Checks the disk cache for generated pictures and sounds: what it stores, how it recovers from
 * bad files, and what it may delete. Most tests fill a cache through one ContentLibrary, change
 * the folder by hand, then open a second library on it as a later run would. A library without a
 * cache makes the reference art to compare with. The log is part of the contract, so the tests
 * also check what was reported. The last tests cover ContentCache.Retire, which clears away a
 * cache folder no longer in use, and many cases plant links to prove that files elsewhere stay
 * untouched.
 */
using DogPlay.Game.Content;

namespace DogPlay.Game.Tests.Content;

public class ContentCacheTests
{
    /// <summary>
    /// The list mixes kinds on purpose: confetti_2 gets no cache file, and must still come out the
    /// same from a library that has a cache.
    /// </summary>
    private static readonly string[] Sprites = ["laser_dot", "bg_03", "button", "confetti_2"];
    private static readonly string[] Clips = ["pop", "win"];

    /// <summary>
    /// Each call gives a new library with nothing in memory, so a second call on the same folder
    /// has to go to the files the first one left. The "v1" names the build, and its files lie in a
    /// folder of that name.
    /// </summary>
    private static ContentLibrary Cached(string folder, Log log)
    {
        var lib = new ContentLibrary();
        lib.UseCache(new ContentCache(folder, "v1", log));
        return lib;
    }

    [Fact]
    public void Art_read_back_from_the_cache_is_the_art_that_was_made()
    {
        var dir = TestData.TempFolder("art-cache");
        var log = new Log { ToStandardError = false };
        var first = Cached(dir, log);
        // Make forces the art to be made now, which also writes its cache file; the file checks
        // below depend on it.
        foreach (var n in Sprites) first.Sprite(n).Make();
        foreach (var n in Clips) first.Clip(n).Make();
        Assert.True(File.Exists(Path.Combine(dir, "v1", "laser_dot.sprite")));
        Assert.False(File.Exists(Path.Combine(dir, "v1", "confetti_2.sprite")));

        // This library has no cache, so its art is made from scratch and shows what the cached
        // copy must equal.
        var fresh = new ContentLibrary();
        var again = Cached(dir, log);
        foreach (var n in Sprites)
        {
            var a = fresh.Sprite(n);
            var b = again.Sprite(n);
            Assert.Equal(a.texture.Pixels, b.texture.Pixels);
            Assert.Equal((a.rect, a.pivot, a.pixelsPerUnit, a.border, a.texture.wrapMode), (b.rect, b.pivot, b.pixelsPerUnit, b.border, b.texture.wrapMode));
            Assert.Equal(n, b.name);
        }
        foreach (var n in Clips)
        {
            var a = fresh.Clip(n);
            var b = again.Clip(n);
            Assert.Equal(a.Samples, b.Samples);
            Assert.Equal((a.name, a.frequency, a.channels), (b.name, b.frequency, b.channels));
        }
        // Even a warning would fail here: writing, reading back and passing over confetti_2 are
        // all ordinary work that logs nothing.
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_cache_file_is_reported_dropped_and_made_again(string damage)
    {
        var dir = TestData.TempFolder("art-cache-bad");
        var log = new Log { ToStandardError = false };
        Cached(dir, log).Sprite("laser_dot").Make();
        var file = Path.Combine(dir, "v1", "laser_dot.sprite");
        var bytes = File.ReadAllBytes(file);
        // Half a file has a good header but too few bytes, 300 sevens have no valid header, and
        // the last case leaves a file of zero bytes.
        File.WriteAllBytes(file, damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "garbage" => Enumerable.Repeat((byte)7, 300).ToArray(),
            _ => [],
        });
        var sprite = Cached(dir, log).Sprite("laser_dot");
        Assert.Equal(new ContentLibrary().Sprite("laser_dot").texture.Pixels, sprite.texture.Pixels);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("laser_dot.sprite"));
        // The full length is back, so the remade picture was also written over the damaged file
        // and the next run can read it.
        Assert.Equal(bytes.Length, new FileInfo(file).Length);
    }

    // Offsets in a sprite file: magic, width, height (4 bytes each), wrap, filter (1 each), rect x y w h, pivot x y, pixels per unit, border.
    [Theory]
    [InlineData(12, -1f, "unknown wrap mode")]
    [InlineData(22, float.NaN, "rect width not a number")]
    [InlineData(14, float.PositiveInfinity, "rect outside")]
    [InlineData(26, 0f, "empty rect")]
    [InlineData(22, 1e6f, "rect wider than the texture")]
    [InlineData(30, float.NaN, "pivot")]
    [InlineData(38, 0f, "zero pixels per unit")]
    [InlineData(38, float.NegativeInfinity, "pixels per unit")]
    [InlineData(42, float.NaN, "border")]
    public void A_cached_sprite_with_a_bad_header_field_is_made_again(int offset, float value, string what)
    {
        var dir = TestData.TempFolder("art-cache-header");
        var log = new Log { ToStandardError = false };
        Cached(dir, log).Sprite("laser_dot").Make();
        var file = Path.Combine(dir, "v1", "laser_dot.sprite");
        var bytes = File.ReadAllBytes(file);
        // The wrap mode is a single byte, so that case writes 99 and ignores its float value. The
        // other fields are four-byte floats: 14 to 26 hold the rect, 30 and 34 the pivot, 38 the
        // pixels per unit, and 42 starts the border. The file keeps its length, so only a check of
        // the field itself can find the damage.
        if (offset == 12) bytes[offset] = 99;
        else BitConverter.TryWriteBytes(bytes.AsSpan(offset), value);
        File.WriteAllBytes(file, bytes);

        var sprite = Cached(dir, log).Sprite("laser_dot");
        var made = new ContentLibrary().Sprite("laser_dot");
        Assert.Equal((made.rect, made.pivot, made.pixelsPerUnit, made.border), (sprite.rect, sprite.pivot, sprite.pixelsPerUnit, sprite.border));
        Assert.True(log.Entries.Any(e => e.Level == LogLevel.Warning && e.Text.Contains("laser_dot.sprite")), what);
    }

    [Fact]
    public void A_cached_sound_with_a_sample_that_is_not_a_number_is_made_again()
    {
        var dir = TestData.TempFolder("art-cache-clip");
        var log = new Log { ToStandardError = false };
        Cached(dir, log).Clip("pop").Make();
        var file = Path.Combine(dir, "v1", "pop.clip");
        var bytes = File.ReadAllBytes(file);
        // The NaN goes 40 bytes, or ten four-byte samples, past the first 16 bytes. As 40 is a
        // multiple of four, it replaces one whole sample and leaves its neighbours intact.
        BitConverter.TryWriteBytes(bytes.AsSpan(16 + 40), float.NaN);
        File.WriteAllBytes(file, bytes);

        Assert.Equal(new ContentLibrary().Clip("pop").Samples, Cached(dir, log).Clip("pop").Samples);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("pop.clip"));
    }

    // A picture let go once the GPU has it, or a sound not read until a device plays it, comes back the same: from the
    // cache file, or made again when that file is gone (another build's run cleared the folder, a disk was cleaned).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Art_let_go_comes_back_the_same_from_the_cache_or_made_again_when_the_file_is_gone(bool fileGone)
    {
        var dir = TestData.TempFolder("art-cache-again");
        var log = new Log { ToStandardError = false };
        Cached(dir, log).Sprite("bg_03").Make();
        Cached(dir, log).Clip("win").Make();
        // The two libraries above only fill the folder; this third one finds both files there and
        // is the one under test.
        var lib = Cached(dir, log);
        var sprite = lib.Sprite("bg_03");
        var clip = lib.Clip("win");
        clip.Make();
        // With a cache file to read from, Make leaves the samples on disk instead of holding them
        // in memory.
        Assert.False(clip.SamplesInMemory);
        Assert.True(sprite.texture.ReleasePixels());
        if (fileGone)
            foreach (var f in Directory.GetFiles(Path.Combine(dir, "v1"))) File.Delete(f);

        var made = new ContentLibrary();
        // Asking for the pixels after their release brings them back. The files are deleted only
        // after the release, so in that case the art must be made anew.
        Assert.Equal(made.Sprite("bg_03").texture.Pixels, sprite.texture.Pixels);
        Assert.Equal(made.Clip("win").Samples, clip.Samples);
        // A file that is gone is an ordinary miss, unlike a damaged one, and must not raise a
        // warning.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_sound_made_without_a_cache_stays_in_memory()
    {
        var clip = new ContentLibrary().Clip("pop");
        clip.Make();
        Assert.True(clip.SamplesInMemory);
        // With no cache there is no file to read the samples from again, so the release is refused
        // and returns false.
        Assert.False(clip.ReleaseSamples());
    }

    [Fact]
    public void Temporary_files_a_killed_run_left_are_removed()
    {
        var dir = TestData.TempFolder("art-cache-temp");
        Directory.CreateDirectory(Path.Combine(dir, "v1"));
        var leftover = Path.Combine(dir, "v1", "laser_dot.sprite.4242.1.tmp");
        File.WriteAllText(leftover, "half");
        var log = new Log { ToStandardError = false };
        // The constructor alone does the cleaning, so the object is thrown away. The leftover's
        // name is an entry's name followed by two numbers and .tmp.
        _ = new ContentCache(dir, "v1", log);
        Assert.False(File.Exists(leftover));
        Assert.Contains(log.Entries, e => e.Text.Contains("removed the temporary files") && e.Text.Contains("laser_dot.sprite.4242.1.tmp"));
    }

    /// <summary>
    /// The name has 32 hexadecimal digits, the form that the cases below accept as a build's
    /// folder; "my-pictures" is turned down for its name even though it holds only a sprite file.
    /// </summary>
    private const string OlderBuild = "0123456789abcdef0123456789abcdef";

    // What the cache's folder holds beside this build's folder, as "path:kind" entries (f a file, d a folder, l a link
    // to a folder elsewhere), and whether it goes: only an older build's folder holding nothing but the cache's files.
    [Theory]
    [InlineData(true, "removed an older build's art cache", OlderBuild + ":d", OlderBuild + "/laser_dot.sprite:f", OlderBuild + "/pop.clip:f", OlderBuild + "/bg_03.sprite.4242.1.tmp:f")]
    [InlineData(true, "removed an older build's art cache", OlderBuild + ":d")]
    [InlineData(false, "my-pictures (not a build's folder)", "my-pictures:d", "my-pictures/laser_dot.sprite:f")]
    [InlineData(false, "which the game did not make", OlderBuild + ":d", OlderBuild + "/laser_dot.sprite:f", OlderBuild + "/notes.txt:f")]
    [InlineData(false, "which the game did not make", OlderBuild + ":d", OlderBuild + "/sub:d", OlderBuild + "/sub/laser_dot.sprite:f")]
    [InlineData(false, "holds a link", OlderBuild + ":d", OlderBuild + "/laser_dot.sprite:f", OlderBuild + "/away:l")]
    [InlineData(false, OlderBuild + " (a link)", OlderBuild + ":l")]
    [InlineData(false, null, "notes.txt:f")]
    public void Beside_its_own_folder_the_cache_removes_only_an_older_build_s_folder_of_its_own_files(bool removed, string? logged, params string[] entries)
    {
        var dir = TestData.TempFolder("art-cache-old");
        var elsewhere = TestData.TempFolder("art-cache-elsewhere");
        File.WriteAllText(Path.Combine(elsewhere, "laser_dot.sprite"), "the player's");
        foreach (var entry in entries)
        {
            // Splits "sub/pop.clip:f" into the path "sub/pop.clip" and the kind 'f'. Entries are
            // created in order, so a folder must be listed before what it holds.
            var (name, kind) = (entry[..entry.IndexOf(':')], entry[^1]);
            var path = Path.Combine(dir, name);
            if (kind == 'd') Directory.CreateDirectory(path);
            else if (kind == 'l') Directory.CreateSymbolicLink(path, elsewhere);
            else File.WriteAllText(path, "x");
        }
        var log = new Log { ToStandardError = false };

        var lib = new ContentLibrary();
        lib.UseCache(new ContentCache(dir, "v2", log));
        lib.Sprite("laser_dot").Make();

        // The first entry is the outermost one, and its fate stands for the whole case.
        var first = entries[0][..entries[0].IndexOf(':')];
        Assert.Equal(!removed, Path.Exists(Path.Combine(dir, first)));
        // Removal is all or nothing: one foreign file, subfolder or link keeps the older build's
        // own files in place too.
        if (!removed)
            foreach (var entry in entries) Assert.True(Path.Exists(Path.Combine(dir, entry[..entry.IndexOf(':')])), entry);
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(elsewhere, "laser_dot.sprite")));
        Assert.True(File.Exists(Path.Combine(dir, "v2", "laser_dot.sprite")));
        // A null text means the cache must pass over the entry in silence, as it does for a loose
        // file beside the build folders.
        if (logged == null) Assert.DoesNotContain(log.Entries, e => e.Text.Contains(first));
        else Assert.Contains(log.Entries, e => e.Text.Contains(logged) && e.Text.Contains(first));
    }

    [Fact]
    public void A_cache_folder_that_is_a_link_is_used_and_nothing_in_what_it_leads_to_is_removed()
    {
        var dir = TestData.TempFolder("art-cache-linked");
        var disk = TestData.TempFolder("art-cache-other-disk");
        // What a player (or an older build) has on the other disk: all of it stays.
        string[] planted = [Path.Combine(OlderBuild, "laser_dot.sprite"), Path.Combine("photos", "rex.jpg"), "notes.txt", Path.Combine("v1", "pop.clip.4242.1.tmp")];
        foreach (var file in planted)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(disk, file))!);
            File.WriteAllText(Path.Combine(disk, file), "planted");
        }
        var root = Path.Combine(dir, "art-cache");
        Directory.CreateSymbolicLink(root, disk);
        var log = new Log { ToStandardError = false };

        Cached(root, log).Sprite("bg_03").Make();
        // An entry that does not read back is made again and written over where it is.
        File.WriteAllText(Path.Combine(disk, "v1", "bg_03.sprite"), "damaged");
        var again = Cached(root, log).Sprite("bg_03");

        Assert.Equal(new ContentLibrary().Sprite("bg_03").texture.Pixels, again.texture.Pixels);
        // A sprite file has 58 bytes before its pixels: the border starts at 42 and takes four
        // floats, 42 + 16 = 58. For a 256 × 256 background that makes 262144 + 58 = 262202 bytes,
        // so the damaged file was written again in full.
        Assert.Equal(again.texture.Pixels.Length, new FileInfo(Path.Combine(disk, "v1", "bg_03.sprite")).Length - 58);
        foreach (var file in planted) Assert.Equal("planted", File.ReadAllText(Path.Combine(disk, file)));
        Assert.True(FileLinks.IsLink(root));
        // The count is 1 because only the folder with a build's name counts as an older build;
        // photos does not.
        Assert.Contains(log.Entries, e => e.Text.Contains("is a link to " + disk) && e.Text.Contains("1 older builds' folders stay"));
    }

    // Links the cache never makes, in its own build's folder or in place of one entry: left as they are, art made anyway.
    [Theory]
    [InlineData("the build's folder")]
    [InlineData("an entry")]
    public void A_link_inside_the_cache_is_neither_read_nor_written_through_nor_removed(string where)
    {
        var dir = TestData.TempFolder("art-cache-link-inside");
        var elsewhere = TestData.TempFolder("art-cache-link-target");
        var log = new Log { ToStandardError = false };
        Cached(dir, log).Sprite("laser_dot").Make();
        var good = File.ReadAllBytes(Path.Combine(dir, "v1", "laser_dot.sprite"));
        // A valid sprite behind the link makes the test strict, as a cache that followed the link
        // could read it without any complaint.
        File.WriteAllBytes(Path.Combine(elsewhere, "laser_dot.sprite"), good);
        File.WriteAllText(Path.Combine(elsewhere, "bg_03.sprite"), "the player's");
        string link;
        if (where == "an entry")
        {
            link = Path.Combine(dir, "v1", "bg_03.sprite");
            File.CreateSymbolicLink(link, Path.Combine(elsewhere, "bg_03.sprite"));
        }
        else
        {
            link = Path.Combine(dir, "v1");
            // The real folder must go first, since a link cannot be created where something
            // already exists.
            Directory.Delete(link, true);
            Directory.CreateSymbolicLink(link, elsewhere);
        }

        var lib = Cached(dir, log);
        var made = new ContentLibrary();
        Assert.Equal(made.Sprite("bg_03").texture.Pixels, lib.Sprite("bg_03").texture.Pixels);
        // The target has no button.sprite, so in the folder case a write through the link would
        // show up as a third file in the count below.
        Assert.Equal(made.Sprite("button").texture.Pixels, lib.Sprite("button").texture.Pixels);

        Assert.True(FileLinks.IsLink(link));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(elsewhere, "bg_03.sprite")));
        Assert.Equal(good, File.ReadAllBytes(Path.Combine(elsewhere, "laser_dot.sprite")));
        Assert.Equal(2, Directory.GetFiles(elsewhere).Length);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("is a link, which the game never makes"));
    }

    [Fact]
    public void A_former_cache_is_removed_when_it_holds_only_the_game_s_builds()
    {
        var dir = TestData.TempFolder("art-cache-former");
        var former = Path.Combine(dir, "state", "art-cache");
        foreach (var build in new[] { new string('1', 32), new string('2', 32) })
        {
            Directory.CreateDirectory(Path.Combine(former, build));
            File.WriteAllText(Path.Combine(former, build, "x.sprite"), "x");
        }
        var log = new Log { ToStandardError = false };

        ContentCache.Retire(former, log);

        Assert.False(Directory.Exists(former));
        // Only the cache folder itself goes; the folder above it stays, although it is now empty.
        Assert.True(Directory.Exists(Path.Combine(dir, "state")));
        Assert.True(log.Contains("is removed"));
        ContentCache.Retire(former, log); // gone already: nothing to do, nothing to report
        Assert.False(log.Contains("could not be removed"));
    }

    [Fact]
    public void A_former_cache_keeps_links_and_what_they_lead_to()
    {
        var dir = TestData.TempFolder("art-cache-former-links");
        var outside = Path.Combine(dir, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "the player's");
        var former = Path.Combine(dir, "state", "art-cache");
        string b1 = new('1', 32), b2 = new('2', 32), b3 = new('3', 32);
        // Three builds, three cases: b1 holds plain files only, b2 also holds a link, and b3 is
        // itself a link.
        foreach (var build in new[] { b1, b2 })
        {
            Directory.CreateDirectory(Path.Combine(former, build));
            File.WriteAllText(Path.Combine(former, build, "x.sprite"), "x");
        }
        Directory.CreateSymbolicLink(Path.Combine(former, b2, "link"), outside);
        Directory.CreateSymbolicLink(Path.Combine(former, b3), outside);
        var log = new Log { ToStandardError = false };

        ContentCache.Retire(former, log);

        // Each build is judged on its own, so b1 goes although b2 and b3 keep the former cache
        // alive.
        Assert.False(Directory.Exists(Path.Combine(former, b1)));
        Assert.True(FileLinks.IsLink(Path.Combine(former, b2, "link")));
        Assert.True(FileLinks.IsLink(Path.Combine(former, b3)));
        Assert.Equal("the player's", File.ReadAllText(Path.Combine(outside, "keep.txt")));
        // The removal is reported only when the whole former cache is gone, and here two of its
        // entries remain.
        Assert.False(log.Contains("is removed"));
    }

    [Fact]
    public void A_former_cache_that_is_a_link_is_left_alone()
    {
        var dir = TestData.TempFolder("art-cache-former-link");
        var elsewhere = Path.Combine(dir, "elsewhere");
        Directory.CreateDirectory(Path.Combine(elsewhere, "b1"));
        File.WriteAllText(Path.Combine(elsewhere, "b1", "x.sprite"), "x");
        var former = Path.Combine(dir, "art-cache");
        Directory.CreateSymbolicLink(former, elsewhere);

        // Retire accepts a null log. Here the former cache is itself a link, so nothing behind it
        // may be touched.
        ContentCache.Retire(former, null);

        Assert.True(File.Exists(Path.Combine(elsewhere, "b1", "x.sprite")));
        // Directory.Exists follows the link, so this holds only while both the link and the folder
        // it leads to are there.
        Assert.True(Directory.Exists(former));
    }
}
