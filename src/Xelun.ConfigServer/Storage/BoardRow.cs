namespace Xelun.ConfigServer.Storage;

/// <summary>A row of a day's board: ranks run 1, 2, 3 … without gaps, the earlier of two equal scores first.</summary>
public sealed record BoardRow(long Rank, string Player, string Name, long Score);
