namespace Xelun.Screens.Challenge;

/// <summary>One place of a day's board.</summary>
public sealed record BoardRow(int Rank, string Player, string Name, long Score);
