/*
 * Puts the career into a state that forbids a trade or an extension, presses the button and checks
 * the notice, the unopened dialog and the untouched cash. The word in "what" picks the button and
 * decides what "value" sets: the share's price, the shares held or the warehouse capacity.
 */
using Xelun.Model;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>Presses that cannot be carried out say why in the tips panel instead of doing nothing visible.</summary>
public sealed class RefusalNoticeTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The price set is that of a whole lot of 100 shares, so 1000 asks for 1,000 and 999 is one
    /// short. Likewise 10999 is one short of the extension's 11,000, and at capacity 200 no amount
    /// of cash helps.
    /// </summary>
    [Theory]
    [InlineData("share", 999, 1000, "现金不足，买一手青鸾科技（100股）需1,000元", "NumberPickDialog")]
    [InlineData("share", 5000, 0, "青鸾科技暂停交易，无法买入", "NumberPickDialog")]
    [InlineData("shares held", 5000, 0, "你还没有持有青鸾科技，无法卖出", "NumberPickDialog")]
    [InlineData("space", 10999, 100, "现金不足，扩建仓库需至少11,000元", "BuyStoreDialog")]
    [InlineData("space", 1000000, 200, "仓库已达容量上限200，无法再扩建", "BuyStoreDialog")]
    public void A_refused_purchase_tells_why_and_opens_nothing(string what, int money, int value, string notice, string dialog)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Career.Boss.mMoney = money;
        if (what == "share")
        {
            screen.Career.Stocks.StockItemList[0].curPrice = value;
            screen.Driver.Click("Tab1").Step().Click("StockList/StockListItem/Buy");
        }
        else if (what == "shares held")
        {
            screen.Career.Stocks.StockItemList[0].number = value;
            screen.Driver.Click("Tab1").Step().Click("StockList/StockListItem/Sell");
        }
        else
        {
            screen.Career.Store.StoreCapacity = value;
            screen.Driver.Click("BuyStore");
        }

        screen.Driver.Step();

        Assert.True(screen.TipsShown);
        Assert.Equal(notice, screen.Tips);
        Assert.Null(screen.Driver.TryObject(dialog));
        Assert.Equal(money, screen.Career.Boss.mMoney);
    }
}
