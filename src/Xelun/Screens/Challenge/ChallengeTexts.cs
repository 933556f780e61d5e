using System.Globalization;
using Xelun.Engine.Text;

namespace Xelun.Screens.Challenge;

/// <summary>Every text the daily challenge shows: its buttons, notices, summary lines, board and name row.</summary>
public static class ChallengeTexts
{
    public static string ChallengeButton => "每日挑战";

    public static string BoardButton => "挑战排行";

    public static string Asking => "正在连接游戏服务器…";

    public static string Offline => "无法连接游戏服务器，\n每日挑战需要联网，请稍后再试。";

    public static string Unreadable => "游戏服务器的回答无法读取，\n今天暂时不能参加每日挑战。";

    public static string WrongVersion(string server, string game) => "服务器按" + server + "的规则计分，\n本游戏是" + game + "，请更新后再来挑战。";

    public static string SummaryHead(string day, int retireAge, string total) =>
        "每日挑战 " + day + "\n" + Plain(retireAge) + "岁退休时资产为：" + total + "\n\n";

    public static string Ranked => "这是你今天的排名赛成绩。";

    public static string Practice => "今天的排名赛已经完成，\n本局为练习，不计入排行。";

    public static string Sending => "正在提交成绩…";

    public static string Sent(int rank, int total) => "今天的排名赛成绩已提交：\n第" + Plain(rank) + "名（共" + Plain(total) + "人）";

    public static string Waiting => "暂时连不上服务器，成绩已保存，\n下次启动时自动提交。";

    public static string NotKept => "暂时连不上服务器，本局成绩也未能保存，\n无法再提交。";

    public static string Refused(string reason) => "今天的排名赛成绩未被服务器接受：\n" + reason;

    public static string LateSent(string day, int rank, int total) => "上次的每日挑战成绩已提交：\n" + day + " 第" + Plain(rank) + "名（共" + Plain(total) + "人）";

    public static string LateRefused(string day, string reason) => day + "的每日挑战成绩未被接受：\n" + reason;

    public static string BoardTitle => "每日挑战排行";

    public static string BoardLoading => "正在读取排行…";

    public static string BoardOffline => "暂时无法读取排行，请检查网络。";

    public static string BoardEmpty => "这一天还没有人完成挑战。";

    public static string PreviousDay => "前一天";

    public static string NextDay => "后一天";

    public static string PreviousPage => "上一页";

    public static string NextPage => "下一页";

    public static string Close => "关闭";

    public static string RankColumn => "名次";

    public static string NameColumn => "昵称";

    public static string ScoreColumn => "最终资产";

    public static string Page(int page, int pages) => Plain(page) + " / " + Plain(pages);

    public static string Own(int rank, int total, string score) => "我的名次：第" + Plain(rank) + "名（共" + Plain(total) + "人） " + score;

    public static string NoOwn => "你这一天还没有排名成绩";

    public static string NameCaption => "挑战昵称";

    public static string SaveName => "保存";

    public static string NameSaved => "昵称已保存";

    public static string NameEmpty => "昵称不能为空";

    public static string NameTooLong(int longest) => "昵称最多" + Plain(longest) + "个字";

    public static string NameInvisible => "昵称不能含有控制字符或不可见字符";

    public static string DefaultNamePrefix => "玩家";

    /// <summary>A talent a date of the challenge won: it counts in this run only.</summary>
    public static string TalentInRun => "恭喜增加天赋（仅本局挑战有效），当前\n";

    /// <summary>The reason a refused run shows, from the server's code; the server's own words follow where it gave some.</summary>
    public static string Reason(string? code, int status) => code switch
    {
        "wrong-day" => "挑战的日期已经过去",
        "wrong-version" => "游戏版本与服务器不同",
        "bad-move" => "有一步操作不合规则",
        "not-retired" => "本局没有以退休结束",
        "move-after-retirement" => "退休之后还有操作",
        "bad-name" => "昵称不合要求",
        "bad-player" => "玩家标识不合要求",
        "too-many-moves" => "操作步数太多",
        "already-ranked" => "你这一天已有另一局排名成绩",
        _ => status switch
        {
            403 => "玩家密钥与服务器记录的不符",
            413 => "提交的内容太大",
            _ => "提交的内容有误（" + Plain(status) + "）",
        },
    };

    public static string Money(long value) => TextFormat.Format("{0:N0}", value);

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
