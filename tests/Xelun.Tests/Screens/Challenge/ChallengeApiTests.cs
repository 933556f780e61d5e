/*
 * Checks how the challenge client reads the server's answers and writes its own request, without a
 * network or a screen. The reading tests pass raw JSON or a WebRequest finished by hand to
 * ChallengeApi, and expect unusable content to give null or a waiting state instead of an
 * exception. The submission test compares the whole request, since the server must be able to read
 * it exactly as agreed.
 */
using Xelun.Model;
using Xelun.Screens.Challenge;
using Xelun.Services;

namespace Xelun.Tests.Screens.Challenge;

public sealed class ChallengeApiTests
{
    /// <summary>
    /// The seed must be a string holding an unsigned 64-bit number: 18446744073709551615 is the
    /// largest, and one more is refused, as is the same value written as a JSON number. The day
    /// must exist in the calendar, so 2026-02-30 fails, and the version may be neither empty nor
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("""{"day":"2026-12-26","seed":"18446744073709551615","version":"v1.0"}""", true)]
    [InlineData("""{"day":"2026-12-26","seed":18446744073709551615,"version":"v1.0"}""", false)]
    [InlineData("""{"day":"2026-12-26","seed":"-1","version":"v1.0"}""", false)]
    [InlineData("""{"day":"2026-12-26","seed":"18446744073709551616","version":"v1.0"}""", false)]
    [InlineData("""{"day":"../../etc","seed":"1","version":"v1.0"}""", false)]
    [InlineData("""{"day":"2026-02-30","seed":"1","version":"v1.0"}""", false)]
    [InlineData("""{"day":"2026-12-26","seed":"1","version":""}""", false)]
    [InlineData("""{"day":"2026-12-26","seed":"1"}""", false)]
    [InlineData("""[1]""", false)]
    [InlineData("""{"day":""", false)]
    public void Todays_answer_is_taken_only_whole(string answer, bool taken)
    {
        var today = ChallengeApi.ReadToday(answer);

        Assert.Equal(taken, today != null);
        if (taken)
        {
            // The single accepted case carries the largest seed, which shows that no digit is lost
            // on the way.
            Assert.Equal(ulong.MaxValue, today!.Seed);
        }
    }

    /// <summary>
    /// Sent needs both a 200 or 201 and a body that makes sense; plain text, or rank 4 among 3,
    /// leaves the run waiting. The 4xx answers are final even with an empty body, except 429, which
    /// like 503 and a failed connection (status 0) stays open for another try.
    /// </summary>
    [Theory]
    [InlineData(201, """{"day":"2026-12-26","player":"p","score":5,"rank":2,"total":3}""", SubmissionState.Sent)]
    [InlineData(200, """{"day":"2026-12-26","player":"p","score":5,"rank":2,"total":3}""", SubmissionState.Sent)]
    [InlineData(201, """{"score":5,"rank":4,"total":3}""", SubmissionState.Waiting)]
    [InlineData(201, "not json", SubmissionState.Waiting)]
    [InlineData(422, """{"error":"bad-move","message":"move 3: not held"}""", SubmissionState.Refused)]
    [InlineData(409, """{"error":"already-ranked","message":"stored"}""", SubmissionState.Refused)]
    [InlineData(403, "", SubmissionState.Refused)]
    [InlineData(413, "", SubmissionState.Refused)]
    [InlineData(400, "{}", SubmissionState.Refused)]
    [InlineData(429, """{"error":"too-many","message":"later"}""", SubmissionState.Waiting)]
    [InlineData(503, "", SubmissionState.Waiting)]
    [InlineData(0, "", SubmissionState.Waiting)]
    public void A_submissions_answer_is_stored_refused_or_not_final(int status, string body, SubmissionState state)
    {
        var request = new WebRequest("https://challenge.test/challenge/runs");
        // The request is finished by hand, as sent or as failed. Status 0 stands for a connection
        // that never came about, so its error text names no HTTP status.
        if (status is 200 or 201)
        {
            request.Succeed(status, body);
        }
        else
        {
            request.Fail(status == 0 ? "Connection refused" : "HTTP/1.1 " + status, status, body);
        }

        var outcome = ChallengeApi.ReadSubmission(request);

        Assert.Equal(state, outcome.State);
        if (state == SubmissionState.Sent)
        {
            Assert.Equal((5L, 2, 3), (outcome.Score, outcome.Rank, outcome.Total));
        }
    }

    [Fact]
    public void A_refusal_shows_the_games_words_for_its_code_and_the_servers_own_on_one_short_line()
    {
        var request = new WebRequest("https://challenge.test/challenge/runs");
        // In a raw string \n stays two characters, so it is JSON that turns it into a line break.
        // The server's message is then 216 characters long and breaks after "move 3".
        request.Fail("HTTP/1.1 422", 422, """{"error":"bad-move","message":"move 3\nrefused: """ + new string('x', 200) + "\"}");

        var outcome = ChallengeApi.ReadSubmission(request);

        // The short text holds the game's own words alone; the full reason adds the server's in
        // brackets, with the line break turned into a space and the length cut to at most 41.
        Assert.Equal(ChallengeTexts.Reason("bad-move", 422).ToString(), outcome.Shown.ToString());
        Assert.StartsWith(ChallengeTexts.Reason("bad-move", 422) + "（move 3 refused: x", outcome.FullReason.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain('\n', outcome.FullReason.ToString());
        Assert.True(outcome.ServerWords.Length <= 41, outcome.ServerWords);
    }

    [Fact]
    public void A_run_is_posted_as_the_contract_writes_it_with_the_key_in_its_header_only()
    {
        // The quotation mark and the Chinese characters in the name make sure the body has to
        // escape them.
        var identity = new ChallengeIdentity(new string('p', 22), new string('k', 43), "玩家\"0001");
        var run = new RecordedCareer(7, CareerStart.Plain, [CareerMove.Year, new CareerMove(CareerMoveKind.BuyGood, 3, 20), CareerMove.Retire]);

        // The server address ends in a slash, and the expected URL shows that it is not doubled.
        var request = ChallengeApi.Submission("https://server.test/", identity, "2026-12-26", "v1.0", run, 123);

        Assert.Equal(("POST", "https://server.test/challenge/runs"), (request.Method, request.Url));
        Assert.Equal([new KeyValuePair<string, string>("X-Xelun-Player-Key", identity.Key)], request.Headers);
        // Compared as exact text, so field order, escapes and the wording of moves are all fixed:
        // a purchase of good 3, 20 pieces, is "buy 3 20". The full match also shows that neither
        // the key nor the seed 7 is in the body.
        Assert.Equal(
            """{"day":"2026-12-26","player":"pppppppppppppppppppppp","name":"\u73A9\u5BB6\u00220001","version":"v1.0","moves":["year","buy 3 20","retire"],"score":123}""",
            request.Body);
    }

    [Fact]
    public void A_board_with_a_place_that_is_not_one_is_no_board()
    {
        // The valid board comes first, so the nulls below can be put down to what was changed: a
        // rank of 0, a row without a player, and an own place that has only a rank. A null player
        // is fine and means no own place.
        Assert.NotNull(ChallengeApi.ReadBoard("""{"day":"2026-12-26","total":1,"top":[{"rank":1,"player":"a","name":"n","score":3}],"player":null}"""));
        Assert.Null(ChallengeApi.ReadBoard("""{"day":"2026-12-26","total":1,"top":[{"rank":0,"player":"a","name":"n","score":3}],"player":null}"""));
        Assert.Null(ChallengeApi.ReadBoard("""{"day":"2026-12-26","total":1,"top":[{"rank":1,"name":"n","score":3}],"player":null}"""));
        Assert.Null(ChallengeApi.ReadBoard("""{"day":"2026-12-26","total":1,"top":[],"player":{"rank":1}}"""));
    }
}
