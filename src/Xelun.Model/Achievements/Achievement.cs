namespace Xelun.Model.Achievements;

/// <summary>
/// One achievement: its stored identifier (which names its picture and its texts), its grade and group, whether it
/// stays hidden behind a hint until it is earned, and the rule that earns it.
/// </summary>
public sealed record Achievement(
    string Id,
    AchievementGrade Grade,
    AchievementGroup Group,
    bool Hidden,
    Func<CareerEvent, bool> Rule)
{
    /// <summary>The picture "Sprites/achievements/" followed by the identifier.</summary>
    public string Icon => AchievementTable.IconFolder + Id;

    public int Diamonds => AchievementTable.DiamondsOf(Grade);
}
