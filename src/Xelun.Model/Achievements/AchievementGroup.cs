namespace Xelun.Model.Achievements;

/// <summary>What an achievement is about; the panel shows one group at a time, in this order.</summary>
public enum AchievementGroup
{
    Trade,
    Wealth,
    Stocks,
    Consumption,
    Dating,
    Talents,
    Stories,
    Careers,
    Challenge,
}
