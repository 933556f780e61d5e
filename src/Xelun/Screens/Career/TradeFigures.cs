using Xelun.Engine.Primitives;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;

namespace Xelun.Screens.Career;

/// <summary>
/// How the goods' rows and dialogs show a gain or a loss and a year's move: red up, green down, as the
/// stock page does, with the sign or an arrow so that the colour is never the only mark.
/// </summary>
public static class TradeFigures
{
    /// <summary>A sum of money with its sign; nought has none.</summary>
    public const string SignedFormat = "{0:+#,##0;-#,##0;0}";

    /// <summary>Shown where a good has no price this year, so it cannot be sold.</summary>
    public static readonly LocalText OffMarket = LocalText.Of("trade.offMarket");

    /// <summary>Shown where a good was not on last year's market, so there is no move to show.</summary>
    public static readonly LocalText NewOnMarket = LocalText.Of("trade.newOnMarket");

    public static readonly LocalText Unchanged = LocalText.Of("trade.unchanged");

    public static Rgba ColourOf(long change) => change > 0 ? Palette.RiseInk : change < 0 ? Palette.FallInk : Palette.Ink;

    /// <summary>Shows a gain or loss with its sign, in its colour.</summary>
    public static void ShowSigned(TextLabel label, long change)
    {
        label.SetNumber(SignedFormat, change);
        label.Color = ColourOf(change);
    }

    /// <summary>Shows this year's price against last year's as an arrow and a percentage; without last year's, says so.</summary>
    public static void ShowMove(TextLabel label, long now, long? lastYear)
    {
        if (lastYear is not { } before || before <= 0)
        {
            label.Show(NewOnMarket);
            label.Color = Palette.MutedInk;
            return;
        }

        var change = now - before;
        if (change == 0)
        {
            label.Show(Unchanged);
            label.Color = Palette.MutedInk;
            return;
        }

        label.SetNumber(change > 0 ? "▲{0:N1}%" : "▼{0:N1}%", (float)(Math.Abs(change) * 100.0 / before));
        label.Color = ColourOf(change);
    }
}
