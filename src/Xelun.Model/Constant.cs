namespace Xelun.Model;

/// <summary>The fixed numbers and lists of the career model.</summary>
public static class Constant
{
    /// <summary>Name of each good by its type; the good's picture is "Sprites/" followed by the name.</summary>
    public static readonly IReadOnlyList<string> MARKET_ITEM_NAME =
        ["比特币", "公交车", "金矿石", "土鸡", "智能机", "袜子", "雨伞", "珠宝"];

    /// <summary>Goods offered per year, warehouse rows shown and kinds a warehouse may hold.</summary>
    public const int MAX_STORE_TYPE = 5;

    public const int MONEY_INIT_VALUE = 10000;

    public const int MIN_STORE_CAPACITY = 100;

    public const int MAX_STORE_CAPACITY = 200;

    public const int PRICE_STORE_CAPACITY = 10000;

    /// <summary>Cash that must be left over besides the price of one unit of capacity before any can be bought.</summary>
    public const int STORE_CAPACITY_RESERVE = 1000;

    public static readonly IReadOnlyList<string> PRODUCT_LIST_ITEM =
    [
        "com.qk.xelun.money6",
        "com.qk.xelun.money30",
        "com.qk.xelun.money68",
        "com.qk.xelun.money128",
        "com.qk.xelun.money258",
        "com.qk.xelun.money648",
    ];

    public static readonly IReadOnlyList<int> PRODUCT_DIAMAND_VALUE = [60, 315, 740, 1460, 2980, 7480];
}
