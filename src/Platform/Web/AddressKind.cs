namespace DogPlay.Platform;

/// <summary>How far an internet address reaches: the open internet, or one of the networks kept local.</summary>
public enum AddressKind
{
    Public,
    /// <summary>This machine: 127.0.0.0/8, ::1.</summary>
    Loopback,
    /// <summary>A home or office network: 10/8, 172.16/12, 192.168/16, fc00::/7.</summary>
    Private,
    /// <summary>One network segment without a router: 169.254/16, fe80::/10.</summary>
    LinkLocal,
    /// <summary>No address at all: 0.0.0.0/8, ::.</summary>
    Unspecified,
}
