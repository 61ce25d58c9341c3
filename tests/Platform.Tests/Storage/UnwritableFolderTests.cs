namespace DogPlay.Platform.Tests.Storage;

/// <summary>
/// A disk that takes no writes: play goes on in memory with one warning and the last good file stays whole.
/// The tests run as root, whom permissions do not stop, so the faults are made real another way.
/// </summary>
public class UnwritableFolderTests
{
    public static TheoryData<string, string> Cases => new()
    {
        { StoreKind.Plain, "full disk" },
        { StoreKind.Secure, "full disk" },
        { StoreKind.Plain, "no new files" },
        { StoreKind.Secure, "no new files" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Play_goes_on_in_memory_and_the_old_file_stays_whole(string kind, string fault)
    {
        using var folder = new TempFolder();
        var first = StoreKind.Open(kind, folder);
        first.SetInt("best", 12);
        first.Flush();
        var path = folder.File(StoreKind.FileName(kind));
        var good = File.ReadAllBytes(path);

        var log = new Log { ToStandardError = false };
        var store = StoreKind.Open(kind, folder, log);
        // The writer's temporary file is where a full disk or a refused create first bites.
        var temp = path + ".tmp-" + Environment.ProcessId;
        if (fault == "full disk") File.CreateSymbolicLink(temp, "/dev/full");
        else Directory.CreateDirectory(temp);
        try
        {
            store.SetInt("best", 30);
            store.Flush();
            store.SetInt("best", 31);
            store.Flush();

            Assert.Equal(31, store.GetInt("best"));
            Assert.Equal(good, File.ReadAllBytes(path));
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("could not be written"));
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp);
            else File.Delete(temp);
        }
    }
}
