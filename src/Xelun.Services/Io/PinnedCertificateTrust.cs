using System.Net;
using System.Net.Security;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Xelun.Services.Settings;

namespace Xelun.Services.Io;

/// <summary>
/// Which server certificates the game accepts: whatever the system's own validation accepts, and besides
/// that one self-signed certificate, named by its SHA-256 fingerprint, and only from a server on this
/// machine. Such a certificate must still carry the name asked for and be within its validity period;
/// the pin stands in for the missing trusted root and for nothing else (beside a name check that
/// overlooked the IP address the certificate lists).
/// </summary>
public sealed class PinnedCertificateTrust
{
    private const string SubjectAlternativeNameOid = "2.5.29.17";

    private readonly byte[] pin;

    private PinnedCertificateTrust(byte[] pin)
    {
        this.pin = pin;
    }

    /// <summary>A trust for the fingerprint written as 64 hex digits, either case; null for anything else.</summary>
    public static PinnedCertificateTrust? FromFingerprint(string? sha256Hex) =>
        SettingsCheck.IsSha256Fingerprint(sha256Hex) ? new PinnedCertificateTrust(Convert.FromHexString(sha256Hex!)) : null;

    public bool Accepts(Uri? address, X509Certificate2? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return true;
        }

        if (certificate == null || address is not { IsLoopback: true } || (errors & ~Excused(address, certificate)) != SslPolicyErrors.None)
        {
            return false;
        }

        var now = DateTime.Now;
        if (now < certificate.NotBefore || now > certificate.NotAfter)
        {
            return false;
        }

        // Only the missing trusted root may be excused; an expired, revoked or badly signed chain may not.
        if (chain != null && chain.ChainStatus.Any(s => s.Status is not (X509ChainStatusFlags.NoError or X509ChainStatusFlags.UntrustedRoot or X509ChainStatusFlags.PartialChain)))
        {
            return false;
        }

        return CryptographicOperations.FixedTimeEquals(certificate.GetCertHash(HashAlgorithmName.SHA256), pin);
    }

    /// <summary>
    /// The missing root, and a name mismatch for an IP address the certificate itself lists: some systems'
    /// name check (Wine's, through which Windows builds run on Linux) matches DNS names only, and then
    /// refuses 127.0.0.1 to the very certificate made for it.
    /// </summary>
    private static SslPolicyErrors Excused(Uri address, X509Certificate2 certificate) =>
        ListsAddress(certificate, address)
            ? SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch
            : SslPolicyErrors.RemoteCertificateChainErrors;

    private static bool ListsAddress(X509Certificate2 certificate, Uri address)
    {
        if (address.HostNameType is not (UriHostNameType.IPv4 or UriHostNameType.IPv6) || !IPAddress.TryParse(address.DnsSafeHost, out var asked))
        {
            return false;
        }

        try
        {
            return certificate.Extensions
                .Where(e => e.Oid?.Value == SubjectAlternativeNameOid)
                .SelectMany(e => new X509SubjectAlternativeNameExtension(e.RawData, e.Critical).EnumerateIPAddresses())
                .Any(listed => listed.Equals(asked));
        }
        catch (CryptographicException)
        {
            return false;
        }
    }
}
