namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// The stored preferences under the fuzz: a damaged file never costs more than its own values, and whatever
/// happened to it, the store writes again and the next start reads that file back whole.
/// </summary>
internal abstract class PreferenceTarget : FuzzTarget
{
    protected const string ValuesFile = "prefs.json";
    protected const string KeyFileName = "prefs.key";
    protected readonly Dictionary<string, object> Expected = new(StringComparer.Ordinal);

    /// <summary>Opens the store on the folder's files.</summary>
    protected abstract FilePreferenceStore Open(string folder, Log log);

    /// <summary>Whether every value read must be the one that was stored (sealed values cannot be changed unseen).</summary>
    protected abstract bool Sealed { get; }

    public override byte[] MakeGood(string folder, Random random)
    {
        Clear(folder);
        Expected.Clear();
        var store = Open(folder, Quiet());
        for (var n = 1 + random.Next(30); n > 0; n--)
        {
            var key = RandomText(random, 4);
            object value = random.Next(2) == 0
                ? random.Next(4) switch { 0 => int.MinValue, 1 => int.MaxValue, _ => random.Next(-1000, 1000) }
                : RandomText(random, 40);
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, (string)value);
            Expected[key] = value;
        }
        store.Flush();
        (store as IDisposable)?.Dispose();
        return File.ReadAllBytes(Path.Combine(folder, ValuesFile));
    }

    public override void Load(string folder, MutatedFile input)
    {
        var log = Quiet();
        var store = Open(folder, log);
        try
        {
            Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
            if (Sealed)
                foreach (var (key, value) in Expected)
                    if (store.HasKey(key)) Assert.Equal(value, value is int ? store.GetInt(key) : store.GetString(key));
            // Play goes on and writes again; the next start reads that file back cleanly.
            store.SetInt("after", 7);
            store.Flush();
        }
        finally { (store as IDisposable)?.Dispose(); }
        if (input.Bytes == null || !File.Exists(Path.Combine(folder, ValuesFile))) return;
        var next = Quiet();
        var again = Open(folder, next);
        try
        {
            Assert.Equal(7, again.GetInt("after"));
            Assert.Null(again.DamagedCopyPath);
            Assert.DoesNotContain(next.Entries, e => e.Level >= LogLevel.Warning);
        }
        finally { (again as IDisposable)?.Dispose(); }
    }

    public override void ReadBackWhole(string folder, Random random)
    {
        MakeGood(folder, random);
        var log = Quiet();
        var store = Open(folder, log);
        try
        {
            foreach (var (key, value) in Expected)
                Assert.Equal(value, value is int ? store.GetInt(key) : store.GetString(key));
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        }
        finally { (store as IDisposable)?.Dispose(); }
    }

    protected static Log Quiet() => new() { ToStandardError = false };
}

/// <summary>The plain preferences file.</summary>
internal sealed class PlainPreferencesTarget : PreferenceTarget
{
    public override string Name => "plain preferences";
    protected override bool Sealed => false;

    protected override FilePreferenceStore Open(string folder, Log log) => new JsonPreferenceStore(Path.Combine(folder, ValuesFile), log);

    public override void Place(string folder, MutatedFile input)
    {
        Clear(folder);
        PutAt(Path.Combine(folder, ValuesFile), input);
    }
}

/// <summary>The encrypted preferences file, its key untouched.</summary>
internal class EncryptedPreferencesTarget : PreferenceTarget
{
    private byte[] _key = [];

    public override string Name => "encrypted preferences";
    protected override bool Sealed => true;

    protected override FilePreferenceStore Open(string folder, Log log) =>
        new EncryptedPreferenceStore(Path.Combine(folder, ValuesFile), Path.Combine(folder, KeyFileName), log);

    public override byte[] MakeGood(string folder, Random random)
    {
        var values = base.MakeGood(folder, random);
        _key = File.ReadAllBytes(Path.Combine(folder, KeyFileName));
        GoodValues = values;
        return values;
    }

    protected byte[] GoodValues { get; private set; } = [];
    protected byte[] GoodKey => _key;

    public override void Place(string folder, MutatedFile input)
    {
        Clear(folder);
        PutAt(Path.Combine(folder, ValuesFile), input);
        File.WriteAllBytes(Path.Combine(folder, KeyFileName), _key);
    }
}

/// <summary>The per-install key file, the sealed values beside it untouched: they read as they were, or as absent.</summary>
internal sealed class KeyFileTarget : EncryptedPreferencesTarget
{
    public override string Name => "key file";
    public override FileShape Shape => FileShape.Binary;

    public override byte[] MakeGood(string folder, Random random)
    {
        base.MakeGood(folder, random);
        return GoodKey;
    }

    public override void Place(string folder, MutatedFile input)
    {
        Clear(folder);
        File.WriteAllBytes(Path.Combine(folder, ValuesFile), GoodValues);
        PutAt(Path.Combine(folder, KeyFileName), input);
    }
}
