namespace Xelun.ConfigServer.Storage;

/// <summary>A run as stored: <see cref="Id"/> grows with every run stored, so it orders runs by their arrival.</summary>
public sealed record StoredRun(long Id, string Day, string Player, string Name, string Version, IReadOnlyList<string> Moves, long Score);
