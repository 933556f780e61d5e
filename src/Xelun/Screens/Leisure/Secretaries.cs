using Xelun.Languages;
using Xelun.Model;

namespace Xelun.Screens.Leisure;

/// <summary>The six secretaries, their requirements and talents, and the date activities with their lines.</summary>
public static class Secretaries
{
    public const int Count = LeisureRules.Secretaries;

    /// <summary>Activities with lines and backgrounds; the table's sixth activity has neither and is not offered.</summary>
    public const int OfferedActivities = LeisureRules.OfferedActivities;

    public const int SiteFee = LeisureRules.SiteFee;

    public static readonly LocalText[] Names = [LocalText.Of("secretary.0"), LocalText.Of("secretary.1"), LocalText.Of("secretary.2"), LocalText.Of("secretary.3"), LocalText.Of("secretary.4"), LocalText.Of("secretary.5")];

    public static readonly int[] MeiliRequire = [.. LeisureRules.MeiliRequire];

    /// <summary>What each secretary's card says she asks: her charm and, for the four in the middle, twenty of one kind of purchase.</summary>
    public static readonly LocalText[] RequirementTexts =
    [
        LocalText.Of("secretary.need.0"),
        LocalText.Of("secretary.need.1"),
        LocalText.Of("secretary.need.2"),
        LocalText.Of("secretary.need.3"),
        LocalText.Of("secretary.need.4"),
        LocalText.Of("secretary.need.5"),
    ];

    public static readonly LocalText[] YongyouName = [LocalText.Of("secretary.owned.0"), LocalText.Of("secretary.owned.1"), LocalText.Of("secretary.owned.2"), LocalText.Of("secretary.owned.3")];

    public static readonly int[] HaoganRequire = [.. LeisureRules.HaoganRequire];

    public static readonly int[] HaoganPlus = [.. LeisureRules.HaoganPlus];

    /// <summary>What the date activities are called on their buttons.</summary>
    public static readonly LocalText[] ActivityNames = [LocalText.Of("date.activity.0"), LocalText.Of("date.activity.1"), LocalText.Of("date.activity.2"), LocalText.Of("date.activity.3"), LocalText.Of("date.activity.4")];

    public static readonly LocalText[] TianfuInfo = [LocalText.Of("talent.0"), LocalText.Of("talent.1"), LocalText.Of("talent.2"), LocalText.Of("talent.3"), LocalText.Of("talent.4"), LocalText.Of("talent.5")];

    public static readonly int[] TianfuLimit = [.. LeisureRules.TianfuLimit];

    public static readonly string[][] Chenggong =
    [
        ["谢谢总裁请我吃大餐，这顿吃的好满足哦~", "哇，总裁怎么知道我喜欢吃这些呀！流口水啦~", "人家不能吃太多，怕胖了总裁就不喜欢啦！"],
        ["这场电影真的很好看，里面的男主好帅！（花痴状）", "好感动呀，什么时候也有一个这么爱我的男人就好啦！", "总裁，电影里的女主漂亮还是我漂亮呀！"],
        ["总裁，这里风景真的好棒，希望还可以再来~", "呀，总裁你在看哪里呀~~", "我不会游泳，总裁可以教教我嘛~"],
        ["沉默不语，默默的让你牵住小手（害羞状）", "这里...不大好吧，要被人家看见啦！", "总裁的手好大，握着好有安全感，想就这样一直牵下去..."],
        ["总裁，希望您是认真的，我真的好喜欢你（害羞状）", "总裁骗人，你说了只上来坐坐的，哼~", "不可以啦，这样就要越界啦！大坏蛋~"],
    ];

    public static readonly string[][] Shibai =
    [
        ["不好意思，总裁，今天正好不方便呢！", "吃饭？不存在的，为了美我可以不吃饭...", "我都这么胖了还请我吃饭，你什么意思啊？"],
        ["啊，这个电影我看过了，谢谢了总裁。", "最近眼睛不舒服，不能看电影...", "电影院这么黑，你想干什么啊？？"],
        ["不想去，我太胖啦，瘦点再去吧！", "最近紫外线好强，怕晒黑...", "什么？你就为了看我穿比基尼吗？？！！"],
        ["甩开了你的手，貌似很不情愿。", "你干什么啊？（大叫起来）", "?我不用扶，谢谢你啊。"],
        ["啊，你在干什么！！你可是我的上司（愤怒状）", "流氓！！！，我要报警了！", "男人都像你一样这么急嘛，心急吃不了热豆腐！！"],
    ];

    /// <summary>"lihui" + (secretary + 1) + "0" for a pleased face, "1" for a displeased one.</summary>
    public static string Portrait(int secretary, bool pleased) =>
        "lihui" + (secretary + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + (pleased ? "0" : "1");

    /// <summary>The pleased portrait as the dating panel's card, its own picture at the size the card shows it.</summary>
    public static string Card(int secretary) => "cards/" + Portrait(secretary, pleased: true);

    public static string Background(int activity) =>
        "changjing" + (activity + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
