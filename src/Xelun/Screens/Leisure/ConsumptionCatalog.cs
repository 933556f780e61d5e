using Xelun.Model;

namespace Xelun.Screens.Leisure;

/// <summary>The twenty things money can buy for charm, by category (travel, cars, homes, luxury goods) and position.</summary>
public static class ConsumptionCatalog
{
    /// <summary>How many things each category offers, one row each.</summary>
    public const int ItemsPerCategory = LeisureRules.ItemsPerKind;

    public static readonly string[] CategoryTitles = ["旅游", "豪车", "住宅", "奢侈品"];

    public static readonly string[][] Names =
    [
        ["自家后院", "大城市铁岭", "新马泰三日", "马尔代夫", "珠穆朗玛峰"],
        ["奇瑞QQ", "宝马", "奔驰", "兰博基尼", "劳斯莱斯"],
        ["老破小", "单身公寓", "高档小区", "海景洋房", "顶级别墅"],
        ["香奈儿", "阿玛尼", "LV", "劳力士", "江诗丹顿"],
    ];

    public static readonly int[][] Charm = [.. LeisureRules.Charm.Select(kind => kind.ToArray())];

    /// <summary>Cash per point of charm by position: the dearer positions buy charm more cheaply.</summary>
    public static readonly int[] PricePerCharm = [.. LeisureRules.PricePerCharm];
}
