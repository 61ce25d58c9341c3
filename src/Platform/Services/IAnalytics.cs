namespace DogPlay.Platform;

/// <summary>Takes usage events; logged and forgotten, never blocking the frame.</summary>
public interface IAnalytics
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);

    /// <summary>Checks (and where it can, fixes) what the platform needs; may complete on a worker thread.</summary>
    Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

    /// <summary>Starts the platform's default instance; safe from any thread.</summary>
    void Start() { }
}
