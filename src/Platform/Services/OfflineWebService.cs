namespace DogPlay.Platform;

/// <summary>Where a host has no network service: every request ends with a connection error on the next frame.</summary>
public sealed class OfflineWebService : IWebService
{
    private readonly EngineHost _host;

    public OfflineWebService(EngineHost host) => _host = host;

    public WebRequest Get(string url, WebBody body, IReadOnlyList<KeyValuePair<string, string>>? headers = null, int fitSide = 0)
    {
        var request = new WebRequest(url, body);
        _host.Post(() => request.Complete(WebResult.ConnectionError, 0, "No network service on this host"));
        return request;
    }
}
