namespace DogPlay.Game.Tests.Robustness;

/// <summary>
/// One loader under the fuzz: it makes a good file, takes a mutated one (and asserts what must hold of what it
/// read), and reads a good file back whole. A target keeps its files in the folder it is given.
/// </summary>
internal abstract class FuzzTarget
{
    public abstract string Name { get; }
    public virtual FileShape Shape => FileShape.Json;

    /// <summary>Whether a directory may stand in the file's place (a file on disk, not bytes handed over).</summary>
    public virtual bool OnDisk => true;

    /// <summary>Cases per seed: a loader whose cases are quick gets more.</summary>
    public virtual int Cases => 300;

    /// <summary>The most a case may allocate on its thread, for an input of the given length.</summary>
    public virtual long MaxAllocated(long inputLength) => 12 << 20;

    /// <summary>Makes the good file (and whatever beside it the loader needs) and returns its bytes.</summary>
    public abstract byte[] MakeGood(string folder, Random random);

    /// <summary>Puts the mutated input where the loader looks; not counted in the case's memory.</summary>
    public abstract void Place(string folder, MutatedFile input);

    /// <summary>Loads what was placed and asserts what must hold of the result.</summary>
    public abstract void Load(string folder, MutatedFile input);

    /// <summary>Reads a freshly made good file back and asserts that every value is there as it was made.</summary>
    public abstract void ReadBackWhole(string folder, Random random);

    /// <summary>Writes the input at the path, or makes a directory there; whatever stood there goes first.</summary>
    protected static void PutAt(string path, MutatedFile input)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        else if (File.Exists(path)) File.Delete(path);
        if (input.Bytes == null) Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, input.Bytes);
    }

    /// <summary>Empties the folder but for the named files: the copies kept aside of earlier cases.</summary>
    public static void Clear(string folder, params string[] keep)
    {
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            if (Array.IndexOf(keep, Path.GetFileName(entry)) >= 0) continue;
            if (Directory.Exists(entry)) Directory.Delete(entry, recursive: true);
            else File.Delete(entry);
        }
    }

    /// <summary>A random text of every kind a player's values or a file may hold: quotes, escapes, control characters, any script.</summary>
    public static string RandomText(Random random, int maxLength)
    {
        string[] pieces = ["Rex", " ", "\"", "\\", "\n", "\t", "\0", "\u00e9", "\u6f22", "\U0001F436", "<b>", "&amp;", "{", "}", "[", ":", ",", "\u2028", "\u001b"];
        var text = new System.Text.StringBuilder();
        for (var n = random.Next(maxLength + 1); n > 0; n--) text.Append(pieces[random.Next(pieces.Length)]);
        return text.ToString();
    }
}
