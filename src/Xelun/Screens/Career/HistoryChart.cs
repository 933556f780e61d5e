using Xelun.Engine.Widgets;
using Xelun.Model;

namespace Xelun.Screens.Career;

/// <summary>Puts a remembered series of this career into a chart: ages from 20 to this year, this year emphasised.</summary>
public static class HistoryChart
{
    /// <summary>Shows <paramref name="series"/>; a <paramref name="format"/> other than whole numbers comes with the finest step it writes.</summary>
    public static void Show(LineChart chart, CareerHistory history, AgeSeries series, long? reference, Func<long, string>? format = null, long leastStep = 1)
    {
        Fill(chart.Points, series);
        chart.Comparison.Clear();
        chart.ReferenceValue = reference;
        chart.FromX = CareerHistory.FirstAge;
        chart.ToX = Math.Max(history.CurrentAge, CareerHistory.FirstAge);
        chart.HighlightX = history.CurrentAge;
        if (format != null)
        {
            chart.FormatValue = format;
        }

        chart.LeastValueStep = leastStep;

        chart.Refresh();
    }

    public static void Fill(List<ChartPoint> points, AgeSeries series)
    {
        points.Clear();
        foreach (var point in series.Points)
        {
            points.Add(new ChartPoint(point.Age, point.Value, point.News));
        }
    }
}
