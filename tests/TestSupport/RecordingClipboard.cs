namespace DogPlay.TestSupport;

/// <inheritdoc cref="RecordingHaptics"/>
public sealed class RecordingClipboard : IClipboard
{
    public string? Text { get; private set; }
    public void SetText(string text) => Text = text;
}
