/*
 * Tests the life of the server's certificate files: made on the first run, kept while valid,
 * replaced when expired or half missing, and left alone with an error when present but unusable.
 * Each test gets its own temporary folder, because xUnit builds a new instance of the class per
 * test, and passes the time to `LoadOrCreate` as an argument. Calling it twice on the same folder
 * with different times stands for two runs of the server, so the order of the calls and of the
 * file changes between them is what each test is about.
 */
using System.Net;
using System.Security.Cryptography.X509Certificates;
using Xelun.ConfigServer;
using Xelun.Tests.Support;

namespace Xelun.Tests.ConfigServer;

public sealed class ServerCertificateTests : IDisposable
{
    /// <summary>
    /// Read once and shared, so the time a certificate is made with and the time its dates are
    /// compared with are the same instant.
    /// </summary>
    private static readonly DateTimeOffset Now = DateTimeOffset.UtcNow;
    private readonly TempDataFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string CertificatePath => Path.Combine(folder.Path, ServerCertificate.CertificateFileName);

    private string KeyPath => Path.Combine(folder.Path, ServerCertificate.KeyFileName);

    private string FingerprintPath => Path.Combine(folder.Path, ServerCertificate.FingerprintFileName);

    [Fact]
    public void TheFirstRunMakesALocalhostCertificateForTwoYearsAndWritesItsFingerprint()
    {
        var (certificate, _) = ServerCertificate.LoadOrCreate(folder.Path, Now);
        using (certificate)
        {
            Assert.True(certificate.HasPrivateKey);
            Assert.Equal("CN=localhost", certificate.Subject);
            // Two years are 730 days, or 731 with a leap day, and the range leaves room for both.
            // `NotAfter` is given in local time, hence the conversion before comparing with UTC.
            Assert.InRange(certificate.NotAfter.ToUniversalTime(), Now.UtcDateTime.AddDays(729), Now.UtcDateTime.AddDays(731));
            Assert.True(certificate.NotBefore.ToUniversalTime() <= Now.UtcDateTime);
            // Clients match the host they connect to against this extension, so the name and both
            // loopback addresses have to be in it for HTTPS to work by any of them.
            var names = Assert.Single(certificate.Extensions.OfType<X509SubjectAlternativeNameExtension>());
            Assert.Equal(["localhost"], names.EnumerateDnsNames());
            Assert.Equal([IPAddress.Loopback, IPAddress.IPv6Loopback], names.EnumerateIPAddresses());

            var fingerprint = File.ReadAllText(FingerprintPath).Trim();
            // SHA-256 gives 32 bytes, which are 64 hexadecimal digits; the pattern also fixes
            // upper case and no separators, the form `GetCertHashString` returns.
            Assert.Matches("^[0-9A-F]{64}$", fingerprint);
            Assert.Equal(certificate.GetCertHashString(System.Security.Cryptography.HashAlgorithmName.SHA256), fingerprint);
        }

        // Unix file modes do not exist on Windows, where `GetUnixFileMode` throws. Elsewhere only
        // the owner may read or write the private key.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));
        }

        Assert.DoesNotContain(Directory.GetFiles(folder.Path), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void LaterRunsKeepTheSameCertificateAndMendAMissingFingerprintFile()
    {
        string first;
        using (var made = ServerCertificate.LoadOrCreate(folder.Path, Now).Certificate)
        {
            first = ServerCertificate.Fingerprint(made);
        }

        // Only the fingerprint goes; the certificate and key stay, so the next run has to derive
        // the file again from the kept certificate.
        File.Delete(FingerprintPath);
        var keyBefore = File.ReadAllText(KeyPath);

        // Day 300 lies well inside the two years, so age gives no reason to renew.
        using var kept = ServerCertificate.LoadOrCreate(folder.Path, Now.AddDays(300)).Certificate;

        Assert.Equal(first, ServerCertificate.Fingerprint(kept));
        Assert.Equal(first, File.ReadAllText(FingerprintPath).Trim());
        Assert.Equal(keyBefore, File.ReadAllText(KeyPath));
    }

    [Fact]
    public void AnExpiredCertificateIsReplacedAndTheFingerprintFileFollows()
    {
        string first;
        // Made 800 days ago for about 730 days, this certificate ran out some 70 days before
        // `Now`.
        using (var made = ServerCertificate.LoadOrCreate(folder.Path, Now.AddDays(-800)).Certificate)
        {
            first = ServerCertificate.Fingerprint(made);
        }

        var (renewed, note) = ServerCertificate.LoadOrCreate(folder.Path, Now);
        using (renewed)
        {
            Assert.Contains("expired", note);
            Assert.NotEqual(first, ServerCertificate.Fingerprint(renewed));
            Assert.True(renewed.NotAfter.ToUniversalTime() > Now.UtcDateTime.AddDays(700));
            Assert.Equal(ServerCertificate.Fingerprint(renewed), File.ReadAllText(FingerprintPath).Trim());
        }
    }

    [Theory]
    [InlineData("certificate")]
    [InlineData("key")]
    public void WithHalfThePairGoneANewCertificateIsMade(string left)
    {
        // Makes a complete pair first, then the file that `left` does not name is deleted:
        // "certificate" removes the key, and "key" removes the certificate.
        ServerCertificate.LoadOrCreate(folder.Path, Now).Certificate.Dispose();
        var first = File.ReadAllText(FingerprintPath);
        File.Delete(left == "certificate" ? KeyPath : CertificatePath);

        using var made = ServerCertificate.LoadOrCreate(folder.Path, Now).Certificate;

        Assert.NotEqual(first, File.ReadAllText(FingerprintPath));
        Assert.True(File.Exists(CertificatePath) && File.Exists(KeyPath));
    }

    [Theory]
    [InlineData("certificate")]
    [InlineData("key")]
    [InlineData("other key")]
    public void KeptFilesThatCannotBeUsedStopTheServerInsteadOfBeingReplaced(string spoiled)
    {
        // Unlike the missing half above, both files exist here, so they may be something the owner
        // wants to keep, and the load must throw rather than overwrite them.
        ServerCertificate.LoadOrCreate(folder.Path, Now).Certificate.Dispose();
        switch (spoiled)
        {
            case "certificate":
                File.WriteAllText(CertificatePath, "-----BEGIN CERTIFICATE-----\nAAAA\n-----END CERTIFICATE-----\n");
                break;
            case "key":
                File.WriteAllText(KeyPath, "not a key");
                break;
            default:
                // This key is well formed but belongs to another certificate, so each file reads
                // correctly alone and only the pair is wrong. The second folder is needed because
                // saving into the first would replace its certificate too.
                using (var other = ServerCertificate.Create("localhost", [], Now, Now.AddDays(1)))
                using (var otherFolder = new TempDataFolder())
                {
                    ServerCertificate.Save(other, otherFolder.Path);
                    File.Copy(Path.Combine(otherFolder.Path, ServerCertificate.KeyFileName), KeyPath, overwrite: true);
                }

                break;
        }

        // Taken after the spoiling, so the last assertion compares with the spoiled content and
        // shows that the refused load did not rewrite it.
        var certificateBefore = File.ReadAllText(CertificatePath);

        var refused = Assert.Throws<InvalidDataException>(() => ServerCertificate.LoadOrCreate(folder.Path, Now));

        Assert.Contains(CertificatePath, refused.Message);
        Assert.Equal(certificateBefore, File.ReadAllText(CertificatePath));
    }
}
