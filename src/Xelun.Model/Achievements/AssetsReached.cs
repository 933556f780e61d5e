namespace Xelun.Model.Achievements;

/// <summary>The career's total assets after a move.</summary>
public sealed record AssetsReached(int Total) : CareerEvent;
