/*
 * Runs the config server with the challenge service in the test process, so tests reach it through
 * real HTTPS requests. Start builds the parts in the order they depend on each other: challenge,
 * certificate, host, then a client that accepts that certificate's fingerprint. The constructor is
 * private, so an instance comes from Start with its host already listening. Url and Post address
 * that host, and DisposeAsync takes the parts down again.
 */
using System.Net;
using Xelun.ConfigServer;
using Xelun.ConfigServer.Challenge;
using Xelun.ConfigServer.Storage;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Challenge;

/// <summary>The real server in this process with the challenge on fresh storage, over HTTPS on 127.0.0.1, asked through a client pinned to its certificate.</summary>
internal sealed class ChallengeServer : IAsyncDisposable
{
    private readonly ConfigServerHost host;
    private readonly TempDataFolder certificateFolder;

    private ChallengeServer(ConfigServerHost host, TempDataFolder certificateFolder, ChallengeUnderTest challenge, HttpClient client)
    {
        this.host = host;
        this.certificateFolder = certificateFolder;
        Challenge = challenge;
        Client = client;
        // Single throws unless the host listens on exactly one address, which holds because Start
        // asks for one.
        Base = new Uri(host.Addresses.Single());
    }

    public ChallengeUnderTest Challenge { get; }

    public HttpClient Client { get; }

    public Uri Base { get; }

    public static async Task<ChallengeServer> Start(StorageEngine engine = StorageEngine.Sqlite, ChallengeLimits? limits = null, IReadOnlyList<IPAddress>? trustedProxies = null)
    {
        var challenge = await ChallengeUnderTest.Start(engine, limits);
        var certificateFolder = new TempDataFolder();
        var (certificate, _) = ServerCertificate.LoadOrCreate(certificateFolder.Path, DateTimeOffset.UtcNow);
        // Port 0 lets the system pick a free port, so servers running side by side do not collide;
        // the real port is read back from host.Addresses. The host also gets the challenge's
        // settable clock, so moving challenge.Time moves the server's time too.
        var host = await ConfigServerHost.StartAsync(new ServerSettings().Packages, ListenAddress.Check(["https://127.0.0.1:0"], allowNonLoopback: false),
            certificate, TextWriter.Null, challenge.Time, challenge: challenge.Service, trustedProxies: trustedProxies);
        var client = new HttpClient(HttpWebClient.HandlerFor(ServerCertificate.Fingerprint(certificate))) { Timeout = TimeSpan.FromSeconds(30) };
        return new ChallengeServer(host, certificateFolder, challenge, client);
    }

    public Uri Url(string pathAndQuery) => new(Base, pathAndQuery);

    public Task<HttpResponseMessage> Post(byte[] body, string? key)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, Url(ChallengeEndpoints.RunsRoute)) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json");
        // A null key sends the request without the key header at all.
        if (key != null)
        {
            request.Headers.Add(PlayerCredentials.KeyHeader, key);
        }

        return Client.SendAsync(request);
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first and the storage last, so the host has stopped before the storage
        // its challenge service uses is removed.
        Client.Dispose();
        await host.DisposeAsync();
        certificateFolder.Dispose();
        await Challenge.DisposeAsync();
    }
}
