namespace DogPlay.Platform;

/// <summary>An analytics event as it was logged.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters);
