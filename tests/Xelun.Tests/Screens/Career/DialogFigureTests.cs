/*
 * Checks the texts of the quantity dialogs: title, unit price, total, cash left, gain or loss, and
 * the reason for the maximum. The private Open prepares store, market or stock for a kind of
 * trade, brings up its dialog, mostly by clicking through the screen, and returns the object name
 * from which the tests build their label paths. Cash has to be set before that, because the limits
 * are worked out on opening.
 */
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>What the quantity dialogs say about the trade at their edges: the figures and why the maximum is what it is.</summary>
public sealed class DialogFigureTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The units column depends on the kind: free room for "buy", the quantity held for "sell" and
    /// the stock trades, and unused for "space", which also ignores the price column and costs
    /// 10,000 a place. Totals belong to the first count: 50 * 124,999 = 6,249,950. Selling 49,999
    /// at that price exceeds an int, so income and cash both stop at 2,147,483,647. Capacity has
    /// separate reasons for too little cash, the cash limit and the ceiling of 200.
    /// </summary>
    [Theory]
    [InlineData("buy", 150, 100, 10, "买入 土鸡", 1, 1, "100", "总价", "100", "50", "最多1个（受现金限制）")]
    [InlineData("buy", 10000, 100, 3, "买入 土鸡", 3, 1, "100", "总价", "100", "9,900", "最多3个（受仓库空位限制）")]
    [InlineData("buy", int.MaxValue, 124999, 100, "买入 土鸡", 100, 50, "124,999", "总价", "6,249,950", "2,141,233,697", "最多100个（受仓库空位限制）")]
    [InlineData("sell", 1000, 150, 1, "卖出 金矿石", 1, 1, "150", "收入", "150", "1,150", "最多1个（你持有的数量）")]
    [InlineData("sell", 1000, 124999, 99999, "卖出 金矿石", 99999, 49999, "124,999", "收入", "2,147,483,647", "2,147,483,647", "最多99,999个（你持有的数量）")]
    [InlineData("space", 10999, 0, 0, "扩建仓库", 0, 0, "10,000", "总价", "0", "10,999", "现金需至少11,000元才能扩建")]
    [InlineData("space", 11000, 0, 0, "扩建仓库", 1, 0, "10,000", "总价", "0", "11,000", "最多1个（受现金限制）")]
    [InlineData("space", 100000000, 0, 0, "扩建仓库", 100, 50, "10,000", "总价", "500,000", "99,500,000", "最多100个（仓库容量上限200）")]
    [InlineData("stock buy", 2500, 1000, 0, "买入 青鸾科技", 2, 1, "1,000", "总价", "1,000", "1,500", "最多2手（受现金限制）")]
    [InlineData("stock sell", 0, 1000, 7, "卖出 青鸾科技", 7, 3, "1,000", "收入", "3,000", "3,000", "最多7手（你持有的手数）")]
    [InlineData("stock buy", int.MaxValue, 1, 0, "买入 青鸾科技", int.MaxValue, int.MaxValue / 2, "1", "总价", "1,073,741,823", "1,073,741,824", "最多2,147,483,647手（受现金限制）")]
    public void Each_dialog_shows_its_figures_and_why_its_maximum_is_what_it_is(
        string kind, int money, int price, int units, string title, int max, int first, string unitPrice, string totalCaption, string total, string cashAfter, string reason)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Career.Boss.mMoney = money;
        var name = Open(screen, kind, price, units);
        var dialog = screen.Driver.Object(name).Require<CountDialog>();
        string Label(string path) => screen.Driver.Label(name + "/Panel/" + path);

        Assert.Equal((max, first), (dialog.maxCount, dialog.curCount));
        Assert.Equal(
            (title, unitPrice, totalCaption, total, cashAfter, reason),
            (Label("Title"), Label("Figures/UnitPrice"), Label("Figures/TotalCaption"), Label("Figures/Total"), Label("Figures/CashAfter"), Label("Reason")));
    }

    [Fact]
    public void The_figures_follow_the_count()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Career.Boss.mMoney = 1000;
        screen.SetMarket((3, 120));
        screen.Driver.Click("MarketList/TouZiListItem").Step();

        // 1000 / 120 allows 8, so the dialog opens at 4 and two presses make 6: 6 * 120 = 720,
        // which leaves 280.
        screen.Driver.Click("BuyDialog/Panel/Add").Click("BuyDialog/Panel/Add");

        Assert.Equal(("6", "720", "280"), (screen.Driver.Label("BuyDialog/Panel/Count"), screen.Driver.Label("BuyDialog/Panel/Figures/Total"), screen.Driver.Label("BuyDialog/Panel/Figures/CashAfter")));
    }

    /// <summary>Ten units bought at 100 each, sold at the given price: the gain or loss of the first count (5), then of 6.</summary>
    [Theory]
    [InlineData(150, "+250", "+300", "Rise")]
    [InlineData(60, "-200", "-240", "Fall")]
    [InlineData(100, "0", "0", "Ink")]
    public void The_sell_dialog_shows_the_gain_or_loss_of_the_count(int price, string atFirst, string afterOneMore, string colour)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        Open(screen, "sell", price, 10);
        var profit = screen.Driver.Object("SellDialog/Panel/Figures/Profit").Require<TextLabel>();
        // The text is kept before the press, because the same label is rewritten when the count
        // changes.
        var first = profit.Text;

        screen.Driver.Click("SellDialog/Panel/Add");

        Assert.Equal((atFirst, afterOneMore), (first, profit.Text));
        // The sign picks the colour: a gain takes the rise ink, a loss the fall ink, and zero the
        // plain ink with no sign in its text.
        Assert.Equal(colour == "Rise" ? Palette.RiseInk : colour == "Fall" ? Palette.FallInk : Palette.Ink, profit.Color);
    }

    /// <summary>
    /// Sets up one kind of trade, opens its dialog and returns the name of the dialog's object. A
    /// kind not named in a case is taken as a stock trade.
    /// </summary>
    private static string Open(CareerPlay screen, string kind, int price, int units)
    {
        var store = screen.Career.Store;
        switch (kind)
        {
            case "buy":
                // Fills the store with another good until only the wanted number of places is
                // free; 3 free places need 97 units.
                store.AddStore(new StoreItem(6, 1, 100 - units));
                screen.SetMarket((3, price));
                screen.Driver.Click("MarketList/TouZiListItem").Step();
                return "BuyDialog";
            case "sell":
                // The capacity is raised first so that a holding of 99,999 fits; smaller holdings
                // keep the usual 100.
                store.StoreCapacity = Math.Max(units, 100);
                // The purchase price is fixed at 100, the base against which the gain or loss is
                // measured.
                store.AddStore(new StoreItem(2, 100, units));
                screen.SetMarket((2, price));
                screen.Driver.Click("StoreList/StoreListItem").Step();
                return "SellDialog";
            case "space":
                // The career is assigned before the step, so that the dialog has it when its
                // limits are worked out.
                screen.Driver.Engine.Instantiate(CareerTemplates.BuyStoreDialog, screen.Driver.Engine.Find("Canvas"))!.Require<BuyStoreDialog>().career = screen.Career;
                screen.Driver.Step();
                return "BuyStoreDialog";
            default:
                // The first stock is overwritten in place before its tab is opened. A purchase
                // price is set only if units are held; otherwise it is 0.
                var stock = screen.Career.Stocks.StockItemList[0];
                (stock.curPrice, stock.number, stock.price) = (price, units, units == 0 ? 0 : price);
                screen.Driver.Click("Tab1").Step().Click(kind == "stock buy" ? "StockList/StockListItem/Buy" : "StockList/StockListItem/Sell").Step();
                return "NumberPickDialog";
        }
    }
}
