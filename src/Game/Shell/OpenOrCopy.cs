namespace DogPlay.Game.Shell;

/// <summary>
/// Opens an address with the system; where nothing could open it (no browser, no mail program), says so in a
/// pop-up message that offers the address on the clipboard instead, so a tap never ends in nothing.
/// </summary>
public static class OpenOrCopy
{
    public const string CopyAddress = "Copy address";
    public const string NoBrowserForStore = "No web browser could open the store page.";

    public static void Address(string url, string whenNotOpened) => Open(url, whenNotOpened, CopyAddress, null);

    /// <param name="copied">What the button copies; the address as a browser takes it when null.</param>
    public static void Open(string url, string whenNotOpened, string buttonCaption, string? copied)
    {
        Application.OpenURL(url, opened =>
        {
            if (opened) return;
            var pop = PopMessage.Instance;
            if (EngineObject.IsAlive(pop)) pop!.ShowCopy(Words.Get(whenNotOpened), Words.Get(buttonCaption), copied ?? Application.WebAddress(url));
            else Debug.LogWarning("No pop-up to say that '" + url + "' could not be opened.");
        });
    }
}
