namespace Xelun.Screens.Career;

/// <summary>One line of the rank list: rank and name, and the fortune (empty for a line of its own, such as "你未上榜！").</summary>
public readonly record struct RankEntry(string Name, string Figure, bool IsPlayer = false);
