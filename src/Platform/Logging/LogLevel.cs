namespace DogPlay.Platform;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Message, Warning, Error }
