namespace Xelun.Desktop.Tests;

/// <summary>
/// The figures a trader reads, in a real window reached through real clicks: the dialogs' titles name the good, the
/// sell dialog and the warehouse give the gain in the rising colour, a good off this year's market is faded and says
/// it cannot be sold, and the leisure menus keep the cash in sight.
/// </summary>
public sealed class TradeFiguresTests(TradeFiguresGame run) : IClassFixture<TradeFiguresGame>
{
    public enum Look
    {
        Cream,
        Ink,
        /// <summary>The red a gain is written in on cream.</summary>
        RiseInk,

        /// <summary>The green a loss is written in on cream.</summary>
        FallInk,

        /// <summary>The quiet grey of captions and of what cannot be used, on cream.</summary>
        MutedInk,

        /// <summary>The deep gold prices are written in on cream.</summary>
        GoldInk,
    }

    /// <summary>
    /// Regions in canvas pixels and the share of their pixels that must look so, between a least and a most. Seed 24:
    /// 珠宝 and 比特币 bought at 20; at 21 珠宝 is off the market and 比特币 is up.
    /// </summary>
    [SkippableTheory]
    [InlineData("sell", "the profit line's gain", 470, 754, 440, 66, Look.RiseInk, 0.03, 1)]
    [InlineData("warehouse", "the gain of the 比特币 row", 573, 762, 477, 46, Look.RiseInk, 0.03, 1)]
    [InlineData("warehouse", "the 珠宝 row's line that it cannot be sold", 573, 603, 476, 44, Look.MutedInk, 0.025, 1)]
    [InlineData("warehouse", "a gain or loss on the 珠宝 row", 573, 603, 476, 44, Look.RiseInk, 0, 0)]
    [InlineData("warehouse", "a gain or loss on the 珠宝 row", 573, 603, 476, 44, Look.FallInk, 0, 0)]
    [InlineData("warehouse", "the 珠宝 row's price in gold", 550, 557, 500, 46, Look.GoldInk, 0, 0)]
    [InlineData("warehouse", "the 珠宝 row's faded price", 631, 557, 150, 46, Look.MutedInk, 0.04, 1)]
    [InlineData("warehouse", "the 比特币 row's prices in gold", 550, 717, 500, 46, Look.GoldInk, 0.03, 1)]
    [InlineData("consumption", "the cash card", 658, 96, 380, 88, Look.Cream, 0.5, 1)]
    [InlineData("consumption", "the cash figure", 745, 130, 270, 50, Look.Ink, 0.08, 1)]
    [InlineData("dating", "the cash card", 658, 30, 380, 88, Look.Cream, 0.5, 1)]
    [InlineData("dating", "the cash figure", 745, 64, 270, 50, Look.Ink, 0.08, 1)]
    public void The_figures_show_where_a_trader_looks(string shot, string part, int x, int y, int width, int height, Look look, double least, double most)
    {
        var found = Pixels.Share(run.Picture(shot), new Region(x, y, width, height), Matches(look));

        Assert.True(found >= least && found <= most, $"{part} in '{shot}': {found:P1} of the region looks {look}, expected {least:P1} to {most:P1}.");
    }

    /// <summary>"买入 比特币" is a good deal wider than the bare "买入货物" the dialog showed before it named its good.</summary>
    [SkippableTheory]
    [InlineData("buy", 200)]
    [InlineData("sell", 162)]
    public void The_trade_dialogs_name_the_good_in_their_titles(string shot, int top)
    {
        var image = run.Picture(shot);
        var inked = Enumerable.Range(140, 800).Where(x => Enumerable.Range(top, 80).Any(y => Pixels.IsInk(image, x, y))).ToArray();

        Assert.NotEmpty(inked);
        var width = inked[^1] - inked[0] + 1;
        const int AtLeast = 5 * 54 * 9 / 10;
        Assert.True(width >= AtLeast, $"the title of '{shot}' is {width} pixels wide, expected at least {AtLeast} for 买入 or 卖出 and a name of three characters.");
    }

    private static Func<byte, byte, byte, bool> Matches(Look look) => look switch
    {
        Look.Cream => Pixels.IsCream,
        Look.Ink => Pixels.IsInk,
        _ => Near(PaletteColours.Get(look.ToString())),
    };

    private static Func<byte, byte, byte, bool> Near(PaletteColour colour) => (r, g, b) => colour.IsNear(r, g, b, 24);
}

/// <summary>
/// One career at seed 24 through real clicks: 珠宝 and 比特币 bought at 20, the buy dialog of 比特币; at 21 the
/// warehouse and the sell dialog of 比特币; then the consumption and dating menus. Every achievement is earned
/// already, so no toast of the rich start lies over the figures read.
/// </summary>
public sealed class TradeFiguresGame() : WindowGame(new WindowGameOptions
{
    Profile = AchievementsAllGame.ProfileWith("""{"chushiCoin": 1000000}"""),
    Scene = "Main",
    Seed = 24,
    Script =
    [
        "wait 3",
        "click StartInfo/Close",
        "click HangqingInfo/Close",

        // The fifth market row, 珠宝: rows of one list share a name, so it is tapped where it lies.
        "tap 275 1220",
        "wait 2",
        "click BuyDialog/Panel/Ok",
        "click MarketList/TouZiListItem",
        "wait 2",
        "shot buy",
        "click BuyDialog/Panel/Ok",
        "click NextYear",
        "wait 3",
        "click HangqingInfo/Close",
        "wait 2",
        "shot warehouse",

        // The second warehouse row, 比特币.
        "tap 805 740",
        "wait 2",
        "shot sell",
        "key Escape",
        "click Tab2",
        "click XiaofeiEntry",
        "wait 2",
        "shot consumption",
        "click MenuXiaofei/Close",
        "click YuehuiEntry",
        "wait 2",
        "shot dating",
    ],
});
