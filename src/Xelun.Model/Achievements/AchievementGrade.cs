/*
 * Sets how many diamonds an achievement brings, through AchievementTable.DiamondsOf.
 */
namespace Xelun.Model.Achievements;

public enum AchievementGrade
{
    Bronze,
    Silver,
    Gold,
}
