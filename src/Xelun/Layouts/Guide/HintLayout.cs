using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Screens.Guide;
using Xelun.Screens.Shared;

namespace Xelun.Layouts.Guide;

/// <summary>
/// The career screen's hint bubbles under "Hints", each hidden until its moment. A bubble lies where the
/// screen has labels and pictures but no control (the strip under the lists, the page's title band), so it
/// never covers one; the gold frame that marks what it explains takes no presses.
/// </summary>
public static class HintLayout
{
    public const string Name = "Hints";

    /// <summary>Where each bubble lies (centre, size), in canvas units from the centre, y up.</summary>
    public static (float X, float Y, float Width, float Height) Place(HintKind kind) => kind switch
    {
        // Over the market's own hint line, under the last market row and left of the warehouse's controls; the
        // purchase hint lies here too, its frame marking the warehouse row across the way.
        HintKind.Headline or HintKind.Purchase or HintKind.FullWarehouse => (-265, -445, 500, 170),

        // Over the stock page's explanation, between its title and the column header.
        HintKind.StockPage => (0, 380, 980, 150),

        // Under the three leisure entries, above the tab bar.
        HintKind.Date => (0, -470, 960, 150),

        // The title band of every page, under the top bar's cards and over no row.
        HintKind.Retirement => (0, 512, 1000, 110),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "no such hint"),
    };

    /// <summary>Adds the hints' parent to the canvas, above the pages and under every panel built after it.</summary>
    public static IReadOnlyList<HintBubble> Build(SceneObject canvas, Func<CareerHints> hints)
    {
        var root = canvas.Child(Name, 0, 0, Canvas.Width, Canvas.Height);
        var bubbles = new List<HintBubble>();
        foreach (var kind in HintFlags.All)
        {
            var marker = root.Child(kind + "Marker");
            foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
            {
                Ui.Image(marker, side, 0, 0, 0, 0, null, Palette.Gold);
            }

            marker.SetActive(false);
            var (x, y, width, height) = Place(kind);
            var bubble = Ui.Image(root, kind + "Hint", x, y, width, height, Ui.CardSprite, Palette.GoldLight);
            bubble.Require<ImageView>().SliceBorder = 32;
            bubble.Add(new Button(() => hints().Dismiss()));
            // The text fills the bubble above its corner, where "知道了" says a press takes it away.
            // Both keep clear of the card's rounded rim.
            Ui.Label(bubble, "Text", 0, 10, width - 80, height - 56, HintTexts.Of(kind), 30, Palette.Ink, HorizontalAlign.Left).Bold();
            Ui.Label(bubble, "Dismiss", (width / 2) - 100, (-height / 2) + 34, 130, 36, LocalText.Of("career.news.close"), 24, Palette.Ink).NoWrap();
            bubble.SetActive(false);
            bubbles.Add(new HintBubble(kind, bubble, marker));
        }

        return bubbles;
    }
}
