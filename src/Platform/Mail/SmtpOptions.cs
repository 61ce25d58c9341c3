using System.Security.Cryptography.X509Certificates;

namespace DogPlay.Platform;

/// <summary>Where feedback mail goes: the server, its port (587, STARTTLS) and a time-out.</summary>
public sealed record SmtpOptions
{
    public string Host { get; init; } = "";
    public int Port { get; init; } = 587;
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);
    /// <summary>A root certificate trusted in place of the system's (tests only); null checks the standard way.</summary>
    public X509Certificate2? TrustedRoot { get; init; }
}
