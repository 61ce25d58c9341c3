namespace DogPlay.Platform;

/// <summary>Takes usage events; logged and forgotten, never blocking the frame.</summary>
public interface IAnalytics
{
    void LogEvent(string name, params AnalyticsParameter[] parameters);
}
