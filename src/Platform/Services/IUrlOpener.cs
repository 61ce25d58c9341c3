namespace DogPlay.Platform;

/// <summary>Hands an address to the system (browser, mail client, store).</summary>
public interface IUrlOpener
{
    /// <summary>Opens the address if its scheme is allowed; false when refused or not started.</summary>
    bool Open(string url);
}
