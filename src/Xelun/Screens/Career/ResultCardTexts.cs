namespace Xelun.Screens.Career;

/// <summary>Every text of the result card, of its button on the summary and of the note that says where it went.</summary>
public static class ResultCardTexts
{
    /// <summary>The game's name as the card writes it.</summary>
    public static string GameName => "Xelun";

    public static string Button => "保存成绩卡";

    /// <summary>What the card is and its date, as {0}.</summary>
    public static string Heading => "退休成绩卡 · {0:yyyy年M月d日}";

    public static string ScoreCaption => "退休总资产";

    /// <summary>The retirement age and the starting cash, as {0} and {1}.</summary>
    public static string AgeLine => "{0}岁退休　起步资金{1:N0}元";

    public static string BestTradeCaption => "最佳一笔";

    /// <summary>The good and the units sold, as {0} and {1}.</summary>
    public static string BestTradeSale => "卖出{0} {1:N0}件";

    /// <summary>What the sale gained, with its sign, as {0}.</summary>
    public static string BestTradeGain => "盈亏{0:+#,##0;-#,##0;0}元";

    public static string NoTrade => "本局没有卖出货物";

    public static string AchievementsCaption => "本局成就";

    /// <summary>The last place of a full band of achievements: how many more there are, as {0}.</summary>
    public static string MoreAchievements => "等{0}项";

    public static string NoteTitle => "成绩卡";

    public static string NoteClose => "知道了";

    /// <summary>The folder written to and the file's name, as {0} and {1}.</summary>
    public static string Saved => "成绩卡已保存到\n{0}\n{1}";

    /// <summary>Why the card could not be written and the folder it was meant for, as {0} and {1}.</summary>
    public static string NotSaved => "成绩卡未能保存：{0}\n{1}";

    public static string DiskFull => "磁盘空间不足";

    public static string NoPermission => "没有写入该文件夹的权限";

    public static string CannotWrite => "无法写入该文件夹";
}
