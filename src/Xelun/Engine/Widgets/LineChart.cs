using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Languages;

namespace Xelun.Engine.Widgets;

/// <summary>
/// A small line chart over its object's rectangle: the points as a line with a soft area beneath (a missing
/// place on the horizontal axis breaks the line), a dot at each point, a dashed reference line, a faint
/// comparison line behind, up and down marks with their legend, one emphasised point, ticks every ten places,
/// three or four values up the vertical axis with a faint line across at each, and the lowest and highest value
/// written beside their points. The scale is logarithmic when the values span more than two orders of
/// magnitude, linear otherwise. Everything is worked out in <see cref="Refresh"/>, when the data changes; a
/// frame only hands the kept shapes to the draw list.
/// </summary>
public sealed class LineChart : Component, ILanguageReader
{
    /// <summary>Values whose highest is more than this many times the lowest are shown on a logarithmic scale.</summary>
    public const double LogarithmicSpan = 100;

    private const float DotRadius = 4.5f;
    private const float MarkSize = 10;
    private const float HighlightRadius = 11;

    /// <summary>Between a point and the label of its value.</summary>
    private const float LabelGap = 10;

    /// <summary>Between a value on the vertical axis and the plot.</summary>
    private const float AxisGap = 10;

    private readonly List<float> ticks = [];
    private readonly List<float> valueTicks = [];
    private readonly List<long> valueTickValues = [];
    private readonly ShapePoints[] shapes;
    private float laidOutWidth;
    private Language language;
    private float laidOutHeight;
    private double low;
    private double high;
    private AxisTicks axis;

    public LineChart()
    {
        Line = new ShapePoints(DrawKind.Line, 4);
        Faint = new ShapePoints(DrawKind.Line, 3);
        Reference = new ShapePoints(DrawKind.DashedLine, 2.5f, 12, 8);
        Area = new ShapePoints(DrawKind.Quads);
        Dots = new ShapePoints(DrawKind.Quads);
        Rises = new ShapePoints(DrawKind.Quads);
        Falls = new ShapePoints(DrawKind.Quads);
        Highlight = new ShapePoints(DrawKind.Quads);
        HighlightCore = new ShapePoints(DrawKind.Quads);
        RiseKey = new ShapePoints(DrawKind.Quads);
        FallKey = new ShapePoints(DrawKind.Quads);
        shapes = [Line, Faint, Reference, Area, Dots, Rises, Falls, Highlight, HighlightCore, RiseKey, FallKey];
    }

    /// <summary>The points in order of <see cref="ChartPoint.X"/>, filled by the owner before <see cref="Refresh"/>.</summary>
    public List<ChartPoint> Points { get; } = [];

    /// <summary>A second set of points drawn faintly behind, for comparison; empty for none.</summary>
    public List<ChartPoint> Comparison { get; } = [];

    /// <summary>The value of the dashed reference line, or null for none.</summary>
    public long? ReferenceValue { get; set; }

    /// <summary>The place of the emphasised point, or null.</summary>
    public int? HighlightX { get; set; }

    /// <summary>The first and last place of the horizontal axis; the points' own span when both are 0.</summary>
    public int FromX { get; set; }

    public int ToX { get; set; }

    /// <summary>Room around the plot for the value labels and the axis, in canvas pixels.</summary>
    public float PadLeft { get; set; } = 28;

    public float PadRight { get; set; } = 28;

    public float PadTop { get; set; } = 92;

    public float PadBottom { get; set; } = 90;

    public Rgba Background { get; set; } = Rgba.Transparent;

    public Rgba LineColor { get; set; } = Rgba.Hex("#C98A2B");

    public Rgba AreaColor { get; set; } = new(242, 184, 75, 60);

    public Rgba FaintColor { get; set; } = new(118, 128, 152, 170);

    public Rgba ReferenceColor { get; set; } = Rgba.Hex("#8A93A8");

    public Rgba GridColor { get; set; } = new(138, 147, 168, 70);

    public Rgba RiseColor { get; set; } = Rgba.Hex("#E0483E");

    public Rgba FallColor { get; set; } = Rgba.Hex("#3BA55C");

    public Rgba HighlightColor { get; set; } = Rgba.Hex("#E0483E");

    /// <summary>The labels the chart places beside its lowest and highest point and under its ticks; bound by the layout.</summary>
    public TextLabel? LowLabel { get; set; }

    public TextLabel? HighLabel { get; set; }

    public List<TextLabel> TickLabels { get; } = [];

    /// <summary>The labels of the vertical axis, right-aligned left of the plot; bound by the layout, which leaves them room in <see cref="PadLeft"/>.</summary>
    public List<TextLabel> ValueLabels { get; } = [];

    /// <summary>The finest step between two values of the vertical axis, in the values' own unit: the finest difference <see cref="FormatValue"/> writes.</summary>
    public long LeastValueStep { get; set; } = 1;

    /// <summary>The words beside the rise and the fall mark that say what the marks are; shown while a point is marked.</summary>
    public TextLabel? RiseLegend { get; set; }

    public TextLabel? FallLegend { get; set; }

    public LocalText LowCaption { get; set; } = LocalText.Of("chart.lowest");

    /// <summary>The line at the chart's top-left corner: what it shows, what the dashed line is, and the scale when it is logarithmic.</summary>
    public TextLabel? CaptionLabel { get; set; }

    public LocalText Title { get; set; } = LocalText.Empty;

    public LocalText ReferenceName { get; set; } = LocalText.Empty;

    public LocalText HighCaption { get; set; } = LocalText.Of("chart.highest");

    /// <summary>How a value is written in the labels.</summary>
    public Func<long, string> FormatValue { get; set; } = static v => TextFormat.Format("{0:N0}", v);

    public bool Logarithmic { get; private set; }

    /// <summary>How many times the shapes have been worked out; a steady frame does not add to it.</summary>
    public int RefreshCount { get; private set; }

    public ShapePoints Line { get; }

    public ShapePoints Faint { get; }

    public ShapePoints Reference { get; }

    public ShapePoints Area { get; }

    public ShapePoints Dots { get; }

    public ShapePoints Rises { get; }

    public ShapePoints Falls { get; }

    public ShapePoints Highlight { get; }

    public ShapePoints HighlightCore { get; }

    /// <summary>The marks of the legend, left of its words.</summary>
    public ShapePoints RiseKey { get; }

    public ShapePoints FallKey { get; }

    /// <summary>The places of the ticks (every ten) in pixels from the chart's left edge.</summary>
    public IReadOnlyList<float> Ticks => ticks;

    /// <summary>The places of the vertical axis's values in pixels from the chart's top edge, lowest value first, and the values.</summary>
    public IReadOnlyList<float> ValueTicks => valueTicks;

    public IReadOnlyList<long> ValueTickValues => valueTickValues;

    public float PlotLeft => PadLeft;

    public float PlotTop => PadTop;

    public float PlotWidth => Math.Max(Owner.Width - PadLeft - PadRight, 1);

    public float PlotHeight => Math.Max(Owner.Height - PadTop - PadBottom, 1);

    /// <summary>Where a place of the horizontal axis lies, in pixels from the chart's left edge.</summary>
    public float PixelX(int x)
    {
        var (from, to) = Span();
        return to == from ? PlotLeft + (PlotWidth / 2) : PlotLeft + (PlotWidth * (x - from) / (to - from));
    }

    /// <summary>Where a value lies, in pixels from the chart's top edge, on the scale of the last refresh.</summary>
    public float PixelY(long value)
    {
        var t = high == low ? 0.5 : (Scaled(value) - low) / (high - low);
        return PlotTop + (float)((1 - t) * PlotHeight);
    }

    /// <summary>Works the shapes and labels out again from the points, the comparison and the reference.</summary>
    /// <summary>Writes the chart's words again in another language, once it has been laid out.</summary>
    public void ReadIn(Language language)
    {
        if (language == this.language)
        {
            return;
        }

        this.language = language;
        if (RefreshCount > 0)
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        RefreshCount++;
        laidOutWidth = Owner.Width;
        laidOutHeight = Owner.Height;
        ChooseScale();
        foreach (var shape in shapes)
        {
            shape.Clear();
        }

        BuildLine(Comparison, Faint, area: false);
        BuildLine(Points, Line, area: true);
        var bottom = PlotTop + PlotHeight;
        if (ReferenceValue is { } reference)
        {
            var y = PixelY(reference);
            Reference.Add(PlotLeft, y);
            Reference.Add(PlotLeft + PlotWidth, y);
        }

        foreach (var point in Points)
        {
            var (x, y) = (PixelX(point.X), PixelY(point.Value));

            // A marked point is a triangle pointing the way the news pushed it, in place of its dot.
            if (point.Mark > 0)
            {
                RiseTriangle(Rises, x, y);
            }
            else if (point.Mark < 0)
            {
                FallTriangle(Falls, x, y);
            }
            else
            {
                Diamond(Dots, x, y, DotRadius);
            }

            if (point.X == HighlightX)
            {
                Diamond(Highlight, x, y, HighlightRadius);
                Diamond(HighlightCore, x, y, HighlightRadius - 5);
            }
        }

        PlaceTicks(bottom);
        PlaceValueTicks();
        PlaceValueLabels();
        PlaceLegend();
        if (CaptionLabel != null)
        {
            // Written in the reference line's colour, so the caption and the line it names agree whatever the palette.
            CaptionLabel.Text = Title.Read(language)
                + (ReferenceValue is { } shown ? "　" + RichText.Colored(ReferenceColor, LocalText.Of("chart.dashed", ReferenceName, FormatValue(shown)).Read(language)) : "")
                + (Logarithmic ? "　" + RichText.Colored(ReferenceColor, LocalText.Of("chart.logScale").Read(language)) : "");
        }
    }

    protected override void Draw(DrawList list, RectF bounds)
    {
        if (bounds.Width != laidOutWidth || bounds.Height != laidOutHeight)
        {
            return;
        }

        list.Fill(bounds, Background);
        var plotTop = bounds.Y + PlotTop;
        list.Fill(new RectF(bounds.X + PlotLeft, plotTop + PlotHeight, PlotWidth, 2), GridColor);
        for (var i = 0; i < valueTicks.Count; i++)
        {
            list.Fill(new RectF(bounds.X + PlotLeft, bounds.Y + valueTicks[i] - 1, PlotWidth, 2), GridColor);
        }

        for (var i = 0; i < ticks.Count; i++)
        {
            list.Fill(new RectF(bounds.X + ticks[i] - 1, plotTop, 2, PlotHeight + 10), GridColor);
        }

        list.Shape(bounds, Area, AreaColor);
        list.Shape(bounds, Reference, ReferenceColor);
        list.Shape(bounds, Faint, FaintColor);
        list.Shape(bounds, Line, LineColor);
        list.Shape(bounds, Dots, LineColor);
        list.Shape(bounds, Rises, RiseColor);
        list.Shape(bounds, Falls, FallColor);
        list.Shape(bounds, Highlight, HighlightColor);
        list.Shape(bounds, HighlightCore, Rgba.White);
        list.Shape(bounds, RiseKey, RiseColor);
        list.Shape(bounds, FallKey, FallColor);
    }

    private static void RiseTriangle(ShapePoints shape, float x, float y) =>
        shape.Quad(x, y - MarkSize, x + MarkSize, y + (MarkSize * 0.7f), x - MarkSize, y + (MarkSize * 0.7f), x, y - MarkSize);

    private static void FallTriangle(ShapePoints shape, float x, float y) =>
        shape.Quad(x - MarkSize, y - (MarkSize * 0.7f), x + MarkSize, y - (MarkSize * 0.7f), x, y + MarkSize, x, y + MarkSize);

    private static void Diamond(ShapePoints shape, float x, float y, float r) => shape.Quad(x, y - r, x + r, y, x, y + r, x - r, y);

    private double Scaled(long value) => Logarithmic ? Math.Log10(Math.Max(value, 1)) : value;

    private (int From, int To) Span()
    {
        if (FromX != 0 || ToX != 0)
        {
            return (FromX, Math.Max(ToX, FromX));
        }

        var from = int.MaxValue;
        var to = int.MinValue;
        foreach (var point in Points)
        {
            from = Math.Min(from, point.X);
            to = Math.Max(to, point.X);
        }

        return from > to ? (0, 0) : (from, to);
    }

    private void ChooseScale()
    {
        long least = long.MaxValue, most = long.MinValue;
        void Take(long v)
        {
            least = Math.Min(least, v);
            most = Math.Max(most, v);
        }

        foreach (var point in Points)
        {
            Take(point.Value);
        }

        foreach (var point in Comparison)
        {
            Take(point.Value);
        }

        if (ReferenceValue is { } reference)
        {
            Take(reference);
        }

        if (least > most)
        {
            (least, most) = (0, 0);
        }

        Logarithmic = most > 0 && most > LogarithmicSpan * Math.Max(least, 1);
        low = Scaled(least);
        high = Scaled(most);
        if (high == low)
        {
            // A flat line sits in the middle of the plot.
            var margin = Logarithmic ? 0.5 : Math.Max(1, Math.Abs(low) / 10);
            low -= margin;
            high += margin;
        }

        axis = AxisTicks.Choose(low, high, Logarithmic, LeastValueStep);
        (low, high) = (axis.Low, axis.High);
    }

    private void BuildLine(List<ChartPoint> points, ShapePoints line, bool area)
    {
        var bottom = PlotTop + PlotHeight;
        for (var i = 0; i < points.Count; i++)
        {
            var point = points[i];
            if (i > 0 && point.X != points[i - 1].X + 1)
            {
                line.Break();
            }

            var (x, y) = (PixelX(point.X), PixelY(point.Value));
            line.Add(x, y);
            if (area && i > 0 && point.X == points[i - 1].X + 1)
            {
                var (px, py) = (PixelX(points[i - 1].X), PixelY(points[i - 1].Value));
                Area.Quad(px, py, x, y, x, bottom, px, bottom);
            }
        }
    }

    private void PlaceTicks(float bottom)
    {
        ticks.Clear();
        var (from, to) = Span();
        var step = 10;
        var room = Math.Max(TickLabels.Count, 1);

        // Labels closer than their own width would touch: a long career on a narrow plot takes every twentieth year.
        var labelWidth = TickLabels.Count == 0 ? 0 : TickLabels[0].Owner.Width;
        while (((to / step) - ((from + step - 1) / step) + 1) > room || (to > from && PlotWidth * step / (to - from) < labelWidth))
        {
            step *= 2;
        }

        var used = 0;
        for (var x = (int)Math.Ceiling(from / (double)step) * step; x <= to && used < room; x += step)
        {
            var px = PixelX(x);
            ticks.Add(px);
            if (used < TickLabels.Count)
            {
                var label = TickLabels[used];
                label.Text = x.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Under the band where the lowest value's label may sit.
                Place(label, px, bottom + 12 + (LowLabel?.Owner.Height ?? 0) + (label.Owner.Height / 2));
                label.Owner.SetActive(true);
            }

            used++;
        }

        for (var i = used; i < TickLabels.Count; i++)
        {
            TickLabels[i].Owner.SetActive(false);
        }
    }

    private void PlaceValueTicks()
    {
        valueTicks.Clear();
        valueTickValues.Clear();
        for (var i = 0; i < axis.Count; i++)
        {
            var at = axis.At(i);
            var value = (long)Math.Round(Logarithmic ? Math.Pow(10, at) : at);
            valueTickValues.Add(value);
            valueTicks.Add(PlotTop + (float)((1 - ((at - low) / (high - low))) * PlotHeight));
        }

        for (var i = 0; i < ValueLabels.Count; i++)
        {
            var label = ValueLabels[i];
            var shown = i < valueTicks.Count;
            label.Owner.SetActive(shown);
            if (shown)
            {
                label.Text = FormatValue(valueTickValues[i]);
                var x = PlotLeft - AxisGap - (label.Owner.Width / 2);
                label.Owner.SetLocalPosition(x - (Owner.Width / 2), (Owner.Height / 2) - valueTicks[i]);
            }
        }
    }

    /// <summary>Shows the legend while a point carries a mark, each word with its mark at its left.</summary>
    private void PlaceLegend()
    {
        var marked = false;
        foreach (var point in Points)
        {
            marked |= point.Mark != 0;
        }

        Key(RiseLegend, RiseKey, marked, rises: true);
        Key(FallLegend, FallKey, marked, rises: false);
    }

    private void Key(TextLabel? legend, ShapePoints key, bool shown, bool rises)
    {
        if (legend == null)
        {
            return;
        }

        legend.Owner.SetActive(shown);
        if (!shown)
        {
            return;
        }

        var x = (Owner.Width / 2) + legend.Owner.X - (legend.Owner.Width / 2) - MarkSize - 6;
        var y = (Owner.Height / 2) - legend.Owner.Y;
        if (rises)
        {
            RiseTriangle(key, x, y);
        }
        else
        {
            FallTriangle(key, x, y);
        }
    }

    private void PlaceValueLabels()
    {
        if (Points.Count == 0)
        {
            LowLabel?.Owner.SetActive(false);
            HighLabel?.Owner.SetActive(false);
            return;
        }

        var lowest = Points[0];
        var highest = Points[0];
        foreach (var point in Points)
        {
            lowest = point.Value < lowest.Value ? point : lowest;
            highest = point.Value > highest.Value ? point : highest;
        }

        if (HighLabel != null)
        {
            HighLabel.Text = HighCaption.Read(language) + FormatValue(highest.Value);
            Place(HighLabel, PixelX(highest.X), PixelY(highest.Value) - LabelGap - (HighLabel.Owner.Height / 2), clearOfAxis: true);
            HighLabel.Owner.SetActive(true);
        }

        // A flat line has one figure, and the highest label tells it.
        if (LowLabel != null)
        {
            LowLabel.Text = LowCaption.Read(language) + FormatValue(lowest.Value);
            Place(LowLabel, PixelX(lowest.X), PixelY(lowest.Value) + LabelGap + (LowLabel.Owner.Height / 2), clearOfAxis: true);
            LowLabel.Owner.SetActive(lowest.Value != highest.Value || HighLabel == null);
        }
    }

    /// <summary>
    /// Puts a label's centre at a point given in pixels from the chart's top-left corner, kept inside the chart sideways
    /// and, <paramref name="clearOfAxis"/>, right of the vertical axis's values, which it could cover where the axis
    /// reaches beyond the lowest point.
    /// </summary>
    private void Place(TextLabel label, float px, float py, bool clearOfAxis = false)
    {
        var half = label.Owner.Width / 2;
        var least = clearOfAxis && ValueLabels.Count > 0 ? PlotLeft - AxisGap + half : half;
        var x = Math.Clamp(px, least, Math.Max(Owner.Width - half, least));
        label.Owner.SetLocalPosition(x - (Owner.Width / 2), (Owner.Height / 2) - py);
    }
}
