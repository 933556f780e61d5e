namespace Xelun.Screens.Challenge;

/// <summary>The server's answer to what today's challenge is: the UTC day, the career seed every player gets that day, and the game version whose rules score it.</summary>
public sealed record ChallengeToday(string Day, ulong Seed, string Version);
