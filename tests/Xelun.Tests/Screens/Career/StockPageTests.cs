/*
 * Plays the stock tab of the career screen through its driver and checks rows, prices and trades
 * against the stock model behind them. A test gets its screen from StockPage(), writes prices,
 * holdings or cash straight into the model, then steps or clicks and reads the result through Row
 * and Label. Row n of the list belongs to entry n of StockItemList, and the tests rely on that
 * pairing. The scope carries the log that some tests read back, and xUnit builds a new instance
 * per test case, so no state passes from one case to the next.
 */
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

public sealed class StockPageTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void The_page_lists_the_five_stocks_with_their_icons()
    {
        var screen = StockPage();
        var rows = screen.Driver.Object("StockList").Children;

        // The first row sits at 30 and the others follow 160 lower each time, so this pins both
        // the spacing and the order.
        Assert.Equal([30f, -130f, -290f, -450f, -610f], rows.Select(r => r.Y));
        Assert.Equal(
            Enumerable.Range(0, 5).Select(i => $"Sprites/Stock/Stock{i}"),
            rows.Select(r => r.FindChild("Icon")!.Require<ImageView>().Sprite));
    }

    /// <summary>
    /// An equal price counts with the gains: 1000 against 1000 is red, and only a current price
    /// below the buying price is green. A stock that is not held has price 0 and so is red as well.
    /// </summary>
    [Theory]
    [InlineData(1000, 1200, false)]
    [InlineData(1000, 1000, true)]
    [InlineData(1000, 800, true)]
    [InlineData(1000, 0, true)]
    public void Labels_are_green_at_a_loss_and_red_otherwise(int curPrice, int price, bool red)
    {
        var screen = StockPage();
        var stock = screen.Career.Stocks.StockItemList[0];
        (stock.curPrice, stock.price, stock.number) = (curPrice, price, price == 0 ? 0 : 3);
        // The labels take over values written into the model during a step; without it the row
        // would still show the old figures.
        screen.Driver.Step();

        var expected = red ? StockListItem.GainColor : StockListItem.LossColor;
        var row = screen.Driver.Object("StockList").Children[0];
        Assert.All(new[] { "CurPrice", "BasePrice", "StoreNumber" }, name => Assert.Equal(expected, row.FindChild(name)!.Require<TextLabel>().Color));
        // Guards the check above: were the two colours the same, every case would pass whichever
        // one the row picked.
        Assert.NotEqual(StockListItem.GainColor, StockListItem.LossColor);
    }

    [Fact]
    public void Prices_show_in_hundredths_with_one_decimal_and_follow_the_year()
    {
        var screen = StockPage();
        var stock = screen.Career.Stocks.StockItemList[1];
        (stock.curPrice, stock.price, stock.number) = (123456, 2200, 12345);
        screen.Driver.Step();
        var row = screen.Driver.Object("StockList").Children[1];
        // 123456 is 1,234.56 and shows as 1,234.6. The number held is not divided, so 12345 stays
        // 12,345.
        Assert.Equal(("1,234.6", "22.0", "12,345"), (Label(row, "CurPrice"), Label(row, "BasePrice"), Label(row, "StoreNumber")));

        // Scripted draws replace chance before the year turns. With 1 for the float draws the
        // price doubles from 123456 to 246912, which shows as 2,469.1.
        screen.DrawFrom(new ScriptedRandom { FallbackFloat = 1f });
        screen.Career.Stocks.NextYear();
        screen.Driver.Step();
        Assert.Equal("2,469.1", Label(row, "CurPrice"));
    }

    // One share's price with one decimal, rounded exactly and half away from zero wherever it is written:
    // single precision wrote 123.45 as 123.4 and the largest price as 21,474,836.0.
    [Theory]
    [InlineData(11090, "110.9", "11,090")]
    [InlineData(33925, "339.3", "33,925")]
    [InlineData(12345, "123.5", "12,345")]
    [InlineData(5, "0.1", "5")]
    [InlineData(int.MaxValue, "21,474,836.5", "2,147,483,647")]
    public void The_row_the_dialog_and_its_chart_write_a_price_alike_and_say_what_it_is_for(int curPrice, string share, string lot)
    {
        var screen = StockPage();
        // The same amount is set as current and buying price, so both labels must show one text.
        // One lot has to be held, or Sell would open no picker. 33925 tells the rounding apart:
        // 339.25 becomes 339.3, where rounding half to even would give 339.2.
        var stock = screen.Career.Stocks.StockItemList[0];
        (stock.curPrice, stock.price, stock.number) = (curPrice, curPrice, 1);
        screen.Driver.Step();
        Assert.Equal((share, share), (Label(Row(screen, 0), "CurPrice"), Label(Row(screen, 0), "BasePrice")));

        screen.Driver.Click(Row(screen, 0).FindChild("Sell")!).Step();

        // The model's number is the price of a lot of 100 shares. For 11090 the hint therefore
        // gives 110.9 a share and 11,090 a lot.
        Assert.Equal("股价" + share + "元，每手100股，" + lot + "元", screen.Driver.Label("NumberPickDialog/Panel/Hint"));
        Assert.Equal(("每手价格", lot), (screen.Driver.Label("NumberPickDialog/Panel/Figures/UnitPriceCaption"), screen.Driver.Label("NumberPickDialog/Panel/Figures/UnitPrice")));
        // The "<" that opens the next tag closes off the number, so a price written with further
        // decimals would not match.
        Assert.Contains("买入均价 " + share + "<", screen.Driver.Label("NumberPickDialog/Panel/PriceChart/Caption"), StringComparison.Ordinal);
    }

    [Fact]
    public void Each_heading_stands_over_its_column()
    {
        var screen = StockPage();
        var header = screen.Driver.Object("StockPage/Header");
        var row = Row(screen, 0);
        // The heading and the cell must agree in position, width and alignment; with equal boxes
        // but different alignment the texts would still stand apart.
        foreach (var (heading, column) in new[] { ("Price", "CurPrice"), ("Number", "StoreNumber") })
        {
            var (top, under) = (header.FindChild(heading)!, row.FindChild(column)!);
            Assert.Equal((under.X, under.Width), (top.X, top.Width));
            Assert.Equal(under.Require<TextLabel>().Block.Horizontal, top.Require<TextLabel>().Block.Horizontal);
        }

        // The trade heading is centred over the two buttons, the stock heading starts where the icon does.
        var (buy, sell) = (row.FindChild("Buy")!, row.FindChild("Sell")!);
        Assert.Equal((buy.X + sell.X) / 2, header.FindChild("Trade")!.X, 0.01f);
        var icon = row.FindChild("Icon")!;
        // X is the middle of an object here, so half the width is taken off on both sides to
        // compare left edges. The two widths may differ.
        Assert.Equal(icon.X - (icon.Width / 2), header.FindChild("Stock")!.X - (header.FindChild("Stock")!.Width / 2), 0.01f);
    }

    [Fact]
    public void Buying_opens_the_picker_bounded_by_cash_and_buys_on_ok()
    {
        var screen = StockPage();
        var stock = screen.Career.Stocks.StockItemList[2];
        stock.curPrice = 1000;
        // 2500 pays for two lots at 1000, which gives the picker its upper bound of 2. The
        // remaining 500 buys nothing.
        screen.Career.Boss.mMoney = 2500;

        screen.Driver.Click(Row(screen, 2).FindChild("Buy")!).Step();
        var picker = screen.Driver.Object("NumberPickDialog").Require<NumberPickDialog>();
        Assert.Equal((2, 1), (picker.maxCount, picker.curCount));
        Assert.Equal("Sprites/Stock/Stock2", screen.Driver.Object("NumberPickDialog/Panel/Icon").Require<ImageView>().Sprite);
        Assert.Contains(scope.Log.Entries, e => e.Message == "[LogUtils]Stock CurCount 1 MaxCount 2");

        screen.Driver.Click("NumberPickDialog/Panel/Ok");

        // The picker opened at 1, so Ok buys a single lot: 2500 - 1000 leaves 1500, and the buying
        // price becomes the 1000 just paid.
        Assert.Equal(1500, screen.Career.Boss.mMoney);
        Assert.Equal((1, 1000), (stock.number, stock.price));
    }

    [Fact]
    public void Too_little_cash_opens_nothing_and_logs()
    {
        var screen = StockPage();
        screen.Career.Stocks.StockItemList[0].curPrice = 1000;
        // One short of a single lot, the closest case that must still be turned down.
        screen.Career.Boss.mMoney = 999;

        screen.Driver.Click(Row(screen, 0).FindChild("Buy")!).Step();

        Assert.Null(screen.Driver.TryObject("NumberPickDialog"));
        Assert.Contains(scope.Log.Entries, e => e.Message == "[LogUtils]Stock not enough money");
    }

    /// <summary>
    /// The picker starts at half the holding rounded down, but not below 1: 7 gives 3, and 1 gives
    /// 1 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(7, 7, 3)]
    public void Selling_opens_the_picker_bounded_by_the_holding(int held, int max, int first)
    {
        var screen = StockPage();
        var stock = screen.Career.Stocks.StockItemList[4];
        (stock.curPrice, stock.price, stock.number) = (1000, 900, held);

        screen.Driver.Click(Row(screen, 4).FindChild("Sell")!).Step();

        var picker = screen.Driver.TryObject("NumberPickDialog")?.Require<NumberPickDialog>();
        // With nothing held, Sell opens no picker, so there is no count or Ok button left to
        // check.
        if (held == 0)
        {
            Assert.Null(picker);
            return;
        }

        Assert.Equal((max, first), (picker!.maxCount, picker.curCount));
        // The count is raised from its starting value to the whole holding, because only selling
        // out shows that the buying price is cleared too.
        picker.curCount = held;
        screen.Driver.Click("NumberPickDialog/Panel/Ok").Step();
        Assert.Equal((0, 0), (stock.number, stock.price));
        // The Step after Ok has redrawn the row, so the cleared price must be visible there as
        // well as in the model.
        Assert.Equal("0.0", Label(Row(screen, 4), "BasePrice"));
    }

    [Fact]
    public void A_picker_left_at_zero_changes_nothing()
    {
        var screen = StockPage();
        var stock = screen.Career.Stocks.StockItemList[3];
        stock.curPrice = 100;
        screen.Career.Boss.mMoney = 1000;
        screen.Driver.Click(Row(screen, 3).FindChild("Buy")!).Step();
        // Cash of 1000 at a price of 100 would allow ten lots. Dragging the slider to its lower
        // end makes the count 0, and Ok must then move neither stock nor money.
        screen.Driver.Drag("NumberPickDialog/Panel/Slider", 0f);

        screen.Driver.Click("NumberPickDialog/Panel/Ok");

        Assert.Equal((0, 1000), (stock.number, screen.Career.Boss.mMoney));
    }

    /// <summary>
    /// Opens a career, closes its first messages and goes to the stock tab. The steps after the
    /// click let the page settle before a test looks up its rows.
    /// </summary>
    private CareerPlay StockPage()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Driver.Click("Tab1").Step(2);
        return screen;
    }

    /// <summary>
    /// Looks the row up anew on each call instead of holding on to it, so it reads the list as it
    /// stands after the latest step.
    /// </summary>
    private static SceneObject Row(CareerPlay screen, int index) => screen.Driver.Object("StockList").Children[index];

    /// <summary>
    /// A wrong child name makes this throw, so a renamed label fails the test instead of comparing
    /// as empty text.
    /// </summary>
    private static string Label(SceneObject row, string name) => row.FindChild(name)!.Require<TextLabel>().Text;
}
