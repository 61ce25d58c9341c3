using System.Diagnostics;
using System.Text;

namespace DogPlay.Desktop.Raylib.Recording;

/// <summary>
/// The other end of <see cref="BenchControl"/>, for a measuring tool or a test: writes one request at a time into the
/// folder (by rename, so the game never reads half of one) and reads the reply lines as they come. The replies file only
/// grows, a line per request; what was read of it is kept, and only whole lines count.
/// </summary>
internal sealed class BenchClient(string folder)
{
    private readonly StringBuilder _pending = new();
    private readonly Decoder _text = Encoding.UTF8.GetDecoder();
    private long _read;

    public string Folder => folder;

    /// <summary>Sends one request without waiting: <c>quit</c> has no reply.</summary>
    public void Send(string request)
    {
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, BenchControl.RequestFile + ".tmp");
        File.WriteAllText(temp, request + "\n");
        File.Move(temp, Path.Combine(folder, BenchControl.RequestFile), overwrite: true);
    }

    /// <summary>
    /// Sends one request and returns its reply; <paramref name="gone"/> says why no reply can come (the game has closed),
    /// or null while it runs.
    /// </summary>
    public string Ask(string request, double seconds = 60, Func<string?>? gone = null)
    {
        Send(request);
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (NextReply() is { } line) return line;
            if (gone?.Invoke() is { } why) throw new InvalidOperationException($"No answer to '{request}': {why}");
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"The game did not answer '{request}' within {seconds} s");
            Thread.Sleep(15);
        }
    }

    private string? NextReply()
    {
        var replies = Path.Combine(folder, BenchControl.RepliesFile);
        if (!File.Exists(replies)) return null;
        using (var file = new FileStream(replies, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            file.Seek(_read, SeekOrigin.Begin);
            var bytes = new byte[4096];
            var chars = new char[4096];
            int n;
            while ((n = file.Read(bytes)) > 0)
            {
                _read += n;
                _pending.Append(chars, 0, _text.GetChars(bytes, 0, n, chars, 0));
            }
        }
        for (var i = 0; i < _pending.Length; i++)
        {
            if (_pending[i] != '\n') continue;
            var line = _pending.ToString(0, i);
            _pending.Remove(0, i + 1);
            return line;
        }
        return null;
    }
}
