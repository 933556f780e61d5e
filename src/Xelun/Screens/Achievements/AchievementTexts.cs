using System.Globalization;
using Xelun.Model.Achievements;

namespace Xelun.Screens.Achievements;

/// <summary>What the achievements panel, its collection book and the toast say, besides each achievement's own name and text.</summary>
public static class AchievementTexts
{
    public static string Title => "成就";

    public static string AchievementsTab => "成就";

    public static string CollectionTab => "图鉴";

    public static string Close => "关闭";

    /// <summary>The start screen's button that opens the panel.</summary>
    public static string Button => Title + " · " + CollectionTab;

    public static string HiddenName => "？？？";

    public static string NotEarned => "未获得";

    public static string Earned => "获得成就";

    public static string Headlines => "头条新闻";

    public static string Stories => "故事";

    public static string Goods => "货物";

    public static string Secretaries => "秘书";

    public static string Rising => "涨";

    public static string Falling => "跌";

    /// <summary>What choosing a recharge package says, above the achievements it sends the player to.</summary>
    public static string DiamondsFromAchievements =>
        "钻石只能通过获得成就得到：" + string.Join("、", Enum.GetValues<AchievementGrade>().Select(g => Grade(g) + Plain(AchievementTable.DiamondsOf(g))));

    public static string Grade(AchievementGrade grade) => grade switch
    {
        AchievementGrade.Bronze => "铜牌",
        AchievementGrade.Silver => "银牌",
        _ => "金牌",
    };

    public static string Group(AchievementGroup group) => group switch
    {
        AchievementGroup.Trade => "交易",
        AchievementGroup.Wealth => "财富",
        AchievementGroup.Stocks => "股票",
        AchievementGroup.Consumption => "消费",
        AchievementGroup.Dating => "约会",
        AchievementGroup.Talents => "天赋",
        AchievementGroup.Stories => "故事",
        AchievementGroup.Careers => "生涯",
        _ => "挑战",
    };

    /// <summary>"12/40".</summary>
    public static string Progress(int earned, int all) => Plain(earned) + "/" + Plain(all);

    /// <summary>A group's button: its name and how many of it are earned.</summary>
    public static string GroupButton(AchievementGroup group, int earned, int all) => Group(group) + " " + Progress(earned, all);

    public static string Summary(int earned, int all, int diamonds) => "已获得 " + Progress(earned, all) + " · 共得钻石 " + Plain(diamonds);

    /// <summary>A grade with the diamonds it brings: "金牌 +40".</summary>
    public static string Reward(AchievementGrade grade) => Grade(grade) + " +" + Plain(AchievementTable.DiamondsOf(grade));

    /// <summary>The toast's upper line: "获得成就 · 金牌 +40钻石".</summary>
    public static string ToastCaption(AchievementGrade grade) => Earned + " · " + Reward(grade) + "钻石";

    public static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>"5/16 · 31%": the part of a collection seen, the percentage rounded down so that 100% means all.</summary>
    public static string Share(int seen, int all) => Progress(seen, all) + " · " + Plain(all == 0 ? 0 : seen * 100 / all) + "%";

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
