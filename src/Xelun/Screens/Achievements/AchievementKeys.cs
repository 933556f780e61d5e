namespace Xelun.Screens.Achievements;

/// <summary>The catalogue keys of one achievement's name and text, and of its hint when it is hidden (null when not).</summary>
public sealed record AchievementKeys(string Name, string Text, string? Hint);
