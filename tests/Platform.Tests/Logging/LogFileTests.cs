/*
 * Checks that a log outlives failing writes: lines sent during the failure are missing at most
 * from the file, and later ones are written again. FlakyStream wraps the real file stream and
 * throws from Write and Flush while its switch is on. The test hands it to the log through
 * OpenStream and turns the switch on and off between messages.
 */
namespace DogPlay.Platform.Tests.Logging;

public class LogFileTests
{
    /// <summary>A file stream whose writes fail while <see cref="Failing"/> is set, as a full disk does.</summary>
    private sealed class FlakyStream(Stream inner) : Stream
    {
        /// <summary>
        /// Static because the log gets its streams from a factory and the test holds no instance;
        /// one switch governs any stream opened, a reopened one included.
        /// </summary>
        public static bool Failing;
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (Failing) throw new IOException("No space left on device");
            inner.Write(buffer, offset, count);
        }
        /// <summary>
        /// Both Write overloads check the switch, so a writer meets the failure whichever one it
        /// uses.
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
            using var log = new Log { ToStandardError = false };
            // Has to be set before OpenFile, so that the file is opened through the wrapper.
            log.OpenStream = (path, mode) => new FlakyStream(new FileStream(path, mode, FileAccess.Write, FileShare.Read));
            log.OpenFile(dir);
            log.Message("first");
            FlakyStream.Failing = true;
            log.Message("lost");
            log.Message("lost too");
            FlakyStream.Failing = false;
            log.Message("after");
            log.Message("and later");
            // The log is still open here, so the lines must have reached the file without waiting
            // for it to be closed.
            var text = File.ReadAllText(log.FilePath!);
            Assert.Contains("first", text);
            Assert.Contains("after", text);
            Assert.Contains("and later", text);
            // The two lost messages still count: a failed write costs the line in the file, not
            // the entry in memory.
            Assert.Equal(5, log.Entries.Count);
        }
        finally
        {
            // The static switch would outlast a failed assertion and reach later streams, so it is
            // put back here. The log is disposed on leaving the try block, before its directory is
            // deleted.
            FlakyStream.Failing = false;
            Directory.Delete(dir, true);
        }
    }
}
