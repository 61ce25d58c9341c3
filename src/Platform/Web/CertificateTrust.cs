using System.Net.Security;
using System.Security.Cryptography.X509Certificates;

namespace DogPlay.Platform;

/// <summary>
/// Server certificate checks for TLS connections. Without a root of our own the system's standard check is
/// used; a given root (a test's own certificate) is trusted in place of the system store, names still checked.
/// </summary>
public static class CertificateTrust
{
    /// <summary>The callback to hand to a TLS client, or null for the standard check.</summary>
    public static RemoteCertificateValidationCallback? Validator(X509Certificate2? trustedRoot)
    {
        if (trustedRoot == null) return null;
        return (_, certificate, _, errors) =>
        {
            if (certificate == null) return false;
            // A wrong name or a missing certificate is never excused; only the chain is judged against the root.
            if ((errors & ~SslPolicyErrors.RemoteCertificateChainErrors) != SslPolicyErrors.None) return false;
            using var chain = new X509Chain();
            chain.ChainPolicy.TrustMode = X509ChainTrustMode.CustomRootTrust;
            chain.ChainPolicy.CustomTrustStore.Add(trustedRoot);
            chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
            using var leaf = X509CertificateLoader.LoadCertificate(certificate.GetRawCertData());
            return chain.Build(leaf);
        };
    }
}
