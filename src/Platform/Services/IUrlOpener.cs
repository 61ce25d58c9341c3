namespace DogPlay.Platform;

/// <summary>Hands an address to the system (browser, mail client, store).</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Starts opening the address and returns at once. The task ends with whether it could be opened: false
    /// when the scheme is refused, no opener is there, or the opener reports a failure.
    /// </summary>
    Task<bool> Open(string url);

    /// <summary>The address as a person would paste it into a browser (a store link becomes its web page).</summary>
    string WebAddress(string url) => url;
}
