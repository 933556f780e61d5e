using System.Globalization;
using Xelun.Languages;
using Xelun.Model.Achievements;

namespace Xelun.Screens.Achievements;

/// <summary>What the achievements panel, its collection book and the toast say, besides each achievement's own name and text (<see cref="AchievementWords"/>).</summary>
public static class AchievementTexts
{
    public static LocalText Title => LocalText.Of("achievements.title");

    public static LocalText AchievementsTab => Title;

    public static LocalText CollectionTab => LocalText.Of("achievements.collection");

    public static LocalText Close => LocalText.Of("common.close");

    /// <summary>The start screen's button that opens the panel.</summary>
    public static LocalText Button => LocalText.Of("achievements.button");

    public static LocalText HiddenName => LocalText.Of("achievements.hiddenName");

    public static LocalText NotEarned => LocalText.Of("achievements.notEarned");

    public static LocalText Headlines => LocalText.Of("achievements.headlines");

    public static LocalText Stories => LocalText.Of("achievements.stories");

    public static LocalText Goods => LocalText.Of("achievements.goods");

    public static LocalText Secretaries => LocalText.Of("achievements.secretaries");

    public static LocalText Rising => LocalText.Of("achievements.rising");

    public static LocalText Falling => LocalText.Of("achievements.falling");

    /// <summary>What choosing a recharge package says, above the achievements it sends the player to: each grade with the diamonds it brings.</summary>
    public static LocalText DiamondsFromAchievements => LocalText.Of(
        "achievements.diamondsFrom",
        Grade(AchievementGrade.Bronze),
        Plain(AchievementTable.DiamondsOf(AchievementGrade.Bronze)),
        Grade(AchievementGrade.Silver),
        Plain(AchievementTable.DiamondsOf(AchievementGrade.Silver)),
        Grade(AchievementGrade.Gold),
        Plain(AchievementTable.DiamondsOf(AchievementGrade.Gold)));

    public static LocalText Grade(AchievementGrade grade) => grade switch
    {
        AchievementGrade.Bronze => LocalText.Of("achievements.grade.bronze"),
        AchievementGrade.Silver => LocalText.Of("achievements.grade.silver"),
        _ => LocalText.Of("achievements.grade.gold"),
    };

    public static LocalText Group(AchievementGroup group) => group switch
    {
        AchievementGroup.Trade => LocalText.Of("achievements.group.trade"),
        AchievementGroup.Wealth => LocalText.Of("achievements.group.wealth"),
        AchievementGroup.Stocks => LocalText.Of("achievements.group.stocks"),
        AchievementGroup.Consumption => LocalText.Of("achievements.group.consumption"),
        AchievementGroup.Dating => LocalText.Of("achievements.group.dating"),
        AchievementGroup.Talents => LocalText.Of("achievements.group.talents"),
        AchievementGroup.Stories => LocalText.Of("achievements.group.stories"),
        AchievementGroup.Careers => LocalText.Of("achievements.group.careers"),
        _ => LocalText.Of("achievements.group.challenge"),
    };

    /// <summary>"12/40".</summary>
    public static string Progress(int earned, int all) => Plain(earned) + "/" + Plain(all);

    /// <summary>A group's button: its name and how many of it are earned.</summary>
    public static LocalText GroupButton(AchievementGroup group, int earned, int all) => LocalText.Join(" ", [Group(group), LocalText.Plain(Progress(earned, all))]);

    public static LocalText Summary(int earned, int all, int diamonds) => LocalText.Of("achievements.summary", Progress(earned, all), diamonds);

    /// <summary>A grade with the diamonds it brings: "金牌 +40".</summary>
    public static LocalText Reward(AchievementGrade grade) => LocalText.Of("achievements.reward", Grade(grade), Plain(AchievementTable.DiamondsOf(grade)));

    /// <summary>The toast's upper line: "获得成就 · 金牌 +40钻石".</summary>
    public static LocalText ToastCaption(AchievementGrade grade) => LocalText.Of("achievements.toastCaption", Grade(grade), Plain(AchievementTable.DiamondsOf(grade)));

    public static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>"5/16 · 31%": the part of a collection seen, the percentage rounded down so that 100% means all.</summary>
    public static string Share(int seen, int all) => Progress(seen, all) + " · " + Plain(all == 0 ? 0 : seen * 100 / all) + "%";

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
