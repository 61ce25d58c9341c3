using System.Security.Cryptography.X509Certificates;

namespace DogPlay.Platform;

/// <summary>Limits of the web service: a time-out on every request and the largest bodies taken.</summary>
public sealed record WebOptions
{
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>Largest text body (the feed).</summary>
    public int MaxTextBytes { get; init; } = 1 << 20;
    /// <summary>Largest byte or picture body (icons, pings).</summary>
    public int MaxBinaryBytes { get; init; } = 2 << 20;
    /// <summary>Largest decoded picture side, so a small file cannot unpack into a huge texture.</summary>
    public int MaxPictureSide { get; init; } = 4096;
    /// <summary>A root certificate trusted in place of the system's (tests only); null checks the standard way.</summary>
    public X509Certificate2? TrustedRoot { get; init; }
}
