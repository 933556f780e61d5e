/*
 * Asks a running configuration server over HTTPS and checks both what it answers and what it logs.
 * The fixture starts one server with three packages and a client pinned to its certificate, which
 * the answer tests share. The log tests start their own server under a fixed clock, so that whole
 * log lines can be compared, and also call RequestLog directly for escaping and for its rate limit
 * under a clock moved by hand.
 */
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
        // The three packages cover the defaults, all fields filled in, and the odd values: a
        // negative isReal, a count too large for 32 bits, and a null url, which must come out as
        // JSON null and not as an empty text.
        Server = await RunningServer.StartAsync(certificate, new Dictionary<string, PackageAnswer>
        {
            ["com.qk.xelun"] = new(),
            ["com.qk.paid"] = new() { IsReal = 2, Count = 5, Url = "https://store.example/pay", ProductId = "gem.pack.6" },
            ["com.qk.nourl"] = new() { IsReal = -1, Count = 9_000_000_000, Url = null },
        });
        // Read from the file and not computed from the certificate, so a wrong or missing
        // fingerprint file makes the fixture or its requests fail.
        var pin = File.ReadAllText(Path.Combine(certificateFolder.Path, ServerCertificate.FingerprintFileName)).Trim();
        Client = HttpWebClient.ForPin(pin);
    }

    public async Task DisposeAsync()
    {
        // The client goes before the server it is connected to, and the folder last, once nothing
        // uses it.
        Client.Dispose();
        await Server.DisposeAsync();
        certificateFolder.Dispose();
    }
}

public sealed class ConfigServerAnswerTests(ConfigServerAnswerFixture fixture) : IClassFixture<ConfigServerAnswerFixture>
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Code 1 means a well-formed query for a package not configured, compared with case; code 2
    /// means a bundleid or build that is missing, empty or repeated, or a build that is not plain
    /// digits. The form is judged first: an unknown package without a build gets 2, not 1.
    /// </summary>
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

    /// <summary>
    /// The path must match as a whole: neither a longer path that begins with /xelun.php nor one
    /// that ends with it is served.
    /// </summary>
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
    /// <summary>
    /// The milliseconds are not zero, so the expected lines also show that the log writes them.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2030, 1, 2, 3, 4, 5, 678, TimeSpan.Zero);

    [Fact]
    public async Task EachRequestIsOneLineThatAQueryCannotBreakOrForge()
    {
        using var folder = new TempDataFolder();
        var (certificate, _) = ServerCertificate.LoadOrCreate(folder.Path, DateTimeOffset.UtcNow);
        await using var server = await RunningServer.StartAsync(certificate, time: new FixedTime(Now));
        using var client = HttpWebClient.ForPin(ServerCertificate.Fingerprint(certificate));

        // The second query decodes to a line break followed by what looks like a new log entry.
        // Each request is awaited before the next is sent, which fixes the order of the lines
        // compared below.
        foreach (var pathAndQuery in new[] { "/xelun.php?bundleid=com.qk.xelun&build=3", "/xelun.php?bundleid=a%0D%0A2030-01-01T00:00:00.000Z%20forged&build=1", "/xelun.php?build=x", "/index.html" })
        {
            await client.Get(server.Url(pathAndQuery)).CompletedWithin(TimeSpan.FromSeconds(15));
        }

        // The forged entry stays within its own line because the line break and the space are
        // written as escapes. A missing bundleid is shown as "-", and a path not served is logged
        // without its query.
        Assert.Equal(
            [
                "2030-01-02T03:04:05.678Z 127.0.0.1 GET /xelun.php bundleid=com.qk.xelun build=3 errorCode=0",
                "2030-01-02T03:04:05.678Z 127.0.0.1 GET /xelun.php bundleid=a\\u000d\\u000a2030-01-01T00:00:00.000Z\\u0020forged build=1 errorCode=1",
                "2030-01-02T03:04:05.678Z 127.0.0.1 GET /xelun.php bundleid=- build=x errorCode=2",
                "2030-01-02T03:04:05.678Z 127.0.0.1 GET /index.html status=404",
            ],
            server.OutputLines);
    }

    // what a query holds, how the log writes it
    [Theory]
    [InlineData("com.qk.xelun", "com.qk.xelun")]
    [InlineData("a\u202Egnp.exe", "a\\u202egnp.exe")] // right-to-left override
    [InlineData("a\u2066b\u2069c\u200Fd", "a\\u2066b\\u2069c\\u200fd")] // isolates and a direction mark
    [InlineData("a\u200Bb\uFEFFc\u200Dd", "a\\u200bb\\ufeffc\\u200dd")] // zero-width space, no-break and joiner
    [InlineData("a\u2028b\u2029c\u0085d", "a\\u2028b\\u2029c\\u0085d")] // line and paragraph separators, next line
    [InlineData("a\u00A0b\u3000c\td", "a\\u00a0b\\u3000c\\u0009d")] // spaces that would split a field
    [InlineData("a\\u000ab", "a\\\\u000ab")] // a backslash cannot pass for an escape
    [InlineData("a{lone}b", "a\\ud800b")] // a lone surrogate, which an attribute cannot hold as it is
    [InlineData("土鸡\U0001F600", "土鸡\U0001F600")] // printable characters, a pair included, stay
    [InlineData("a\U000E0001b", "a\\udb40\\udc01b")] // a tag character, invisible
    [InlineData("", "-")]
    public void EveryCharacterThatCouldMisleadIsEscaped(string value, string logged) =>
        Assert.Equal(logged, RequestLog.Clean(value.Replace("{lone}", "\uD800", StringComparison.Ordinal)));

    [Fact]
    public void AFloodOfRequestsIsLoggedAtTheRateLimitWithTheRestCounted()
    {
        var time = new SteppedTime(Now);
        var output = new StringWriter();
        var log = new RequestLog(output, time, linesPerSecond: 3);
        var answer = ConfigAnswer.For(new Microsoft.AspNetCore.Http.QueryCollection(), new Dictionary<string, PackageAnswer>());

        // The clock stands still here, so all 1000 answers fall within one second: three are
        // written and 997 counted.
        for (var i = 0; i < 1000; i++)
        {
            log.Answered("127.0.0.1", answer);
        }

        // The next second's first entry brings out the count before itself, which makes 3 + 1 + 1
        // = 5 lines.
        time.Now += TimeSpan.FromSeconds(1);
        log.NotFound("127.0.0.1", "GET", "/");
        // A limit of zero turns the log off. It shares the same writer, so anything it wrote would
        // raise the count of five.
        var off = new RequestLog(output, time, linesPerSecond: 0);
        off.Answered("127.0.0.1", answer);

        // Splitting at "\n" leaves a "\r" on each line where the platform ends lines with both,
        // hence the TrimEnd calls below.
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(5, lines.Length);
        Assert.EndsWith("997 more requests not logged (at most 3 lines a second)", lines[3].TrimEnd(), StringComparison.Ordinal);
        Assert.EndsWith("GET / status=404", lines[4].TrimEnd(), StringComparison.Ordinal);
    }

    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private sealed class SteppedTime(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
