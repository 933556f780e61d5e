namespace Xelun.ConfigServer.Storage;

/// <summary>What storing a run came to, with the run that stands for the player that day (null for <see cref="RunStoreOutcome.WrongKey"/>).</summary>
public sealed record RunStoreResult(RunStoreOutcome Outcome, StoredRun? Run);
