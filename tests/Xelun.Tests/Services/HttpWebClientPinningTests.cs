/*
 * Checks how a pinned certificate fingerprint widens what the HTTPS client accepts, at two levels.
 * The first tests send real requests through a client made by HttpWebClient.ForPin to loopback
 * servers that the class fixture starts once and shares. The later ones call
 * PinnedCertificateTrust.Accepts directly with chosen addresses and policy errors, which covers
 * remote hosts without any network. Both take the pin from the certificate itself through
 * ServerCertificate.Fingerprint, so no fixed hash has to be kept in step.
 */
using System.Net;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Xelun.ConfigServer;
using Xelun.Services.Io;
using Xelun.Services.Settings;
using Xelun.Tests.ConfigServer;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

/// <summary>Three real configuration servers: one with a proper local certificate, one whose certificate names another host, one whose certificate has expired.</summary>
public sealed class PinnedServersFixture : IAsyncLifetime
{
    private static readonly DateTimeOffset Now = DateTimeOffset.UtcNow;

    /// <summary>
    /// The keys are the same words the theory rows pass as their server argument, so a renamed key
    /// breaks the lookup in the test. InitializeAsync fills the dictionary, and xUnit awaits that
    /// before the first test of the class runs.
    /// </summary>
    internal Dictionary<string, RunningServer> Servers { get; } = [];

    public async Task InitializeAsync()
    {
        // Both loopback addresses are listed beside the name localhost, so the good certificate
        // covers a request by address as well as one by name.
        IPAddress[] loopback = [IPAddress.Loopback, IPAddress.IPv6Loopback];
        Servers["good"] = await RunningServer.StartAsync(ServerCertificate.Create("localhost", loopback, Now.AddDays(-1), Now.AddDays(30)));
        Servers["for another host"] = await RunningServer.StartAsync(ServerCertificate.Create("config.example", [], Now.AddDays(-1), Now.AddDays(30)));
        // Same name and addresses as the good one, but its validity ended a day ago, so the date
        // is the difference under test.
        Servers["expired"] = await RunningServer.StartAsync(ServerCertificate.Create("localhost", loopback, Now.AddDays(-30), Now.AddDays(-1)));
    }

    public async Task DisposeAsync()
    {
        foreach (var server in Servers.Values)
        {
            await server.DisposeAsync();
        }
    }
}

public sealed class HttpWebClientPinningTests(PinnedServersFixture fixture) : IClassFixture<PinnedServersFixture>
{
    private const string Query = "/xelun.php?bundleid=com.qk.xelun&build=1";
    /// <summary>
    /// Compared character for character with the reply, so it has to stay equal to what
    /// RunningServer sends for Query.
    /// </summary>
    private const string Answer = "{\"errorCode\":0,\"isReal\":0,\"count\":0,\"url\":\"\"}";

    /// <summary>
    /// The pin has to match, in either letter case, and that alone is not enough: the last two rows
    /// present the server's own fingerprint and still fail, one for a wrong name and one for an
    /// expired certificate.
    /// </summary>
    [Theory]
    [InlineData("good", "127.0.0.1", "its own", true)]
    [InlineData("good", "127.0.0.1", "its own in lower case", true)]
    [InlineData("good", "localhost", "its own", true)]
    [InlineData("good", "127.0.0.1", "another", false)]
    [InlineData("good", "127.0.0.1", "none", false)]
    [InlineData("good", "127.0.0.1", "not a fingerprint", false)]
    [InlineData("for another host", "127.0.0.1", "its own", false)]
    [InlineData("expired", "127.0.0.1", "its own", false)]
    public async Task OnlyThePinnedCertificateOfALoopbackServerIsTrustedAndOnlyForWhatTheRootWouldVouch(string server, string host, string pin, bool reached)
    {
        var target = fixture.Servers[server];
        var fingerprint = ServerCertificate.Fingerprint(target.Certificate);
        var log = new RecordingLog();
        // "another" is a well-formed fingerprint that belongs to a different server of the
        // fixture. "not a fingerprint" cuts the last two digits, leaving 62 of 64, and "none" has
        // no arm of its own and falls to the default one.
        var settings = new GameSettings
        {
            PinnedCertificateSha256 = pin switch
            {
                "its own" => fingerprint,
                "its own in lower case" => fingerprint.ToLowerInvariant(),
                "another" => ServerCertificate.Fingerprint(fixture.Servers[server == "good" ? "expired" : "good"].Certificate),
                "not a fingerprint" => fingerprint[..^2],
                _ => "",
            },
        };
        using var client = HttpWebClient.ForPin(settings.PinnedCertificateSha256, log);

        var request = await client.Get(target.Url(Query, host)).CompletedWithin(TimeSpan.FromSeconds(15));

        if (reached)
        {
            Assert.Null(request.Error);
            Assert.Equal(Answer, request.Text);
        }
        else
        {
            // A refused handshake yields no HTTP answer, so the status stays 0 and the text empty,
            // and Error is what tells the caller.
            Assert.NotNull(request.Error);
            Assert.Equal("", request.Text);
            Assert.Equal(0, request.StatusCode);
        }

        // Only a malformed pin is logged as an error. A well-formed pin that does not match, or no
        // pin, makes the request fail without a log entry.
        Assert.Equal(pin == "not a fingerprint" ? 1 : 0, log.Errors.Count);
    }
}

/// <summary>What the pin excuses and what it does not, including hosts a test cannot reach.</summary>
public sealed class PinnedCertificateTrustTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.UtcNow;

    [Theory]
    [InlineData("https://127.0.0.1:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors, true, true)]
    [InlineData("https://127.0.0.42:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors, true, true)]
    [InlineData("https://[::1]:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors, true, true)]
    [InlineData("https://LOCALHOST:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors, true, true)]
    [InlineData("https://config.example:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors, true, false)]
    [InlineData("https://localhost.config.example:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors, true, false)]
    [InlineData("https://10.0.0.1:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors, true, false)]
    // A name check that reads DNS names only refuses the address the certificate lists; the pin excuses
    // that, and no other name.
    [InlineData("https://127.0.0.1:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch, true, true)]
    [InlineData("https://127.0.0.1:7000/xelun.php", SslPolicyErrors.RemoteCertificateNameMismatch, true, true)]
    [InlineData("https://127.0.0.1:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch, false, false)]
    [InlineData("https://127.0.0.42:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch, true, false)]
    [InlineData("https://[::1]:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch, true, false)]
    [InlineData("https://localhost:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors | SslPolicyErrors.RemoteCertificateNameMismatch, true, false)]
    [InlineData("https://127.0.0.1:7000/xelun.php", SslPolicyErrors.RemoteCertificateNotAvailable, true, false)]
    [InlineData("https://127.0.0.1:7000/xelun.php", SslPolicyErrors.RemoteCertificateChainErrors, false, false)]
    [InlineData("https://config.example:7000/xelun.php", SslPolicyErrors.None, false, true)]
    [InlineData("https://127.0.0.1:7000/xelun.php", SslPolicyErrors.None, false, true)]
    public void ThePinOnlyStandsInForAMissingRootOnLoopback(string address, SslPolicyErrors errors, bool pinned, bool accepted)
    {
        using var certificate = ServerCertificate.Create("localhost", [IPAddress.Loopback], Now.AddDays(-1), Now.AddDays(1));
        // Same name, address and dates as the presented certificate but a different fingerprint;
        // it supplies the pin for the rows where pinned is false.
        using var other = ServerCertificate.Create("localhost", [IPAddress.Loopback], Now.AddDays(-1), Now.AddDays(1));
        using var chain = ChainOf(certificate);
        var trust = PinnedCertificateTrust.FromFingerprint(ServerCertificate.Fingerprint(pinned ? certificate : other))!;

        Assert.Equal(accepted, trust.Accepts(new Uri(address), certificate, chain, errors));
    }

    /// <summary>
    /// Days counted from now: the first certificate ended yesterday, the second begins tomorrow.
    /// </summary>
    [Theory]
    [InlineData(-10, -1)]
    [InlineData(1, 10)]
    public void APinnedCertificateOutsideItsValidityIsRefused(int fromDays, int toDays)
    {
        using var certificate = ServerCertificate.Create("localhost", [IPAddress.Loopback], Now.AddDays(fromDays), Now.AddDays(toDays));
        using var chain = ChainOf(certificate);
        var trust = PinnedCertificateTrust.FromFingerprint(ServerCertificate.Fingerprint(certificate))!;

        // The pin matches and the address is loopback, yet the answer has to be a refusal both
        // with a built chain and with none.
        Assert.False(trust.Accepts(new Uri("https://127.0.0.1:7000/"), certificate, chain, SslPolicyErrors.RemoteCertificateChainErrors));
        Assert.False(trust.Accepts(new Uri("https://127.0.0.1:7000/"), certificate, null, SslPolicyErrors.RemoteCertificateChainErrors));
    }

    /// <summary>
    /// The long rows each stand one step away from a 64-digit fingerprint: one digit short, two
    /// digits over, a G in first place, or colons between the pairs. Null is refused like the rest,
    /// with a null result and no exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ABCDEF")]
    [InlineData("E915A9BF13E402BA22962763C4E2CB112143C63DF19A00AF9AE7D4B31BA4893")]
    [InlineData("E915A9BF13E402BA22962763C4E2CB112143C63DF19A00AF9AE7D4B31BA48932FF")]
    [InlineData("G915A9BF13E402BA22962763C4E2CB112143C63DF19A00AF9AE7D4B31BA48932")]
    [InlineData("E9:15:A9:BF:13:E4:02:BA:22:96:27:63:C4:E2:CB:11:21:43:C6:3D:F1:9A:00:AF:9A:E7:D4:B3:1B:A4:89:32")]
    [InlineData(null)]
    public void OnlySixtyFourHexDigitsAreAFingerprint(string? text)
    {
        Assert.Null(PinnedCertificateTrust.FromFingerprint(text));
    }

    /// <summary>
    /// The result of Build is ignored because the callers need the chain object, which carries its
    /// elements and statuses whether or not the build succeeded. The caller disposes it.
    /// </summary>
    private static X509Chain ChainOf(X509Certificate2 certificate)
    {
        var chain = new X509Chain();
        // The default mode looks revocation up online, which would make the test depend on the
        // network.
        chain.ChainPolicy.RevocationMode = X509RevocationMode.NoCheck;
        chain.Build(certificate);
        return chain;
    }
}
