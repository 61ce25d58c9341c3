using System.Net;
using System.Security.Cryptography.X509Certificates;

namespace DogPlay.Platform;

/// <summary>Limits of the web service: a time-out on every request, the largest bodies and pictures taken, the redirects followed.</summary>
public sealed record WebOptions
{
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(15);
    /// <summary>Largest text body (the feed).</summary>
    public int MaxTextBytes { get; init; } = 1 << 20;
    /// <summary>Largest byte or picture body (icons, pings).</summary>
    public int MaxBinaryBytes { get; init; } = 2 << 20;
    /// <summary>Largest decoded picture side, so a small file cannot unpack into a huge texture.</summary>
    public int MaxPictureSide { get; init; } = 4096;
    /// <summary>
    /// Most pixels a picture's header may claim; more is refused before decoding, which needs several times
    /// four bytes a pixel while it runs. The pictures downloaded are icons: 1024 x 1024 is the largest sold.
    /// </summary>
    public long MaxPicturePixels { get; init; } = 1024 * 1024;
    /// <summary>Most redirects followed for one request.</summary>
    public int MaxRedirects { get; init; } = 3;
    /// <summary>A root certificate trusted in place of the system's (tests only); null checks the standard way.</summary>
    public X509Certificate2? TrustedRoot { get; init; }
    /// <summary>Says which network an address is on (tests only, to play a public host on loopback); null: <see cref="RedirectPolicy.Classify"/>.</summary>
    public Func<IPAddress, AddressKind>? ClassifyAddress { get; init; }
    /// <summary>Looks up a host name (tests only, to play a name that changes its address); null: the system's resolver.</summary>
    public Func<string, CancellationToken, Task<IPAddress[]>>? ResolveHost { get; init; }
}
