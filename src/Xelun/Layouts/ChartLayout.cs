using Xelun.Engine;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;

namespace Xelun.Layouts;

/// <summary>
/// A line chart on a cream card, in the palette's colours, with the labels it places: the caption and under it
/// the legend of the news marks, the values up the vertical axis, the lowest and highest value and the ticks
/// every ten years.
/// </summary>
public static class ChartLayout
{
    public const int TickCount = 8;

    /// <summary>Room left of the plot for the vertical axis's values, the widest of them a sum near the top of the 32-bit range.</summary>
    public const float AxisWidth = 176;

    private const float ValueLabelWidth = 156;

    /// <summary>Above the plot: the caption, the legend and the band of the highest value's label.</summary>
    private const float Top = 124;

    public static LineChart Build(SceneObject parent, string name, float x, float y, float width, float height, LocalText title, LocalText? referenceName = null)
    {
        var card = Ui.Card(parent, name, x, y, width, height);
        var chart = card.Add(new LineChart
        {
            Title = title,
            ReferenceName = referenceName ?? LocalText.Empty,
            PadLeft = AxisWidth,
            PadTop = Top,
            LineColor = Palette.GoldDeep,
            AreaColor = Palette.Gold.WithAlpha(60),
            FaintColor = Palette.Muted.WithAlpha(170),
            ReferenceColor = Palette.MutedInk,
            GridColor = Palette.Muted.WithAlpha(70),
            RiseColor = Palette.Rise,
            FallColor = Palette.Fall,
            HighlightColor = Palette.Rise,
        });
        var left = -width / 2;
        var top = height / 2;
        chart.CaptionLabel = Ui.Label(card, "Caption", 0, top - 26, width - 56, 38, "", 27, Palette.Ink, HorizontalAlign.Left).NoWrap();

        // Each word leaves room at its left for the mark the chart draws there.
        chart.RiseLegend = Ui.Label(card, "RiseLegend", left + 56 + 75, top - 64, 150, 32, LocalText.Of("chart.rise"), 24, Palette.MutedInk, HorizontalAlign.Left).NoWrap();
        chart.FallLegend = Ui.Label(card, "FallLegend", left + 236 + 75, top - 64, 150, 32, LocalText.Of("chart.fall"), 24, Palette.MutedInk, HorizontalAlign.Left).NoWrap();
        chart.HighLabel = Ui.Label(card, "High", 0, 0, 300, 34, "", 28, Palette.RiseInk).Bold().NoWrap();
        chart.LowLabel = Ui.Label(card, "Low", 0, 0, 300, 34, "", 28, Palette.FallInk).Bold().NoWrap();
        for (var i = 0; i < TickCount; i++)
        {
            chart.TickLabels.Add(Ui.Label(card, "Tick" + i, 0, 0, 64, 32, "", 26, Palette.MutedInk).NoWrap());
        }

        for (var i = 0; i < AxisTicks.Most; i++)
        {
            chart.ValueLabels.Add(Ui.Label(card, "Value" + i, 0, 0, ValueLabelWidth, 32, "", 24, Palette.MutedInk, HorizontalAlign.Right).NoWrap());
        }

        return chart;
    }
}
