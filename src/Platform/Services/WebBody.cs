namespace DogPlay.Platform;

/// <summary>How a web response body is handed back: as text, as bytes, or decoded as a picture.</summary>
public enum WebBody { Text, Bytes, Texture }
