using StbImageSharp;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The panels and dialogs with their fullest content in a real window: five headlines in one year, the
/// four quantity dialogs with their figures, the rank list, the consumption and dating panels.
/// </summary>
public sealed class PanelScreenTests(PanelScreenGame run) : IClassFixture<PanelScreenGame>
{
    private static readonly PaletteColour GoldInk = PaletteColours.Get("GoldInk");

    public enum Look
    {
        /// <summary>The dark ink of the panels' text.</summary>
        Ink,

        /// <summary>The palette's gold ink, of totals and prices on cream.</summary>
        DeepGold,

        /// <summary>The gold of buttons and of the chosen tab.</summary>
        Gold,
    }

    /// <summary>Regions in canvas pixels that must show a look over at least (or, for a gap, at most) a share of their pixels.</summary>
    [SkippableTheory]
    [InlineData("buy", "the figures", 140, 555, 800, 240, Look.Ink, 0.02, true)]
    [InlineData("buy", "the total", 560, 650, 380, 50, Look.DeepGold, 0.03, true)]
    [InlineData("sell", "the figures", 140, 555, 800, 240, Look.Ink, 0.02, true)]
    [InlineData("sell", "the proceeds", 560, 612, 380, 50, Look.DeepGold, 0.03, true)]
    [InlineData("space", "the figures", 140, 745, 800, 240, Look.Ink, 0.02, true)]
    [InlineData("stock", "the figures", 140, 555, 800, 240, Look.Ink, 0.02, true)]
    [InlineData("stock", "the title naming the stock", 140, 205, 800, 70, Look.Ink, 0.05, true)]
    [InlineData("consumption", "the chosen tab", 20, 545, 140, 140, Look.Gold, 0.3, true)]
    [InlineData("consumption", "a tab not chosen", 20, 725, 140, 140, Look.Gold, 0.05, false)]
    [InlineData("consumption", "the rows' prices", 400, 440, 460, 880, Look.DeepGold, 0.008, true)]
    [InlineData("dating", "the second row of activities", 220, 1300, 640, 110, Look.Gold, 0.3, true)]
    [InlineData("dating", "the gap above the bonuses", 60, 1420, 960, 40, Look.Gold, 0.02, false)]
    public void The_panels_show_their_figures(string shot, string part, int x, int y, int width, int height, Look look, double share, bool atLeast)
    {
        var image = run.Picture(shot);
        Func<byte, byte, byte, bool> match = look switch
        {
            Look.Ink => Pixels.IsInk,
            Look.DeepGold => (r, g, b) => GoldInk.IsNear(r, g, b, 29, 29, 39),
            _ => Pixels.IsGold,
        };

        var found = (double)Pixels.Count(image, new Region(x, y, width, height), match) / (width * height);

        Assert.True(atLeast ? found >= share : found <= share, $"{part} in '{shot}': {found:P2} looks {look}, expected {(atLeast ? "at least" : "at most")} {share:P2}.");
    }

    [SkippableFact]
    public void Five_headlines_stand_apart_between_the_title_and_the_button()
    {
        var image = run.Picture("news");
        var buttonTop = Enumerable.Range(900, 900).First(y => IsButtonEdgeAt(image, 540, y));
        var ink = Enumerable.Range(0, buttonTop).Select(y => RowHasInk(image, y)).ToArray();
        var panelTop = Enumerable.Range(200, 700).First(y => IsCreamAt(image, 540, y));
        var titleTop = Array.IndexOf(ink, true, panelTop);
        var titleEnd = Array.IndexOf(ink, false, titleTop);
        var textTop = Array.IndexOf(ink, true, titleEnd);
        var textEnd = Array.LastIndexOf(ink, true);

        // Blank stretches taller than a line: the empty lines between the headlines.
        var gaps = 0;
        var blank = 0;
        for (var y = textTop; y <= textEnd; y++)
        {
            blank = ink[y] ? 0 : blank + 1;
            gaps += blank == 50 ? 1 : 0;
        }

        Assert.True(textTop - titleEnd >= 20, $"the news starts {textTop - titleEnd} px under the title");
        Assert.True(buttonTop - textEnd >= 10, $"the news ends {buttonTop - textEnd} px over the button");
        Assert.Equal(4, gaps);
    }

    [SkippableFact]
    public void The_rank_figures_end_in_one_column()
    {
        var image = run.Picture("rank");
        var ends = Enumerable.Range(0, 6).Select(i => RightmostInk(image, new Region(480, 680 + (80 * i), 500, 40))).ToArray();

        Assert.All(ends, end => Assert.InRange(end, ends.Max() - 6, ends.Max()));
        Assert.InRange(ends.Max(), 900, 960);
    }

    [SkippableFact]
    public void No_panel_logs_a_layout_overflow()
    {
        run.Picture("dating");
        Assert.DoesNotContain("Layout overflow:", run.Result.StandardError, StringComparison.Ordinal);
    }

    private static bool IsCreamAt(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return Pixels.IsCream(image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>Any shade of the gold button, its pale highlight included, against the cream panel and the ink.</summary>
    private static bool IsButtonEdgeAt(ImageResult image, int x, int y)
    {
        var i = ((y * image.Width) + x) * 4;
        return image.Data[i] > 190 && image.Data[i] - image.Data[i + 2] > 50;
    }

    /// <summary>Ink inside the news panel's text column (the panel's own border and shadow lie outside it).</summary>
    private static bool RowHasInk(ImageResult image, int y) => Enumerable.Range(130, 820).Any(x => Pixels.IsInk(image, x, y));

    private static int RightmostInk(ImageResult image, Region region)
    {
        for (var x = region.X + region.Width - 1; x >= region.X; x--)
        {
            for (var y = region.Y; y < region.Y + region.Height; y++)
            {
                if (Pixels.IsInk(image, x, y))
                {
                    return x;
                }
            }
        }

        return -1;
    }
}

/// <summary>One run from a rich profile with a seed whose year at age 48 brings five headlines.</summary>
public sealed class PanelScreenGame() : WindowGame(new WindowGameOptions
{
    Profile = """{"integers": {"chushiCoin": 2000000000}, "texts": {}}""",
    Scene = "Main",
    Seed = 200,
    Script = [.. Script()],
})
{
    private static IEnumerable<string> Script()
    {
        yield return "wait 3";
        yield return "click StartInfo/Close";
        yield return "click HangqingInfo/Close";
        yield return "click MarketList/TouZiListItem";
        yield return "wait 2";
        yield return "shot buy";
        yield return "click BuyDialog/Panel/Ok";
        yield return "click StoreList/StoreListItem";
        yield return "wait 2";
        yield return "shot sell";
        yield return "click SellDialog/Panel/Cancel";
        yield return "click BuyStore";
        yield return "wait 2";
        yield return "shot space";
        yield return "click BuyStoreDialog/Panel/Cancel";
        yield return "click PaihangBtn";
        yield return "wait 2";
        yield return "shot rank";
        yield return "click PaihangInfo/Close";
        yield return "click Tab1";
        yield return "wait 2";
        yield return "click StockList/StockListItem/Buy";
        yield return "wait 2";
        yield return "shot stock";
        yield return "click NumberPickDialog/Panel/Cancel";
        foreach (var line in ScriptLines.YearSteps(21, 47))
        {
            yield return line;
        }

        yield return "click NextYear";
        yield return "wait 2";
        yield return "shot news";
        yield return "click HangqingInfo/Close";
        yield return "click Tab2";
        yield return "click XiaofeiEntry";
        yield return "wait 2";
        yield return "shot consumption";
        yield return "click MenuXiaofei/Close";
        yield return "click YuehuiEntry";
        yield return "wait 2";
        yield return "shot dating";
    }
}
