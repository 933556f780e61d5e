namespace Xelun.Model.Achievements;

/// <summary>
/// One achievement: its stored identifier, what the player reads, its grade, its picture and group, the hint
/// a hidden one shows until it is earned (null for one shown from the start), and the rule that earns it.
/// </summary>
public sealed record Achievement(
    string Id,
    string Name,
    string Text,
    AchievementGrade Grade,
    AchievementGroup Group,
    string? Hint,
    Func<CareerEvent, bool> Rule)
{
    /// <summary>The picture "Sprites/achievements/" followed by the identifier.</summary>
    public string Icon => AchievementTable.IconFolder + Id;

    public bool Hidden => Hint != null;

    public int Diamonds => AchievementTable.DiamondsOf(Grade);
}
