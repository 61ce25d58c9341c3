/*
 * Checks what the plain and the secure store have in common, mostly by changing values in one
 * store, flushing, and opening another on the same folder to see what reached the disk. Changes
 * stay in memory until Flush, so it has to come before a reopen. Damage is made by writing raw
 * text, or by cutting or splicing a good file from WriteGoodFile. A store opened on it falls back
 * to defaults or keeps the readable values, names its copy in DamagedCopyPath and logs the reason.
 */
namespace DogPlay.Platform.Tests.Storage;

/// <summary>What both file stores share: values survive a restart, writes happen only when needed, damage is contained.</summary>
public class PreferenceFileTests
{
    public static TheoryData<string> Kinds => new() { StoreKind.Plain, StoreKind.Secure };

    /// <summary>
    /// One repeat is 10 UTF-16 units, as the emoji takes two, so the whole is 400,000 units, or
    /// 600,000 bytes in UTF-8. Mixing widths means a multi-byte character can fall across any
    /// buffer boundary.
    /// </summary>
    private static readonly string Long = string.Concat(Enumerable.Repeat("woof \u00e9\u6f22\U0001F436 ", 40_000));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Values_survive_a_restart(string kind)
    {
        using var folder = new TempFolder();
        var first = StoreKind.Open(kind, folder);
        first.SetInt("score", 42);
        first.SetInt("Score", -7); // differs only in case: a key of its own
        first.SetInt("min", int.MinValue);
        // Quotes, backslashes, control characters, a NUL, markup and a surrogate pair: text that
        // must survive JSON escaping, or sealing, unchanged.
        first.SetString("name", "Rex \"the\" \\dog\\\n\t\0 <b>&amp;</b> \u00e9\u6f22\U0001F436");
        first.SetString("", "empty key");
        first.SetString("emptyValue", "");
        first.SetString("long", Long);
        first.SetString("kind", "text");
        first.SetInt("kind", 3); // the other kind replaces it
        first.SetString("gone", "x");
        first.DeleteKey("gone");
        first.Flush();

        var second = StoreKind.Open(kind, folder);
        Assert.Equal(42, second.GetInt("score"));
        Assert.Equal(-7, second.GetInt("Score"));
        Assert.Equal(int.MinValue, second.GetInt("min"));
        Assert.Equal("Rex \"the\" \\dog\\\n\t\0 <b>&amp;</b> \u00e9\u6f22\U0001F436", second.GetString("name"));
        Assert.Equal("empty key", second.GetString(""));
        Assert.True(second.HasKey("emptyValue"));
        // An empty text is a stored value and not a missing one, so the default must not be
        // returned.
        Assert.Equal("", second.GetString("emptyValue", "default"));
        Assert.Equal(Long, second.GetString("long"));
        Assert.Equal(3, second.GetInt("kind"));
        // The key now holds a number; reading it as text gives the fallback and does not convert 3
        // to "3".
        Assert.Equal("fallback", second.GetString("kind", "fallback"));
        Assert.False(second.HasKey("gone"));
        // Loading is not a change, so a store that was only read has nothing to flush.
        Assert.False(second.IsDirty);

        // Clearing must itself count as a change, or this flush would write nothing and the next
        // store would still find the score.
        second.DeleteAll();
        second.Flush();
        Assert.False(StoreKind.Open(kind, folder).HasKey("score"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Flush_writes_only_what_changed(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(StoreKind.FileName(kind));
        var store = StoreKind.Open(kind, folder);
        // Opening and flushing an untouched store must not create a file.
        store.Flush();
        Assert.False(File.Exists(path), "nothing set, nothing written");

        store.SetInt("a", 1);
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.True(File.Exists(path));

        // With the file deleted, any needless write gives itself away by bringing it back.
        File.Delete(path);
        store.SetInt("a", 1); // same value: not a change
        store.DeleteKey("missing");
        store.Flush();
        Assert.False(File.Exists(path));

        store.SetInt("a", 2);
        store.Flush();
        Assert.Equal(2, StoreKind.Open(kind, folder).GetInt("a"));
    }

    /// <summary>
    /// The rows cover broken syntax, an empty file, valid JSON of the wrong shape, text after the
    /// end of the document, and very deep nesting. An empty file counts as damage and not as a
    /// first run. The last column is the part of the log message that names the reason.
    /// </summary>
    [Theory]
    [InlineData(StoreKind.Plain, "not json at all", "not valid JSON")]
    [InlineData(StoreKind.Plain, "", "not valid JSON")]
    [InlineData(StoreKind.Plain, "{\"version\":1,\"values\":{\"a\":1", "not valid JSON")]
    [InlineData(StoreKind.Plain, "[1,2,3]", "top level is not an object")]
    [InlineData(StoreKind.Plain, "{\"version\":1}", "no \"values\" object")]
    [InlineData(StoreKind.Plain, "{\"values\":[1]}", "no \"values\" object")]
    [InlineData(StoreKind.Secure, "\u0000\u0001garbage", "not valid JSON")]
    [InlineData(StoreKind.Plain, "{\"values\":{\"a\":1}} a second document", "not valid JSON")]
    [InlineData(StoreKind.Plain, "{\"values\":{\"a\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}}", "not valid JSON")]
    public void A_damaged_file_is_kept_aside_and_replaced_by_defaults(string kind, string content, string reason)
    {
        using var folder = new TempFolder();
        var path = folder.File(StoreKind.FileName(kind));
        File.WriteAllText(path, content);
        var log = new Log { ToStandardError = false };

        var store = StoreKind.Open(kind, folder, log);

        Assert.False(store.HasKey("a"));
        // The damaged file is moved away and not just copied: its place is free until the next
        // flush.
        Assert.False(File.Exists(path));
        Assert.NotNull(store.DamagedCopyPath);
        // The copy's name ends in eight digits, a dash and six digits; the $ allows no further
        // suffix on a first copy.
        Assert.Matches(@"\.json\.damaged-\d{8}-\d{6}$", store.DamagedCopyPath);
        Assert.Equal(content, File.ReadAllText(store.DamagedCopyPath!));
        Assert.True(log.Contains("were damaged", LogLevel.Warning));
        Assert.True(log.Contains(reason, LogLevel.Warning), string.Join("\n", log.Entries));

        // Play goes on: the next write makes a good file and the damaged copy stays.
        store.SetInt("a", 5);
        store.Flush();
        // Opened without the log, so this checks only that the new file reads back; the store's
        // own copy path still leads to the damaged text.
        Assert.Equal(5, StoreKind.Open(kind, folder).GetInt("a"));
        Assert.True(File.Exists(store.DamagedCopyPath));
    }

    // A file of the kind with two good entries: best 12, name "Rex".
    private static (string Path, string Text) WriteGoodFile(string kind, TempFolder folder)
    {
        // The flush must come before the read, and the text is returned so that callers can cut or
        // splice it and write it back.
        var store = StoreKind.Open(kind, folder);
        store.SetInt("best", 12);
        store.SetString("name", "Rex");
        store.Flush();
        var path = folder.File(StoreKind.FileName(kind));
        return (path, File.ReadAllText(path));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_file_cut_short_after_good_entries_starts_from_defaults_not_a_mix(string kind)
    {
        using var folder = new TempFolder();
        var (path, good) = WriteGoodFile(kind, folder);
        // The good entries come first; the file ends inside the values.
        var end = good.LastIndexOf('}', good.LastIndexOf('}') - 1);
        // The inner search finds the document's last brace, and the outer one starts before it and
        // finds the brace that closes the values. One character more is dropped:
        // {"values":{"a":1}} has these at 17 and 16, so 15 characters stay and the text ends after
        // the colon.
        File.WriteAllText(path, good[..(end - 1)]);
        var log = new Log { ToStandardError = false };

        var reopened = StoreKind.Open(kind, folder, log);

        // Both entries stand complete in the cut text, yet neither is taken over, because the
        // document as a whole does not parse.
        Assert.False(reopened.HasKey("best"));
        Assert.False(reopened.HasKey("name"));
        Assert.NotNull(reopened.DamagedCopyPath);
        Assert.True(log.Contains("were damaged", LogLevel.Warning));
    }

    public static TheoryData<string, string, string> BadValues => new()
    {
        { StoreKind.Plain, "\"a\": 1.5", "'a' is not a whole number" },
        { StoreKind.Plain, "\"a\": 4294967296", "'a' is not a whole number" },
        { StoreKind.Plain, "\"a\": -1e400", "'a' is not a whole number" },
        { StoreKind.Plain, "\"a\": \"\\ud800\"", "'a' is not readable text" },
        { StoreKind.Plain, "\"a\": \"x\\udc00y\"", "'a' is not readable text" },
        { StoreKind.Plain, "\"\\udc00\": 1", "(a key that is not readable text)" },
        { StoreKind.Plain, "\"a\": true", "'a' is a True" },
        { StoreKind.Plain, "\"a\": null", "'a' is a Null" },
        { StoreKind.Plain, "\"a\": [1, \"two\"]", "'a' is a Array" },
        { StoreKind.Plain, "\"a\": {\"b\": 1}", "'a' is a Object" },
        { StoreKind.Secure, "\"\\ud800x\": \"AAAA\"", "(a key that is not readable text)" },
        { StoreKind.Secure, "\"a\": \"\\ud800\"", "'a' is not readable text" },
        { StoreKind.Secure, "\"a\": 7", "'a' is a Number, not a sealed string" },
        { StoreKind.Secure, "\"a\": {\"b\": 1}", "'a' is a Object, not a sealed string" },
        { StoreKind.Secure, "\"a\": \"bm90IHNlYWxlZA==\"", "'a' failed authentication" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_value_that_cannot_be_read_costs_that_value_only_and_a_copy_is_kept(string kind, string entry, string reason)
    {
        using var folder = new TempFolder();
        var (path, good) = WriteGoodFile(kind, folder);
        // The bad entry goes between the good ones.
        var values = good.IndexOf("\"values\": {", StringComparison.Ordinal) + "\"values\": {".Length;
        var content = good[..values] + "\n    " + entry + "," + good[values..];
        // The entry goes in right after the opening brace, with a comma that is valid because good
        // entries follow. The search text includes the space after the colon, so it relies on the
        // store writing indented JSON; without a match the splice would land in the wrong place.
        File.WriteAllText(path, content);
        var log = new Log { ToStandardError = false };

        var reopened = StoreKind.Open(kind, folder, log);

        Assert.False(reopened.HasKey("a"));
        Assert.Equal(12, reopened.GetInt("best"));
        Assert.Equal("Rex", reopened.GetString("name"));
        Assert.True(log.Contains(reason, LogLevel.Warning), string.Join("\n", log.Entries));
        Assert.NotNull(reopened.DamagedCopyPath);
        // The copy holds the whole file as it was found, good entries included, and not just the
        // rejected one.
        Assert.Equal(content, File.ReadAllText(reopened.DamagedCopyPath!));
        // The next write keeps what could be read.
        reopened.SetInt("best", 13);
        reopened.Flush();
        var third = StoreKind.Open(kind, folder);
        Assert.Equal(13, third.GetInt("best"));
        // The name was not set again after the reopen, so it can only come from the values
        // salvaged from the spliced file.
        Assert.Equal("Rex", third.GetString("name"));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first_copy()
    {
        using var folder = new TempFolder();
        var path = folder.File("prefs.json");
        File.WriteAllText(path, "one");
        // Opening the store moves "one" aside, which frees the path for "two". The two opens
        // normally fall within one second, so a name made from the time alone would clash.
        var first = new JsonPreferenceStore(path).DamagedCopyPath!;
        File.WriteAllText(path, "two");
        var second = new JsonPreferenceStore(path).DamagedCopyPath!;
        Assert.NotEqual(first, second);
        Assert.Equal("one", File.ReadAllText(first));
        Assert.Equal("two", File.ReadAllText(second));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Leftover_temporary_files_are_ignored_and_removed(string kind)
    {
        using var folder = new TempFolder();
        var store = StoreKind.Open(kind, folder);
        store.SetInt("a", 1);
        store.Flush();
        var name = StoreKind.FileName(kind);
        // This leftover is a readable store with another value, so taking it for the real file
        // would give 666; the other one is cut off.
        File.WriteAllText(folder.File(name + ".tmp-99999"), "{\"values\":{\"a\":666}}");
        File.WriteAllText(folder.File(name + ".tmp-1"), "half a wri");

        // One open does both: it reads the real file and removes the leftovers.
        Assert.Equal(1, StoreKind.Open(kind, folder).GetInt("a"));
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".tmp-"));
    }

    [Fact]
    public void A_refused_write_is_reported_once_and_the_values_stay_in_memory()
    {
        using var folder = new TempFolder();
        var log = new Log { ToStandardError = false };
        var path = folder.File("prefs.json");
        var store = new JsonPreferenceStore(path, log);
        // Made after the store was opened, so loading found no file and the failure can come only
        // from the write.
        Directory.CreateDirectory(path); // the rename over it fails, even for root

        store.SetInt("a", 1);
        store.Flush();
        // The store is still dirty, so this flush tries again; the count of 1 shows that a
        // repeated failure is not logged again.
        store.Flush();

        Assert.Equal(1, log.Count("could not be written"));
        Assert.True(store.IsDirty, "kept for a later try");
        Assert.Equal(1, store.GetInt("a"));
        // A failed write must also clear away its own temporary file.
        Assert.DoesNotContain(folder.Names(), n => n.Contains(".tmp-"));
    }

    [Fact]
    public void A_byte_order_mark_is_read_past()
    {
        using var folder = new TempFolder();
        var path = folder.File(StoreKind.FileName(StoreKind.Plain));
        // The three bytes are the UTF-8 byte order mark. Taken as content they would make the text
        // invalid JSON, and a good file would be set aside as damaged.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"values\":{\"best\":7}}"u8.ToArray()]);
        var log = new Log { ToStandardError = false };

        var store = StoreKind.Open(StoreKind.Plain, folder, log);

        Assert.Equal(7, store.GetInt("best"));
        Assert.Null(store.DamagedCopyPath);
        // A mark at the start is not damage, so neither a copy nor a warning is expected.
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }
}
