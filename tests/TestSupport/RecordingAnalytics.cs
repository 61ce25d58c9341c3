namespace DogPlay.TestSupport;

/// <inheritdoc cref="RecordingHaptics"/>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<AnalyticsEvent> Events { get; } = new();
    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add(new AnalyticsEvent(name, parameters));
}
