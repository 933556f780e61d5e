namespace Xelun.Screens.Leisure;

/// <summary>The twenty things money can buy for charm, by category (travel, cars, homes, luxury goods) and position.</summary>
public static class ConsumptionCatalog
{
    /// <summary>How many things each category offers, one row each.</summary>
    public const int ItemsPerCategory = 5;

    public static readonly string[] CategoryTitles = ["旅游", "豪车", "住宅", "奢侈品"];

    public static readonly string[][] Names =
    [
        ["自家后院", "大城市铁岭", "新马泰三日", "马尔代夫", "珠穆朗玛峰"],
        ["奇瑞QQ", "宝马", "奔驰", "兰博基尼", "劳斯莱斯"],
        ["老破小", "单身公寓", "高档小区", "海景洋房", "顶级别墅"],
        ["香奈儿", "阿玛尼", "LV", "劳力士", "江诗丹顿"],
    ];

    public static readonly int[][] Charm =
    [
        [1, 5, 10, 20, 50],
        [20, 50, 100, 200, 500],
        [100, 200, 500, 1000, 2500],
        [50, 100, 120, 200, 250],
    ];

    /// <summary>Cash per point of charm by position: the dearer positions buy charm more cheaply.</summary>
    public static readonly int[] PricePerCharm = [10000, 9500, 9000, 8000, 7000];
}
