namespace Xelun.Model;

/// <summary>
/// Rebuilds a career from its seed, start conditions and moves, with no window and no profile. The first
/// move the rules refuse stops the replay: <see cref="Refusal"/> says why and <see cref="RefusedAt"/> which move.
/// </summary>
public sealed record CareerReplay(CareerRun Career, int? RefusedAt, string? Refusal)
{
    public bool Refused => RefusedAt != null;

    public static CareerReplay Run(RecordedCareer recorded)
    {
        var career = new CareerRun(recorded.Start, recorded.Seed);
        for (var i = 0; i < recorded.Moves.Count; i++)
        {
            var move = recorded.Moves[i];
            if (career.Refusal(move) is { } reason)
            {
                return new CareerReplay(career, i, reason);
            }

            career.Apply(move);
        }

        return new CareerReplay(career, null, null);
    }
}
