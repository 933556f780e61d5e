using System.Globalization;
using Xelun.Engine.Text;
using Xelun.Engine.Widgets;
using Xelun.Languages;
using Xelun.Layouts;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>
/// A career's total assets by age with the best earlier career faintly behind, and the line that tells the two
/// curves apart: what the summary shows and the result card draws again.
/// </summary>
public static class AssetsChart
{
    public static readonly LocalText Title = LocalText.Of("summary.chart");

    /// <summary>What the legend says of the chart's own line.</summary>
    public static readonly LocalText OwnLegend = LocalText.Of("summary.ownLine");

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
        var own = OwnLegend.Around(static t => RichText.Colored(Palette.GoldInk, t));
        var bestLine = bestAssets.Count == 0 ? null : LocalText.Of("summary.bestLine", best!.RetireAge.ToString(CultureInfo.InvariantCulture)).Around(static t => RichText.Colored(Palette.MutedInk, t));
        legend.Show(bestLine == null ? own : LocalText.Join("　", [own, bestLine]));
    }
}
