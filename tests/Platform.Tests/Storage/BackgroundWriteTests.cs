/*
 * Exercises the preference stores against real files in temp folders, with most checks run on both
 * the plain and the encrypted kind through StoreKind. Setting a value changes memory, BeginFlush
 * hands the state to a writer, and Flush or WaitForWrites gives the point after which the file may
 * be examined. Where a value must have reached the disk, a second store or host is opened on the
 * same folder, so the answer cannot come from the first one's memory.
 */
using System.Text.Json;

namespace DogPlay.Platform.Tests.Storage;

/// <summary>
/// Flushing hands the values to a writer off the caller's thread: the latest state wins, every file read
/// meanwhile is whole, a waiting caller sees the file, and a closing host waits for the last write.
/// </summary>
public class BackgroundWriteTests
{
    public static TheoryData<string> Kinds => new() { StoreKind.Plain, StoreKind.Secure };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_latest_state_wins_and_every_file_read_meanwhile_is_whole(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(StoreKind.FileName(kind));
        var store = StoreKind.Open(kind, folder);
        store.SetInt("n", -1);
        // This write must be finished before the reader starts: ReadAllBytes on a missing file
        // throws FileNotFoundException, which the reader's filter lets through and which would end
        // the test process.
        store.Flush();
        var reads = 0;
        string? torn = null;
        using var stop = new CancellationTokenSource();
        var reader = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    // A half-written file shows as a JsonException, or as a KeyNotFoundException
                    // when it parses but lacks a name. The names stay readable in the encrypted
                    // file too, so one check serves both kinds.
                    using var document = JsonDocument.Parse(File.ReadAllBytes(path));
                    _ = document.RootElement.GetProperty("values").GetProperty("n");
                    reads++;
                }
                catch (Exception e) when (e is JsonException or KeyNotFoundException) { torn ??= e.Message; }
            }
        });
        reader.Start();

        for (var i = 0; i < 300; i++)
        {
            store.SetInt("n", i);
            store.SetString("text", new string((char)('a' + i % 26), 20_000));
            // The dirty mark is cleared at the hand-over, not when the file is done, so IsDirty is
            // already false while the writer may still be busy.
            store.BeginFlush();
            Assert.False(store.IsDirty);
        }
        store.WaitForWrites();
        stop.Cancel();
        reader.Join();

        Assert.Null(torn);
        Assert.True(reads > 0);
        var reopened = StoreKind.Open(kind, folder);
        // The last pass had i = 299, and 299 % 26 is 13, so the text must be 20,000 times 'n'.
        Assert.Equal(299, reopened.GetInt("n"));
        Assert.Equal(new string((char)('a' + 299 % 26), 20_000), reopened.GetString("text"));
    }

    [Fact]
    public void A_closing_host_waits_for_the_last_write_of_its_frames()
    {
        using var folder = new TempFolder();
        var folders = DataFolders.Under(folder.Path);
        // Nothing in this block waits for the writers: disposing the host at its end must do so,
        // or the next host could read a value below 20.
        using (var host = new HeadlessHost())
        {
            StorageSetup.Attach(host.Engine, folders);
            for (var i = 1; i <= 20; i++)
            {
                Prefs.SetInt("best", i);
                SecurePrefs.SetInt("level", i);
                host.Step();
            }
        }
        using var next = new HeadlessHost();
        StorageSetup.Attach(next.Engine, folders);
        Assert.Equal(20, Prefs.GetInt("best"));
        Assert.Equal(20, SecurePrefs.GetInt("level"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_failed_write_is_told_on_the_flushing_thread_and_tried_again_later(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(StoreKind.FileName(kind));
        var log = new Log { ToStandardError = false };
        var store = StoreKind.Open(kind, folder, log);
        var told = new List<int>();
        store.WriteFailed += () => told.Add(Environment.CurrentManagedThreadId);
        // A folder at the file's own path makes the write fail. It is made after the store was
        // opened, so opening does not meet it.
        Directory.CreateDirectory(path);

        store.SetInt("a", 1);
        store.Flush();
        store.SetInt("a", 2);
        store.Flush();

        // Two flushes give one notice, because the second falls within the pause after the
        // failure. The id is that of the thread calling Flush, not the writer's.
        Assert.Equal([Environment.CurrentManagedThreadId], told);
        Assert.True(store.IsDirty, "kept for a later try");
        Directory.Delete(path);
        // The pause after a failure is a second; the next flush after it writes.
        Thread.Sleep(1100);
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(2, StoreKind.Open(kind, folder).GetInt("a"));
        Assert.True(log.Contains("were written again"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_file_past_the_size_limit_is_kept_aside_unread_and_values_that_would_make_one_are_not_written(string kind)
    {
        using var folder = new TempFolder();
        var path = folder.File(StoreKind.FileName(kind));
        // The JSON around the text adds 31 bytes, which puts the file just over the limit. It is
        // all ASCII, so content.Length is also its size in bytes.
        var content = "{\"version\":1,\"values\":{\"a\":\"" + new string('x', FilePreferenceStore.DefaultMaxBytes) + "\"}}";
        File.WriteAllText(path, content);
        var log = new Log { ToStandardError = false };

        var store = StoreKind.Open(kind, folder, log);

        Assert.False(store.HasKey("a"));
        Assert.NotNull(store.DamagedCopyPath);
        Assert.Equal(content.Length, new FileInfo(store.DamagedCopyPath!).Length);
        Assert.True(log.Contains("larger than the 1 MiB a preferences file may hold", LogLevel.Warning), string.Join("\n", log.Entries));

        store.SetInt("best", 3);
        store.Flush();
        var good = File.ReadAllBytes(path);
        var told = 0;
        store.WriteFailed += () => told++;
        // The refused write leaves the earlier bytes, with best = 3, on disk, while the store
        // still answers with the whole text from memory.
        store.SetString("huge", new string('y', FilePreferenceStore.DefaultMaxBytes));
        store.Flush();

        Assert.Equal(good, File.ReadAllBytes(path));
        Assert.Equal(1, told);
        Assert.True(log.Contains("more than the 1 MiB a preferences file may hold", LogLevel.Error));
        Assert.Equal(FilePreferenceStore.DefaultMaxBytes, store.GetString("huge").Length);
    }
}
