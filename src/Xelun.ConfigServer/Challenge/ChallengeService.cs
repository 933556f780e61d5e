using System.Security.Cryptography;
using System.Text.Json;
using Xelun.ConfigServer.Storage;

namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// The daily challenge: the day's seed, the runs players send, and the board. A run is checked in the
/// order that costs least first: its form, its player's key, whether the player's run of the day is already
/// stored (a resend is answered as the first time), the day and version, the player's runs that day, and
/// then the replay; only a run the replay takes is stored, with the score the replay gave.
/// </summary>
/// <param name="ready">Completes once the storage is migrated; each request waits for it.</param>
public sealed class ChallengeService(ChallengeStore store, TimeProvider time, ChallengeLimits limits, Task? ready = null)
{
    public const int LongestBoard = 100;

    public ChallengeLimits Limits => limits;

    public ChallengeStore Store => store;

    /// <summary>GET /challenge/today: the day, its seed (drawn on its first request, the same for every server on the storage) and the rules' version.</summary>
    public async Task<ChallengeAnswer> Today()
    {
        await Ready().ConfigureAwait(false);
        var day = ChallengeDay.Today(time);
        var seed = await SeedOf(day).ConfigureAwait(false);
        return new ChallengeAnswer(StatusCodes.Status200OK, ChallengeAnswer.Json(json =>
        {
            json.WriteStartObject();
            json.WriteString("day", day);
            json.WriteString("seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("version", RulesVersion.Label);
            json.WriteEndObject();
        }));
    }

    /// <summary>POST /challenge/runs with the player's key and the run's body.</summary>
    public async Task<ChallengeAnswer> Submit(string? key, ReadOnlyMemory<byte> body)
    {
        await Ready().ConfigureAwait(false);
        var run = RunSubmissionReader.Read(body.Span, limits.MaxMovesPerRun, out var malformed);
        if (run == null)
        {
            return ChallengeAnswer.Of(malformed!);
        }

        if (!PlayerCredentials.IsKey(key))
        {
            return ChallengeAnswer.Of(new ChallengeRefusal(StatusCodes.Status400BadRequest, "bad-key",
                $"the {PlayerCredentials.KeyHeader} header must hold the player's key: 43 characters of base64url"));
        }

        if (ChallengeDay.Parse(run.Day) == null)
        {
            return ChallengeAnswer.Of(ChallengeRefusal.Malformed("day is not a date written yyyy-MM-dd"));
        }

        if (!PlayerCredentials.IsPlayerId(run.Player))
        {
            return ChallengeAnswer.Of(ChallengeRefusal.Rule("bad-player", "player must be 22 characters of base64url: 16 random bytes"));
        }

        var name = PlayerName.Check(run.Name, out var nameFault);
        if (name == null)
        {
            return ChallengeAnswer.Of(ChallengeRefusal.Rule("bad-name", nameFault!));
        }

        var keyHash = PlayerKeys.Hash(key!);
        var (registered, earlier) = await store.PlayerOn(run.Day, run.Player).ConfigureAwait(false);
        if (registered != null && !PlayerKeys.SameHash(registered, keyHash))
        {
            return WrongKey();
        }

        if (earlier != null)
        {
            return await Stored(new RunStoreResult(earlier.Moves.SequenceEqual(run.Moves, StringComparer.Ordinal) ? RunStoreOutcome.SameRun : RunStoreOutcome.OtherRun, earlier)).ConfigureAwait(false);
        }

        var today = ChallengeDay.Today(time);
        if (RunReplayCheck.DayAndVersion(run, today, limits.LateRunDays) is { } early)
        {
            // Refused before the count of the player's runs, which only replays take from.
            return ChallengeAnswer.Of(early);
        }

        if (await store.CountAttempt(run.Day, run.Player).ConfigureAwait(false) > limits.RunsPerPlayerPerDay)
        {
            return ChallengeAnswer.Of(new ChallengeRefusal(StatusCodes.Status429TooManyRequests, "too-many-runs",
                $"a player may send at most {limits.RunsPerPlayerPerDay} runs a day", RetryAfterSeconds: ChallengeDay.SecondsToNextDay(time)));
        }

        // An earlier day's run counts only on a day whose challenge was given: its seed was drawn then.
        var seed = string.Equals(run.Day, today, StringComparison.Ordinal) ? await SeedOf(run.Day).ConfigureAwait(false) : await store.StoredDaySeed(run.Day).ConfigureAwait(false);
        if (seed == null)
        {
            return ChallengeAnswer.Of(ChallengeRefusal.Rule("wrong-day", $"no challenge was given for {run.Day}"));
        }

        var score = RunReplayCheck.Score(run, today, limits.LateRunDays, seed.Value, out var refusal);
        if (score == null)
        {
            return ChallengeAnswer.Of(refusal!);
        }

        var stored = await store.StoreRun(new StoredRun(0, run.Day, run.Player, name, run.Version, run.Moves, score.Value), keyHash, time.GetUtcNow().ToUnixTimeMilliseconds()).ConfigureAwait(false);
        return await Stored(stored).ConfigureAwait(false);
    }

    /// <summary>GET /challenge/board: the day's best runs (the query's day, else today) and, if asked, one player's place.</summary>
    public async Task<ChallengeAnswer> Board(string? dayText, string? topText, string? player)
    {
        await Ready().ConfigureAwait(false);
        var day = dayText == null ? ChallengeDay.Today(time) : ChallengeDay.Parse(dayText) is { } parsed ? ChallengeDay.Text(parsed) : null;
        if (day == null)
        {
            return ChallengeAnswer.Of(ChallengeRefusal.Malformed("day is not a date written yyyy-MM-dd"));
        }

        var top = LongestBoard;
        if (topText != null && (!int.TryParse(topText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out top) || top is < 1 or > LongestBoard))
        {
            return ChallengeAnswer.Of(ChallengeRefusal.Malformed($"top is a whole number from 1 to {LongestBoard}"));
        }

        if (player != null && !PlayerCredentials.IsPlayerId(player))
        {
            return ChallengeAnswer.Of(new ChallengeRefusal(StatusCodes.Status400BadRequest, "bad-player", "player must be 22 characters of base64url: 16 random bytes"));
        }

        var (rows, total, own) = await store.Board(day, top, player).ConfigureAwait(false);

        return new ChallengeAnswer(StatusCodes.Status200OK, ChallengeAnswer.Json(json =>
        {
            json.WriteStartObject();
            json.WriteString("day", day);
            json.WriteNumber("total", total);
            json.WriteStartArray("top");
            foreach (var row in rows)
            {
                json.WriteStartObject();
                json.WriteNumber("rank", row.Rank);
                json.WriteString("player", row.Player);
                json.WriteString("name", row.Name);
                json.WriteNumber("score", row.Score);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            if (own is { } mine)
            {
                json.WriteStartObject("player");
                json.WriteNumber("rank", mine.Rank);
                json.WriteString("name", mine.Run.Name);
                json.WriteNumber("score", mine.Run.Score);
                json.WriteEndObject();
            }
            else
            {
                json.WriteNull("player");
            }

            json.WriteEndObject();
        }));
    }

    private Task Ready() => ready ?? Task.CompletedTask;

    private async Task<ulong> SeedOf(string day) =>
        await store.DaySeed(day, BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)), time.GetUtcNow().ToUnixTimeMilliseconds()).ConfigureAwait(false);

    private static ChallengeAnswer WrongKey() => ChallengeAnswer.Of(new ChallengeRefusal(StatusCodes.Status403Forbidden, "wrong-key",
        "the player's identifier was registered with another key"));

    private async Task<ChallengeAnswer> Stored(RunStoreResult result)
    {
        switch (result.Outcome)
        {
            case RunStoreOutcome.WrongKey:
                return WrongKey();
            case RunStoreOutcome.OtherRun:
                return ChallengeAnswer.Of(new ChallengeRefusal(StatusCodes.Status409Conflict, "already-ranked",
                    "the player's run of the day is already on the board; later runs that day are practice"));
        }

        var run = result.Run!;
        var (rank, total) = await store.RankOf(run).ConfigureAwait(false);
        var status = result.Outcome == RunStoreOutcome.Stored ? StatusCodes.Status201Created : StatusCodes.Status200OK;
        return new ChallengeAnswer(status, ChallengeAnswer.Json(json =>
        {
            json.WriteStartObject();
            json.WriteString("day", run.Day);
            json.WriteString("player", run.Player);
            json.WriteNumber("score", run.Score);
            json.WriteNumber("rank", rank);
            json.WriteNumber("total", total);
            json.WriteEndObject();
        }));
    }
}
