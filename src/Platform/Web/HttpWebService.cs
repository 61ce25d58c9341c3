/*
 * Get hands back a WebRequest at once and starts Fetch on the thread pool. Fetch checks the
 * address, sends through GuardedClient, reads the body with ReadLimited under a size limit, then
 * turns it into text, bytes or a picture. Success and the expected failures alike come back as an
 * Outcome value, which Get posts to the host, where request.Complete runs. Requests share the
 * client, the in-flight count and the semaphore that lets one picture decode at a time.
 */
using System.Text;

namespace DogPlay.Platform;

/// <summary>
/// The web service on .NET's HttpClient. Each request runs on the thread pool with its own time-out and a
/// size limit by kind of body; the outcome is posted to the host, so game code only sees it on the main thread.
/// </summary>
public sealed class HttpWebService : IWebService, IDisposable
{
    private readonly EngineHost _host;
    private readonly GuardedClient _client;
    // Decoding a picture takes several times its pixels in memory for a moment: one at a time.
    private readonly SemaphoreSlim _decoding = new(1, 1);

    public HttpWebService(EngineHost host, WebOptions? options = null)
    {
        _host = host;
        Options = options ?? new WebOptions();
        _client = new GuardedClient(Options, host.Log);
    }

    public WebOptions Options { get; }

    /// <summary>
    /// Raised by the caller's thread and lowered by pool threads, so it is touched only through
    /// Interlocked and Volatile.
    /// </summary>
    private int _inFlight;

    /// <summary>Requests whose outcome has not yet been posted to the host.</summary>
    public int InFlight => Volatile.Read(ref _inFlight);

    public WebRequest Get(string url, WebBody body, IReadOnlyList<KeyValuePair<string, string>>? headers = null, int fitSide = 0)
    {
        var request = new WebRequest(url, body);
        // A copy, because the caller may change its list after Get returns while the task still
        // reads the headers.
        var copied = headers == null ? [] : headers.ToArray();
        // Counted before the task starts, so InFlight already includes the request when Get
        // returns.
        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            try
            {
                var outcome = await Fetch(request, copied, fitSide).ConfigureAwait(false);
                // Posting comes before the finally block lowers the count, so an outcome is with
                // the host before its request stops counting.
                _host.Post(() => request.Complete(outcome.Result, outcome.Status, outcome.Error, outcome.Text, outcome.Bytes, outcome.Picture));
            }
            finally { Interlocked.Decrement(ref _inFlight); }
        });
        return request;
    }

    /// <summary>
    /// Status stays 0 for every ConnectionError; Bytes is also filled for HTTP errors and pictures
    /// that were refused.
    /// </summary>
    private readonly record struct Outcome(WebResult Result, long Status, string Error, string? Text = null, byte[]? Bytes = null, Texture2D? Picture = null);

    private async Task<Outcome> Fetch(WebRequest request, KeyValuePair<string, string>[] headers, int fitSide)
    {
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out var uri) || !RedirectPolicy.IsWebScheme(uri))
            return new Outcome(WebResult.ConnectionError, 0, $"Not a web address: '{(uri != null ? RedirectPolicy.ForLog(uri) : request.url)}'");
        var limit = request.Body == WebBody.Text ? Options.MaxTextBytes : Options.MaxBinaryBytes;
        CancellationTokenSource timer;
        // Linking to a token whose source is already disposed throws; that is reported as an
        // abort.
        try { timer = CancellationTokenSource.CreateLinkedTokenSource(request.Cancellation); }
        catch (ObjectDisposedException) { return new Outcome(WebResult.ConnectionError, 0, "Request aborted"); }
        using (timer)
        {
            // One time-out spans redirects, headers, body and the wait for the decoder; it starts
            // here, not when Get was called.
            timer.CancelAfter(Options.Timeout);
            try
            {
                using var response = await _client.Send(uri, headers, timer.Token).ConfigureAwait(false);
                var status = (long)response.StatusCode;
                var bytes = await ReadLimited(response.Content, limit, timer.Token).ConfigureAwait(false);
                // Tested before the status, so an oversized error page gives DataProcessingError,
                // not ProtocolError.
                if (bytes == null)
                    return new Outcome(WebResult.DataProcessingError, status, $"The answer from {uri.Host} is larger than {Mebibytes(limit)}; it was not taken");
                if (status >= 400)
                    return new Outcome(WebResult.ProtocolError, status, $"HTTP/1.1 {status} {response.ReasonPhrase}".TrimEnd(), Bytes: bytes);
                return request.Body switch
                {
                    WebBody.Text => new Outcome(WebResult.Success, status, "", Text: DecodeText(bytes)),
                    WebBody.Bytes => new Outcome(WebResult.Success, status, "", Bytes: bytes),
                    _ => await Picture(status, bytes, fitSide, timer.Token).ConfigureAwait(false),
                };
            }
            catch (OperationCanceledException) when (request.Cancellation.IsCancellationRequested)
            {
                // Abort and time-out both cancel the linked timer and throw the same exception;
                // the request's own token tells them apart, and abort wins if both happened.
                return new Outcome(WebResult.ConnectionError, 0, "Request aborted");
            }
            catch (OperationCanceledException)
            {
                return new Outcome(WebResult.ConnectionError, 0, $"Request timed out after {Options.Timeout.TotalSeconds:0.#} s: {RedirectPolicy.ForLog(uri)}");
            }
            catch (HttpRequestException e)
            {
                return new Outcome(WebResult.ConnectionError, 0, Describe(e));
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or System.Security.Authentication.AuthenticationException)
            {
                // A refused redirect from Send is an IOException, so its message passes on
                // unchanged.
                return new Outcome(WebResult.ConnectionError, 0, e.Message);
            }
        }
    }

    private static string Describe(HttpRequestException e) =>
        e.InnerException != null && !e.Message.Contains(e.InnerException.Message, StringComparison.Ordinal)
            ? e.Message + " (" + e.InnerException.Message + ")"
            : e.Message;

    /// <summary>
    /// 2097152 gives "2 MiB"; 1500000 is no whole multiple and gives "1500000 bytes".
    /// </summary>
    private static string Mebibytes(int bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : $"{bytes} bytes";

    /// <summary>The whole body, or null when it is longer than the limit (stops reading there).</summary>
    private static async Task<byte[]?> ReadLimited(HttpContent content, int limit, CancellationToken token)
    {
        // The declared length only saves a download; it may be absent, so the loop below counts
        // for itself.
        if (content.Headers.ContentLength is { } declared && declared > limit) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, token).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            // Checked before writing, so the buffer never exceeds the limit; a body of exactly the
            // limit is taken.
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    private static string DecodeText(byte[] bytes)
    {
        // Skips a UTF-8 byte order mark, which GetString would keep as a first character.
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    private async Task<Outcome> Picture(long status, byte[] bytes, int fitSide, CancellationToken token)
    {
        Texture2D? picture;
        string why;
        // Waits outside the try: a cancelled wait holds no slot, so Release must not run for it.
        // The token does not reach the decoding itself.
        await _decoding.WaitAsync(token).ConfigureAwait(false);
        try { picture = PictureDecoder.Decode(bytes, Options.MaxPictureSide, Options.MaxPicturePixels, fitSide, out why); }
        finally { _decoding.Release(); }
        return picture != null
            ? new Outcome(WebResult.Success, status, "", Bytes: bytes, Picture: picture)
            : new Outcome(WebResult.DataProcessingError, status, why, Bytes: bytes);
    }

    public void Dispose()
    {
        // A request that then meets the disposed semaphore gets an ObjectDisposedException, an
        // InvalidOperationException that Fetch reports as a ConnectionError.
        _client.Dispose();
        _decoding.Dispose();
    }
}
