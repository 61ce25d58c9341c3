using System.Net;

namespace DogPlay.Platform;

/// <summary>
/// Which redirects the web service follows: only to web addresses, and never from a host into a more local
/// network than its own; a host on this machine (a developer's feed, a test) may send on to this machine.
/// </summary>
public static class RedirectPolicy
{
    /// <summary>The network an address belongs to; an IPv4 address written as IPv6 counts as itself.</summary>
    public static AddressKind Classify(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork)
        {
            Span<byte> b = stackalloc byte[4];
            address.TryWriteBytes(b, out _);
            return b[0] switch
            {
                0 => AddressKind.Unspecified,
                127 => AddressKind.Loopback,
                10 => AddressKind.Private,
                172 when b[1] is >= 16 and <= 31 => AddressKind.Private,
                192 when b[1] == 168 => AddressKind.Private,
                169 when b[1] == 254 => AddressKind.LinkLocal,
                _ => AddressKind.Public,
            };
        }
        if (address.Equals(IPAddress.IPv6Any)) return AddressKind.Unspecified;
        if (address.Equals(IPAddress.IPv6Loopback)) return AddressKind.Loopback;
        Span<byte> v6 = stackalloc byte[16];
        address.TryWriteBytes(v6, out _);
        if ((v6[0] & 0xFE) == 0xFC) return AddressKind.Private;
        if (v6[0] == 0xFE && (v6[1] & 0xC0) == 0x80) return AddressKind.LinkLocal;
        return AddressKind.Public;
    }

    /// <summary>
    /// The kind of a host from all the addresses its name gives: their kind when they agree, else public, the
    /// kind that lets a redirect go least far.
    /// </summary>
    public static AddressKind KindOf(IReadOnlyList<IPAddress> addresses, Func<IPAddress, AddressKind> classify)
    {
        if (addresses.Count == 0) return AddressKind.Public;
        var kind = classify(addresses[0]);
        for (var i = 1; i < addresses.Count; i++)
            if (classify(addresses[i]) != kind) return AddressKind.Public;
        return kind;
    }

    /// <summary>The first address a redirect from <paramref name="origin"/> may not lead to, or null when it may lead to all.</summary>
    public static IPAddress? FirstRefused(AddressKind origin, IReadOnlyList<IPAddress> addresses, Func<IPAddress, AddressKind> classify)
    {
        foreach (var a in addresses)
            if (!Allows(origin, classify(a))) return a;
        return null;
    }

    /// <summary>Whether a host of kind <paramref name="origin"/> may send the client on to an address of kind <paramref name="target"/>.</summary>
    public static bool Allows(AddressKind origin, AddressKind target) =>
        target == AddressKind.Public || (target != AddressKind.Unspecified && target == origin);

    /// <summary>Whether the scheme is one the client follows a redirect to.</summary>
    public static bool IsWebScheme(Uri address) => address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps;

    /// <summary>An address fit for the log: without the user name and password some addresses carry.</summary>
    public static string ForLog(Uri address) =>
        address.IsAbsoluteUri ? address.GetComponents(UriComponents.HttpRequestUrl, UriFormat.UriEscaped) : address.OriginalString;
}
