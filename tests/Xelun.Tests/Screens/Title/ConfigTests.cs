/*
 * Runs the first scene's endpoint query against scripted loopback servers and checks what each
 * answer does to the scene, the fields of Config, the log and the drawn texts. A test starts its
 * servers, builds a ConfigScreen from the scope and two addresses, steps until a condition holds
 * and then asserts. Requests take real time, while the retry delay and the notice count game time,
 * so waits for the network go through StepUntil and waits for the scene's own timers through
 * StepGameTime. The scope holds the settings and the log that the screen and the asserts share.
 */
using Xelun.Engine.Primitives;
using Xelun.Screens.Title;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Title;

public sealed class ConfigTests : IDisposable
{
    /// <summary>
    /// With isReal 0 the scene moves on to the start screen, and count 3 is what the retry test
    /// looks for in OPEN_COUNT.
    /// </summary>
    private const string Valid = """{"errorCode":0,"isReal":0,"count":3,"url":"https://example.invalid/x"}""";

    /// <summary>
    /// xUnit builds a new instance of the class for each case, so log entries counted in one case
    /// never include those of another.
    /// </summary>
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Of the values tried, 0, 3 and -1 go on and only 1 and 2 hold the scene. A null url, an
    /// unknown extra member and a leading byte-order mark must not make the answer fail, and the
    /// mark is tried with both outcomes.
    /// </summary>
    [Theory]
    [InlineData("""{"errorCode":0,"isReal":0,"count":0,"url":""}""", true)]
    [InlineData("""{"errorCode":0,"isReal":3,"count":0,"url":null}""", true)]
    [InlineData("""{"errorCode":0,"isReal":-1,"count":0,"url":""}""", true)]
    [InlineData("\uFEFF{\"errorCode\":0,\"isReal\":0,\"count\":0,\"url\":\"\"}", true)]
    [InlineData("\uFEFF{\"errorCode\":0,\"isReal\":1,\"count\":0,\"url\":\"\"}", false)]
    [InlineData("""{"errorCode":0,"isReal":1,"count":0,"url":""}""", false)]
    [InlineData("""{"errorCode":0,"isReal":2,"count":0,"url":"","extra":[1,2]}""", false)]
    public void An_answer_leads_to_the_start_screen_unless_its_switch_is_1_or_2(string answer, bool launcher)
    {
        using var first = MisbehavingServer.Start(Reply.Json(answer));
        // The second server never answers, so the outcome can only come from the first one's
        // reply.
        using var second = MisbehavingServer.Start(Reply.Hang());
        using var screen = new ConfigScreen(scope, first.Url("/xelun.php"), second.Url("/xelun.php"));

        // Either sign ends the wait: a holding answer sets _isSpashed and leaves the scene, while
        // another answer replaces the scene.
        screen.StepUntil(() => screen.Config._isSpashed || !screen.OnFirstScene, "an answer");
        // Lets a scene change that has begun finish, and shows that a held scene is still there
        // three game seconds later.
        screen.StepGameTime(3);

        Assert.Equal(launcher, !screen.OnFirstScene);
        Assert.Equal(launcher ? "Launcher" : "Title", screen.Driver.Engine.SceneName);
        Assert.Single(first.Requests);
        // The endpoint was given without a query, so the bundle id and the build are appended by
        // the code under test.
        Assert.Equal(["/xelun.php?bundleid=com.qk.xelun&build=1"], first.Requests);
    }

    /// <summary>A first reply that fails, then a valid one: the log line of the failure and the retry a second later.</summary>
    [Theory]
    [InlineData("status", "D GetSplash Error HTTP/1.1 500")]
    [InlineData("malformed", "D GetSplash Error Resp is null")]
    [InlineData("array", "D GetSplash Error Resp is null")]
    [InlineData("errorCode", "D GetSplash Error errorCode is 5")]
    [InlineData("noErrorCode", "E GetSplash Error errorCode is missing or of the wrong type")]
    [InlineData("textIsReal", "E GetSplash Error isReal is missing or of the wrong type")]
    [InlineData("nullIsReal", "E GetSplash Error isReal is missing or of the wrong type")]
    [InlineData("fractionCount", "E GetSplash Error count is missing or of the wrong type")]
    [InlineData("noUrl", "E GetSplash Error url is missing or of the wrong type")]
    [InlineData("numberProductId", "E GetSplash Error productId is missing or of the wrong type")]
    [InlineData("oversized", "D GetSplash Error response body larger than 65536 bytes")]
    [InlineData("dropped", "D GetSplash Error ")]
    [InlineData("hung", "D GetSplash Error request timed out")]
    public void A_failed_attempt_is_logged_and_asked_again_after_one_second(string failure, string logLine)
    {
        // The replies fail at different stages: transport, HTTP status, size, parsing, the
        // errorCode value, and then the presence and type of single members. The last arm serves
        // the "hung" row.
        var reply = failure switch
        {
            "status" => Reply.Status(500),
            "malformed" => Reply.MalformedJson(),
            "array" => Reply.Json("[1,2]"),
            "errorCode" => Reply.Json("""{"errorCode":5,"isReal":1,"count":9,"url":"x"}"""),
            "noErrorCode" => Reply.Json("""{"isReal":0,"count":0,"url":""}"""),
            "textIsReal" => Reply.Json("""{"errorCode":0,"isReal":"0","count":0,"url":""}"""),
            "nullIsReal" => Reply.Json("""{"errorCode":0,"isReal":null,"count":0,"url":""}"""),
            "fractionCount" => Reply.Json("""{"errorCode":0,"isReal":0,"count":1.5,"url":""}"""),
            "noUrl" => Reply.Json("""{"errorCode":0,"isReal":0,"count":0}"""),
            "numberProductId" => Reply.Json("""{"errorCode":0,"isReal":0,"count":0,"url":"","productId":7}"""),
            "oversized" => Reply.Oversized(),
            "dropped" => Reply.Drop(),
            _ => Reply.Hang(),
        };
        using var first = MisbehavingServer.Start(reply, Reply.Json(Valid));
        using var second = MisbehavingServer.Start(Reply.Hang());
        // One second of request timeout makes the hung case fail soon instead of after the default
        // 15 seconds. It applies to the requests of both endpoints.
        using var screen = new ConfigScreen(scope, first.Url("/xelun.php"), second.Url("/xelun.php"), TimeSpan.FromSeconds(1));

        // Line puts the level letter in front, so level and text are checked together. Comparing
        // only the start leaves the rest of the "dropped" message open.
        screen.StepUntil(() => scope.Log.Entries.Any(e => Line(e).StartsWith(logLine, StringComparison.Ordinal)), "the failure's log line");
        var failedAt = screen.Driver.Engine.Time;
        // Both endpoints started one attempt each; the third is the retry, timed on game time.
        screen.StepUntil(() => scope.Log.Entries.Count(e => e.Message == "GetSplash") >= 3, "the retry");
        var retriedAfter = screen.Driver.Engine.Time - failedAt;
        // The log line of an attempt and its arrival at the server are separate events, so each is
        // waited for.
        screen.StepUntil(() => first.Requests.Count == 2, "the retry's request");
        screen.StepUntil(() => !screen.OnFirstScene, "the start screen");

        // At 1/60 s a frame, a one-second delay ends after about 60 frames. The lower bound allows
        // for rounding and the upper one for about three frames more.
        Assert.InRange(retriedAfter, 0.99, 1.05);
        // Both values must come from the retried answer: had the "errorCode" reply been taken,
        // isReal would be 1 and the count 9 instead of 3.
        Assert.Equal(1, screen.Config.IS_REAL == 0 ? 1 : 0);
        Assert.Equal(3, screen.Config.OPEN_COUNT);
    }

    [Fact]
    public void A_refused_endpoint_retries_about_every_second_and_the_other_answers()
    {
        // The delayed answer keeps the scene alive long enough for the refused endpoint to be
        // asked before the start screen appears.
        using var second = MisbehavingServer.Start(Reply.Slow(3000, Valid));
        using var screen = new ConfigScreen(scope, $"http://127.0.0.1:{MisbehavingServer.RefusedPort()}/xelun.php", second.Url("/xelun.php"));

        screen.StepUntil(() => !screen.OnFirstScene, "the start screen", inRealTime: true);

        // Refused, each refusal followed by a fresh attempt, but never more than about once a second of game time.
        // How many come is up to the machine: a test process whose workers are all busy hears of a refusal late.
        var refusals = scope.Log.Entries.Count(e => e.Message.StartsWith("GetSplash Error ", StringComparison.Ordinal));
        // If the scene ends at game time 3.2 s, the bound is 3 + 1 = 4, which fits attempts at
        // about 0, 1, 2 and 3 s.
        Assert.InRange(refusals, 1, (int)screen.Driver.Engine.Time + 1);
        // Attempts of both endpoints log "GetSplash". Without the refused ones, the second
        // endpoint's single attempt remains, plus one more if the refused endpoint had an attempt
        // still open when the scene ended.
        Assert.InRange(scope.Log.Entries.Count(e => e.Message == "GetSplash") - refusals, 1, 2);
    }

    [Fact]
    public void The_later_answer_only_logs_that_the_point_was_taken()
    {
        // isReal 1 holds the scene so that it is still there for the second answer. The two
        // replies differ in all four values, so a mixture would show, and the second one's isReal
        // 0 would open the start screen if it were taken.
        using var first = MisbehavingServer.Start(Reply.Json("""{"errorCode":0,"isReal":1,"count":1,"url":"a","productId":"first"}"""));
        using var second = MisbehavingServer.Start(Reply.Slow(400, """{"errorCode":0,"isReal":0,"count":2,"url":"b","productId":"second"}"""));
        using var screen = new ConfigScreen(scope, first.Url("/xelun.php"), second.Url("/xelun.php"));

        screen.StepUntil(() => scope.Log.Entries.Any(e => e.Message == "Already Get The Point return"), "the later answer");
        screen.StepGameTime(2);

        Assert.Equal((1L, 1L, "a", "first"), (screen.Config.IS_REAL, screen.Config.OPEN_COUNT, screen.Config.OPEN_URL, screen.Config.PRODUCT_ID));
        Assert.True(screen.OnFirstScene);
        Assert.Single(second.Requests);
    }

    /// <summary>
    /// A missing productId leaves the value Config already has, while an explicit null overwrites
    /// it with null. isReal 1 keeps the scene in place while the field is read.
    /// </summary>
    [Theory]
    [InlineData("""{"errorCode":0,"isReal":1,"count":0,"url":""}""", "com.qk.xelun.money30")]
    [InlineData("""{"errorCode":0,"isReal":1,"count":0,"url":"","productId":"p.7"}""", "p.7")]
    [InlineData("""{"errorCode":0,"isReal":1,"count":0,"url":"","productId":null}""", null)]
    public void The_product_id_is_taken_only_when_the_answer_holds_it(string answer, string? productId)
    {
        using var first = MisbehavingServer.Start(Reply.Json(answer));
        using var second = MisbehavingServer.Start(Reply.Hang());
        using var screen = new ConfigScreen(scope, first.Url("/xelun.php"), second.Url("/xelun.php"));

        screen.StepUntil(() => screen.Config._isSpashed, "the answer");

        Assert.Equal(productId, screen.Config.PRODUCT_ID);
    }

    [Fact]
    public void After_five_seconds_without_an_answer_the_notice_shows_with_the_low_tone_and_stays_after_a_late_holding_answer()
    {
        // Taken before the ConfigScreen constructor loads the scene, so the recorded clips cover
        // it from its first frame.
        var audio = scope.UseAudio();
        using var first = MisbehavingServer.Start(Reply.Slow(3000, """{"errorCode":0,"isReal":2,"count":0,"url":""}"""));
        using var second = MisbehavingServer.Start(Reply.Hang());
        using var screen = new ConfigScreen(scope, first.Url("/xelun.php"), second.Url("/xelun.php"));

        // The steps of 4.9 s and 0.2 s bracket the five-second mark, ending at 5.1 s. Game time is
        // stepped faster than real time here, so the delayed reply is still outstanding.
        screen.StepGameTime(4.9);
        Assert.False(screen.Config.isTimeout);
        Assert.DoesNotContain(Texts(screen), t => t == Config.NetworkNotice.ToString());
        Assert.DoesNotContain("Sounds/refused", audio.Clips);
        screen.StepGameTime(0.2);
        Assert.True(screen.Config.isTimeout);
        // Comparing the whole list also shows that the tone played once and that no other clip
        // did.
        Assert.Equal(["Sounds/refused"], audio.Clips);
        // Single fails both when the notice is missing from the frame and when it is drawn twice.
        var notice = screen.Driver.Engine.DrawList.Commands.ToArray().Single(c => c.Text?.Text == Config.NetworkNotice.ToString());
        Assert.Equal((new RectF(100, 960, 1080, 200), Rgba.White, 50f), (notice.Bounds, notice.Color, notice.Text!.FontSize));

        // isReal 2 is taken as an answer but keeps the scene, so nothing removes the notice.
        screen.StepUntil(() => screen.Config._isSpashed, "the late answer", realSeconds: 30);
        screen.StepGameTime(1);

        Assert.True(screen.OnFirstScene);
        Assert.Contains(Texts(screen), t => t == Config.NetworkNotice.ToString());
    }

    [Fact]
    public void A_late_answer_that_lets_the_game_on_leaves_the_notice_behind()
    {
        using var first = MisbehavingServer.Start(Reply.Slow(300, Valid));
        using var second = MisbehavingServer.Start(Reply.Hang());
        using var screen = new ConfigScreen(scope, first.Url("/xelun.php"), second.Url("/xelun.php"));
        // Set by hand to reach the timed-out state at once, while the reply is still on its way.
        screen.Config.isTimeout = true;

        screen.StepUntil(() => !screen.OnFirstScene, "the start screen");

        Assert.DoesNotContain(Texts(screen), t => t == Config.NetworkNotice.ToString());
    }

    /// <summary>
    /// The rows are plain http to another host, a scheme that is neither http nor https, and text
    /// that is no address. Plain http to loopback is accepted, as the servers of these tests show.
    /// </summary>
    [Theory]
    [InlineData("http://config.example.com:7000/xelun.php")]
    [InlineData("ftp://127.0.0.1/xelun.php")]
    [InlineData("not an address")]
    public void An_endpoint_off_this_machine_must_be_https_and_is_never_asked_otherwise(string endpoint)
    {
        using var second = MisbehavingServer.Start(Reply.Json(Valid));
        using var screen = new ConfigScreen(scope, endpoint, second.Url("/xelun.php"));

        screen.StepUntil(() => !screen.OnFirstScene, "the start screen");

        Assert.Contains(scope.Log.Errors, e => e.Contains(endpoint, StringComparison.Ordinal));
        // The single attempt is the second endpoint's; the rejected one must not even start one.
        Assert.Equal(1, scope.Log.Entries.Count(e => e.Message == "GetSplash"));
    }

    /// <summary>
    /// Gives "E " for Error and "D " for every other level, so the "D " rows rule out an error but
    /// do not tell the remaining levels apart.
    /// </summary>
    private static string Line(RecordingLog.LogLevel level, string message) => (level == RecordingLog.LogLevel.Error ? "E " : "D ") + message;

    private static string Line((RecordingLog.LogLevel Level, string Message) entry) => Line(entry.Level, entry.Message);

    /// <summary>
    /// Commands that draw no text yield null here, so callers compare with == instead of calling a
    /// method on the item.
    /// </summary>
    private static IEnumerable<string?> Texts(ConfigScreen screen) =>
        screen.Driver.Engine.DrawList.Commands.ToArray().Select(c => c.Text?.Text);
}
