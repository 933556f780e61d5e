namespace Xelun.Model.Achievements;

/// <summary>A date with a secretary, whatever its outcome, with her favour after it.</summary>
public sealed record Dated(int Secretary, int Favour) : CareerEvent;
