/*
 * Checks the encrypted preference store by changing its files between two openings: the values
 * file, whose names are readable and whose values are sealed, and the key file beside it. A test
 * usually writes three values through the Fixture, alters one of the files, then opens a new store
 * and looks at which values still read, what was logged and what was kept aside. A value that does
 * not authenticate counts as absent, and a damaged or lost key is replaced, but a key that cannot
 * be read must leave the stored values as they are.
 */
using System.Text.Json.Nodes;

namespace DogPlay.Platform.Tests.Storage;

// Unix permissions are part of what is checked here.
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class EncryptedStoreTests
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Owns the temp folder and one log shared by the stores it opens, so log counts cover the
    /// whole test. Dispose it last, as that ends the folder.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TempFolder Folder = new();
        public readonly Log Log = new() { ToStandardError = false };
        public string ValuesFile => Folder.File("secure-prefs.json");
        public string KeyFile => Folder.File("secure-prefs.key");

        /// <summary>
        /// Gives a new store over the same two files, which is how the tests act out a restart.
        /// </summary>
        public EncryptedPreferenceStore Open() => new(ValuesFile, KeyFile, Log);

        /// <summary>Writes three values and returns the sealed form of each as stored.</summary>
        public JsonObject WriteThree()
        {
            var store = Open();
            store.SetInt("coins", 250);
            store.SetString("token", "secret-token-value");
            store.SetString("name", "Rex");
            store.Flush();
            return Values();
        }

        /// <summary>
        /// Parses the file anew on each call. Changes to the returned object reach the disk only
        /// through SaveValues.
        /// </summary>
        public JsonObject Values() => JsonNode.Parse(File.ReadAllText(ValuesFile))!["values"]!.AsObject();

        /// <summary>
        /// The clone is needed because a JsonNode can have one parent only, and these values
        /// usually still belong to the document they were parsed from.
        /// </summary>
        public void SaveValues(JsonObject values) =>
            File.WriteAllText(ValuesFile, new JsonObject { ["version"] = 1, ["values"] = values.DeepClone() }.ToJsonString());

        public void Dispose() => Folder.Dispose();
    }

    private static string FlipOneBit(string sealedValue, int at)
    {
        // Flips one bit and encodes again, so the text stays valid base64 of the same length and
        // only authentication can notice. The remainder keeps the index within the bytes.
        var bytes = Convert.FromBase64String(sealedValue);
        bytes[at % bytes.Length] ^= 0x10;
        return Convert.ToBase64String(bytes);
    }

    [Theory]
    [InlineData(0)]   // nonce
    [InlineData(14)]  // tag
    [InlineData(29)]  // ciphertext
    [InlineData(-1)]  // cut short
    public void A_tampered_value_reads_as_absent_while_the_others_still_read(int at)
    {
        using var f = new Fixture();
        var values = f.WriteThree();
        var token = (string)values["token"]!;
        // Eight base64 characters decode to 6 bytes, so the short form is still valid base64 but
        // ends before the tag that offset 14 falls in.
        values["token"] = at < 0 ? token[..8] : FlipOneBit(token, at);
        f.SaveValues(values);

        var store = f.Open();

        Assert.False(store.HasKey("token"));
        Assert.Equal("none", store.GetString("token", "none"));
        Assert.Equal(250, store.GetInt("coins"));
        Assert.Equal("Rex", store.GetString("name"));
        // HasKey and GetString both asked for the value, yet it is reported once.
        Assert.Equal(1, f.Log.Count("'token' failed authentication"));
        // The next write drops the value: the file as it was is kept aside first.
        Assert.NotNull(store.DamagedCopyPath);
        Assert.True(File.Exists(store.DamagedCopyPath));
    }

    [Fact]
    public void Values_moved_to_another_key_do_not_open()
    {
        using var f = new Fixture();
        var values = f.WriteThree();
        (values["token"], values["name"]) = (values["name"]!.DeepClone(), values["token"]!.DeepClone());
        // A sealed value is bound to its name: the coins open under "coins" but the identical text
        // under "copy" does not, just as the swapped pair fails.
        values["copy"] = values["coins"]!.DeepClone();
        f.SaveValues(values);

        var store = f.Open();

        Assert.False(store.HasKey("token"));
        Assert.False(store.HasKey("name"));
        Assert.False(store.HasKey("copy"));
        Assert.Equal(250, store.GetInt("coins"));
    }

    [Fact]
    public void Values_sealed_with_another_key_read_as_absent_and_are_reported_once_each()
    {
        using var f = new Fixture();
        f.WriteThree();
        // With the key file gone, opening makes a new key, under which none of the three old
        // values authenticates.
        File.Delete(f.KeyFile);

        var store = f.Open();
        Assert.False(store.HasKey("coins"));
        Assert.Equal("", store.GetString("name"));
        Assert.Equal(1, f.Log.Count("'coins' failed authentication"));
        Assert.Equal(1, f.Log.Count("'name' failed authentication"));
        // The token is never asked for here, so the report does not depend on somebody reading the
        // value.
        Assert.Equal(1, f.Log.Count("'token' failed authentication"));
        Assert.True(File.Exists(store.DamagedCopyPath), "the values sealed with the lost key are kept aside");

        // New values under the new key work from here on.
        store.SetInt("coins", 1);
        store.Flush();
        Assert.Equal(1, f.Open().GetInt("coins"));
    }

    [Fact]
    public void The_key_file_is_owner_only_and_the_key_and_values_never_show()
    {
        using var f = new Fixture();
        f.WriteThree();

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(f.KeyFile));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(f.ValuesFile));
        // The key is stored as base64 text, trimmed here so that a line end does not matter, and
        // decodes to 32 bytes.
        var key = File.ReadAllText(f.KeyFile).Trim();
        Assert.Equal(32, Convert.FromBase64String(key).Length);
        var stored = File.ReadAllText(f.ValuesFile);
        Assert.DoesNotContain("secret-token-value", stored);
        Assert.DoesNotContain("Rex", stored);
        Assert.DoesNotContain(f.Log.Entries, e => e.Text.Contains(key) || e.Text.Contains("secret-token-value"));

        // Every write seals with a fresh nonce: the same value never looks the same twice.
        var before = (string)f.Values()["coins"]!;
        var store = f.Open();
        // Changing another value rewrites the file and seals the coins again, so their text
        // differs although they are still 250.
        store.SetInt("other", 1);
        store.Flush();
        Assert.NotEqual(before, (string)f.Values()["coins"]!);
    }

    [Fact]
    public void A_key_file_others_can_read_is_narrowed_to_the_owner()
    {
        using var f = new Fixture();
        f.WriteThree();
        // Mode 0644 in place of 0600. The key itself is unchanged, so the store must go on using
        // it and read the 250 coins.
        File.SetUnixFileMode(f.KeyFile, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal(250, f.Open().GetInt("coins"));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(f.KeyFile));
        Assert.True(f.Log.Contains("narrowed it to the owner", LogLevel.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not base64 !!!")]
    [InlineData("c2hvcnQ=")] // valid base64, too short for a key
    public void A_damaged_key_file_is_kept_aside_and_replaced(string content)
    {
        using var f = new Fixture();
        f.WriteThree();
        File.WriteAllText(f.KeyFile, content);

        // Opening moves the bad key aside with its content intact and makes a new one, so the old
        // coins are gone but new values can be stored.
        var store = f.Open();

        Assert.False(store.HasKey("coins"));
        Assert.True(f.Log.Contains("key file", LogLevel.Warning));
        var aside = Assert.Single(f.Folder.Names(), n => n.StartsWith("secure-prefs.key.damaged-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(f.Folder.File(aside)));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(f.KeyFile));
        store.SetInt("coins", 9);
        store.Flush();
        Assert.Equal(9, f.Open().GetInt("coins"));
    }

    [Fact]
    public void A_key_file_larger_than_a_key_can_take_is_kept_aside_unread()
    {
        using var f = new Fixture();
        f.WriteThree();
        // The real key followed by 8 MiB of spaces: trimmed, it would still be valid. The coins
        // being absent shows that the size alone decides, before the content is used.
        var content = File.ReadAllText(f.KeyFile) + new string(' ', 8 * 1024 * 1024);
        File.WriteAllText(f.KeyFile, content);

        var store = f.Open();

        Assert.False(store.HasKey("coins"));
        var aside = Assert.Single(f.Folder.Names(), n => n.StartsWith("secure-prefs.key.damaged-", StringComparison.Ordinal));
        Assert.Equal(content.Length, new FileInfo(f.Folder.File(aside)).Length);
        Assert.True(f.Log.Contains("key file", LogLevel.Warning));
    }

    [Fact]
    public void A_key_file_that_cannot_be_read_leaves_the_stored_values_untouched()
    {
        using var f = new Fixture();
        f.WriteThree();
        var key = File.ReadAllText(f.KeyFile);
        var before = File.ReadAllText(f.ValuesFile);
        File.Delete(f.KeyFile);
        // The file has to be deleted first, since a folder cannot be made where a file stands.
        Directory.CreateDirectory(f.KeyFile); // unreadable as a file, even for root

        var store = f.Open();
        Assert.False(store.HasKey("coins"));
        store.SetInt("coins", 1);
        store.Flush();
        // The flush leaves nothing pending, yet the values file is unchanged: writing under a new
        // key would have cost the values sealed with the old one.
        Assert.False(store.IsDirty);
        Assert.Equal(before, File.ReadAllText(f.ValuesFile));
        Assert.True(f.Log.Contains("could not be read", LogLevel.Warning));

        // Once the same key is back the stored 250 reads again; the 1 set in the meantime was
        // never written.
        Directory.Delete(f.KeyFile);
        File.WriteAllText(f.KeyFile, key);
        Assert.Equal(250, f.Open().GetInt("coins"));
    }
}
