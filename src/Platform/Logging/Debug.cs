namespace DogPlay.Platform;

/// <summary>
/// The log of the current host, in the shape game code expects. The game's own warnings are diagnostics (state
/// changes, a missing template, a value put right): they go to the log file, and the terminal keeps to what a
/// player can act on. Errors show there too.
/// </summary>
public static class Debug
{
    public static void Log(object? message) => EngineHost.Current.Log.Message(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => EngineHost.Current.Log.Note(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => EngineHost.Current.Log.Error(message?.ToString() ?? "Null");
}
