using System.Globalization;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Layouts;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>
/// A career's total assets by age with the best earlier career faintly behind, and the line that tells the two
/// curves apart: what the summary shows and the result card draws again.
/// </summary>
public static class AssetsChart
{
    public const string Title = "历年总资产";

    /// <summary>What the legend says of the chart's own line.</summary>
    public const string OwnLegend = "金线：本局总资产";

    public static void Show(LineChart chart, TextLabel legend, CareerHistory history, int age, CareerRecord? best)
    {
        HistoryChart.Fill(chart.Points, history.Assets);
        chart.Comparison.Clear();
        var bestAssets = best?.Assets ?? [];
        for (var i = 0; i < bestAssets.Count; i++)
        {
            chart.Comparison.Add(new ChartPoint(CareerHistory.FirstAge + i, bestAssets[i]));
        }

        chart.ReferenceValue = null;
        chart.HighlightX = age;
        chart.FromX = CareerHistory.FirstAge;
        chart.ToX = Math.Max(age, CareerHistory.FirstAge + Math.Max(bestAssets.Count - 1, 0));
        chart.Refresh();

        // Each part in the colour of the curve it names, so the legend follows the palette the chart is drawn in.
        // The palette's text tones of the curves' gold and grey, which read on the cream panel as the curves' own do not.
        var own = RichText.Colored(Palette.GoldInk, OwnLegend);
        legend.Text = bestAssets.Count == 0 ? own : own + "　" + RichText.Colored(Palette.MutedInk, "灰线：最佳纪录" + best!.RetireAge.ToString(CultureInfo.InvariantCulture) + "岁退休");
    }
}
