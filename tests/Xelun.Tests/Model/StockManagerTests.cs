/*
 * Checks how the market prices its five stocks and how trades move cash and holdings. Random draws
 * are queued in the scope before Reset or NextYear takes them, one per stock, so the resulting
 * prices are exact. Trades go through Buy and Sell, and the tests then read the boss's cash and
 * the stock's average price and share count. Several tests set prices and holdings directly to
 * reach extremes that normal play would hardly give.
 */
using Xelun.Model;
using Xelun.Tests.Support;

namespace Xelun.Tests.Model;

public sealed class StockManagerTests : IDisposable
{
    private const int Stocks = 5;
    private readonly ServiceScope scope = new();
    private readonly CareerRun career;
    private readonly StockManager market;

    /// <summary>
    /// xUnit builds a new instance for each test case, so no prices, holdings or queued draws carry
    /// over from one to the next.
    /// </summary>
    public StockManagerTests()
    {
        career = scope.StartCareer();
        market = career.Stocks;
    }

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The new price is base * (1 + draw) in single precision, cut to a whole number. 1 + -0.8f is
    /// slightly under 0.2, so 2200 gives 439.99997 and becomes 439, not 440.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 2200, 900, 5700, 1300, 9800 })]
    [InlineData(-0.8f, new[] { 439, 179, 1139, 259, 1959 })]
    [InlineData(1.0f, new[] { 4400, 1800, 11400, 2600, 19600 })]
    [InlineData(-0.5f, new[] { 1100, 450, 2850, 650, 4900 })]
    public void ResetStartsFromTheBasePricesMovedOnce(float draw, int[] prices)
    {
        // Gives Reset a holding to clear; without it the zero price and count below would prove
        // nothing.
        market.Buy(1, 3);
        var before = market.StockItemList.ToArray();
        scope.Random.EnqueueFloat(draw, Stocks);

        market.Reset();

        Assert.Equal(prices, market.StockItemList.Select(s => s.curPrice));
        Assert.All(market.StockItemList, s => Assert.Equal((0, 0), (s.price, s.number)));
        Assert.Equal([0, 1, 2, 3, 4], market.StockItemList.Select(s => s.type));
        Assert.Equal(
            ["Sprites/Stock/Stock0", "Sprites/Stock/Stock1", "Sprites/Stock/Stock2", "Sprites/Stock/Stock3", "Sprites/Stock/Stock4"],
            market.StockItemList.Select(s => s.spriteName));
        // Reset puts new records in the list, so a reference to a stock taken before it no longer
        // shows the market.
        Assert.All(market.StockItemList, s => Assert.DoesNotContain(s, before));
        // An empty queue shows that Reset took one draw for each stock and left none over.
        Assert.Equal(0, scope.Random.PendingFloats);
    }

    [Fact]
    public void EveryStockDrawsItsOwnFactorFromTheFullRange()
    {
        var records = market.StockItemList.ToArray();
        // Draws are used in list order: stock 1 doubles from 900 to 1800, stock 3 halves from 1300
        // to 650, and stock 4 goes from 9800 to 14700.
        scope.Random.EnqueueFloats(-0.8f, 1.0f, 0f, -0.5f, 0.5f);

        market.NextYear();

        Assert.Equal([439, 1800, 5700, 650, 14700], market.StockItemList.Select(s => s.curPrice));
        // Unlike Reset, NextYear changes the existing records, so references held by callers stay
        // current.
        Assert.Equal(records, market.StockItemList);
        Assert.All(scope.Random.FloatRequests, r => Assert.Equal((-0.8f, 1.0f), r));
        // The count covers the scope's whole log, so starting the career must leave no float
        // requests in it either.
        Assert.Equal(Stocks, scope.Random.FloatRequests.Count);
    }

    /// <summary>
    /// 1 * 0.99 is cut to 0, and from there even the highest draw gives 0 * 2 = 0, so a stock at
    /// zero cannot recover by yearly moves.
    /// </summary>
    [Theory]
    [InlineData(-0.8f)]
    [InlineData(-0.5f)]
    [InlineData(-0.01f)]
    public void APriceOfOneFallsToZeroAndStaysThere(float draw)
    {
        SetAllPrices(1);
        scope.Random.EnqueueFloat(draw, Stocks);
        market.NextYear();
        Assert.All(market.StockItemList, s => Assert.Equal(0, s.curPrice));

        scope.Random.EnqueueFloat(1.0f, Stocks);
        market.NextYear();
        Assert.All(market.StockItemList, s => Assert.Equal(0, s.curPrice));
    }

    /// <summary>
    /// 1,500,000,000 doubled is 3,000,000,000, above int.MaxValue, so the price stops there.
    /// </summary>
    [Theory]
    [InlineData(1_500_000_000, 1.0f, int.MaxValue)]
    [InlineData(int.MaxValue, 0f, int.MaxValue)] // int.MaxValue is 2^31 in single precision
    [InlineData(1_000_000_000, 1.0f, 2_000_000_000)]
    [InlineData(16_777_217, 0f, 16_777_216)] // single precision drops the last unit above 2^24
    public void LargePricesFollowSinglePrecisionAndStopAtTheTop(int price, float draw, int expected)
    {
        SetAllPrices(price);
        scope.Random.EnqueueFloat(draw, Stocks);

        market.NextYear();

        Assert.All(market.StockItemList, s => Assert.Equal(expected, s.curPrice));
    }

    /// <summary>
    /// The average is total cost over total shares: (3 * 1000 + 1 * 2000) / 4 = 1250. Buying 0
    /// shares while holding none must leave 0 and not divide by zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1000 }, new[] { 3 }, 1000, 3)]
    [InlineData(new[] { 1000, 2000 }, new[] { 3, 1 }, 1250, 4)]
    [InlineData(new[] { 1000, 1001 }, new[] { 2, 1 }, 1000, 3)] // 3001 / 3, truncated
    [InlineData(new[] { 500 }, new[] { 0 }, 0, 0)]
    public void BuyingPaysTheCurrentPriceAndAveragesTheHolding(int[] prices, int[] counts, int averagePrice, int shares)
    {
        var boss = career.Boss;
        boss.mMoney = 100_000;
        var spent = 0;
        var stock = market.StockItemList[3];
        for (var i = 0; i < prices.Length; i++)
        {
            stock.curPrice = prices[i];
            market.Buy(3, counts[i]);
            spent += prices[i] * counts[i];
        }

        Assert.Equal(100_000 - spent, boss.mMoney);
        Assert.Equal((averagePrice, shares), (stock.price, stock.number));
    }

    /// <summary>
    /// Selling 1 of 4 at 1500 brings the cash from 10 to 1510 and keeps the average; selling 4
    /// brings it to 6010 and resets the average to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1500, 3)]
    [InlineData(4, 0, 0)]
    public void SellingCreditsTheCurrentPriceAndClearsTheAverageOnlyWhenSoldOut(int sold, int averageAfter, int left)
    {
        var stock = market.StockItemList[0];
        stock.curPrice = 1500;
        stock.price = 1500;
        stock.number = 4;
        var boss = career.Boss;
        boss.mMoney = 10;

        market.Sell(0, sold);

        Assert.Equal(10 + (sold * 1500), boss.mMoney);
        Assert.Equal((averageAfter, left), (stock.price, stock.number));
    }

    [Fact]
    public void PartialSaleKeepsTheAveragePurchasePrice()
    {
        var stock = market.StockItemList[1];
        stock.curPrice = 1000;
        market.Buy(1, 4);
        // The sale price differs from the purchase price, so an average wrongly recomputed from
        // the current price would show.
        stock.curPrice = 3000;

        market.Sell(1, 1);

        Assert.Equal((1000, 3), (stock.price, stock.number));
    }

    /// <summary>
    /// -1 and 5 are the nearest indexes outside the list; both must be ignored without an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(true, -1)]
    [InlineData(false, -1)]
    [InlineData(false, 5)]
    public void TradesOutsideTheFiveStocksChangeNothing(bool buy, int type)
    {
        var boss = career.Boss;
        boss.mMoney = 5000;
        // Gives the last stock something to lose, so a sale of type 5 that fell back to stock 4
        // would show in the snapshot.
        market.StockItemList[4].number = 2;
        market.StockItemList[4].price = 7;
        var before = Snapshot();

        if (buy)
        {
            market.Buy(type, 1);
        }
        else
        {
            market.Sell(type, 1);
        }

        Assert.Equal(5000, boss.mMoney);
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// In the first row the cost is 10^12 against no cash: Buy does not refuse it, and the cash
    /// stops at int.MinValue. Callers must check that the purchase can be paid. In the second row
    /// the share counts sum to -2^32 and stop at int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1_000_000, 1_000_000, 1_000_000, 1_000_000)]
    [InlineData(int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue, int.MinValue)] // the cost of the holding, 2^63, does not fit in 64 bits
    public void AVeryLargePurchaseSaturatesInsteadOfWrapping(int heldPrice, int held, int curPrice, int bought, int averagePrice, int shares)
    {
        var boss = career.Boss;
        boss.mMoney = 0;
        var stock = market.StockItemList[2];
        (stock.price, stock.number, stock.curPrice) = (heldPrice, held, curPrice);

        market.Buy(2, bought);

        Assert.Equal(int.MinValue, boss.mMoney);
        Assert.Equal((averagePrice, shares), (stock.price, stock.number));
    }

    /// <summary>
    /// The proceeds of 10^12 must be worked out beyond 32 bits before they are added to the cash.
    /// </summary>
    [Fact]
    public void AVeryLargeSaleSaturatesTheCashInsteadOfWrapping()
    {
        var boss = career.Boss;
        boss.mMoney = 1;
        var stock = market.StockItemList[2];
        stock.curPrice = 1_000_000;
        stock.number = 1_000_000;

        market.Sell(2, 1_000_000);

        Assert.Equal(int.MaxValue, boss.mMoney);
        Assert.Equal((0, 0), (stock.price, stock.number));
    }

    private void SetAllPrices(int price)
    {
        foreach (var stock in market.StockItemList)
        {
            stock.curPrice = price;
        }
    }

    /// <summary>
    /// Copies the figures into tuples, because trades change the records in place and saved
    /// references would compare equal to themselves.
    /// </summary>
    private (int, int, int)[] Snapshot() => market.StockItemList.Select(s => (s.curPrice, s.price, s.number)).ToArray();
}
