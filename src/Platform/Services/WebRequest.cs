using System.Collections;

namespace DogPlay.Platform;

/// <summary>
/// One GET in flight. A timed sequence waits for it with <c>yield return request</c>; its results are set on
/// the main thread. Disposing it cancels the transfer if it is still running.
/// </summary>
public sealed class WebRequest : IEnumerator, IDisposable
{
    private readonly CancellationTokenSource _cancel = new();
    private bool _disposed;

    public WebRequest(string url, WebBody body)
    {
        this.url = url;
        Body = body;
    }

    public string url { get; }
    public WebBody Body { get; }
    public bool isDone { get; private set; }
    public WebResult result { get; private set; } = WebResult.InProgress;
    /// <summary>What went wrong, empty on success.</summary>
    public string error { get; private set; } = "";
    /// <summary>The HTTP status, 0 without an answer.</summary>
    public long responseCode { get; private set; }
    public string? text { get; private set; }
    public byte[]? data { get; private set; }
    public Texture2D? texture { get; private set; }

    /// <summary>Cancelled when the request is disposed; the transfer watches it.</summary>
    public CancellationToken Cancellation => _cancel.Token;

    public bool isNetworkError => result == WebResult.ConnectionError;
    public bool isHttpError => result == WebResult.ProtocolError;

    /// <summary>Fills the results and marks the request done; call on the main thread.</summary>
    public void Complete(WebResult outcome, long status, string errorText, string? bodyText = null, byte[]? bytes = null, Texture2D? picture = null)
    {
        if (isDone) return;
        result = outcome;
        responseCode = status;
        error = errorText;
        text = bodyText;
        data = bytes;
        texture = picture;
        isDone = true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!isDone) _cancel.Cancel();
        _cancel.Dispose();
    }

    /// <summary>Whether the request was released.</summary>
    public bool IsDisposed => _disposed;

    // A sequence that yields the request resumes each frame until it is done.
    object? IEnumerator.Current => null;
    bool IEnumerator.MoveNext() => !isDone;
    void IEnumerator.Reset() { }

    public override string ToString() => $"GET {url} ({result})";
}
