namespace Xelun.Model.Achievements;

/// <summary>
/// A daily challenge played to its end: whether its score reached the ranking, the score, and the place it
/// took there (null when it was not ranked, or the ranking could not be asked).
/// </summary>
public sealed record ChallengeFinished(bool Ranked, int Score, int? Rank) : CareerEvent;
