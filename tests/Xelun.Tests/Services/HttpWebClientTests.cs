/*
 * Runs HttpWebClient against a loopback server that plays back scripted replies, and checks that
 * trouble ends in the request's Error, with the matching status and text, and not in an exception.
 * Each test creates its own client, and its Timeout decides which limit can act first. It is short
 * where the time-out itself is under test, and long where something else has to end the request.
 */
using System.Diagnostics;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Services;

/// <summary>The game's web client against a real loopback server that misbehaves on purpose.</summary>
public sealed class HttpWebClientTests
{
    private const string Query = "/xelun.php?bundleid=com.qk.xelun&build=1";
    /// <summary>
    /// The expected messages spell this value as 0.3 seconds, so the two change together. It also
    /// has to stay well below the 3000 ms of the slow reply.
    /// </summary>
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(300);
    /// <summary>
    /// Longer than the 5-second client time-out, so the client gives up first, but shorter than the
    /// 30 seconds in the disposal test, where the time-out must not be what ends the request.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Attribute arguments must be constants, so the rows name a reply by its key and the test
    /// looks it up here.
    /// </summary>
    private static readonly Dictionary<string, Reply> Failures = new()
    {
        ["hung connection"] = Reply.Hang(),
        ["answer slower than the time-out"] = Reply.Slow(3000, "{}"),
        ["HTTP 500"] = Reply.Status(500, "{\"errorCode\":0}"),
        ["HTTP 404"] = Reply.Status(404),
        ["body over 64 KiB, length declared"] = Reply.Oversized(),
        ["body over 64 KiB, length not declared"] = Reply.Oversized(declareLength: false),
        ["dropped connection"] = Reply.Drop(),
    };

    /// <summary>
    /// The status is 0 when no complete answer head came in time, and otherwise the server's own
    /// code, so an oversized body fails with status 200. The empty text for a dropped connection
    /// leaves its wording open, because every string contains it.
    /// </summary>
    [Theory]
    [InlineData("hung connection", "timed out after 0.3 seconds", 0)]
    [InlineData("answer slower than the time-out", "timed out after 0.3 seconds", 0)]
    [InlineData("HTTP 500", "500", 500)]
    [InlineData("HTTP 404", "404", 404)]
    [InlineData("body over 64 KiB, length declared", "larger than 65536 bytes", 200)]
    [InlineData("body over 64 KiB, length not declared", "larger than 65536 bytes", 200)]
    [InlineData("dropped connection", "", 0)]
    public async Task AMisbehavingServerMakesTheRequestFail(string misbehaviour, string errorPart, int status)
    {
        using var server = MisbehavingServer.Start(Failures[misbehaviour]);

        // Only the rows about the time-out get the short one: on a busy machine the first request of a
        // process can take longer than it, and the other rows would then report a time-out instead.
        var timesOut = errorPart.StartsWith("timed out", StringComparison.Ordinal);
        using var client = new HttpWebClient(new HttpClientHandler()) { Timeout = timesOut ? ShortTimeout : TimeSpan.FromSeconds(5) };

        var request = await client.Get(server.Url(Query)).CompletedWithin(Patience);

        Assert.NotNull(request.Error);
        Assert.Contains(errorPart, request.Error);
        Assert.Equal(status, request.StatusCode);

        // A refusing server's body is kept: it often says why.
        Assert.Equal(misbehaviour == "HTTP 500" ? "{\"errorCode\":0}" : "", request.Text);
        // One recorded request shows that the client did not try again after the failure.
        Assert.Single(server.Requests);
    }

    [Fact]
    public async Task ARefusedConnectionFailsAtOnce()
    {
        using var client = new HttpWebClient(new HttpClientHandler()) { Timeout = TimeSpan.FromSeconds(5) };
        var clock = Stopwatch.StartNew();

        var request = await client.Get(MisbehavingServer.RefusedUrl(Query)).CompletedWithin(Patience);

        Assert.NotNull(request.Error);
        Assert.Equal(0, request.StatusCode);
        // The limit lies below the 5-second time-out, so a refusal that was noticed only by timing
        // out would fail here.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4), $"a refused connection took {clock.Elapsed} to fail");
    }

    /// <summary>
    /// The last row is exactly 65536 bytes, which shows that the size limit itself is still
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(150, 2)]
    [InlineData(0, 64 * 1024)]
    public async Task AnAnswerWithinTheTimeAndTheSizeLimitArrivesWhole(int delayMilliseconds, int bodyBytes)
    {
        // The two braces count towards the size, so 2 gives "{}" and 65536 gives 65534 spaces
        // between them. The text is ASCII, so characters and bytes agree.
        var body = "{" + new string(' ', bodyBytes - 2) + "}";
        using var server = MisbehavingServer.Start(Reply.Slow(delayMilliseconds, body));
        using var client = new HttpWebClient(new HttpClientHandler()) { Timeout = TimeSpan.FromSeconds(5) };

        var request = await client.Get(server.Url(Query)).CompletedWithin(Patience);

        Assert.Null(request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(body, request.Text);
    }

    [Fact]
    public async Task RepliesFollowTheScriptInOrderAndEveryRequestIsRecordedWithItsQuery()
    {
        // The script holds two replies, so the third request is answered from WhenScriptEnds.
        using var server = MisbehavingServer.Start(Reply.Status(500), Reply.MalformedJson());
        server.WhenScriptEnds = Reply.Json("{\"errorCode\":0}");
        using var client = new HttpWebClient(new HttpClientHandler()) { Timeout = TimeSpan.FromSeconds(5) };

        var first = await client.Get(server.Url(Query)).CompletedWithin(Patience);
        var second = await client.Get(server.Url("/xelun.php?bundleid=other&build=2")).CompletedWithin(Patience);
        var third = await client.Get(server.Url(Query)).CompletedWithin(Patience);

        Assert.Equal(500, first.StatusCode);
        // The client hands over the broken JSON as plain text; parsing is left to its caller.
        Assert.Equal("{\"errorCode\":0,\"isReal\":", second.Text);
        Assert.Equal("{\"errorCode\":0}", third.Text);
        Assert.Equal([Query, "/xelun.php?bundleid=other&build=2", Query], server.Requests);
    }

    [Fact]
    public async Task DisposingTheServerEndsAHungRequest()
    {
        // Not in a using statement, because disposing the server halfway is the step under test.
        var server = MisbehavingServer.Start(Reply.Hang());
        using var client = new HttpWebClient(new HttpClientHandler()) { Timeout = TimeSpan.FromSeconds(30) };
        var request = client.Get(server.Url(Query));
        // The request must have reached the server before the disposal, or the test would cover a
        // failed connection and not a hung one.
        Assert.True(server.WaitForRequests(1, Patience));

        server.Dispose();

        await request.CompletedWithin(Patience);
        Assert.NotNull(request.Error);
    }
}
