namespace Xelun.Model;

/// <summary>
/// What a date did: whether it went well, which of the activity's lines she says, her favour after it,
/// and whether it was the career's one talent (<see cref="TalentRaised"/> false when that talent was full).
/// </summary>
public readonly record struct DateOutcome(bool Success, int Line, int Favour, bool TalentWon, bool TalentRaised);
