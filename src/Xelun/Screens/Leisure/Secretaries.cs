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

    public static readonly LocalText[][] Chenggong =
    [
        [LocalText.Of("date.win.0.0"), LocalText.Of("date.win.0.1"), LocalText.Of("date.win.0.2")],
        [LocalText.Of("date.win.1.0"), LocalText.Of("date.win.1.1"), LocalText.Of("date.win.1.2")],
        [LocalText.Of("date.win.2.0"), LocalText.Of("date.win.2.1"), LocalText.Of("date.win.2.2")],
        [LocalText.Of("date.win.3.0"), LocalText.Of("date.win.3.1"), LocalText.Of("date.win.3.2")],
        [LocalText.Of("date.win.4.0"), LocalText.Of("date.win.4.1"), LocalText.Of("date.win.4.2")],
    ];

    public static readonly LocalText[][] Shibai =
    [
        [LocalText.Of("date.lose.0.0"), LocalText.Of("date.lose.0.1"), LocalText.Of("date.lose.0.2")],
        [LocalText.Of("date.lose.1.0"), LocalText.Of("date.lose.1.1"), LocalText.Of("date.lose.1.2")],
        [LocalText.Of("date.lose.2.0"), LocalText.Of("date.lose.2.1"), LocalText.Of("date.lose.2.2")],
        [LocalText.Of("date.lose.3.0"), LocalText.Of("date.lose.3.1"), LocalText.Of("date.lose.3.2")],
        [LocalText.Of("date.lose.4.0"), LocalText.Of("date.lose.4.1"), LocalText.Of("date.lose.4.2")],
    ];

    /// <summary>"lihui" + (secretary + 1) + "0" for a pleased face, "1" for a displeased one.</summary>
    public static string Portrait(int secretary, bool pleased) =>
        "lihui" + (secretary + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + (pleased ? "0" : "1");

    /// <summary>The pleased portrait as the dating panel's card, its own picture at the size the card shows it.</summary>
    public static string Card(int secretary) => "cards/" + Portrait(secretary, pleased: true);

    public static string Background(int activity) =>
        "changjing" + (activity + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
