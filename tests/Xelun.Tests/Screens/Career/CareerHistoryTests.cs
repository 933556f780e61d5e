/*
 * Compares the career's History with what the test itself saw on the screen year by year, and the
 * LineChart in the trade dialogs with that history. Screens are opened through CareerPlay with a
 * fixed seed, so offers, prices and news repeat from run to run. Trade and Buy make one move per
 * year by clicking, as a player would. Ages start at 20, and goods and stocks are looked up by
 * type, 0 to 7 and 0 to 4.
 */
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

/// <summary>What the career remembers of its years, and the price charts of the trade dialogs that show it.</summary>
public sealed class CareerHistoryTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Twelve years played through the screen, with a trade in every year: each good's history holds exactly
    /// the ages it was offered, at the prices and with the news of those years; the stocks and the assets
    /// hold every age; trades change none of it after the fact.
    /// </summary>
    [Theory]
    [InlineData("none")]
    [InlineData("buy")]
    [InlineData("sell")]
    public void The_history_holds_each_offered_year_and_leaves_out_the_years_a_good_was_absent(string trade)
    {
        // Set before the screen opens, because the career is created while the scene loads.
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, 10_000_000);
        var screen = CareerPlay.Open(scope, seed: 3).CloseMessages();
        // The list index is the good's type, so a good that is not offered in some year simply
        // gets no point for that age.
        var offered = Enumerable.Range(0, 8).Select(_ => new List<AgeValue>()).ToArray();
        var stocks = Enumerable.Range(0, 5).Select(_ => new List<AgeValue>()).ToArray();
        var assets = new List<AgeValue>();
        while (true)
        {
            var age = screen.Menu.ageNum;
            foreach (var offer in screen.Career.Store.MarketItemList)
            {
                // The chart knows three kinds of news: -1 stays -1, 3 becomes 1, and any other
                // state counts as 0.
                var news = screen.Menu.Hangqing[offer.type] switch { -1 => -1, 3 => 1, _ => 0 };
                offered[offer.type].Add(new AgeValue(age, offer.price, news));
            }

            foreach (var stock in screen.Career.Stocks.StockItemList)
            {
                stocks[stock.type].Add(new AgeValue(age, stock.curPrice));
            }

            assets.Add(new AgeValue(age, screen.Career.Boss.GetTotalMoney()));
            // Ages 20 to 31 make twelve passes. The loop leaves before trading, so the last
            // snapshot still describes the state that is compared.
            if (age == 31)
            {
                break;
            }

            // The trade comes after the year's snapshot, so a history that let a trade alter its
            // points would differ from the lists.
            Trade(screen, trade);
            screen.NextYear();
        }

        var history = screen.Career.History;
        Assert.Equal(31, history.CurrentAge);
        // Makes sure the seed gives at least one good that was offered in some years and absent in
        // others; without one the gaps would go untested.
        Assert.Contains(offered, o => o.Count is > 0 and < 12);
        for (var type = 0; type < 8; type++)
        {
            Assert.Equal(offered[type], history.Good(type).Points);
        }

        for (var type = 0; type < 5; type++)
        {
            Assert.Equal(stocks[type], history.Stock(type).Points);
        }

        Assert.Equal(assets, history.Assets.Points);
    }

    /// <summary>Each dialog's chart shows the history of what it trades, this year emphasised, and the dashed line at its own reference.</summary>
    [Theory]
    [InlineData("buy")] // the good's base price
    [InlineData("sell")] // what the holding cost on average
    [InlineData("stock buy")] // nothing held, so no line
    [InlineData("stock buy held")] // the average price paid for the shares
    [InlineData("stock sell")]
    public void Each_dialog_charts_its_prices_against_its_own_reference(string dialog)
    {
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, 10_000_000);
        var screen = CareerPlay.Open(scope, seed: 3).PlayTo(24);
        var driver = screen.Driver;
        var good = screen.Career.Store.MarketItemList[0];
        var stock = screen.Career.Stocks.StockItemList[2];
        long? expected;
        AgeSeries series;
        string path;
        switch (dialog)
        {
            case "buy":
                driver.Click("MarketList/TouZiListItem");
                (expected, series, path) = (GoodsNews.BasePrices[good.type], screen.Career.History.Good(good.type), "BuyDialog");
                break;
            case "sell":
                // Puts five pieces bought at 1234 into the store directly, so the average cost is
                // known. The step that follows lets the list show the row before it is clicked.
                screen.Career.Store.AddStore(new StoreItem(good.type, 1234, 5));
                driver.Step().Click("StoreList/StoreListItem");
                (expected, series, path) = (1234, screen.Career.History.Good(good.type), "SellDialog");
                break;
            default:
                if (dialog != "stock buy")
                {
                    // Both purchases fall in the same year at the same price, so the average paid
                    // equals that price. Since stock.price is read only after them, it holds this
                    // average.
                    screen.Career.Stocks.Buy(2, 3);
                    screen.Career.Stocks.Buy(2, 1);
                }

                driver.Click("Tab1").Step();
                // The third row belongs to stock 2, the one bought above and looked up in the
                // history below.
                driver.Click(driver.Object("StockList").Children[2].FindChild(dialog == "stock sell" ? "Sell" : "Buy")!);
                (expected, series, path) = (dialog == "stock buy" ? null : stock.price, screen.Career.History.Stock(2), "NumberPickDialog");
                break;
        }

        driver.Step();
        var chart = driver.Object(path + "/Panel/PriceChart").Require<LineChart>();
        Assert.Equal(expected, chart.ReferenceValue);
        Assert.Equal(series.Points.Select(p => new ChartPoint(p.Age, p.Value, p.News)), chart.Points);
        // Play went from 20 to 24, so the axis spans those ages and the highlight sits on the
        // current one.
        Assert.Equal((20, 24, 24), (chart.FromX, chart.ToX, chart.HighlightX));
        // A dashed line needs its two end points; with no reference value there is nothing to
        // draw.
        Assert.Equal(expected == null ? 0 : 2, chart.Reference.Count);
        if (expected is { } value)
        {
            Assert.Equal(chart.PixelY(value), chart.Reference.Y(0), 0.01f);
            Assert.Contains("虚线：", driver.Label(path + "/Panel/PriceChart/Caption"), StringComparison.Ordinal);
        }

        var last = series.Points[^1];
        Assert.Equal(chart.PixelX(last.Age), chart.Highlight.X(0), 0.01f);
        // The marker's outline starts 11 above the point it surrounds, so its first Y is the
        // point's Y less 11.
        Assert.Equal(chart.PixelY(last.Value) - 11, chart.Highlight.Y(0), 0.01f);
    }

    [Fact]
    public void In_the_first_year_the_chart_shows_the_single_point_and_the_reference_line()
    {
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, 10_000_000);
        var screen = CareerPlay.Open(scope, seed: 3).CloseMessages();
        screen.Driver.Click("MarketList/TouZiListItem").Step();

        var chart = screen.Driver.Object("BuyDialog/Panel/PriceChart").Require<LineChart>();
        // One year gives one point and so no line segment; the four-point marker is what makes the
        // price visible.
        Assert.Equal(1, chart.Line.Count);
        Assert.Equal(4, chart.Highlight.Count);
        Assert.Equal(2, chart.Reference.Count);
    }

    [Fact]
    public void A_new_career_forgets_the_last_one()
    {
        var screen = CareerPlay.Open(scope, seed: 3).PlayTo(25);
        // Closes the summary's panel directly, without playing to the end, and then loads the main
        // scene again to get a new career.
        screen.Menu.jieshuInfoClose();
        screen.Driver.Step();

        var next = CareerPlay.Attach(screen.Driver.Load(SceneNames.Main).Step(2));

        Assert.NotSame(screen.Career, next.Career);
        Assert.Equal(20, next.Career.History.CurrentAge);
        Assert.Single(next.Career.History.Assets.Points);
        Assert.Equal(20, next.Menu.ageNum);
    }

    private static void Trade(CareerPlay screen, string trade)
    {
        switch (trade)
        {
            case "buy":
                Buy(screen);
                break;
            // Sells only if the held good is on this year's market, and otherwise lets the year
            // pass. With nothing held the plain "sell" case below buys instead, so there is
            // something to sell later; the guarded case must stay first.
            case "sell" when screen.Career.Store.mChiYouList.Count > 0:
                var held = screen.Career.Store.mChiYouList[0];
                if (screen.Career.Store.FindStoreItemInMarket(held.type) != null)
                {
                    screen.Driver.Click("StoreList/StoreListItem").Step().Click("SellDialog/Panel/Ok");
                }

                break;
            case "sell":
                Buy(screen);
                break;
        }

        screen.Driver.Step();
    }

    /// <summary>Buys from the first market row, or closes the notice when the warehouse has no room left.</summary>
    private static void Buy(CareerPlay screen)
    {
        screen.Driver.Click("MarketList/TouZiListItem").Step();
        if (screen.Driver.IsShown("BuyDialog"))
        {
            screen.Driver.Click("BuyDialog/Panel/Ok");
        }
        else
        {
            screen.Menu.dialogInfoClose();
        }
    }
}
