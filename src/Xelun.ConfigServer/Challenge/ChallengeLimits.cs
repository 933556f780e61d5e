namespace Xelun.ConfigServer.Challenge;

/// <summary>
/// What one client may ask of the challenge: the size of a run's body, its moves, the runs a player may
/// have replayed a day, and the requests an address may make a minute (0: no limit).
/// </summary>
public sealed record ChallengeLimits(int MaxRequestBodyBytes, int MaxMovesPerRun, int RunsPerPlayerPerDay, int RequestsPerAddressPerMinute)
{
    public static ChallengeLimits Default { get; } = new(256 * 1024, 10_000, 20, 120);
}
