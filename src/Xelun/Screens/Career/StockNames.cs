namespace Xelun.Screens.Career;

/// <summary>The names the stock page gives the five stocks, by type, so a trade says which one it is.</summary>
public static class StockNames
{
    public static readonly string[] Names = ["青鸾科技", "金穗农业", "远航物流", "星火能源", "瑞丰地产"];

    public static string Of(int type) => type >= 0 && type < Names.Length ? Names[type] : "股票" + (type + 1);
}
