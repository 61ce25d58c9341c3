namespace DogPlay.Platform;

/// <summary>The log of the current host, in the shape game code expects.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineHost.Current.Log.Message(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => EngineHost.Current.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => EngineHost.Current.Log.Error(message?.ToString() ?? "Null");
}
