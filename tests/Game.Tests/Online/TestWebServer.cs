/*
 * Answers HTTP by hand over raw sockets, so that a test decides which headers go out and when. The
 * constructor binds a port and starts AcceptLoop, which gives each connection its own Serve task;
 * that task reads one request, records it, answers and closes. Tests register answers with Set,
 * point the client at Url and afterwards read Requests or MostAtOnce. Test and tasks share this
 * state, hence the concurrent collections and interlocked counters. Dispose cancels the token that
 * ends accepting and the waits before answers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Text;

namespace DogPlay.Game.Tests.Online;

/// <summary>
/// A small HTTPS (or plain HTTP) server on 127.0.0.1 for the tests: fixed answers by path, an optional delay
/// before answering, and a record of every request with its headers in the order sent.
/// </summary>
public sealed class TestWebServer : IDisposable
{
    /// <summary>What a path answers; <c>BodyDelayMs</c> holds back the second half of the body after the headers went out.</summary>
    public sealed record Answer(int Status, byte[] Body, int DelayMs = 0, bool SendLength = true, string ContentType = "application/octet-stream", int BodyDelayMs = 0,
        string? Location = null)
    {
        /// <summary>
        /// The content type is JSON whatever the text holds, and the body is its UTF-8 bytes.
        /// </summary>
        public static Answer Text(string text, int status = 200, int delayMs = 0) => new(status, Encoding.UTF8.GetBytes(text), delayMs, ContentType: "application/json");

        /// <summary>A redirect to <paramref name="location"/>, sent as given.</summary>
        public static Answer Redirect(string location, int status = 302) => new(status, [], Location: location);
    }

    /// <summary>
    /// The headers are a list and not a dictionary, so their order and any repeats survive.
    /// </summary>
    public sealed record Seen(string Path, IReadOnlyList<KeyValuePair<string, string>> Headers)
    {
        /// <summary>
        /// Ignores case and gives the first match when a header is repeated, or null when it was
        /// not sent.
        /// </summary>
        public string? Header(string name)
        {
            foreach (var (k, v) in Headers)
                if (string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) return v;
            return null;
        }
    }

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentDictionary<string, Answer> _answers = new();
    private readonly bool _tls;

    /// <param name="address">127.0.0.1 unless said; ::1 for a second loopback address.</param>
    public TestWebServer(bool tls = true, IPAddress? address = null)
    {
        _tls = tls;
        Address = address ?? IPAddress.Loopback;
        // Port 0 lets the system choose a free one, so servers can run side by side. The real
        // number is known only after Start.
        _listener = new TcpListener(Address, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public IPAddress Address { get; }
    /// <summary>Host and port, as a host setting takes it.</summary>
    public string Host => (Address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{Address}]" : Address.ToString()) + ":" + Port;
    /// <summary>
    /// The path is appended as it stands and so has to begin with a slash.
    /// </summary>
    public string Url(string path) => (_tls ? "https://" : "http://") + Host + path;
    public ConcurrentQueue<Seen> Requests { get; } = new();

    /// <summary>
    /// Counts the requests inside their DelayMs wait, so overlap is measured reliably only with
    /// answers that have a delay.
    /// </summary>
    private int _answering, _mostAtOnce;

    /// <summary>The most requests this server was answering at one moment.</summary>
    public int MostAtOnce => Volatile.Read(ref _mostAtOnce);

    /// <summary>
    /// A later answer for the same path replaces the earlier one. Leave out any query string, since
    /// the look-up cuts it off the request.
    /// </summary>
    public void Set(string path, Answer answer) => _answers[path] = answer;

    /// <summary>A port on which nothing listens.</summary>
    public static int ClosedPort()
    {
        // Takes a free port from the system and gives it back. Nothing reserves it afterwards, so
        // it should be used soon.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener makes the pending accept throw, which is the
            // normal way out of the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a delayed answer does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_tls)
                {
                    var ssl = new SslStream(stream, false);
                    await ssl.AuthenticateAsServerAsync(TestCertificate.Server, false, false);
                    stream = ssl;
                }
                await using (stream)
                {
                    var head = await ReadHead(stream);
                    // The client closed before its head was complete, or the head was too long;
                    // such a connection is not recorded.
                    if (head == null) return;
                    var lines = head.Split("\r\n");
                    // The middle part of the request line: "GET /last?n=1 HTTP/1.1" gives
                    // "/last?n=1", recorded with its query.
                    var path = lines[0].Split(' ')[1];
                    var headers = new List<KeyValuePair<string, string>>();
                    foreach (var line in lines.Skip(1))
                    {
                        // Splits at the first colon only, so a Host value keeps its port.
                        var colon = line.IndexOf(':');
                        if (colon > 0) headers.Add(new(line[..colon].Trim(), line[(colon + 1)..].Trim()));
                    }
                    // Recorded before the answer is chosen or delayed, so unknown paths and
                    // requests given up by the client are seen too.
                    Requests.Enqueue(new Seen(path, headers));
                    var answer = _answers.TryGetValue(path.Split('?')[0], out var a) ? a : Answer.Text("not here", 404);
                    var now = Interlocked.Increment(ref _answering);
                    // Raises the maximum without a lock. With now at 3 and most at 2 the exchange
                    // stores 3 and the loop ends; if another task has stored 4 meanwhile, the
                    // exchange does nothing and the reread 4 ends it.
                    for (var most = _mostAtOnce; now > most; most = _mostAtOnce) Interlocked.CompareExchange(ref _mostAtOnce, now, most);
                    // The finally lowers the count even when Dispose cancels the wait.
                    try { if (answer.DelayMs > 0) await Task.Delay(answer.DelayMs, _stop.Token); }
                    finally { Interlocked.Decrement(ref _answering); }
                    var text = new StringBuilder()
                        .Append("HTTP/1.1 ").Append(answer.Status).Append(' ').Append(answer.Status < 400 ? "OK" : "Not Found").Append("\r\n")
                        .Append("Content-Type: ").Append(answer.ContentType).Append("\r\n");
                    if (answer.Location != null) text.Append("Location: ").Append(answer.Location).Append("\r\n");
                    // When the length is left out, the client can tell the end of the body only by
                    // the connection closing.
                    if (answer.SendLength) text.Append("Content-Length: ").Append(answer.Body.Length).Append("\r\n");
                    text.Append("Connection: close\r\n\r\n");
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(text.ToString()), _stop.Token);
                    if (answer.BodyDelayMs > 0)
                    {
                        // Rounds down, so 5 bytes go out as 2 and then 3. The flush before the
                        // pause pushes out the first part, leaving the client waiting in mid-body.
                        var half = answer.Body.Length / 2;
                        await stream.WriteAsync(answer.Body.AsMemory(0, half), _stop.Token);
                        await stream.FlushAsync(_stop.Token);
                        await Task.Delay(answer.BodyDelayMs, _stop.Token);
                        await stream.WriteAsync(answer.Body.AsMemory(half), _stop.Token);
                    }
                    else await stream.WriteAsync(answer.Body, _stop.Token);
                    await stream.FlushAsync(_stop.Token);
                }
            }
            catch (Exception) { /* the client went away or the test ended */ }
        }
    }

    /// <summary>
    /// Reads one byte at a time so as to stop exactly at the blank line, and returns the head
    /// without its last four bytes. Null means that the stream ended first or that 64 KiB passed
    /// without a blank line.
    /// </summary>
    private static async Task<string?> ReadHead(Stream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (buffer.Count < 64 * 1024)
        {
            if (await stream.ReadAsync(one) == 0) return null;
            buffer.Add(one[0]);
            var n = buffer.Count;
            if (n >= 4 && buffer[n - 4] == '\r' && buffer[n - 3] == '\n' && buffer[n - 2] == '\r' && buffer[n - 1] == '\n')
                return Encoding.ASCII.GetString(buffer.ToArray(), 0, n - 4);
        }
        return null;
    }

    public void Dispose()
    {
        // Does not wait for Serve tasks still running; they end by themselves through the
        // cancelled token or a failed read or write.
        _stop.Cancel();
        _listener.Stop();
    }
}
