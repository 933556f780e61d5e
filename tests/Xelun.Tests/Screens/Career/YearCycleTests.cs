/*
 * Checks what happens when a career year turns: how market prices are drawn, which messages appear
 * and in what order, and how tabs and keys behave around them. The price tests queue numbers in a
 * ScriptedRandom and hand it over with DrawFrom, so the queue must follow the order in which the
 * market asks for them: good, trend, price. DrawFrom comes after CareerPlay.Open, because opening
 * already fills the first year's market and would use up the queue. The other tests work through
 * clicks, key presses and menu calls, and read the screen, the model or the log in the scope.
 */
using Xelun.Engine;
using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Model;
using Xelun.Screens.Career;
using Xelun.Tests.Support;

namespace Xelun.Tests.Screens.Career;

public sealed class YearCycleTests : IDisposable
{
    private readonly ServiceScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// The range is a share of the base price: 0.4 to 0.6 for trend -1, 0.7 to 1.3 for 0, 1 and 2,
    /// and 1.5 to 2.5 for 3. Good 5 has base 100, so trend 3 gives 150 to 250, with the upper end
    /// excluded.
    /// </summary>
    [Theory]
    [InlineData(5, -1, 40, 60)]
    [InlineData(5, 0, 70, 130)]
    [InlineData(5, 1, 70, 130)]
    [InlineData(5, 2, 70, 130)]
    [InlineData(5, 3, 150, 250)]
    [InlineData(1, 3, 75000, 125000)]
    [InlineData(3, -1, 200, 300)]
    public void Prices_are_drawn_from_the_range_of_the_trend(int good, int trend, int low, int highExclusive)
    {
        var screen = CareerPlay.Open(scope);
        var random = new ScriptedRandom { FallbackFloat = 0f };
        // Three numbers are used for a good: its type, its trend and its price. The price queued
        // is the highest the range allows.
        random.EnqueueInts(good, trend, highExclusive - 1);
        // A market holds five goods, so four more are queued. They must differ from the good under
        // test, since a repeated type would be drawn again and shift the rest of the queue. Each
        // takes trend 0 and the lowest price of that trend.
        foreach (var other in new[] { 0, 2, 4, 6, 7 }.Where(t => t != good).Take(4))
        {
            random.EnqueueInts(other, 0, (int)(GoodsNews.BasePrices[other] * 0.7));
        }

        screen.DrawFrom(random);
        var prices = screen.Menu.ShichangUpdate();

        // Requests 0 and 1 asked for the type and the trend; request 2 is the price and shows the
        // bounds the market worked out.
        Assert.Equal((low, highExclusive), random.IntRequests[2]);
        Assert.Equal(highExclusive - 1, prices[good]);
        Assert.Equal(trend, screen.Menu.Hangqing[good]);
        Assert.Contains($"huowu:{good} {highExclusive - 1}", scope.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_good_drawn_twice_is_drawn_again_and_the_market_lists_five_goods_in_type_order()
    {
        var screen = CareerPlay.Open(scope);
        // Each line is one draw of a good. The two lone 6s are repeats: they use up a single
        // number, with no trend or price after it, and the market goes on to the next type.
        screen.DrawFrom(new ScriptedRandom { FallbackFloat = 0f }.EnqueueInts(
            6, 0, 700,
            6,
            1, 0, 35000,
            7, 0, 7000,
            6,
            0, 0, 14000,
            3, 0, 350));

        var prices = screen.Menu.ShichangUpdate();

        // The prices are indexed by type, and a good that is not on the market has 0. The goods
        // were drawn as 6, 1, 7, 0, 3, so the ascending list shows that draw order is not kept.
        Assert.Equal([0, 1, 3, 6, 7], prices.Select((price, type) => (price, type)).Where(p => p.price > 0).Select(p => p.type));
        Assert.Equal([0, 1, 3, 6, 7], screen.Career.Store.MarketItemList.Select(e => e.type));
        Assert.All(screen.Career.Store.MarketItemList, e => Assert.Equal(0, e.number));
    }

    /// <summary>
    /// Only trends -1 and 3 make a headline; a year with nothing but 0, 1 and 2 gets the
    /// steady-prices text. In the last case the draws bring 7, 2, 4 and 6 into the news, yet the
    /// lines come out as 2, 4, 6, 7.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 0, 0 }, "今年物价平稳！")]
    [InlineData(new[] { 3, 0, 0, 0, 0 }, "R7")]
    [InlineData(new[] { 0, 0, 0, -1, 3 }, "F4\n\nR6")]
    [InlineData(new[] { 3, -1, 0, -1, 3 }, "F2\n\nF4\n\nR6\n\nR7")]
    public void Headlines_follow_the_type_order_separated_by_an_empty_line(int[] trends, string expected)
    {
        // The goods are drawn in the order 7, 2, 0, 4, 6 and get the trends in that order.
        int[] drawOrder = [7, 2, 0, 4, 6];
        var screen = CareerPlay.Open(scope).CloseMessages();
        var random = new ScriptedRandom { FallbackFloat = 0f };
        for (var i = 0; i < drawOrder.Length; i++)
        {
            var basePrice = GoodsNews.BasePrices[drawOrder[i]];
            // The lowest price of the trend's range, so that the queued number is one the market
            // could really draw.
            var low = trends[i] switch { -1 => basePrice * 0.4, 3 => basePrice * 1.5, _ => basePrice * 0.7 };
            random.EnqueueInts(drawOrder[i], trends[i], (int)low);
        }

        screen.DrawFrom(random);
        screen.Menu.nextYear();

        // Attribute arguments must be constants, so the cases carry marks such as F4 and R6, which
        // are swapped here for the fall and rise texts of those types.
        var text = expected
            .Replace("F2", GoodsNews.Fall[2].ToString(), StringComparison.Ordinal).Replace("F4", GoodsNews.Fall[4].ToString(), StringComparison.Ordinal)
            .Replace("R6", GoodsNews.Rise[6].ToString(), StringComparison.Ordinal).Replace("R7", GoodsNews.Rise[7].ToString(), StringComparison.Ordinal);
        Assert.Equal(text, screen.Driver.Label("HangqingInfo/Content"));
        Assert.True(screen.Driver.IsShown("HangqingInfo"));
    }

    /// <summary>
    /// The cases sit on both sides of the limits: above 100000 is large growth, above 10000 small
    /// growth, from 1000 up a loss, and anything lower, debt included, is near bankruptcy.
    /// </summary>
    [Theory]
    [InlineData(100001, "，已有大幅增长，在业内已经名声显赫！")]
    [InlineData(100000, "，已有小幅增长，在业内小有名气！")]
    [InlineData(10001, "，已有小幅增长，在业内小有名气！")]
    [InlineData(10000, "，已有所亏损，依旧是默默无闻的小虾米！")]
    [InlineData(1000, "，已有所亏损，依旧是默默无闻的小虾米！")]
    [InlineData(999, "，已亏损严重，距离破产仅一步之遥！")]
    [InlineData(-5000, "，已亏损严重，距离破产仅一步之遥！")]
    public void The_decade_remark_depends_on_the_assets_over_the_start_funds(int cash, string remark)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        screen.Career.Boss.mMoney = cash;

        screen.Menu.tenYearinfo();

        Assert.Equal($"十年过去了，你当前的资产：{cash}{remark}", screen.Driver.Label("StartInfo/Content"));
        Assert.True(screen.Driver.IsShown("StartInfo"));
        // The log line belongs to the bankruptcy remark alone. Integer division cuts towards zero,
        // so both 999 and -5000 are logged as 0.
        var bankrupt = scope.Log.Entries.Any(e => e.Message == $"zichan:{cash / 10000}");
        Assert.Equal(remark.Contains("破产", StringComparison.Ordinal), bankrupt);
    }

    [Fact]
    public void The_first_year_shows_age_20_the_start_message_and_five_goods_then_the_news()
    {
        // The profile must be filled before the career opens, because the opening funds are worked
        // out from it. The message names 30000, while the cash stands a tenth higher at 33,000.
        scope.Profile.SetInt(ProfileKeys.ChushiCoin, 20000);
        scope.Profile.SetInt(ProfileKeys.Tianfu(0), 10);
        var screen = CareerPlay.Open(scope);

        Assert.Equal("20", screen.Driver.Label("AgeInfo/Image/CurrentAge"));
        Assert.Equal("/70", screen.Driver.Label("AgeInfo/Image/TotalAge"));
        Assert.Equal("20岁时，家里人给了你30000创业资金，你开启了你的创业生涯！", screen.Driver.Label("StartInfo/Content"));
        // The news waits behind the start message and appears once that is closed; the two are not
        // shown together.
        Assert.False(screen.Driver.IsShown("HangqingInfo"));
        Assert.Equal(5, screen.Driver.Object("MarketList").Children.Count);
        Assert.Equal("33,000", screen.Driver.Label("Cash/Value"));

        screen.Driver.Click("StartInfo/Close");
        Assert.True(screen.Driver.IsShown("HangqingInfo"));
    }

    [Fact]
    public void Decade_ages_show_the_decade_message_first_and_other_ages_the_news()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        // The career opens at 20 and a click adds one year, so the loop variable is the age after
        // the click. The range passes 30, 40, 50 and 60 and ends on an ordinary year.
        for (var age = 21; age <= 61; age++)
        {
            screen.Driver.Click("NextYear");
            var decade = age % 10 == 0;
            Assert.Equal(decade, screen.Driver.IsShown("StartInfo"));
            Assert.Equal(!decade, screen.Driver.IsShown("HangqingInfo"));
            // Closes whatever this year brought, including news waiting behind a decade message,
            // so the next round sees just its own panel.
            screen.CloseMessages();
        }
    }

    [Fact]
    public void Market_rows_are_rebuilt_every_year_160_apart()
    {
        var screen = CareerPlay.Open(scope).CloseMessages();
        // Copied into a list so that the old rows are still at hand after the rebuild and can be
        // checked as destroyed.
        var before = screen.Driver.Object("MarketList").Children.ToList();

        screen.NextYear();

        var rows = screen.Driver.Object("MarketList").Children;
        Assert.All(before, row => Assert.True(row.IsDestroyed));
        Assert.Equal([0f, -160f, -320f, -480f, -640f], rows.Select(r => r.Y));
        Assert.Equal(screen.Career.Store.MarketItemList, rows.Select(r => r.Require<TouZiListItem>().mStoreItem));
    }

    /// <summary>
    /// -1 and 4 leave the first page as it was. 3, one past the last page, hides all three pages
    /// and leaves no tab selected, which is why its expected page is -1.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, -1)]
    [InlineData(4, 0)]
    public void SwitchToTab_shows_one_page_and_ignores_indexes_out_of_bounds(int index, int expectedPage)
    {
        var screen = CareerPlay.Open(scope).CloseMessages();

        screen.Menu.SwitchToTab(index);

        string[] pages = ["GoodsPage", "StockPage", "LeisurePage"];
        for (var i = 0; i < pages.Length; i++)
        {
            Assert.Equal(i == expectedPage, screen.Driver.Object("Canvas/" + pages[i]).ActiveSelf);
            var tab = screen.Driver.Object("BottomBar/Tab" + i);
            Assert.Equal(i == expectedPage ? TabBtn.SelectedSprite : TabBtn.NormalSprite, tab.Require<ImageView>().Sprite);
            Assert.Equal(i == expectedPage ? TabBtn.SelectedTextColor : Rgba.Black, tab.FindChild("Text")!.Require<TextLabel>().Color);
        }
    }

    [Fact]
    public void Space_takes_the_next_year_only_while_no_panel_is_open()
    {
        // The messages are left open on purpose: the first Space has to meet an open panel and
        // leave the age at 20.
        var screen = CareerPlay.Open(scope);
        screen.Driver.Press(KeyPresses.Space);
        Assert.Equal(20, screen.Menu.ageNum);

        // Escape closes the start message and brings up the news, Enter closes the news, and only
        // then does Space turn the year.
        screen.Driver.Press(KeyPresses.Escape);
        Assert.True(screen.Driver.IsShown("HangqingInfo"));
        screen.Driver.Press(KeyPresses.Enter);
        screen.Driver.Press(KeyPresses.Space);

        Assert.Equal(21, screen.Menu.ageNum);
    }
}
