/*
 * Checks the player's cash, charm and purchases, and the total worth computed from cash, warehouse
 * and stocks. Most tests set up the career of the fixture by writing to its fields and lists
 * directly, then read the result from its Boss; those about the start build a career of their own
 * from a changed CareerStart.
 */
using Xelun.Model;
using Xelun.Tests.Support;

namespace Xelun.Tests.Model;

public sealed class BossTests : IDisposable
{
    private readonly ServiceScope scope = new();

    private readonly CareerRun career;

    public BossTests() => career = scope.StartCareer();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void EmptyProfileStartsWithBaseCashNoCharmAndNoPurchases()
    {
        var boss = career.Boss;
        boss.Reset();

        Assert.Equal(10000, boss.mMoney);
        Assert.Equal(0, boss.mMeiliValue);
        Assert.Equal([0, 0, 0, 0], boss.mYongyou);
    }

    /// <summary>
    /// Cash is (10,000 + chushiCoin) × (100 + tianfu0) / 100: 20,000 × 105 / 100 gives 21,000. The
    /// last three rows leave the range of an int and must stop at its end. In the middle one of
    /// them the sum alone is already one past int.MaxValue, with no talent involved.
    /// </summary>
    [Theory]
    [InlineData(10000, 5, 0, 21000)]
    [InlineData(20000, 10, 0, 33000)]
    [InlineData(0, 3, 0, 10300)]
    [InlineData(5, 3, 0, 10305)] // 10005 × 103 / 100 = 10305.15, truncated
    [InlineData(0, 0, 42, 10000)]
    [InlineData(int.MaxValue, 10, 0, int.MaxValue)]
    [InlineData(int.MaxValue - 10000 + 1, 0, 0, int.MaxValue)]
    [InlineData(int.MinValue, 10, 0, int.MinValue)]
    public void StartingCashComesFromUpgradeAndTalent(int chushiCoin, int tianfu0, int meiliStart, int expectedCash)
    {
        var start = CareerStart.Plain with { ChushiCoin = chushiCoin, MeiliStart = meiliStart, Tianfu = [tianfu0, 0, 0, 0, 0, 0] };

        var boss = new CareerRun(start, seed: 1).Boss;

        Assert.Equal(expectedCash, boss.GetMoney());
        Assert.Equal(meiliStart, boss.GetMeili());
    }

    /// <summary>
    /// The start here is 10,000 + 10,000 with no talent, so Reset must give 20,000 and not the bare
    /// base. Cash, charm and purchases are first set to values that differ from the start, so a
    /// field left out of Reset would show.
    /// </summary>
    [Fact]
    public void ResetGoesBackToTheStartWhateverTheCareerEndedWith()
    {
        var boss = new CareerRun(CareerStart.Plain with { ChushiCoin = 10000 }, seed: 1).Boss;
        boss.mMoney = 123456;
        boss.SetMeili(77);
        for (var kind = 0; kind < Boss.YongyouKinds; kind++)
        {
            boss.SetYongyou(kind, kind + 3);
        }

        boss.Reset();

        Assert.Equal(20000, boss.mMoney);
        Assert.Equal(0, boss.mMeiliValue);
        Assert.Equal([0, 0, 0, 0], boss.mYongyou);
    }

    [Fact]
    public void AccessorsAndFieldsAreTheSameValues()
    {
        var boss = career.Boss;
        boss.SetMoney(-5);
        boss.mMeiliValue = 9;
        boss.SetYongyou(2, 4);

        Assert.Equal(-5, boss.mMoney);
        Assert.Equal(9, boss.GetMeili());
        Assert.Equal(4, boss.mYongyou[2]);
    }

    [Fact]
    public void TotalAssetsWithNothingHeldAreTheCash()
    {
        career.Boss.mMoney = 4321;

        Assert.Equal(4321, career.Boss.GetTotalMoney());
    }

    /// <summary>
    /// Ten units are held, bought at 600. On the market at 900 they count 9,000, otherwise 6,000.
    /// Good 0 at 50 is there so that a price taken from the wrong offer would show.
    /// </summary>
    [Theory]
    [InlineData(true, 9000)]
    [InlineData(false, 6000)]
    public void HoldingCountsAtThisYearsPriceOrElseItsPurchasePrice(bool onMarket, int holdingValue)
    {
        var store = career.Store;
        store.MarketItemList.Add(new StoreItem(0, 50, 0));
        if (onMarket)
        {
            store.MarketItemList.Add(new StoreItem(3, 900, 0));
        }

        store.AddStore(new StoreItem(3, 600, 10));
        var boss = career.Boss;
        boss.mMoney = 100;

        Assert.Equal(100 + holdingValue, boss.GetTotalMoney());
    }

    [Fact]
    public void TotalAssetsAddHoldingsStocksAndCash()
    {
        var store = career.Store;
        store.MarketItemList.Add(new StoreItem(1, 30, 0));
        store.AddStore(new StoreItem(1, 20, 4)); // on the market: 4 × 30
        store.AddStore(new StoreItem(6, 7, 5)); // off the market: 5 × 7
        var stock = career.Stocks.StockItemList[2];
        stock.curPrice = 1000;
        stock.number = 3;
        career.Boss.mMoney = 1;

        Assert.Equal(120 + 35 + 3000 + 1, career.Boss.GetTotalMoney());
    }

    /// <summary>
    /// In turn: one past the top, a product of 10^12 that no int can hold, and one below the
    /// bottom, reached with a count of -1.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, 1, int.MaxValue)]
    [InlineData(0, 1_000_000, 1_000_000, int.MaxValue)]
    [InlineData(int.MinValue, -1, 1, int.MinValue)]
    public void TotalAssetsSaturateInsteadOfWrapping(int cash, int units, int price, int expected)
    {
        career.Store.AddStore(new StoreItem(2, price, units));
        career.Boss.mMoney = cash;

        Assert.Equal(expected, career.Boss.GetTotalMoney());
    }

    /// <summary>
    /// Clamping a finished 64-bit sum would be too late, since the wrapped value is negative and
    /// would come out at the wrong end.
    /// </summary>
    [Fact]
    public void TotalAssetsSaturateEvenWhenTheSumLeavesSixtyFourBits()
    {
        // Each holding is worth nearly 2^62; three of them wrap a 64-bit sum round to a negative value.
        var store = career.Store;
        for (var type = 0; type < 3; type++)
        {
            store.mChiYouList.Add(new StoreItem(type, int.MaxValue, int.MaxValue));
        }

        career.Boss.mMoney = 0;

        Assert.Equal(int.MaxValue, career.Boss.GetTotalMoney());
    }
}
