using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Xelun.Services.Io;

namespace Xelun.ConfigServer;

/// <summary>
/// The server's HTTPS certificate: a self-signed one for localhost, made on first run and kept as PEM
/// files so that later runs, and the game's pinned fingerprint, stay the same.
/// </summary>
internal static class ServerCertificate
{
    public const string CertificateFileName = "certificate.pem";
    public const string KeyFileName = "certificate.key";
    public const string FingerprintFileName = "certificate.sha256";
    public const string DataFolderName = "configserver";

    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(730);

    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// The first certificate chain a process builds reads the whole system trust store, which takes longer
    /// than the rest of start-up; reading it on a worker thread meanwhile lets the first TLS handshake go at once.
    /// </summary>
    public static void WarmUpInBackground() => Task.Run(() =>
    {
        try
        {
            using var store = new X509Store(StoreName.Root, StoreLocation.LocalMachine);
            store.Open(OpenFlags.ReadOnly);
            _ = store.Certificates.Count;
        }
        catch (CryptographicException)
        {
            // Then the handshake reads the store itself, a moment later.
        }
    });

    /// <summary>"configserver" in the user's data folder, beside the game's profile.</summary>
    public static string DefaultDirectory() => Path.Combine(DataFolder.Resolve(null), DataFolderName);

    /// <summary>Uppercase hex SHA-256 of the certificate, as the game's pinned-certificate setting takes it.</summary>
    public static string Fingerprint(X509Certificate2 certificate) => certificate.GetCertHashString(HashAlgorithmName.SHA256);

    /// <summary>
    /// Loads the certificate kept in <paramref name="directory"/>, or makes and keeps a new one when the
    /// folder has none or the kept one has expired. The fingerprint file is brought up to date either way.
    /// </summary>
    /// <exception cref="InvalidDataException">The kept files cannot be read or do not belong together.</exception>
    public static (X509Certificate2 Certificate, string Note) LoadOrCreate(string directory, DateTimeOffset now)
    {
        var certificatePath = Path.Combine(directory, CertificateFileName);
        var keyPath = Path.Combine(directory, KeyFileName);
        X509Certificate2 certificate;
        string note;
        if (File.Exists(certificatePath) && File.Exists(keyPath))
        {
            certificate = Load(certificatePath, keyPath);
            if (certificate.NotAfter.ToUniversalTime() > now.UtcDateTime)
            {
                note = "certificate kept from an earlier run";
            }
            else
            {
                note = $"certificate expired on {certificate.NotAfter.ToUniversalTime():yyyy-MM-dd}; made a new one";
                certificate.Dispose();
                certificate = CreateAndSave(directory, now);
            }
        }
        else
        {
            note = "certificate made for this and later runs";
            certificate = CreateAndSave(directory, now);
        }

        var fingerprintPath = Path.Combine(directory, FingerprintFileName);
        var fingerprint = Fingerprint(certificate) + "\n";
        if (!File.Exists(fingerprintPath) || File.ReadAllText(fingerprintPath) != fingerprint)
        {
            WriteReplacing(fingerprintPath, fingerprint, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        return (UsableForTls(certificate), note);
    }

    /// <summary>
    /// A self-signed server certificate with the given names, an ECDSA P-256 key and the usages a TLS
    /// server needs.
    /// </summary>
    public static X509Certificate2 Create(string dnsName, IEnumerable<IPAddress> ipAddresses, DateTimeOffset notBefore, DateTimeOffset notAfter)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={dnsName}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(dnsName);
        foreach (var ip in ipAddresses)
        {
            names.AddIpAddress(ip);
        }

        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1", "Server Authentication")], false));
        request.CertificateExtensions.Add(new X509SubjectKeyIdentifierExtension(request.PublicKey, false));
        return request.CreateSelfSigned(notBefore, notAfter);
    }

    /// <summary>Writes the certificate and its key as PEM; the key file is readable by its owner only.</summary>
    public static void Save(X509Certificate2 certificate, string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(directory);
        }
        else
        {
            Directory.CreateDirectory(directory, OwnerOnlyFolder);
        }

        using var key = certificate.GetECDsaPrivateKey() ?? throw new ArgumentException("The certificate has no ECDSA private key.", nameof(certificate));

        // The key goes first: a certificate file is only ever beside the key it belongs to.
        WriteReplacing(Path.Combine(directory, KeyFileName), key.ExportPkcs8PrivateKeyPem() + "\n", OwnerOnlyFile);
        WriteReplacing(Path.Combine(directory, CertificateFileName), certificate.ExportCertificatePem() + "\n", OwnerOnlyFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    private static X509Certificate2 CreateAndSave(string directory, DateTimeOffset now)
    {
        var certificate = Create("localhost", [IPAddress.Loopback, IPAddress.IPv6Loopback], now.AddMinutes(-5), now + Lifetime);
        Save(certificate, directory);
        return certificate;
    }

    private static X509Certificate2 Load(string certificatePath, string keyPath)
    {
        try
        {
            return X509Certificate2.CreateFromPemFile(certificatePath, keyPath);
        }
        catch (Exception e) when (e is CryptographicException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new InvalidDataException(
                $"The certificate {certificatePath} with its key {keyPath} cannot be used ({e.Message}); delete both to have a new one made.", e);
        }
    }

    /// <summary>Windows' TLS cannot use a key that lives only in memory; a round trip through PKCS#12 gives it a stored one.</summary>
    private static X509Certificate2 UsableForTls(X509Certificate2 certificate)
    {
        if (!OperatingSystem.IsWindows())
        {
            return certificate;
        }

        using (certificate)
        {
            return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), null);
        }
    }

    /// <summary>Writes a new file under a temporary name, with its mode set from the start, then moves it over the old one.</summary>
    private static void WriteReplacing(string path, string text, UnixFileMode mode)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = mode;
        }

        try
        {
            using (var stream = new FileStream(temporary, options))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }
}
