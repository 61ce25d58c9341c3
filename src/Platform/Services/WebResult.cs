namespace DogPlay.Platform;

/// <summary>How a web request ended.</summary>
public enum WebResult
{
    InProgress,
    Success,
    /// <summary>No answer: unreachable, refused, timed out, TLS failure.</summary>
    ConnectionError,
    /// <summary>The server answered with status 400 or above.</summary>
    ProtocolError,
    /// <summary>An answer came but its body was too large or could not be decoded.</summary>
    DataProcessingError,
}
