/*
 * Checks the geometry a LineChart works out from its points, without a window or a renderer. The
 * Chart helper builds an 800 by 300 chart, fills Points and calls Refresh once; a test that then
 * sets labels, padding, marks or a reference value must call Refresh again before it reads the
 * shapes. Chart pixels run down from the top left, while a child object's X and Y run from the
 * chart's centre with Y upward, so the label checks convert between the two. The last tests pass
 * the refreshed chart through RunDraw and look at the commands it leaves in a DrawList.
 */
using Xelun.Engine;
using Xelun.Engine.Widgets;

namespace Xelun.Tests.Engine.Widgets;

/// <summary>The chart's points as it works them out: scale, gaps, reference line, marks, ticks and the value labels.</summary>
public sealed class LineChartTests
{
    /// <summary>
    /// The switch depends on the ratio of highest to lowest, and a ratio of exactly 100 still stays
    /// linear: 50,000 / 500 is 100, while 50,001 / 500 is just past it.
    /// </summary>
    [Theory]
    [InlineData(1, 100, false)]
    [InlineData(1, 101, true)]
    [InlineData(500, 50_000, false)]
    [InlineData(500, 50_001, true)]
    [InlineData(0, 100, false)] // nothing below 1 on a logarithmic scale: 0 counts as 1
    [InlineData(0, 101, true)]
    [InlineData(7, 7, false)]
    public void The_scale_turns_logarithmic_past_two_orders_of_magnitude(long lowest, long highest, bool logarithmic)
    {
        var chart = Chart((20, lowest, 0), (21, highest, 0));

        Assert.Equal(logarithmic, chart.Logarithmic);
        var bottom = chart.PlotTop + chart.PlotHeight;
        // Equal values leave no span to spread over the height, so that case is checked apart.
        if (lowest != highest)
        {
            // The lowest point sits on the bottom of the plot and the highest on its top, whatever the scale,
            // unless the axis reaches beyond them to a round value.
            Assert.Equal(bottom, Math.Max(chart.Line.Y(0), chart.ValueTicks[0]), 0.01f);
            Assert.Equal(chart.PlotTop, Math.Min(chart.Line.Y(1), chart.ValueTicks[^1]), 0.01f);
        }
        else
        {
            // A flat chart puts its value halfway up, as the axis reaches equally far below and
            // above it.
            Assert.Equal(chart.PlotTop + (chart.PlotHeight / 2), chart.Line.Y(0), 0.01f);
        }
    }

    [Fact]
    public void On_a_logarithmic_scale_each_tenfold_is_the_same_height()
    {
        // The span is 10,000 / 10 = 1,000, past the limit of 100, and each point is ten times the
        // one before it, so the three steps in Y must match.
        var chart = Chart((20, 10, 0), (21, 100, 0), (22, 1000, 0), (23, 10_000, 0));

        Assert.True(chart.Logarithmic);
        Assert.Equal(chart.Line.Y(0) - chart.Line.Y(1), chart.Line.Y(1) - chart.Line.Y(2), 0.01f);
        Assert.Equal(chart.Line.Y(1) - chart.Line.Y(2), chart.Line.Y(2) - chart.Line.Y(3), 0.01f);
    }

    [Fact]
    public void A_missing_age_breaks_the_line_and_its_area_and_a_lone_point_keeps_its_dot()
    {
        var chart = Chart((20, 100, 0), (21, 200, 0), (23, 150, 0), (25, 120, 0), (26, 180, 0));

        // 20-21, a break, 23 alone, a break, 25-26.
        var runs = new List<int>();
        // Counts the points between breaks. The line holds 20, 21, break, 23, break, 25, 26, so
        // the loop closes a run of 2 and then a run of 1.
        var run = 0;
        for (var i = 0; i < chart.Line.Count; i++)
        {
            if (chart.Line.IsBreak(i))
            {
                runs.Add(run);
                run = 0;
            }
            else
            {
                run++;
            }
        }

        // No break follows the last point, so the final run has to be added after the loop.
        runs.Add(run);
        Assert.Equal([2, 1, 2], runs);
        // Only neighbouring ages share a piece of area, four corners for each pair: 20-21 and
        // 25-26 make 8. The lone 23 has no neighbour and adds nothing.
        Assert.Equal(2 * 4, chart.Area.Count);
        Assert.Equal(5 * 4, chart.Dots.Count);
        // Dots take four corners each in point order, so index 8 is the first corner of the third
        // dot, the one at 23. That corner lies straight above or below the point, hence the same
        // X.
        Assert.Equal(chart.PixelX(23), chart.Dots.X(2 * 4), 0.01f);
    }

    [Fact]
    public void One_year_shows_its_point_in_the_middle_with_the_reference_line_across()
    {
        // Chart has already refreshed once, so the reference and the highlight set below reach the
        // shapes only through the second Refresh.
        var chart = Chart((20, 4000, 0));
        chart.ReferenceValue = 5000;
        chart.HighlightX = 20;
        chart.Refresh();

        Assert.Equal(1, chart.Line.Count);
        Assert.Equal(chart.PlotLeft + (chart.PlotWidth / 2), chart.Line.X(0), 0.01f);
        Assert.Equal(4, chart.Highlight.Count);
        Assert.Equal(2, chart.Reference.Count);
        Assert.Equal((chart.PlotLeft, chart.PlotLeft + chart.PlotWidth), (chart.Reference.X(0), chart.Reference.X(1)));
        // The reference value takes part in the scale. With 4,000 as the only point and 5,000 as
        // the reference, the span is 4,000 to 5,000, which puts the reference on the top and the
        // point on the bottom.
        Assert.Equal(chart.PlotTop, chart.Reference.Y(0), 0.01f);
        Assert.Equal(chart.PlotTop + chart.PlotHeight, chart.Line.Y(0), 0.01f);
    }

    [Fact]
    public void News_marks_replace_the_dots_and_the_labels_name_the_lowest_and_highest()
    {
        var chart = Chart((20, 300, 1), (21, 100, -1), (22, 200, 0), (23, 500, 0));
        var (low, high) = (new TextLabel(), new TextLabel());
        chart.Owner.Child("Low", 0, 0, 200, 36).Add(low);
        chart.Owner.Child("High", 0, 0, 200, 36).Add(high);
        chart.LowLabel = low;
        chart.HighLabel = high;
        chart.Refresh();

        // Each point gets one four-cornered shape chosen by its mark: 1 a rise, -1 a fall, 0 a
        // dot. One rise, one fall and two plain points give 4, 4 and 8.
        Assert.Equal((4, 4, 2 * 4), (chart.Rises.Count, chart.Falls.Count, chart.Dots.Count));
        // A smaller Y is higher on the screen. Corner 0 of the rise is its upper tip, and corner 2
        // of the fall its lower one.
        Assert.True(chart.Rises.Y(0) < chart.Line.Y(0), "a rise points up");
        Assert.True(chart.Falls.Y(2) > chart.Line.Y(1), "a fall points down");
        Assert.Equal(("最低 100", "最高 500"), (low.Text, high.Text));

        // Each label stands beside its point: below the lowest, above the highest, kept inside the chart sideways.
        var (width, height) = (chart.Owner.Width, chart.Owner.Height);
        // The label's X is measured from the chart's centre, so half the width is added to compare
        // it with a pixel measured from the left edge.
        Assert.Equal(chart.PixelX(21), low.Owner.X + (width / 2), 0.01f);
        Assert.True((height / 2) - low.Owner.Y > chart.Line.Y(1));
        Assert.True((height / 2) - high.Owner.Y < chart.Line.Y(3));
        // The highest point is also the last one, too near the right edge for a centred label. The
        // label is 200 wide, so its centre stops 100 short of the edge, at 700 of 800.
        Assert.Equal(width - 100, high.Owner.X + (width / 2), 0.01f);
    }

    /// <summary>
    /// Ticks fall on multiples of the step, not on the first age. From 20 to 200 a step of 10 gives
    /// 19 ticks and 20 gives 10, both more than the eight labels, so the step doubles to 40 and the
    /// first tick is 40.
    /// </summary>
    [Theory]
    [InlineData(20, 50, "20 30 40 50")]
    [InlineData(20, 23, "20")]
    [InlineData(20, 99, "20 30 40 50 60 70 80 90")]
    [InlineData(20, 200, "40 80 120 160 200")]
    [InlineData(20, 99, "20 40 60 80", 180)] // a plot too narrow for a label every ten years
    public void Ticks_stand_every_ten_years_or_a_doubled_step_when_there_are_too_many(int from, int to, string labels, float padLeft = 28)
    {
        var chart = Chart((from, 1, 0), (to, 2, 0));
        chart.PadLeft = padLeft;
        // The number of labels added here limits how many ticks can be written; labels left over
        // are switched off, which is why only active ones are read below.
        for (var i = 0; i < 8; i++)
        {
            chart.TickLabels.Add(chart.Owner.Child("Tick" + i, 0, 0, 90, 32).Add(new TextLabel()));
        }

        chart.Refresh();

        var shown = chart.TickLabels.Where(l => l.Owner.ActiveSelf).Select(l => l.Text);
        Assert.Equal(labels, string.Join(" ", shown));
        Assert.Equal(chart.PixelX(int.Parse(labels.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)), chart.Ticks[0], 0.01f);
    }

    // Three or four round values up the axis, inside the values' span where three fit, the span widened to the
    // next round value below (or above) where they do not; powers of ten on a logarithmic scale.
    [Theory]
    [InlineData(8_022, 42_009, 1, "10,000 20,000 30,000 40,000")]
    [InlineData(1, 100, 1, "25 50 75 100")]
    [InlineData(500, 50_000, 1, "0 20,000 40,000")]
    [InlineData(10_000, 10_000, 1, "9,000 10,000 11,000")]
    [InlineData(5, 7, 1, "5 6 7")]
    [InlineData(2_152, 2_152, 10, "2,000 2,100 2,200 2,300")]
    [InlineData(0, 101, 1, "1 10 100")]
    [InlineData(10_000, 2_147_483_647, 1, "10,000 1,000,000 100,000,000")]
    [InlineData(1, 2_147_483_647, 1, "1 1,000 1,000,000 1,000,000,000")]
    [InlineData(1, 500_000, 10, "10 1,000 100,000")] // a share's price: one hundredth would read 0.0
    [InlineData(2_000_000_000, 2_147_483_647, 1, "2,000,000,000 2,040,000,000 2,080,000,000 2,120,000,000")]
    public void The_vertical_axis_writes_three_or_four_round_values(long lowest, long highest, long leastStep, string values)
    {
        // The two ages only give the points different places; the vertical axis depends on the
        // values and on the least step.
        var chart = Chart((20, lowest, 0), (21, highest, 0));
        for (var i = 0; i < 4; i++)
        {
            chart.ValueLabels.Add(chart.Owner.Child("Value" + i, 0, 0, 150, 32).Add(new TextLabel()));
        }

        chart.LeastValueStep = leastStep;
        // The wide left padding makes room for the 150-wide value labels between the chart's edge
        // and the plot.
        chart.PadLeft = 176;
        chart.LowLabel = chart.Owner.Child("Low", 0, 0, 300, 34).Add(new TextLabel());
        chart.HighLabel = chart.Owner.Child("High", 0, 0, 300, 34).Add(new TextLabel());
        chart.Refresh();

        var shown = chart.ValueLabels.Where(l => l.Owner.ActiveSelf).ToList();

        // The lowest and highest value's labels keep clear of the axis's values, even where the axis reaches beyond the points.
        var axisRight = shown.Max(l => (chart.Owner.Width / 2) + l.Owner.X + (l.Owner.Width / 2));
        Assert.All(new[] { chart.LowLabel, chart.HighLabel }, l => Assert.True((chart.Owner.Width / 2) + l.Owner.X - (l.Owner.Width / 2) >= axisRight, "a point's label covers the axis"));
        Assert.Equal(values, string.Join(" ", shown.Select(l => l.Text)));
        Assert.InRange(shown.Count, 3, 4);
        for (var i = 0; i < shown.Count; i++)
        {
            // Each value stands level with its line, right-aligned to the left of the plot, the lowest at the bottom.
            var (label, y) = (shown[i].Owner, chart.ValueTicks[i]);
            // Flips the label's upward, centre-based Y into a downward pixel to compare it with
            // the tick.
            Assert.Equal(y, (chart.Owner.Height / 2) - label.Y, 0.01f);
            Assert.True((chart.Owner.Width / 2) + label.X + (label.Width / 2) < chart.PlotLeft, "the value stands left of the plot");
            Assert.InRange(y, chart.PlotTop - 0.01f, chart.PlotTop + chart.PlotHeight + 0.01f);
            Assert.Equal(chart.PixelY(chart.ValueTickValues[i]), y, 0.5f);
        }
    }

    [Fact]
    public void The_legend_shows_while_a_point_is_marked_with_each_mark_left_of_its_words()
    {
        var chart = Chart((20, 300, 0), (21, 100, 0));
        var (rise, fall) = (new TextLabel("利好新闻"), new TextLabel("利空新闻"));
        chart.Owner.Child("RiseLegend", -250, 120, 150, 32).Add(rise);
        chart.Owner.Child("FallLegend", -70, 120, 150, 32).Add(fall);
        (chart.RiseLegend, chart.FallLegend) = (rise, fall);
        chart.Refresh();
        // Without a marked point both legends are off and neither key has corners.
        Assert.False(rise.Owner.ActiveSelf || fall.Owner.ActiveSelf);
        Assert.Equal((0, 0), (chart.RiseKey.Count, chart.FallKey.Count));

        // The with expression makes a changed copy, so it must be stored back into the list, and
        // the shapes follow only after Refresh.
        chart.Points[1] = chart.Points[1] with { Mark = -1 };
        chart.Refresh();

        // One fall is enough to show both legends, the rise's too.
        Assert.True(rise.Owner.ActiveSelf && fall.Owner.ActiveSelf);
        foreach (var (key, words) in new[] { (chart.RiseKey, rise), (chart.FallKey, fall) })
        {
            var left = (chart.Owner.Width / 2) + words.Owner.X - (words.Owner.Width / 2);
            var xs = Enumerable.Range(0, key.Count).Select(key.X).ToArray();
            var ys = Enumerable.Range(0, key.Count).Select(key.Y).ToArray();
            Assert.True(xs.Max() < left && xs.Min() > left - 30, "the mark stands just left of its words");
            // The middle of the mark's height may differ from the middle of the words by up to 4
            // pixels.
            Assert.InRange((ys.Min() + ys.Max()) / 2, (chart.Owner.Height / 2) - words.Owner.Y - 4, (chart.Owner.Height / 2) - words.Owner.Y + 4);
        }

        Assert.True(chart.RiseKey.Y(0) < chart.RiseKey.Y(1), "the rise key points up");
    }

    [Fact]
    public void A_steady_frame_draws_without_allocating()
    {
        // One rise, one fall and one plain point over a ratio of 500 bring every kind of mark and
        // the logarithmic axis into the measured frame.
        var chart = Chart((20, 100, 1), (21, 300, -1), (22, 50_000, 0));
        for (var i = 0; i < 4; i++)
        {
            chart.ValueLabels.Add(chart.Owner.Child("Value" + i, 0, 0, 150, 32).Add(new TextLabel()));
        }

        chart.ReferenceValue = 200;
        chart.Refresh();
        var list = new DrawList();
        var bounds = chart.Owner.PixelBounds();
        // The first draw lets the list grow and one-time work happen outside the measurement.
        // Clearing and drawing again then stands for any later frame.
        chart.RunDraw(list, bounds);

        list.Clear();
        // The counter covers this thread alone, so tests running beside this one cannot disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        chart.RunDraw(list, bounds);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // One line across the plot at each of the axis's values, besides the axis itself.
        var across = list.Commands.ToArray().Count(c => c.Kind == DrawKind.Fill && c.Bounds.Width == chart.PlotWidth && c.Bounds.Height == 2);
        Assert.Equal(chart.ValueTicks.Count + 1, across);
    }

    [Fact]
    public void A_frame_draws_the_kept_shapes_without_working_them_out_again()
    {
        var chart = Chart((20, 100, 0), (21, 300, 1));
        chart.ReferenceValue = 200;
        chart.HighlightX = 21;
        chart.Refresh();
        var list = new DrawList();
        var root = new SceneObject("Root", Canvas.Width, Canvas.Height);
        root.AddChild(chart.Owner);

        chart.RunDraw(list, chart.Owner.PixelBounds());
        chart.RunDraw(list, chart.Owner.PixelBounds());

        // One refresh comes from the Chart helper and one from this test, so the two draws have
        // added none.
        Assert.Equal(2, chart.RefreshCount);
        var kinds = list.Commands.ToArray().Select(c => c.Kind).Distinct().ToArray();
        Assert.Contains(DrawKind.Line, kinds);
        Assert.Contains(DrawKind.DashedLine, kinds);
        Assert.Contains(DrawKind.Quads, kinds);
        // A command with a shape carries the whole chart's bounds, not those of the shape.
        Assert.All(list.Commands.ToArray().Where(c => c.Shape != null), c => Assert.Equal(chart.Owner.PixelBounds(), c.Bounds));
    }

    /// <summary>
    /// Builds the chart on its own object with no parent and refreshes it, so the result can be
    /// read at once. Points are kept in the order given; callers list them by rising X.
    /// </summary>
    private static LineChart Chart(params (int X, long Value, int Mark)[] points)
    {
        var owner = new SceneObject("Chart", 800, 300);
        var chart = owner.Add(new LineChart());
        chart.Points.AddRange(points.Select(p => new ChartPoint(p.X, p.Value, p.Mark)));
        chart.Refresh();
        return chart;
    }
}
