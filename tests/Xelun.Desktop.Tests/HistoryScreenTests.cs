using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Xelun.Model;
using Xelun.Model.Achievements;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The player's history in a real window: the records panel with several careers, a buy dialog with a
/// 30-year price chart, the stock picker with its chart, the rank panel with the player in it, and the
/// summary with the assets chart and the best career's curve behind it.
/// </summary>
public sealed class HistoryScreenTests(HistoryScreenGame run) : IClassFixture<HistoryScreenGame>
{
    private static readonly PaletteColour GoldDeep = PaletteColours.Get("GoldDeep");
    private static readonly PaletteColour Rise = PaletteColours.Get("Rise");
    private static readonly PaletteColour RiseInk = PaletteColours.Get("RiseInk");
    private static readonly PaletteColour Fall = PaletteColours.Get("Fall");
    private static readonly PaletteColour MutedInk = PaletteColours.Get("MutedInk");

    // Thin and translucent grey lines take on some of the cream card beneath them.
    private static readonly PaletteColour GreyOverCream = PaletteColours.Get("Muted").Towards(PaletteColours.Get("Cream"), 0.25);

    // The charts' lines are drawn outside the sprite batch, between pictures and texts that may be
    // regrouped around them: the picture must not change for it.
    [SkippableTheory]
    [InlineData("records")]
    [InlineData("buy")]
    [InlineData("stock")]
    [InlineData("rank")]
    [InlineData("summary")]
    public void Each_screen_is_the_same_pixel_for_pixel_as_drawn_whole(string shot) =>
        Pixels.AssertSameAsDrawnWhole(shot, run.Picture(shot), run.Picture(shot + DesktopHostRun.WholeSuffix));

    public enum Look
    {
        /// <summary>The palette's deep gold, of a chart's line.</summary>
        ChartLine,

        /// <summary>The palette's muted grey, of a dashed reference line and of the best career's curve over the cream card.</summary>
        Grey,

        /// <summary>The palette's rise red, of an emphasised point and of a rise mark.</summary>
        Red,

        /// <summary>The palette's red for text on cream, of the player's own line and the latest career.</summary>
        RedText,

        /// <summary>The dark ink of the panels' text.</summary>
        Ink,
    }

    [SkippableTheory]
    [InlineData("buy", "the price line", 130, 850, 820, 320, Look.ChartLine, 0.004)]
    [InlineData("buy", "the base price's dashed line and the ticks", 130, 850, 820, 320, Look.Grey, 0.002)]
    [InlineData("buy", "this year's point and the rise marks", 130, 850, 820, 320, Look.Red, 0.0005)]
    [InlineData("stock", "the share price line", 130, 850, 820, 320, Look.ChartLine, 0.004)]
    [InlineData("stock", "this year's point", 800, 850, 150, 320, Look.Red, 0.0005)]
    [InlineData("summary", "the assets line", 110, 870, 860, 600, Look.ChartLine, 0.004)]
    [InlineData("summary", "the best career's curve", 110, 870, 860, 600, Look.Grey, 0.003)]
    [InlineData("summary", "the summary's text", 140, 300, 800, 500, Look.Ink, 0.02)]
    [InlineData("records", "the rows of the careers", 80, 270, 920, 190, Look.Ink, 0.015)]
    [InlineData("records", "the latest career marked", 80, 270, 920, 190, Look.RedText, 0.01)]
    [InlineData("rank", "the player's line in third place", 140, 825, 800, 70, Look.RedText, 0.02)]
    [InlineData("rank", "the names around it", 140, 665, 800, 150, Look.Ink, 0.03)]
    public void The_history_screens_show_their_parts(string shot, string part, int x, int y, int width, int height, Look look, double share)
    {
        var image = run.Picture(shot);
        Func<byte, byte, byte, bool> match = look switch
        {
            Look.ChartLine => (r, g, b) => GoldDeep.IsNear(r, g, b, 24, 24, 30),
            Look.Grey => (r, g, b) => GreyOverCream.IsNear(r, g, b, 34) && b > r,
            Look.Red => (r, g, b) => Rise.IsNear(r, g, b, 24, 30, 30),
            Look.RedText => (r, g, b) => RiseInk.IsNear(r, g, b, 24, 30, 30),
            _ => Pixels.IsInk,
        };

        var found = (double)Pixels.Count(image, new Region(x, y, width, height), match) / (width * height);

        Assert.True(found >= share, $"{part} in '{shot}': {found:P2} of the region looks {look}, expected at least {share:P2}.");
    }

    [SkippableFact]
    public void The_stock_dialog_gives_the_share_price_and_the_lots_as_the_row_rounds_it()
    {
        var image = run.Picture("stock");
        var shown = run.Dump("stock");
        var hint = Shown(shown, "NumberPickDialog/Panel/Hint");
        var match = Regex.Match(hint.Text!, @"^股价(?<share>[\d,]+\.\d)元，每手100股，(?<lot>[\d,]+)元$");
        Assert.True(match.Success, $"the hint says '{hint.Text}'");
        var (share, lot) = (match.Groups["share"].Value, match.Groups["lot"].Value);

        // The share price is the lot's hundredth, rounded half away from zero, and the row behind writes it alike.
        var lotPrice = decimal.Parse(lot, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        Assert.Equal(Math.Round(lotPrice / 100, 1, MidpointRounding.AwayFromZero).ToString("N1", CultureInfo.InvariantCulture), share);
        Assert.Equal(share, Shown(shown, "StockList/StockListItem/CurPrice").Text);
        Assert.Equal(("每手价格", lot), (Shown(shown, "NumberPickDialog/Panel/Figures/UnitPriceCaption").Text, Shown(shown, "NumberPickDialog/Panel/Figures/UnitPrice").Text));
        Assert.Matches(@"^最多[\d,]+手", Shown(shown, "NumberPickDialog/Panel/Reason").Text!);

        // And the words are drawn where the dump puts them.
        AssertWritten(image, hint, MutedInk, "the units line");
        AssertWritten(image, Shown(shown, "NumberPickDialog/Panel/Figures/UnitPriceCaption"), MutedInk, "the lot's caption");
    }

    [SkippableTheory]
    [InlineData("buy", "BuyDialog/Panel/PriceChart")]
    [InlineData("stock", "NumberPickDialog/Panel/PriceChart")]
    [InlineData("summary", "JieshuInfo/Panel/AssetsChart")]
    public void A_chart_writes_three_or_four_values_up_its_axis_left_of_the_plot(string shot, string chart)
    {
        var image = run.Picture(shot);
        var shown = run.Dump(shot);
        var card = Shown(shown, chart);
        var values = shown.Where(o => o.Path.Contains(chart + "/Value", StringComparison.Ordinal)).ToList();

        Assert.InRange(values.Count, 3, 4);
        var figures = values.Select(v => double.Parse(v.Text!, NumberStyles.Number, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(figures.Order(), figures);
        Assert.Equal(values.Select(v => v.Box.Y).OrderDescending(), values.Select(v => v.Box.Y));
        foreach (var value in values)
        {
            Assert.True(value.Box.X >= card.Box.X && value.Box.X + value.Box.Width < card.Box.X + 200, $"{value.Text} stands at {value.Box}, left of the plot of {card.Box}");
            AssertWritten(image, value, MutedInk, "the axis value " + value.Text);
        }
    }

    [SkippableFact]
    public void The_summary_chart_says_its_scale_is_logarithmic_and_writes_powers_of_ten()
    {
        run.Picture("summary");
        var shown = run.Dump("summary");
        Assert.Contains("对数刻度", Shown(shown, "JieshuInfo/Panel/AssetsChart/Caption").Text, StringComparison.Ordinal);

        var values = shown.Where(o => o.Path.Contains("AssetsChart/Value", StringComparison.Ordinal)).Select(o => o.Text!).ToList();
        Assert.InRange(values.Count, 3, 4);
        Assert.All(values, v => Assert.Matches(@"^10{0,2}(,000)*$", v));
    }

    [SkippableFact]
    public void The_price_chart_explains_its_news_marks()
    {
        var image = run.Picture("buy");
        var shown = run.Dump("buy");
        var (rise, fall) = (Shown(shown, "BuyDialog/Panel/PriceChart/RiseLegend"), Shown(shown, "BuyDialog/Panel/PriceChart/FallLegend"));

        Assert.Equal(("利好新闻", "利空新闻"), (rise.Text, fall.Text));
        AssertWritten(image, rise, MutedInk, "the rise legend");

        // Each word has its mark just left of it.
        var riseKey = new Region(rise.Box.X - 26, rise.Box.Y, 24, rise.Box.Height);
        var fallKey = new Region(fall.Box.X - 26, fall.Box.Y, 24, fall.Box.Height);
        Assert.True(Pixels.Count(image, riseKey, (r, g, b) => Rise.IsNear(r, g, b, 30)) > 40, "the rise mark beside its word");
        Assert.True(Pixels.Count(image, fallKey, (r, g, b) => Fall.IsNear(r, g, b, 30)) > 40, "the fall mark beside its word");
    }

    private static ShownObject Shown(IReadOnlyList<ShownObject> shown, string pathEnd) =>
        shown.FirstOrDefault(o => o.Path.EndsWith(pathEnd, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"Nothing shown ends with '{pathEnd}'.");

    /// <summary>The label's text drawn in its colour inside its box: at least some of its pixels covered fully.</summary>
    private static void AssertWritten(StbImageSharp.ImageResult image, ShownObject label, PaletteColour colour, string what)
    {
        var found = Pixels.Count(image, label.Box, (r, g, b) => colour.IsNear(r, g, b, 24));
        Assert.True(found >= 30, $"{what} ('{label.Text}'): {found} pixels of {label.Box} look like its colour.");
    }

    [SkippableFact]
    public void The_career_is_recorded_beside_the_earlier_ones_and_nothing_overflows()
    {
        run.Picture("summary");
        var records = CareerRecords.Parse(JsonNode.Parse(run.ProfileAfter)!["texts"]!["records"]!.GetValue<string>());
        Assert.Equal(HistoryScreenGame.EarlierCareers.Length + 1, records.Count);
        Assert.DoesNotContain("Layout overflow:", run.Result.StandardError, StringComparison.Ordinal);
    }
}

/// <summary>One run from a profile with a best score of 1,000,000,000 and three earlier careers, started on the start screen.</summary>
public sealed class HistoryScreenGame() : WindowGame(new WindowGameOptions
{
    Profile = Profile(),
    Scene = "Launcher",
    Seed = 120,
    DrawWhole = true,
    Script = [.. Script()],
})
{
    /// <summary>Final assets and the minute they ended, each with a curve from 10,000 up to its final assets.</summary>
    public static readonly (int Final, int Minute)[] EarlierCareers = [(900_000_000, 5), (70_000_000, 9), (5_000_000, 2)];

    internal static string Profile()
    {
        var records = EarlierCareers.Select(c => new CareerRecord(
            new DateTime(2026, 12, 20, 10, c.Minute, 0), 70, 10000, c.Final, c.Final,
            [.. Enumerable.Range(0, 51).Select(k => (long)(10000 * Math.Pow(c.Final / 10000.0, k / 50.0)))]));
        var profile = new JsonObject
        {
            ["integers"] = new JsonObject { ["version"] = 1, ["score"] = 1_000_000_000, ["chushiCoin"] = 2_000_000_000 },
            // Every achievement earned already: a toast for a first one would slide over the screens these shots compare.
            ["texts"] = new JsonObject
            {
                ["records"] = CareerRecords.Serialize([.. records]),
                [ProfileKeys.Achievements] = EarnedAchievements.Serialize(AchievementTable.All.Select(a => new EarnedAchievement(a.Id, new DateOnly(2026, 12, 26)))),
            },
        };
        return profile.ToJsonString();
    }

    private static IEnumerable<string> Script()
    {
        yield return "wait 3";
        yield return "click RecordsBtn";
        yield return "wait 2";
        yield return "shot records";
        yield return "click RecordsUI/Close";
        yield return "click StartBtn";
        yield return "wait 3";
        yield return "click StartInfo/Close";
        yield return "click HangqingInfo/Close";
        foreach (var line in ScriptLines.YearSteps(21, 50))
        {
            yield return line;
        }

        yield return "click MarketList/TouZiListItem";
        yield return "wait 2";
        yield return "shot buy";
        yield return "dump buy";
        yield return "click BuyDialog/Panel/Cancel";
        yield return "click Tab1";
        yield return "wait 2";
        yield return "click StockList/StockListItem/Buy";
        yield return "wait 2";
        yield return "shot stock";
        yield return "dump stock";
        yield return "click NumberPickDialog/Panel/Cancel";
        yield return "click Tab0";
        yield return "click PaihangBtn";
        yield return "wait 2";
        yield return "shot rank";
        yield return "click PaihangInfo/Close";
        foreach (var line in ScriptLines.ToSummary(51))
        {
            yield return line;
        }

        // A frame ahead of the last picture, which ends the run.
        yield return "dump summary";
        yield return "wait 2";
        yield return "shot summary";
    }
}
