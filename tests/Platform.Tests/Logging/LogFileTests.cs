/*
 * Tests the log's file handling against real temporary folders. One test swaps in a stream that
 * can be made to fail, to see that a failed write loses only its own line; the other fills a
 * folder with earlier logs and look-alikes and checks which of them opening a new log removes.
 * Both compare the files on disk with the entries that the log keeps in memory.
 */
namespace DogPlay.Platform.Tests.Logging;

public class LogFileTests
{
    /// <summary>A file stream whose writes fail while <see cref="Failing"/> is set, as a full disk does.</summary>
    private sealed class FlakyStream(Stream inner) : Stream
    {
        /// <summary>
        /// Static, so a test can switch it without holding the stream that the log opened for
        /// itself. It outlives the test, which is why the finally block has to clear it.
        /// </summary>
        public static bool Failing;
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Failing) throw new IOException("No space left on device");
            inner.Write(buffer, offset, count);
        }
        /// <summary>
        /// Both Write overloads and Flush fail alike, so it does not matter which of them the log's
        /// writer happens to call.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Failing) throw new IOException("No space left on device");
            inner.Write(buffer);
        }
        public override void Flush() { if (Failing) throw new IOException("No space left on device"); inner.Flush(); }
        protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void A_failed_write_costs_that_line_and_the_file_takes_the_next_ones()
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-log-").FullName;
        try
        {
            // Declared inside the try, so the log is disposed and its file closed before the
            // finally block deletes the folder.
            using var log = new Log { ToStandardError = false };
            // Has to be set before OpenFile, which opens its file through it.
            log.OpenStream = (path, mode) => new FlakyStream(new FileStream(path, mode, FileAccess.Write, FileShare.Read));
            log.OpenFile(dir);
            log.Message("first");
            FlakyStream.Failing = true;
            log.Message("lost");
            log.Message("lost too");
            FlakyStream.Failing = false;
            log.Message("after");
            log.Message("and later");
            var text = File.ReadAllText(log.FilePath!);
            Assert.Contains("first", text);
            Assert.Contains("after", text);
            Assert.Contains("and later", text);
            // All five messages stay in memory, including the two that never reached the file.
            Assert.Equal(5, log.Entries.Count);
        }
        finally
        {
            FlakyStream.Failing = false;
            Directory.Delete(dir, true);
        }
    }

    // Logs of other runs (another process id), named as the log names them, oldest first by their start time.
    private static string OtherRun(int minute) => $"dogplay-20260101-10{minute:00}00-{Environment.ProcessId + 1}-1.log";

    /// <summary>
    /// The new log and nine earlier ones make up the ten that remain, so nine lose none, ten lose
    /// one and fourteen lose five.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(14, 5)]
    public void Opening_a_log_keeps_the_last_runs_logs_and_removes_only_older_ones_of_the_game(int earlier, int removed)
    {
        var dir = Directory.CreateTempSubdirectory("dogplay-log-").FullName;
        var elsewhere = Directory.CreateTempSubdirectory("dogplay-elsewhere-").FullName;
        try
        {
            // The index becomes the minute in the name, so a lower number is an older run and
            // should be removed first.
            for (var i = 0; i < earlier; i++) File.WriteAllText(Path.Combine(dir, OtherRun(i)), "run " + i);
            // Never the game's to remove: the player's own files, a link named like a log (and what it leads to),
            // and an older log of this very process (another host in it may still write there).
            string[] kept = ["dogplay-notes.log", "dogplay-20260101-100000-1-1.log.bak", "notes.txt",
                "dogplay-20250101-000000-7-1.log", $"dogplay-20250101-000000-{Environment.ProcessId}-1.log"];
            // Only the first three are written as plain files here; the last two need a link and
            // this process's id. Both are dated before the other runs and would be the first to go
            // if age alone decided.
            foreach (var name in kept[..^2]) File.WriteAllText(Path.Combine(dir, name), "the player's");
            File.WriteAllText(Path.Combine(elsewhere, "target.log"), "the player's");
            File.CreateSymbolicLink(Path.Combine(dir, kept[^2]), Path.Combine(elsewhere, "target.log"));
            File.WriteAllText(Path.Combine(dir, kept[^1]), "this process");

            using var log = new Log { ToStandardError = false };
            log.OpenFile(dir);

            var names = Directory.GetFiles(dir).Select(Path.GetFileName).ToHashSet();
            // With fourteen runs and five removed, 0 to 4 must be gone and 5 to 13 still there.
            for (var i = 0; i < earlier; i++) Assert.Equal(i >= removed, names.Contains(OtherRun(i)));
            foreach (var name in kept) Assert.Contains(name, names);
            Assert.Contains(Path.GetFileName(log.FilePath!), names);
            Assert.Equal("the player's", File.ReadAllText(Path.Combine(elsewhere, "target.log")));
            var lines = log.Entries.Where(e => e.Text.StartsWith("Removed the logs of", StringComparison.Ordinal)).ToArray();
            // All removals are reported in a single entry, and there is none when nothing was
            // removed. In that case the loop below does not run, so lines[0] is not touched.
            Assert.Equal(removed == 0 ? 0 : 1, lines.Length);
            for (var i = 0; i < removed; i++) Assert.Contains(OtherRun(i), lines[0].Text);
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(elsewhere, true);
        }
    }
}
