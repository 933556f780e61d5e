namespace Xelun.Model.Achievements;

/// <summary>An achievement the profile has earned and the day it was earned.</summary>
public sealed record EarnedAchievement(string Id, DateOnly Day);
