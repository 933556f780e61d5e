using Xelun.ConfigServer;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.ConfigServer;

/// <summary>
/// A server started on a fresh certificate folder, as on first run, with three packages; asked through
/// the game's own web client, pinned to the fingerprint the server wrote beside its certificate.
/// </summary>
public sealed class ConfigServerAnswerFixture : IAsyncLifetime
{
    private readonly TempDataFolder certificateFolder = new();

    internal RunningServer Server { get; private set; } = null!;

    public HttpWebClient Client { get; private set; } = null!;

    public async Task InitializeAsync()
    {
        var (certificate, _) = ServerCertificate.LoadOrCreate(certificateFolder.Path, DateTimeOffset.UtcNow);
        Server = await RunningServer.StartAsync(certificate, new Dictionary<string, PackageAnswer>
        {
            ["com.qk.xelun"] = new(),
            ["com.qk.paid"] = new() { IsReal = 2, Count = 5, Url = "https://store.example/pay", ProductId = "gem.pack.6" },
            ["com.qk.nourl"] = new() { IsReal = -1, Count = 9_000_000_000, Url = null },
        });
        var pin = File.ReadAllText(Path.Combine(certificateFolder.Path, ServerCertificate.FingerprintFileName)).Trim();
        Client = HttpWebClient.ForPin(pin);
    }

    public async Task DisposeAsync()
    {
        Client.Dispose();
        await Server.DisposeAsync();
        certificateFolder.Dispose();
    }
}

public sealed class ConfigServerAnswerTests(ConfigServerAnswerFixture fixture) : IClassFixture<ConfigServerAnswerFixture>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    [Theory]
    [InlineData("/xelun.php?bundleid=com.qk.xelun&build=1", "{\"errorCode\":0,\"isReal\":0,\"count\":0,\"url\":\"\"}")]
    [InlineData("/xelun.php?build=1&bundleid=com.qk.xelun", "{\"errorCode\":0,\"isReal\":0,\"count\":0,\"url\":\"\"}")]
    [InlineData("/xelun.php?bundleid=com.qk.paid&build=7", "{\"errorCode\":0,\"isReal\":2,\"count\":5,\"url\":\"https://store.example/pay\",\"productId\":\"gem.pack.6\"}")]
    [InlineData("/xelun.php?bundleid=com.qk.nourl&build=1", "{\"errorCode\":0,\"isReal\":-1,\"count\":9000000000,\"url\":null}")]
    [InlineData("/xelun.php?bundleid=com.unknown&build=1", "{\"errorCode\":1}")]
    [InlineData("/xelun.php?bundleid=COM.QK.XELUN&build=1", "{\"errorCode\":1}")]
    [InlineData("/xelun.php", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?build=1", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=&build=1", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=com.qk.xelun&bundleid=com.qk.xelun&build=1", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=com.qk.xelun", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=com.qk.xelun&build=", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=com.qk.xelun&build=1.5", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=com.qk.xelun&build=1e3", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=com.qk.xelun&build=-1", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=com.qk.xelun&build=one", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=com.qk.xelun&build=1&build=1", "{\"errorCode\":2}")]
    [InlineData("/xelun.php?bundleid=com.unknown", "{\"errorCode\":2}")]
    public async Task AQueryIsAnsweredWithStatus200AndTheJsonForItsPackage(string pathAndQuery, string body)
    {
        var request = await fixture.Client.Get(fixture.Server.Url(pathAndQuery)).CompletedWithin(Patience);

        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(body, request.Text);
    }

    [Theory]
    [InlineData("/")]
    [InlineData("/other.php?bundleid=com.qk.xelun&build=1")]
    [InlineData("/xelun.php/more?bundleid=com.qk.xelun&build=1")]
    [InlineData("/config/xelun.php?bundleid=com.qk.xelun&build=1")]
    public async Task AnyOtherPathIsNotFound(string pathAndQuery)
    {
        var request = await fixture.Client.Get(fixture.Server.Url(pathAndQuery)).CompletedWithin(Patience);

        Assert.Equal(404, request.StatusCode);
        Assert.NotNull(request.Error);
    }
}

public sealed class ConfigServerLogTests
{
    private static readonly DateTimeOffset Now = new(2030, 1, 2, 3, 4, 5, 678, TimeSpan.Zero);

    [Fact]
    public async Task EachRequestIsOneLineThatAQueryCannotBreakOrForge()
    {
        using var folder = new TempDataFolder();
        var (certificate, _) = ServerCertificate.LoadOrCreate(folder.Path, DateTimeOffset.UtcNow);
        await using var server = await RunningServer.StartAsync(certificate, time: new FixedTime(Now));
        using var client = HttpWebClient.ForPin(ServerCertificate.Fingerprint(certificate));

        foreach (var pathAndQuery in new[] { "/xelun.php?bundleid=com.qk.xelun&build=3", "/xelun.php?bundleid=a%0D%0A2030-01-01T00:00:00.000Z%20forged&build=1", "/xelun.php?build=x", "/index.html" })
        {
            await client.Get(server.Url(pathAndQuery)).CompletedWithin(TimeSpan.FromSeconds(15));
        }

        Assert.Equal(
            [
                "2030-01-02T03:04:05.678Z 127.0.0.1 GET /xelun.php bundleid=com.qk.xelun build=3 errorCode=0",
                "2030-01-02T03:04:05.678Z 127.0.0.1 GET /xelun.php bundleid=a??2030-01-01T00:00:00.000Z?forged build=1 errorCode=1",
                "2030-01-02T03:04:05.678Z 127.0.0.1 GET /xelun.php bundleid=- build=x errorCode=2",
                "2030-01-02T03:04:05.678Z 127.0.0.1 GET /index.html status=404",
            ],
            server.OutputLines);
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
