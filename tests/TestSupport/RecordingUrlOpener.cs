namespace DogPlay.TestSupport;

/// <inheritdoc cref="RecordingHaptics"/>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>Whether the addresses open; false stands for a system with no browser or mail program.</summary>
    public bool Opens { get; set; } = true;

    public Task<bool> Open(string url)
    {
        Opened.Add(url);
        return Task.FromResult(Opens);
    }
}
