namespace DogPlay.Platform;

/// <summary>HTTP GET requests that run in the background and finish on the main thread.</summary>
public interface IWebService
{
    /// <summary>
    /// Starts a GET; the request's fields are filled, and it reports done, at the start of a later frame. A
    /// picture larger than <paramref name="fitSide"/> a side is shrunk to fit on arrival (0 keeps its size).
    /// A redirect that is not followed ends the request with a connection error that says why.
    /// </summary>
    WebRequest Get(string url, WebBody body, IReadOnlyList<KeyValuePair<string, string>>? headers = null, int fitSide = 0);
}
