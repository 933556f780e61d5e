/*
 * Plays whole challenges against a fake server and reads the earned achievements back from the
 * profile. The constructor ties server and scope together before a game starts, and
 * ChallengeEarned gives the tests their comparable list.
 */
using Xelun.Model;
using Xelun.Model.Achievements;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Challenge;

/// <summary>A finished challenge hands the achievements its place on the board: a ranked run once the server tells its rank, a practice run none.</summary>
public sealed class ChallengeAchievementTests : IDisposable
{
    private readonly ServiceScope scope = new();
    private readonly FakeChallengeServer server = new();

    public ChallengeAchievementTests() => ChallengeGame.Use(scope, server);

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_days_ranked_run_earns_the_places_it_took_and_a_practice_run_adds_nothing()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        game.PlayToSummary();
        // The rank comes from the server's answer, which these steps take in. Background changes
        // to the profile must then be finished before it is read, or the list could lack them.
        game.Driver.Step(2);
        scope.Profile.FinishBackgroundChanges();

        // The only run of the day is first of one.
        Assert.Equal(["challenge_first", "challenge_ranked", "challenge_top1", "challenge_top10"], ChallengeEarned());

        game.Driver.Click("JieshuInfo/Close").Step(2);
        // The day's ranked run has been used, so this second one is practice and must leave the
        // list unchanged.
        game.PressChallenge().PlayToSummary();
        game.Driver.Step(2);
        scope.Profile.FinishBackgroundChanges();
        Assert.Equal(["challenge_first", "challenge_ranked", "challenge_top1", "challenge_top10"], ChallengeEarned());
    }

    [Fact]
    public void A_ranked_run_that_finds_no_server_earns_the_finish_but_no_place()
    {
        var game = ChallengeGame.Start(scope).PressChallenge();
        // The server drops out only after the run has begun, so the run starts as ranked and fails
        // when it is handed in.
        server.Offline = true;
        game.PlayToSummary();
        game.Driver.Step(2);
        scope.Profile.FinishBackgroundChanges();

        Assert.Equal(["challenge_first"], ChallengeEarned());
    }

    /// <summary>
    /// Keeps the challenge ids, since a played career may earn others, and sorts them so the order
    /// of earning does not matter.
    /// </summary>
    private string[] ChallengeEarned() =>
        [.. EarnedAchievements.Parse(scope.Profile.GetString(ProfileKeys.Achievements, ""), null, out _).Select(e => e.Id).Where(id => id.StartsWith("challenge_", StringComparison.Ordinal)).Order(StringComparer.Ordinal)];
}
