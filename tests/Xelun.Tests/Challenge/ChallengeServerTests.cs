/*
 * Checks the challenge's answers: status codes, error codes, JSON bodies, ranks and limits. Tests
 * of routes, queries, body size and addresses go through ChallengeServer over HTTPS, while tests
 * of the run rules call the service directly through ChallengeUnderTest. Apart from the version
 * check, each test starts on fresh storage, so counts and ranks begin at nothing. The usual path
 * is to read the day's seed, play a career on it with ChallengeCareers, then submit its moves,
 * since moves are replayed on that day's seed. The clock starts at noon UTC on 2026-12-26, which
 * is why that date appears as a literal.
 */
using System.Net;
using System.Text.Json;
using Xelun.ConfigServer.Challenge;
using Xelun.ConfigServer.Storage;
using Xelun.Screens.Shared;

namespace Xelun.Tests.Challenge;

/// <summary>The challenge over HTTPS, as the game reaches it: the day, a run stored with its replayed score and rank, the board, and the limits.</summary>
public sealed class ChallengeServerTests
{
    [SkippableTheory]
    [MemberData(nameof(TestStorage.Engines), MemberType = typeof(TestStorage))]
    public async Task ARunIsStoredWithTheScoreItsReplayGivesAndTheBoardShowsIt(StorageEngine engine)
    {
        await using var server = await ChallengeServer.Start(engine);
        using var today = await Json(await server.Client.GetAsync(server.Url(ChallengeEndpoints.TodayRoute)));
        // The seed comes as a JSON string and is parsed as an unsigned 64-bit number; many JSON
        // readers would round a number that large.
        var seed = ulong.Parse(today.RootElement.GetProperty("seed").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
        var moves = ChallengeCareers.Played(seed);
        var score = ChallengeCareers.Score(seed, moves);
        var player = ChallengeUnderTest.Player(1);

        // The same body is posted twice under the same key. The first is answered 201 and the
        // second 200 with identical text, so a client that lost the first answer can send again
        // without harm.
        using var stored = await server.Post(ChallengeUnderTest.Body("2026-12-26", player, moves, score: score), ChallengeUnderTest.Key(1));
        using var resent = await server.Post(ChallengeUnderTest.Body("2026-12-26", player, moves, score: score), ChallengeUnderTest.Key(1));
        using var board = await Json(await server.Client.GetAsync(server.Url($"/challenge/board?day=2026-12-26&player={player}")));

        Assert.Equal(("2026-12-26", RulesVersion.Label), (today.RootElement.GetProperty("day").GetString(), today.RootElement.GetProperty("version").GetString()));
        Assert.Equal(HttpStatusCode.Created, stored.StatusCode);
        Assert.Equal(HttpStatusCode.OK, resent.StatusCode);
        // The answer is compared as text, so a change in property order or spacing fails here even
        // when the values are right.
        var expected = $"{{\"day\":\"2026-12-26\",\"player\":\"{player}\",\"score\":{score},\"rank\":1,\"total\":1}}";
        Assert.Equal(expected, await stored.Content.ReadAsStringAsync());
        Assert.Equal(expected, await resent.Content.ReadAsStringAsync());
        var row = Assert.Single(board.RootElement.GetProperty("top").EnumerateArray());
        Assert.Equal((1, player, "玩家1234", score), (row.GetProperty("rank").GetInt32(), row.GetProperty("player").GetString(), row.GetProperty("name").GetString(), row.GetProperty("score").GetInt64()));
        Assert.Equal(score, board.RootElement.GetProperty("player").GetProperty("score").GetInt64());
    }

    /// <summary>
    /// The two labels are separate values, so this fails when one is changed without the other.
    /// Body sends RulesVersion.Label by default, so the other tests would not notice the
    /// difference.
    /// </summary>
    [Fact]
    public void TheServerReplaysByTheVersionTheGameIsBuiltAs() => Assert.Equal(GameVersion.Label, RulesVersion.Label);

    [SkippableFact]
    public async Task TheDaysSeedIsTheSameAllDayAndNewTheNextDay()
    {
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite);

        var morning = await challenge.Seed();
        // Noon plus 11.9 hours is 23:54 on the same UTC day, and noon plus 12 hours is 00:00 on
        // the next, so the change of seed is pinned to midnight UTC.
        challenge.Time.Now = ChallengeUnderTest.Noon.AddHours(11.9);
        var evening = await challenge.Seed();
        challenge.Time.Now = ChallengeUnderTest.Noon.AddHours(12);
        var tomorrow = await challenge.Seed();
        // Asking twice on the new day shows that its seed is kept after the first request and not
        // drawn for each one.
        var tomorrowAgain = await challenge.Seed();

        Assert.Equal(morning, evening);
        Assert.NotEqual(morning, tomorrow);
        Assert.Equal(tomorrow, tomorrowAgain);
    }

    [SkippableFact]
    public async Task AnotherRunThatDayIsPracticeAndAnotherKeyIsForbidden()
    {
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite);
        var seed = await challenge.Seed();
        await challenge.Submit(1, ChallengeCareers.Played(seed));

        // Strategy 5 makes other picks on the same seed, so this is a different run by a player
        // who already has one; the same moves again would count as a resend.
        var practice = await challenge.Submit(1, ChallengeCareers.Played(seed, strategy: 5));
        // Player 1 already has a run here, yet the answer is 403 and not 409: the key is judged
        // before the day's run is.
        var stolen = await challenge.Submit(1, ChallengeCareers.Played(seed, strategy: 5), key: 9);

        Assert.Equal((409, "already-ranked"), (practice.Status, practice.Code));
        Assert.Equal((403, "wrong-key"), (stolen.Status, stolen.Code));
        Assert.Equal(1, (await challenge.Board()).GetProperty("total").GetInt32());
    }

    [SkippableFact]
    public async Task TheBoardGivesTheTopAskedAndThePlayersOwnPlaceBelowIt()
    {
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite);
        var seed = await challenge.Seed();
        var scores = new List<(int Player, long Score)>();
        for (var n = 1; n <= 6; n++)
        {
            var moves = ChallengeCareers.Played(seed, strategy: n);
            Assert.Equal(201, (await challenge.Submit(n, moves)).Status);
            scores.Add((n, ChallengeCareers.Score(seed, moves)));
        }

        // Players submit in the order 1 to 6, so ordering equal scores by player number is the
        // same as ordering them by arrival, which is how the board breaks ties.
        var order = scores.OrderByDescending(s => s.Score).ThenBy(s => s.Player).ToList();
        var last = order[^1].Player;
        // The player in last place is asked for with a top of 2, so its rank of 6 has to come from
        // outside the listed rows.
        var board = await challenge.Board(ChallengeUnderTest.Player(last), top: 2);

        Assert.Equal(6, board.GetProperty("total").GetInt32());
        Assert.Equal(order.Take(2).Select(s => ChallengeUnderTest.Player(s.Player)), board.GetProperty("top").EnumerateArray().Select(r => r.GetProperty("player").GetString()));
        Assert.Equal(6, board.GetProperty("player").GetProperty("rank").GetInt32());
        // Player 99 has sent no run. The board still answers 200 and carries the player property
        // as null instead of leaving it out.
        Assert.Equal(JsonValueKind.Null, (await challenge.Board(ChallengeUnderTest.Player(99))).GetProperty("player").ValueKind);
    }

    /// <summary>
    /// A day must be a real date written in full as yyyy-MM-dd and given once, and top a whole
    /// number from 1 to 100; 0 and 101 sit just outside that range. A day without runs is still a
    /// good query, so 2026-12-20 gives 200, and so does leaving everything out.
    /// </summary>
    [SkippableTheory]
    [InlineData("?day=2026-12-2", 400)]
    [InlineData("?day=2026-02-30", 400)]
    [InlineData("?day=2026-12-26T00:00", 400)]
    [InlineData("?day=2026-12-26&day=2026-12-25", 400)]
    [InlineData("?top=0", 400)]
    [InlineData("?top=101", 400)]
    [InlineData("?top=ten", 400)]
    [InlineData("?top=-1", 400)]
    [InlineData("?player=short", 400)]
    [InlineData("", 200)]
    [InlineData("?day=2026-12-20&top=100", 200)]
    [InlineData("?top=1", 200)]
    public async Task TheBoardsQueryIsChecked(string query, int status)
    {
        await using var server = await ChallengeServer.Start();

        using var answer = await server.Client.GetAsync(server.Url(ChallengeEndpoints.BoardRoute + query));

        Assert.Equal(status, (int)answer.StatusCode);
    }

    [SkippableFact]
    public async Task ABodyPastItsLimitIsRefusedWith413()
    {
        await using var server = await ChallengeServer.Start(limits: ChallengeLimits.Default with { MaxRequestBodyBytes = 2048 });
        // Each "year" takes 7 bytes in the JSON array with its quotes and comma, so 400 of them
        // come to about 2800 bytes, past the 2048 allowed. The size alone decides here: these
        // moves would not make a finished career either, but the answer is too-large.
        var moves = Enumerable.Repeat("year", 400).ToList();

        using var answer = await server.Post(ChallengeUnderTest.Body("2026-12-26", ChallengeUnderTest.Player(1), moves), ChallengeUnderTest.Key(1));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, answer.StatusCode);
        Assert.Equal("too-large", (await Json(answer)).RootElement.GetProperty("error").GetString());
    }

    [SkippableFact]
    public async Task ARunPastTheMovesAllowedIsRefusedWith422()
    {
        // The limit of 50 has to stay below the number of moves Played gives for this seed, or the
        // run would be accepted.
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite, ChallengeLimits.Default with { MaxMovesPerRun = 50 });
        var seed = await challenge.Seed();

        var answer = await challenge.Submit(1, ChallengeCareers.Played(seed));

        Assert.Equal((422, "too-many-moves"), (answer.Status, answer.Code));
    }

    [SkippableFact]
    public async Task APlayerPastItsRunsOfTheDayWaitsForTheNextDay()
    {
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite, ChallengeLimits.Default with { RunsPerPlayerPerDay = 2 });
        var seed = await challenge.Seed();
        // Dropping the last move, the retirement, leaves a run that replays but never ends, so it
        // is refused with not-retired and nothing is stored for the player.
        var truncated = ChallengeCareers.Played(seed)[..^1];

        var answers = new List<ChallengeAnswer>();
        for (var i = 0; i < 3; i++)
        {
            answers.Add(await challenge.Submit(1, truncated));
        }

        // Refused runs use up the day's allowance too: after two of them even a complete run gets
        // 429. The count is kept for each player, so player 2 is still accepted.
        var valid = await challenge.Submit(1, ChallengeCareers.Played(seed));
        var other = await challenge.Submit(2, ChallengeCareers.Played(seed));

        Assert.Equal(["not-retired", "not-retired", "too-many-runs"], answers.Select(a => a.Code));
        Assert.Equal(429, answers[2].Status);
        // The wait runs to the next UTC midnight. The clock stands at noon, which leaves 12 hours,
        // or 43200 seconds.
        Assert.Equal(12 * 3600, answers[2].RetryAfterSeconds);
        Assert.Equal(429, valid.Status);
        Assert.Equal(201, other.Status);
    }

    [SkippableFact]
    public async Task AnAddressPastItsRequestsAMinuteIsToldWhenToComeBack()
    {
        await using var server = await ChallengeServer.Start(limits: ChallengeLimits.Default with { RequestsPerAddressPerMinute = 3 });

        var statuses = new List<HttpStatusCode>();
        HttpResponseMessage? refused = null;
        for (var i = 0; i < 4; i++)
        {
            var answer = await server.Client.GetAsync(server.Url(ChallengeEndpoints.BoardRoute));
            statuses.Add(answer.StatusCode);
            // Each pass overwrites this, so after the loop it holds the fourth answer, the one
            // past the limit of 3.
            refused = answer;
        }

        // The same client asks for the configuration after its challenge requests are used up and
        // still gets 200, so the limit must not spill over to the server's other routes.
        using var config = await server.Client.GetAsync(server.Url("/xelun.php?bundleid=com.qk.xelun&build=1"));

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // The wait must be at least one second and no longer than the minute the limit covers.
        Assert.True(refused!.Headers.RetryAfter?.Delta is { TotalSeconds: >= 1 and <= 60 }, refused.Headers.RetryAfter?.ToString());
        Assert.Equal("too-many-requests", (await Json(refused)).RootElement.GetProperty("error").GetString());
        Assert.Equal(HttpStatusCode.OK, config.StatusCode);
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task AForwardedAddressCountsOnlyFromATrustedBalancer(bool trusted)
    {
        // Two clients behind the balancer, two requests each: only a trusted balancer's header splits them.
        await using var server = await ChallengeServer.Start(limits: ChallengeLimits.Default with { RequestsPerAddressPerMinute = 2 },
            trustedProxies: trusted ? [IPAddress.Loopback] : [IPAddress.Parse("192.0.2.1")]);

        var statuses = new List<HttpStatusCode>();
        foreach (var client in new[] { "198.51.100.7", "198.51.100.7", "198.51.100.8", "198.51.100.8" })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, server.Url(ChallengeEndpoints.BoardRoute));
            request.Headers.Add("X-Forwarded-For", client);
            using var answer = await server.Client.SendAsync(request);
            statuses.Add(answer.StatusCode);
        }

        Assert.Equal(trusted ? 0 : 2, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
    }

    /// <summary>
    /// Reads the whole body before parsing and throws if it is not JSON. The caller owns the
    /// document, and elements taken from it are valid until it is disposed.
    /// </summary>
    private static async Task<JsonDocument> Json(HttpResponseMessage answer) => JsonDocument.Parse(await answer.Content.ReadAsStringAsync());
}
