using Xelun.Layouts.Guide;
using Xelun.Screens.Guide;
using Xelun.Screens.Shared;

namespace Xelun.Desktop.Tests;

/// <summary>
/// The guide and the hints in a real window, reached through real clicks: every page of the guide with its picture,
/// heading and text, and every hint of the first careers with its bubble and the gold frame around what it explains.
/// </summary>
public sealed class GuideScreenTests(GuideScreenGame run) : IClassFixture<GuideScreenGame>
{
    /// <summary>Every page: its picture in the night colours with gold in it, its heading in gold ink, its text in ink.</summary>
    [SkippableFact]
    public void Every_guide_page_shows_its_picture_heading_and_text()
    {
        var pictures = new List<(double R, double G, double B)>();
        for (var page = 1; page <= GuideBook.Pages.Count; page++)
        {
            var image = run.Picture("guide-" + page);
            var picture = Region.FromEdges(140, 330, 940, 650);
            var night = Pixels.Share(image, picture, IsNight);
            Assert.True(night > 0.3, $"page {page}: {night:P1} of the picture is the night card, expected at least 30 %.");
            Assert.True(Pixels.Share(image, picture, Pixels.IsGold) + Pixels.Share(image, picture, NearPalette("Rise")) > 0.01, $"page {page}: the picture has no gold or red in it.");
            pictures.Add(Pixels.Mean(image, picture));

            Assert.True(Pixels.Share(image, Region.FromEdges(300, 690, 780, 760), NearPalette("GoldInk")) > 0.02, $"page {page}: no heading in gold ink.");
            Assert.True(Pixels.Share(image, Region.FromEdges(90, 830, 990, 1470), Pixels.IsInk) > 0.01, $"page {page}: no text in ink.");
            Assert.True(Pixels.Share(image, Region.FromEdges(90, 830, 990, 1470), Pixels.IsCream) > 0.5, $"page {page}: the text does not lie on the cream panel.");
        }

        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }

    /// <summary>
    /// Each hint's bubble where its layout puts it (light, with dark words), and the frame's left bar where the anchor
    /// lies: canvas pixels, the frame <see cref="CareerHints.MarkerMargin"/> outside the anchor's edge.
    /// </summary>
    [SkippableTheory]
    [InlineData(HintKind.Retirement, 14, 20, 226, 0.8, 1)]
    [InlineData(HintKind.Headline, 14, 505, 1300, 0.15, 0.3)]
    [InlineData(HintKind.Purchase, 544, 505, 655, 0.8, 1)]
    [InlineData(HintKind.FullWarehouse, 544, 1335, 1425, 0.8, 1)]
    [InlineData(HintKind.StockPage, 34, 760, 840, 0.8, 1)]
    [InlineData(HintKind.Date, 54, 785, 1015, 0.8, 1)]
    public void Every_hint_shows_its_bubble_and_frames_what_it_explains(HintKind kind, int frameLeft, int frameTop, int frameBottom, double least, double most)
    {
        var image = run.Picture("hint-" + kind);
        var (x, y, width, height) = HintLayout.Place(kind);
        var bubble = Region.FromEdges((int)(540 + x - (width / 2) + 20), (int)(960 - y - (height / 2) + 16), (int)(540 + x + (width / 2) - 20), (int)(960 - y + (height / 2) - 16));
        var mean = Pixels.Mean(image, bubble);
        Assert.True(mean.R > 190 && mean.G > 160 && mean.R > mean.B, $"{kind}: the bubble is not the light card (mean {mean}).");
        Assert.True(Pixels.Share(image, bubble, Pixels.IsInk) > 0.02, $"{kind}: the bubble says nothing.");

        var bar = Region.FromEdges(frameLeft + 1, frameTop, frameLeft + 5, frameBottom);
        var gold = Pixels.Share(image, bar, Pixels.IsGold);
        Assert.True(gold >= least && gold <= most, $"{kind}: {gold:P1} of the frame's left bar is gold, expected {least:P1} to {most:P1}.");
    }

    /// <summary>The navy of the pictures' night card, from its deepest top to the dusk at its horizon.</summary>
    private static bool IsNight(byte r, byte g, byte b) => r < 100 && g < 90 && b < 140 && b > r;

    private static Func<byte, byte, byte, bool> NearPalette(string name)
    {
        var colour = PaletteColours.Get(name);
        return (r, g, b) => colour.IsNear(r, g, b, 30);
    }
}

/// <summary>
/// The guide from the start screen page by page; then a career at seed 7 (a rising headline at 20) of a profile whose
/// career retires at 25 with a warehouse of two units and a charm of 1000, so every hint comes in the first year.
/// </summary>
public sealed class GuideScreenGame() : WindowGame(new WindowGameOptions
{
    Profile = """{"integers": {"chushiCoin": 1000000, "meiliStart": 1000, "tuixiuAge": -45, "cangkuNum": -98, "version": 1}, "texts": {}}""",
    Scene = "Launcher",
    Seed = 7,
    Script = Steps(),
})
{
    private static List<string> Steps()
    {
        var steps = new List<string> { "wait 3", "click GuideBtn", "wait 2", "shot guide-1" };
        for (var page = 2; page <= GuideBook.Pages.Count; page++)
        {
            steps.AddRange(["click GuideUI/Panel/NextBtn", "wait 2", "shot guide-" + page]);
        }

        steps.AddRange(["key Escape", "click StartBtn", "wait 3", "click StartInfo/Close", "click HangqingInfo/Close"]);
        Hint(steps, HintKind.Retirement);
        Hint(steps, HintKind.Headline);
        steps.AddRange(["click MarketList/TouZiListItem", "wait 2", "click BuyDialog/Panel/Ok"]);
        Hint(steps, HintKind.Purchase);
        steps.AddRange(["click MarketList/TouZiListItem", "wait 2", "click BuyDialog/Panel/Ok"]);
        Hint(steps, HintKind.FullWarehouse);
        steps.Add("click Tab1");
        Hint(steps, HintKind.StockPage);
        steps.Add("click Tab2");
        Hint(steps, HintKind.Date);
        return steps;
    }

    /// <summary>Waits out the pause between hints, pictures the hint and takes it away with a press.</summary>
    private static void Hint(List<string> steps, HintKind kind) =>
        steps.AddRange(["wait " + (int)((CareerHints.Gap * 60) + 20), "shot hint-" + kind, "click Hints/" + kind + "Hint", "wait 2"]);
}
