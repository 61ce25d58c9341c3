namespace DogPlay.Platform;

/// <summary>One named parameter of an analytics event: a string or an integer.</summary>
public readonly record struct AnalyticsParameter(string Name, object Value);

/// <summary>An analytics event as it was logged.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters);

/// <summary>Takes usage events; logged and forgotten, never blocking the frame.</summary>
public interface IAnalytics
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
