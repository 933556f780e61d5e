namespace Xelun.Model;

/// <summary>
/// What the running career remembers of its years, for its charts and its record: each good's market
/// price at each age it was offered (with the news that moved it), each stock's price at each age and
/// the total assets after each year step. Kept in memory only, like the rest of a career.
/// </summary>
public sealed class CareerHistory
{
    /// <summary>The age at which every career begins.</summary>
    public const int FirstAge = 20;

    public const int GoodsCount = 8;
    public const int StocksCount = 5;

    private const int Fall = -1;
    private const int Rise = 3;

    private readonly AgeSeries[] goods = new AgeSeries[GoodsCount];
    private readonly AgeSeries[] stocks = new AgeSeries[StocksCount];

    public CareerHistory()
    {
        for (var i = 0; i < GoodsCount; i++)
        {
            goods[i] = new AgeSeries();
        }

        for (var i = 0; i < StocksCount; i++)
        {
            stocks[i] = new AgeSeries();
        }
    }

    /// <summary>The total assets at each age, the last one replaced by the final assets when the career ends.</summary>
    public AgeSeries Assets { get; } = new();

    public AgeSeries Good(int type) => goods[type];

    public AgeSeries Stock(int type) => stocks[type];

    /// <summary>A good's market price in the year before the one last stepped into; null in the first year or when it was not offered then.</summary>
    public long? GoodPriceLastYear(int type) => CurrentAge <= FirstAge ? null : goods[type].At(CurrentAge - 1);

    /// <summary>The age of the year last stepped into, or 0 before the first.</summary>
    public int CurrentAge => Assets.Count == 0 ? 0 : Assets.Points[^1].Age;

    /// <summary>The highest total assets the career has reached so far.</summary>
    public int HighestAssets
    {
        get
        {
            long best = 0;
            foreach (var point in Assets.Points)
            {
                best = Math.Max(best, point.Value);
            }

            return MoneyMath.Saturate(best);
        }
    }

    public void Reset()
    {
        foreach (var series in goods)
        {
            series.Clear();
        }

        foreach (var series in stocks)
        {
            series.Clear();
        }

        Assets.Clear();
    }

    /// <summary>Remembers the year just stepped into: this year's offers with their trend codes, the stock prices and the total assets.</summary>
    public void RecordYear(int age, IReadOnlyList<StoreItem> market, IReadOnlyList<int> trends, IReadOnlyList<StockItem> stockList, int totalAssets)
    {
        foreach (var offer in market)
        {
            if ((uint)offer.type < GoodsCount)
            {
                var trend = trends[offer.type];
                goods[offer.type].Set(age, offer.price, trend == Fall ? -1 : trend == Rise ? 1 : 0);
            }
        }

        foreach (var stock in stockList)
        {
            if ((uint)stock.type < StocksCount)
            {
                stocks[stock.type].Set(age, stock.curPrice);
            }
        }

        Assets.Set(age, totalAssets);
    }
}
