namespace DogPlay.Platform;

/// <summary>HTTP GET requests that run in the background and finish on the main thread.</summary>
public interface IWebService
{
    /// <summary>Starts a GET; the request's fields are filled, and it reports done, at the start of a later frame.</summary>
    WebRequest Get(string url, WebBody body, IReadOnlyList<KeyValuePair<string, string>>? headers = null);
}
