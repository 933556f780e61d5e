using Xelun.Model;

namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// Whether a run is a challenge career the rules allow, and its score. The run is replayed from the day's
/// seed on the plain start, move by move: the first move that cannot be read, is not a challenge move, follows
/// the retirement or is refused by the career's rules refuses the run; so does a run that does not end retired
/// and one whose claimed score is not the replayed one. The score is the total assets at retirement, as the
/// game's summary shows it.
/// </summary>
public static class RunReplayCheck
{
    /// <summary>Moves a challenge career may make: no bonus, no opened secretaries, no extra years.</summary>
    private static readonly HashSet<CareerMoveKind> Allowed =
    [
        CareerMoveKind.Year, CareerMoveKind.BuyGood, CareerMoveKind.SellGood, CareerMoveKind.BuySpace, CareerMoveKind.BuyStock,
        CareerMoveKind.SellStock, CareerMoveKind.Consume, CareerMoveKind.Date, CareerMoveKind.Retire,
    ];

    /// <summary>
    /// The refusal of a run for a day after <paramref name="today"/>, or more than <paramref name="lateDays"/>
    /// days before it, or for other rules than the server's; null for none of these.
    /// </summary>
    public static ChallengeRefusal? DayAndVersion(RunSubmission run, string today, int lateDays)
    {
        var day = ChallengeDay.Parse(run.Day);
        var now = ChallengeDay.Parse(today)!.Value;
        if (day is not { } played || played > now || played < now.AddDays(-lateDays))
        {
            return ChallengeRefusal.Rule("wrong-day", lateDays == 0
                ? $"the run is for {run.Day}, but the challenge is {today}'s"
                : $"the run is for {run.Day}, but the server takes runs from {ChallengeDay.Text(now.AddDays(-lateDays))} to {today}");
        }

        return string.Equals(run.Version, RulesVersion.Label, StringComparison.Ordinal)
            ? null
            : ChallengeRefusal.Rule("wrong-version", $"the run was played by the rules of {run.Version}, but the server replays {RulesVersion.Label}'s");
    }

    public static long? Score(RunSubmission run, string today, int lateDays, ulong seed, out ChallengeRefusal? refusal)
    {
        refusal = DayAndVersion(run, today, lateDays);
        if (refusal != null)
        {
            return null;
        }

        var career = new CareerRun(CareerStart.Plain, seed);
        for (var i = 0; i < run.Moves.Count; i++)
        {
            var line = run.Moves[i];
            if (career.Retired)
            {
                refusal = ChallengeRefusal.Rule("move-after-retirement", $"move {i} (\"{line}\") follows the retirement");
                return null;
            }

            CareerMove move;
            try
            {
                move = CareerMoveText.Parse(line);
            }
            catch (FormatException e)
            {
                refusal = ChallengeRefusal.Move(i, line, e.Message);
                return null;
            }

            if (!Allowed.Contains(move.Kind))
            {
                refusal = ChallengeRefusal.Move(i, line, "the daily challenge takes no bonus, unlock or extension");
                return null;
            }

            if (career.Refusal(move) is { } reason)
            {
                refusal = ChallengeRefusal.Move(i, line, reason);
                return null;
            }

            career.Apply(move);
        }

        if (!career.Retired)
        {
            refusal = ChallengeRefusal.Rule("not-retired", $"the run ends at age {career.Age} without its retirement");
            return null;
        }

        long score = career.Boss.GetTotalMoney();
        if (run.ClaimedScore is { } claimed && claimed != score)
        {
            refusal = ChallengeRefusal.Rule("wrong-score", $"the run claims a score of {claimed}, but its moves come to {score}");
            return null;
        }

        refusal = null;
        return score;
    }
}
