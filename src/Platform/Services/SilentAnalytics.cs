namespace DogPlay.Platform;

/// <summary>Takes events and drops them: what the game talks to while the player has turned usage data off.</summary>
public sealed class SilentAnalytics : IAnalytics
{
    public static readonly SilentAnalytics Instance = new();
    public void LogEvent(string name, params AnalyticsParameter[] parameters) { }
    public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.UnavailableDisabled);
}
