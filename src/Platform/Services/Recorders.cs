namespace DogPlay.Platform;

/// <summary>Keeps what it was asked to do; the default where a host has no real service, and what tests read.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public int Selections { get; private set; }
    public int Vibrations { get; private set; }
    public void Selection() => Selections++;
    public void Vibrate() => Vibrations++;
}

/// <inheritdoc cref="RecordingHaptics"/>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<AnalyticsEvent> Events { get; } = new();
    public void LogEvent(string name, params AnalyticsParameter[] parameters) => Events.Add(new AnalyticsEvent(name, parameters));
}

/// <inheritdoc cref="RecordingHaptics"/>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
