/*
 * Plays whole challenges through the start screen, the career and the summary, then compares what
 * the player reads, what the profile keeps and what the server received. The constructor connects
 * the fake server before a game is made, and each test then changes its Offline, Holding, Day or
 * Version between steps to set up the case. The order of those changes matters, because beginning
 * a challenge and sending its run are separate requests. Starting a second game on the same scope
 * stands for the next start of the program with the same data folder. Runs are named by day and
 * number, as in 2026-12-26#1, and that name ties together the ranked list, the pending queue and
 * the run files.
 */
using System.Diagnostics;
using Xelun.Engine.Headless;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Challenge;
using Xelun.Screens.Shared;
using Xelun.Services.Io;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Challenge;

/// <summary>The daily challenge from the start screen to the summary, against the game server's contract played in process.</summary>
public sealed class ChallengePlayTests : IDisposable
{
    private readonly ServiceScope scope = new();
    /// <summary>
    /// Posted holds the bodies that reached the server and Stored the runs it accepted, so a
    /// refused run counts in the first only.
    /// </summary>
    private readonly FakeChallengeServer server = new();

    /// <summary>
    /// Runs before each test body, because the server's address and web handler must be in place
    /// before Start takes the scope's services.
    /// </summary>
    public ChallengePlayTests() => ChallengeGame.Use(scope, server);

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_days_challenge_plays_its_seed_from_the_plain_start_and_its_ranked_run_is_stored_under_the_replayed_score()
    {
        // These four profile values are moved off their defaults so that the plain start checked
        // below (10000 in cash, room for 100, retirement at 70) cannot come about by chance.
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, 50000);
        scope.Profile.SetInt(ProfileKeys.TuixiuAge, 5);
        scope.Profile.SetInt(ProfileKeys.HaopingFlag, 1);
        scope.Profile.SetInt(ProfileKeys.Tianfu(0), 3);
        var game = ChallengeGame.Start(scope).PressChallenge();

        Assert.Equal(SceneNames.Main, game.Driver.Engine.SceneName);
        var career = game.Screen.Career;
        Assert.Equal((server.Seed, CareerStart.Plain), (career.Seed, career.Start));
        Assert.Equal((10000, 100, 70), (career.Boss.mMoney, career.Store.StoreCapacity, career.AgeMax));

        // Twelve busy years give the run trades and stock purchases, which the checks for BuyGood
        // and BuyStock moves need; plain year steps alone would leave them nothing to find.
        game.PlayToSummary(busyYears: 12);

        // The first step at 70 is the summary: neither the video nor the rating was offered.
        Assert.True(game.Driver.IsShown("JieshuInfo"));
        Assert.DoesNotContain(career.Moves, m => m.Kind is CareerMoveKind.Extend or CareerMoveKind.Bonus or CareerMoveKind.Unlock);
        Assert.Equal(CareerMove.Retire, career.Moves[^1]);
        Assert.Contains(career.Moves, m => m.Kind == CareerMoveKind.BuyGood);
        Assert.Contains(career.Moves, m => m.Kind == CareerMoveKind.BuyStock);
        var stored = Assert.Single(server.Stored);
        // The score is compared with the career on screen and the moves with their text form, so
        // the server must have received the very run that was played.
        Assert.Equal(career.Boss.GetTotalMoney(), stored.Score);
        Assert.Equal(career.Moves.Select(CareerMoveText.Format), stored.Moves);
        Assert.Contains(ChallengeTexts.Sent(1, 1).ToString(), game.SummaryText, StringComparison.Ordinal);

        // The run's file replays to the same career; the profile's records, score and saved career are untouched.
        var kept = RecordedCareer.Parse(File.ReadAllText(Path.Combine(scope.Folder.Path, ChallengeRunFolder.FolderName, server.Day + "-run-1.json")));
        Assert.Equal(career.Boss.GetTotalMoney(), CareerReplay.Run(kept).Career.Boss.GetTotalMoney());
        // Profile changes may still be under way on a worker. Waiting for them here keeps the
        // emptiness checks from passing just because a write has not arrived yet.
        scope.Profile.FinishBackgroundChanges();
        Assert.Equal(("", 0), (scope.Profile.GetString(ProfileKeys.Records, ""), scope.Profile.GetInt(ProfileKeys.Score)));
        // Nothing is pending because the run was delivered from the summary.
        Assert.Equal("", scope.Profile.GetString(ProfileKeys.ChallengePending, ""));

        game.Driver.Click("JieshuInfo/Close").Step(2);
        Assert.Equal(SceneNames.Launcher, game.Driver.Engine.SceneName);
    }

    [Fact]
    public void The_saved_career_is_left_as_it_stood_and_is_still_there_to_continue_after_a_challenge()
    {
        var save = scope.UseCareerSave();
        scope.UseOwnCareerGenerators(new SeededRandom(3));
        scope.Profile.SetInt(ProfileKeys.Version, 1);
        var game = ChallengeGame.Start(scope);
        game.Driver.Click("StartBtn").Step(2);
        // Two years are played so that the save holds a career well past its beginning, which the
        // age check at the end can recognise.
        game.Screen.CloseMessages().NextYear().NextYear();
        var saved = save.Read();
        Assert.NotNull(saved);
        // Loading the scene directly leaves the career midway, with its save in place for the
        // continue button.
        game.Driver.Engine.LoadScene(SceneNames.Launcher);
        game.Driver.Step(2);
        Assert.True(game.Driver.IsShown("ContinueBtn"));

        game.PressChallenge().PlayToSummary();
        game.Driver.Click("JieshuInfo/Close").Step(2);

        // The save is compared whole, so a challenge that wrote even one year step to it would
        // fail here.
        Assert.Equal(saved, save.Read());
        Assert.True(game.Driver.IsShown("ContinueBtn"));
        game.Driver.Click("ContinueBtn").Step(2);
        // The two steps before the challenge brought the career to 22. The differing seed shows
        // that the continued career is the player's own and not the day's challenge.
        Assert.Equal(22, game.Screen.Career.Age);
        Assert.NotEqual(server.Seed, game.Screen.Career.Seed);
    }

    [Fact]
    public void A_later_finished_run_of_the_same_day_is_practice_and_is_not_sent()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        game.PlayToSummary();
        game.Driver.Click("JieshuInfo/Close").Step(2);

        // The server's day has not changed, so this is run 2 of a day whose ranked place is
        // already taken by run 1.
        game.PressChallenge().PlayToSummary();

        Assert.Contains(ChallengeTexts.Practice.ToString(), game.SummaryText, StringComparison.Ordinal);
        Assert.DoesNotContain(ChallengeTexts.Ranked.ToString(), game.SummaryText, StringComparison.Ordinal);
        Assert.DoesNotContain(ChallengeTexts.Sent(1, 1).ToString(), game.SummaryText, StringComparison.Ordinal);
        // One post for two finished runs: the practice run never reached the server.
        Assert.Single(server.Posted);
        Assert.Equal(["2026-12-26#1"], RunName.List(scope.Profile.GetString(ProfileKeys.ChallengeRanked, "")).Select(r => r.ToString()));
        // A practice run still gets its file under the next number, though it is neither ranked
        // nor sent.
        Assert.True(File.Exists(Path.Combine(scope.Folder.Path, ChallengeRunFolder.FolderName, server.Day + "-run-2.json")));
    }

    [Fact]
    public void An_unfinished_run_does_not_take_the_days_ranked_place()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        // The run is left after two years, before its summary, so it has a number but no result.
        game.Screen.CloseMessages().NextYear().NextYear();
        game.Driver.Engine.LoadScene(SceneNames.Launcher);
        game.Driver.Step(2);

        game.PressChallenge().PlayToSummary();

        Assert.Contains(ChallengeTexts.Sent(1, 1).ToString(), game.SummaryText, StringComparison.Ordinal);
        // The abandoned run used up number 1. The ranked place goes to the first finished run of
        // the day, not to the run numbered 1.
        Assert.Equal(2, game.Summary.Run.Name.Run);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "v0.1")]
    public void Without_an_answer_for_this_version_no_challenge_begins_and_the_player_is_told_why(bool offline, string? version)
    {
        server.Offline = offline;
        // A null version keeps the server's own, so the first row fails for want of an answer and
        // the second only for the version it names.
        server.Version = version ?? server.Version;
        var game = ChallengeGame.Start(scope).PressChallenge();

        Assert.Equal(SceneNames.Launcher, game.Driver.Engine.SceneName);
        Assert.True(game.Driver.IsShown("tishiInfo"));
        Assert.Equal((offline ? ChallengeTexts.Offline : ChallengeTexts.WrongVersion(version!, Xelun.Screens.Shared.GameVersion.Label)).ToString(), game.Driver.Label("tishiInfo/Text"));
        // The run folder is not made until a challenge begins, so a failed start leaves no trace
        // in the data folder.
        Assert.False(Directory.Exists(Path.Combine(scope.Folder.Path, ChallengeRunFolder.FolderName)));
    }

    [Fact]
    public void Closing_the_notice_while_the_server_is_asked_begins_no_challenge()
    {
        // The answer is held back so that the notice can be closed while the request is still
        // open.
        server.Holding = true;
        var game = ChallengeGame.Start(scope).PressChallenge();
        Assert.Equal(ChallengeTexts.Asking.ToString(), game.Driver.Label("tishiInfo/Text"));

        game.Driver.Click("tishiInfo/Close").Step();
        server.Release();
        // These steps give the late answer time to be taken; checking at once would pass even if
        // the answer went on to open the career.
        game.Driver.Step(3);

        Assert.Equal(SceneNames.Launcher, game.Driver.Engine.SceneName);
        Assert.False(game.Driver.IsShown("tishiInfo"));
    }

    [Fact]
    public void A_ranked_run_that_finds_no_server_waits_in_the_data_folder_and_goes_out_at_the_next_start()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        // The server goes away only after the challenge has begun, since beginning one needs its
        // answer.
        server.Offline = true;
        var career = game.PlayToSummary(busyYears: 3).Career;

        Assert.Contains(ChallengeTexts.Waiting.ToString(), game.SummaryText, StringComparison.Ordinal);
        Assert.Equal(SubmissionState.Waiting, game.Summary.Outcome!.State);
        Assert.Equal("2026-12-26#1", scope.Profile.GetString(ProfileKeys.ChallengePending, ""));
        // Finishing a challenge earns challenge_first even without a server, but it is recorded on
        // a worker, so the test waits before comparing the whole list.
        StepUntil(game.Driver, () => EarnedChallenges().Contains("challenge_first"));
        Assert.Equal(["challenge_first"], EarnedChallenges());

        // The start screen this run goes back to finds the server still away: the run stays queued.
        game.Driver.Click("JieshuInfo/Close").Step(3);
        Assert.Equal("2026-12-26#1", scope.Profile.GetString(ProfileKeys.ChallengePending, ""));

        server.Offline = false;
        // A second start on the same scope finds the queued run in the profile and sends it from
        // the start screen.
        var next = ChallengeGame.Start(scope);
        next.Driver.Step(2);

        var stored = Assert.Single(server.Stored);
        Assert.Equal(career.Boss.GetTotalMoney(), stored.Score);
        Assert.Equal("", scope.Profile.GetString(ProfileKeys.ChallengePending, ""));
        Assert.Equal(ChallengeTexts.LateSent(server.Day, 1, 1).ToString(), next.Driver.Label("Canvas/DialogInfo/Content"));

        // The place it took, first of one, earns its achievements now.
        StepUntil(next.Driver, () => EarnedChallenges().Count == 4);
        // challenge_first came from finishing; the other three depend on the rank and could only
        // come with the server's answer. The order is that of an ordinal sort.
        Assert.Equal(["challenge_first", "challenge_ranked", "challenge_top1", "challenge_top10"], EarnedChallenges());

        // Sent once: a later start has nothing to send.
        ChallengeGame.Start(scope).Driver.Step(3);
        // The attempts made while the server was offline do not count as posts, so the one entry
        // is the delivery at the second start.
        Assert.Single(server.Posted);
    }

    [Fact]
    public void A_summary_left_before_the_answer_loses_nothing_and_the_start_screen_tells_the_rank()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        // Holding begins after the challenge has its answer, so only the sending of the run is
        // kept waiting.
        server.Holding = true;
        game.PlayToSummary();
        Assert.Contains(ChallengeTexts.Sending.ToString(), game.SummaryText, StringComparison.Ordinal);

        // The summary is left with its request still open, and the answer arrives on the start
        // screen. One post in all shows that the start screen did not send the run a second time.
        game.Driver.Click("JieshuInfo/Close").Step(2);
        server.Release();
        game.Driver.Step(2);

        Assert.Single(server.Posted);
        Assert.Single(server.Stored);
        Assert.Equal("", scope.Profile.GetString(ProfileKeys.ChallengePending, ""));
        Assert.Equal(ChallengeTexts.LateSent(server.Day, 1, 1).ToString(), game.Driver.Label("Canvas/DialogInfo/Content"));
    }

    [Fact]
    public void Several_waiting_runs_go_out_oldest_first_and_a_silence_keeps_the_rest_for_later()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        server.Offline = true;
        game.PlayToSummary();
        game.Driver.Click("JieshuInfo/Close").Step(2);
        // The server is back just long enough for the new day's challenge to begin. The queue
        // checked below shows that the first run did not go out in between.
        server.Offline = false;
        server.Day = "2026-12-27";
        game.PressChallenge();
        server.Offline = true;
        game.PlayToSummary();
        Assert.Equal("2026-12-26#1,2026-12-27#1", scope.Profile.GetString(ProfileKeys.ChallengePending, ""));

        // The first is refused (its day is over), the second stored: both are settled, in order.
        server.Offline = false;
        var next = ChallengeGame.Start(scope);
        next.Driver.Step(3);

        var sent = next.Driver.Object("StartRoot").Require<PendingSubmissions>().Settled;
        // A refusal settles a run as much as an acceptance does: the run of the 26th meets a
        // server already on the 27th, leaves the queue and does not hold up the one behind it.
        Assert.Equal([("2026-12-26#1", SubmissionState.Refused), ("2026-12-27#1", SubmissionState.Sent)], sent.Select(s => (s.Run.ToString(), s.Outcome.State)));
        Assert.Equal("", scope.Profile.GetString(ProfileKeys.ChallengePending, ""));
    }

    [Fact]
    public void A_run_the_server_refuses_says_why_and_is_not_sent_again()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        // The day moves on while the challenge is being played, so a run of 2026-12-26 reaches a
        // server that now takes only 2026-12-27.
        server.Day = "2026-12-27";
        game.PlayToSummary();

        Assert.Equal(SubmissionState.Refused, game.Summary.Outcome!.State);
        Assert.Contains(ChallengeTexts.Refused(ChallengeTexts.ReasonWithWords(ChallengeTexts.Reason("wrong-day", 422), "the day is 2026-12-27")).ToString(), game.SummaryText, StringComparison.Ordinal);
        Assert.Empty(server.Stored);
        Assert.Equal("", scope.Profile.GetString(ProfileKeys.ChallengePending, ""));
        ChallengeGame.Start(scope).Driver.Step(3);
        // The refused run is the one post. A new start adds none, because a refusal takes the run
        // out of the queue.
        Assert.Single(server.Posted);
    }

    [Fact]
    public void The_run_is_sent_with_the_players_key_and_the_same_identity_every_time()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        game.PlayToSummary();
        // A new day is needed for a second ranked run; on the same day it would be practice and
        // would not be sent.
        server.Day = "2026-12-27";
        game.Driver.Click("JieshuInfo/Close").Step(2);
        game.PressChallenge().PlayToSummary();

        Assert.Equal(2, server.Stored.Count);
        Assert.Single(server.Stored.Select(r => r.Player).Distinct());
        Assert.All(server.KeysSent, key => Assert.Equal(scope.Profile.GetString(ProfileKeys.ChallengeKey, ""), key));
        // The key must go beside the body and never in it, and the next check holds the log to the
        // same rule.
        Assert.All(server.Posted, body => Assert.DoesNotContain(scope.Profile.GetString(ProfileKeys.ChallengeKey, ""), body, StringComparison.Ordinal));
        Assert.DoesNotContain(scope.Log.Entries, e => e.Message.Contains(scope.Profile.GetString(ProfileKeys.ChallengeKey, ""), StringComparison.Ordinal));
    }

    [Fact]
    public void The_dating_panel_of_a_challenge_offers_no_bonus_and_no_rating()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        game.Screen.CloseMessages();
        game.Driver.Click("Tab2").Step().Click("YuehuiEntry").Step();

        // The panel must be open first, or the two checks for hidden parts would pass on a closed
        // one.
        Assert.True(game.Driver.IsShown("MenuYueHui"));
        Assert.False(game.Driver.IsShown("MenuYueHui/video"));
        Assert.False(game.Driver.IsShown("MenuYueHui/HaopingBtn"));
    }

    /// <summary>
    /// Keeps only the ids that begin with challenge_, so other achievements earned while playing do
    /// not disturb the comparisons. The ordinal sort lets expected lists be written in a fixed
    /// order.
    /// </summary>
    private List<string> EarnedChallenges() =>
        [.. ProfileAchievements.Earned(scope.Profile, scope.Log).Select(e => e.Id).Where(id => id.StartsWith("challenge_", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];

    // What a move earns is recorded on a worker; the frames go on meanwhile.
    private static void StepUntil(HeadlessDriver driver, Func<bool> condition)
    {
        // After 30 seconds the loop ends without failing, and the caller's next assertion reports
        // what is missing. The short sleep leaves the worker time between frames.
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            driver.Step();
            Thread.Sleep(1);
        }
    }
}
