namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// What one client may ask of the challenge: the size of a run's body, its moves, the runs a player may
/// have replayed a day, the requests an address may make a minute (0: no limit), and how many days after
/// its own a run may still arrive (0: only on its day), so that a run played offline counts once sent.
/// </summary>
public sealed record ChallengeLimits(int MaxRequestBodyBytes, int MaxMovesPerRun, int RunsPerPlayerPerDay, int RequestsPerAddressPerMinute, int LateRunDays = 7)
{
    public static ChallengeLimits Default { get; } = new(256 * 1024, 10_000, 20, 120);
}
