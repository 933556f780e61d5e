/*
 * Checks which day a late run may still count for. Each test takes the first day's seed, plays a
 * career on it, moves the clock, and submits the moves under a chosen day. A day is refused with
 * wrong-day when it is too old, still ahead, or has no seed stored.
 */
using System.Text.Json;
using Xelun.ConfigServer.Challenge;
using Xelun.ConfigServer.Storage;

namespace Xelun.Tests.Challenge;

/// <summary>
/// A run played offline reaches the server days after its own: it counts on its own day's board while the
/// server still takes that day, and never for a day whose challenge was not given or is yet to come.
/// </summary>
public sealed class LateRunTests
{
    /// <summary>
    /// The default window is seven days, so 7 is the last accepted and 8 the first refused. With -1
    /// the clock stands a day before the run's own, which makes the run one from the future.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, 201, null)]
    [InlineData(1, 201, null)]
    [InlineData(7, 201, null)]
    [InlineData(8, 422, "wrong-day")]
    [InlineData(-1, 422, "wrong-day")]
    public async Task A_run_sent_days_after_its_own_counts_on_its_day_within_the_window(int daysLater, int status, string? code)
    {
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite);
        // Read before the clock moves, because challenge.Day follows the clock.
        var day = challenge.Day;
        var seed = await challenge.Seed();
        var moves = ChallengeCareers.Played(seed);
        challenge.Time.Now = ChallengeUnderTest.Noon.AddDays(daysLater);

        var answer = await challenge.Submit(1, moves, day: day);

        Assert.Equal((status, code), (answer.Status, answer.Code));
        // The helper Board asks for the clock's day, so the service is asked directly for the
        // run's own.
        var board = await challenge.Service.Board(day, "100", null);
        using var json = JsonDocument.Parse(board.Body);
        Assert.Equal(status == 201 ? 1 : 0, json.RootElement.GetProperty("total").GetInt32());
    }

    [SkippableFact]
    public async Task A_run_for_an_earlier_day_whose_challenge_was_never_given_is_refused()
    {
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite);
        var moves = ChallengeCareers.Played(await challenge.Seed());
        challenge.Time.Now = ChallengeUnderTest.Noon.AddDays(3);

        // The clock shows the 29th, so the 27th is well within the window, but nobody asked for
        // its challenge and it has no seed to replay on.
        var answer = await challenge.Submit(1, moves, day: "2026-12-27");

        Assert.Equal((422, "wrong-day"), (answer.Status, answer.Code));
        Assert.Null(await challenge.Store.RunOf("2026-12-27", ChallengeUnderTest.Player(1)));
    }

    [SkippableFact]
    public async Task With_no_late_days_only_the_day_itself_takes_its_run()
    {
        // One day late is accepted under the default limits, so the refusal here comes from
        // LateRunDays being 0.
        await using var challenge = await ChallengeUnderTest.Start(StorageEngine.Sqlite, ChallengeLimits.Default with { LateRunDays = 0 });
        var day = challenge.Day;
        var moves = ChallengeCareers.Played(await challenge.Seed());
        challenge.Time.Now = ChallengeUnderTest.Noon.AddDays(1);

        var answer = await challenge.Submit(1, moves, day: day);

        Assert.Equal((422, "wrong-day"), (answer.Status, answer.Code));
    }
}
