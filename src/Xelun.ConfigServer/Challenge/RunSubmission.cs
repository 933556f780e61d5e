namespace Xelun.ConfigServer.Challenge;

/// <summary>A run as a game sends it: the day, who played, the version it played by, its move lines and, if it says, the score it saw.</summary>
public sealed record RunSubmission(string Day, string Player, string Name, string Version, IReadOnlyList<string> Moves, long? ClaimedScore);
