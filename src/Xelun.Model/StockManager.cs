namespace Xelun.Model;

/// <summary>The five stocks of the running career.</summary>
public sealed class StockManager
{
    private const int MAX_STOCK_COUNT = 5;

    /// <summary>Stocks on the market, every year the same.</summary>
    public const int Count = MAX_STOCK_COUNT;

    // The single-precision value nearest to -0.8 lies a hair below it, so the lowest draw turns 2200 into 439.
    private const float LowestFactorDraw = -0.8f;
    private const float HighestFactorDraw = 1.0f;

    /// <summary>The smallest and the largest factor a year can move a stock's price by (the draw's bounds plus one).</summary>
    public static double LowestYearFactor => 1.0 + LowestFactorDraw;

    public static double HighestYearFactor => 1.0 + HighestFactorDraw;

    private static readonly int[] BasePrices = [2200, 900, 5700, 1300, 9800];

    private readonly CareerRun career;

    internal StockManager(CareerRun career)
    {
        this.career = career;
        Reset();
    }

    /// <summary>The five stock records in the order of their type.</summary>
    public List<StockItem> StockItemList { get; set; } = [];

    /// <summary>Fresh records at the base prices, moved once.</summary>
    public void Reset()
    {
        StockItemList.Clear();
        for (var i = 0; i < MAX_STOCK_COUNT; i++)
        {
            StockItemList.Add(new StockItem
            {
                type = i,
                spriteName = "Sprites/Stock/Stock" + i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                curPrice = BasePrices[i],
            });
        }

        NextYear();
    }

    /// <summary>Moves every price by a factor from 0.2 to 2, each step rounded to single precision on its own.</summary>
    public void NextYear()
    {
        var random = career.Random;
        foreach (var stock in StockItemList)
        {
            var r = random.Range(LowestFactorDraw, HighestFactorDraw);
            stock.curPrice = TruncateToPrice((float)((float)(r + 1f) * (float)stock.curPrice));
        }
    }

    /// <summary>Buys at the current price; the stock screen has bounded the count by the cash.</summary>
    public void Buy(int type, int number)
    {
        if (type < 0 || type >= StockItemList.Count)
        {
            return;
        }

        var stock = StockItemList[type];
        var boss = career.Boss;
        var cost = (long)number * stock.curPrice;
        boss.mMoney = MoneyMath.Subtract(boss.mMoney, cost);
        var total = (Int128)((long)stock.price * stock.number) + cost;
        var holding = (long)stock.number + number;
        stock.price = holding == 0 ? 0 : MoneyMath.Saturate(total / holding);
        stock.number = MoneyMath.Saturate(holding);
    }

    /// <summary>Sells at the current price; the stock screen has bounded the count by the holding.</summary>
    public void Sell(int type, int number)
    {
        if (type < 0 || type >= StockItemList.Count)
        {
            return;
        }

        var stock = StockItemList[type];
        var boss = career.Boss;
        boss.mMoney = MoneyMath.Add(boss.mMoney, (long)number * stock.curPrice);
        stock.number = MoneyMath.Subtract(stock.number, number);
        if (stock.number == 0)
        {
            stock.price = 0;
        }
    }

    private static int TruncateToPrice(float value)
    {
        if (float.IsNaN(value) || value <= int.MinValue)
        {
            return value <= int.MinValue ? int.MinValue : 0;
        }

        return value >= 2147483648f ? int.MaxValue : (int)value;
    }
}
