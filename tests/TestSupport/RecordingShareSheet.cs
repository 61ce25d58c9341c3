namespace DogPlay.TestSupport;

/// <inheritdoc cref="RecordingHaptics"/>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<(string Subject, string Text)> Shared { get; } = new();
    public void Share(string subject, string text) => Shared.Add((subject, text));
}
