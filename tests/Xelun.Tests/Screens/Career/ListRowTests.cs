/*
 * Drives the market and warehouse rows of the career screen with a scripted driver and checks what
 * they show and what a click on them opens or refuses. A test opens the screen through CareerPlay,
 * closes its messages, fixes the year's offers with SetMarket and puts holdings straight into the
 * Store, so no purchase has to be played first. It then clicks rows or reads their labels by scene
 * path, with a Step before reading wherever the Store was changed directly. The screens of a test
 * share one ServiceScope, which xUnit creates and disposes anew for each case.
 */
using Xelun.Engine;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

public sealed class ListRowTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>Holdings as "type:units" joined by spaces; the market offers good 2 at 500 and good 7 at 1000.</summary>
    [Theory]
    [InlineData(499, "", 2, "现金不足无法购买", "Buy too expensive")]
    [InlineData(500, "", 2, null, null)]
    [InlineData(100000, "2:100", 2, "仓库已满无法购买", "Buy Store is full")]
    [InlineData(100000, "7:100", 2, "仓库已满无法购买", "Buy Store is full")]
    [InlineData(100000, "0:1 1:1 3:1 4:1 5:1", 2, "最多储存5种货物", "Buy Store is full")]
    [InlineData(100000, "0:1 1:1 2:1 4:1 5:1", 2, null, null)]
    [InlineData(100, "0:1 1:1 3:1 4:1 5:1", 7, "现金不足无法购买", "Buy too expensive")]
    public void A_market_row_checks_cash_then_room_then_kinds(int money, string holdings, int type, string? notice, string? logLine)
    {
        var screen = CareerPlay.Open(scope).CloseMessages().SetMarket((2, 500), (7, 1000));
        // An empty holdings text has to give no parts at all: without RemoveEmptyEntries it would
        // give one empty part, and int.Parse would throw on it.
        foreach (var holding in holdings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // StoreItem takes type, price and units in that order, so "2:100" becomes 100 units of
            // good 2 bought at 1 each.
            var parts = holding.Split(':');
            screen.Career.Store.AddStore(new StoreItem(int.Parse(parts[0]), 1, int.Parse(parts[1])));
        }

        // Cash is set after the warehouse is filled, so that nothing done while filling it can
        // alter the amount under test.
        screen.Career.Boss.mMoney = money;
        var before = screen.Career.Boss.mMoney;
        // With 100 in cash and five kinds held, good 7 at 1000 fails on cash and on kinds, and the
        // cash notice has to win. "7:100" refuses good 2 as well, because room counts the units of
        // all goods together. Five kinds that already include good 2 still let more of it be
        // bought.
        screen.Driver.Click(MarketRow(screen, type));

        if (notice == null)
        {
            // The dialog must hold the market's own item, not an equal one.
            Assert.Same(screen.Career.Store.FindStoreItemInMarket(type), screen.Driver.Object("BuyDialog").Require<BuyDialog>().mStoreItem);
            Assert.False(screen.TipsShown);
        }
        else
        {
            Assert.Equal(notice, screen.Tips);
            Assert.True(screen.TipsShown);
            Assert.Null(screen.Driver.TryObject("BuyDialog"));
            // The full warehouse and the sixth kind write the same log line, so only the notice
            // tells those two refusals apart.
            Assert.Contains(scope.Log.Entries, e => e.Message == logLine);
        }

        // The dialog's Ok is not pressed here, so cash must stay as it was whether the row opened
        // the dialog or refused.
        Assert.Equal(before, screen.Career.Boss.mMoney);
    }

    /// <summary>
    /// The one holding, good 6, is clicked twice: first while only good 2 is offered, then with
    /// good 6 on the market too.
    /// </summary>
    [Fact]
    public void A_warehouse_row_sells_only_while_its_good_is_on_the_market()
    {
        var screen = CareerPlay.Open(scope).CloseMessages().SetMarket((2, 500));
        screen.Career.Store.AddStore(new StoreItem(6, 300, 4));
        screen.Driver.Step();

        screen.Driver.Click("StoreList/StoreListItem");
        Assert.Equal("市场无此需求，无法售出！", screen.Tips);
        Assert.Null(screen.Driver.TryObject("SellDialog"));
        screen.Driver.Click("Canvas/DialogInfo/Close");

        screen.SetMarket((2, 500), (6, 1234));
        screen.Driver.Click("StoreList/StoreListItem");
        var sell = screen.Driver.Object("SellDialog").Require<SellDialog>();
        Assert.Same(screen.Career.Store.mChiYouList[0], sell.mStoreItem);
        // The holding was bought at 300, so 1234 can only have come from the market's offer.
        Assert.Equal(1234, sell.marketPrice);
    }

    [Fact]
    public void Rows_show_prices_with_separators_and_counts_plain()
    {
        var screen = CareerPlay.Open(scope).CloseMessages().SetMarket((4, 1234567));
        // Price and count are both above 999, so a separator would show in either; the count must
        // still come out as "1234".
        screen.Career.Store.AddStore(new StoreItem(4, 1234567, 1234));
        screen.Driver.Step(2);

        Assert.Equal("1,234,567", screen.Driver.Label("MarketList/TouZiListItem/Price"));
        Assert.Equal("Sprites/智能机", screen.Driver.Object("MarketList/TouZiListItem/Icon").Require<ImageView>().Sprite);
        Assert.Equal("1,234,567", screen.Driver.Label("StoreList/StoreListItem/Price"));
        Assert.Equal("1234", screen.Driver.Label("StoreList/StoreListItem/Number"));
    }

    [Fact]
    public void The_warehouse_rows_follow_every_change_and_the_capacity_label_every_frame()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        var store = screen.Career.Store;
        store.AddStore(new StoreItem(1, 10, 30));
        store.AddStore(new StoreItem(3, 10, 7));
        screen.Driver.Step();
        // 30 units of good 1 and 7 of good 3 make 37.
        Assert.Equal("(37/100)", screen.Driver.Label("Capacity/Number"));
        Assert.Equal([0f, -160f], screen.Driver.Object("StoreList").Children.Select(r => r.Y));

        // The first argument is the good's type, not its place in the list: good 1 with its 30
        // units goes, and the 7 units of good 3 stay. A count of zero removes the row instead of
        // leaving it at 0.
        store.UpdateStoreCount(1, 0);
        store.StoreCapacity = 140;
        screen.Driver.Step();

        Assert.Equal("(7/140)", screen.Driver.Label("Capacity/Number"));
        Assert.Single(screen.Driver.Object("StoreList").Children);
    }

    /// <summary>A holding of 4 units bought at 100 each; the market offers it at the given price or, at 0, not at all.</summary>
    [Theory]
    [InlineData(150, "150", "+50", "+200", "Rise")]
    [InlineData(60, "60", "-40", "-160", "Fall")]
    [InlineData(100, "100", "0", "0", "Ink")]
    [InlineData(0, "无行情", null, null, null)]
    public void A_warehouse_row_shows_this_years_price_and_the_gain_or_loss(int market, string marketPrice, string? perUnit, string? total, string? colour)
    {
        // A market of 0 leaves good 6 out but still offers good 2, so the row is tested against a
        // market that lacks its good, not an empty one.
        var screen = CareerPlay.Open(scope).CloseMessages().SetMarket(market == 0 ? [(2, 500)] : [(2, 500), (6, market)]);
        screen.Career.Store.AddStore(new StoreItem(6, 100, 4));
        screen.Driver.Step();
        string Shown(string part) => screen.Driver.Label("StoreList/StoreListItem/" + part);

        Assert.Equal((marketPrice, "100", "4"), (Shown("MarketPrice"), Shown("Price"), Shown("Number")));
        // NotSellable and Profit exclude each other: the row shows the one exactly when it hides
        // the other.
        Assert.Equal(perUnit == null, screen.Driver.IsShown("StoreList/StoreListItem/NotSellable"));
        Assert.Equal(perUnit != null, screen.Driver.IsShown("StoreList/StoreListItem/Profit"));
        var price = screen.Driver.Object("StoreList/StoreListItem/Price").Require<TextLabel>();
        if (perUnit == null)
        {
            Assert.Equal(StoreListItem.NotSellable.ToString(), Shown("NotSellable"));
            Assert.Equal(Palette.MutedInk, price.Color);
            return;
        }

        // The gain is market price less purchase price, then times the units: 60 - 100 = -40 each
        // and -160 for 4. A gain carries a plus sign, while no change is a bare "0" in plain ink.
        Assert.Equal((perUnit, total), (Shown("UnitProfit"), Shown("Profit")));
        var expected = colour == "Rise" ? Palette.RiseInk : colour == "Fall" ? Palette.FallInk : Palette.Ink;
        Assert.Equal(expected, screen.Driver.Object("StoreList/StoreListItem/Profit").Require<TextLabel>().Color);
        Assert.Equal(Palette.GoldInk, price.Color);
    }

    [Fact]
    public void A_warehouse_row_follows_the_market_of_a_new_year()
    {
        var screen = CareerPlay.Open(scope).CloseMessages().SetMarket((6, 150));
        screen.Career.Store.AddStore(new StoreItem(6, 100, 4));
        screen.Driver.Step();

        screen.SetMarket((2, 500));
        Assert.True(screen.Driver.IsShown("StoreList/StoreListItem/NotSellable"));
        screen.SetMarket((6, 90));
        // The Profit label is the total: (90 - 100) * 4 = -40. The same row has to turn unsellable
        // and back again as the market changes.
        Assert.Equal(("90", "-40"), (screen.Driver.Label("StoreList/StoreListItem/MarketPrice"), screen.Driver.Label("StoreList/StoreListItem/Profit")));
    }

    /// <summary>Good 3 (base price 500) at 150 this year, after the given price last year (0: not offered).</summary>
    [Theory]
    [InlineData(100, "▲50.0%", "Rise")]
    [InlineData(200, "▼25.0%", "Fall")]
    [InlineData(150, "与去年持平", "Muted")]
    [InlineData(0, "去年无行情", "Muted")]
    public void A_market_row_shows_the_move_since_last_year_and_the_base_price(int lastYear, string move, string colour)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        var history = screen.Career.History;
        // Clears the years the opened career already has, so that the two recorded below are the
        // only ones to compare.
        history.Reset();
        history.RecordYear(CareerHistory.FirstAge, lastYear == 0 ? [] : [new StoreItem(3, lastYear, 0)], new int[8], [], 0);
        history.RecordYear(CareerHistory.FirstAge + 1, [new StoreItem(3, 150, 0)], new int[8], [], 0);
        // The offer on show has the same 150 as the second recorded year; keep the two equal when
        // changing the case.
        screen.SetMarket((3, 150));

        var shown = screen.Driver.Object("MarketList/TouZiListItem/Move").Require<TextLabel>();
        var expected = colour == "Rise" ? Palette.RiseInk : colour == "Fall" ? Palette.FallInk : Palette.MutedInk;
        // The percentage is taken from last year's price: 100 to 150 is +50.0%, 200 to 150 is
        // -25.0%.
        Assert.Equal((move, expected), (shown.Text, shown.Color));
        Assert.Equal("基准价 500", screen.Driver.Label("MarketList/TouZiListItem/BasePrice"));
    }

    [Fact]
    public void The_closed_career_screen_no_longer_hears_the_warehouse()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        var menu = screen.Menu;
        screen.Driver.Engine.LoadScene(SceneNames.Main);
        screen.Driver.Step(2);

        var next = CareerPlay.Attach(screen.Driver);
        // Proves that loading the scene built a new menu; with the old one still in place the
        // check below would show nothing.
        Assert.NotSame(menu, next.Menu);

        // The closed screen's career changing must reach no list of the open screen.
        screen.Career.Store.AddStore(new StoreItem(1, 10, 3));
        next.Career.Store.AddStore(new StoreItem(1, 10, 3));
        screen.Driver.Step();
        // Each career gained one holding, so a second row here would mean that the closed career's
        // store still feeds this list.
        Assert.Single(screen.Driver.Object("StoreList").Children);
    }

    /// <summary>
    /// Finds the row by its good's type, so tests do not depend on the order of offers. First
    /// throws if the good is not offered.
    /// </summary>
    private static SceneObject MarketRow(CareerPlay screen, int type) =>
        screen.Driver.Object("MarketList").Children.First(r => r.Require<TouZiListItem>().mStoreItem!.type == type);
}
