using Xelun.Engine.Primitives;
using Xelun.Engine.Text;

namespace Xelun.Engine.Widgets;

/// <summary>
/// A small line chart over its object's rectangle: the points as a line with a soft area beneath (a missing
/// place on the horizontal axis breaks the line), a dot at each point, a dashed reference line, a faint
/// comparison line behind, up and down marks, one emphasised point, ticks every ten places, and the lowest
/// and highest value written beside their points. The scale is logarithmic when the values span more than
/// two orders of magnitude, linear otherwise. Everything is worked out in <see cref="Refresh"/>, when the
/// data changes; a frame only hands the kept shapes to the draw list.
/// </summary>
public sealed class LineChart : Component
{
    /// <summary>Values whose highest is more than this many times the lowest are shown on a logarithmic scale.</summary>
    public const double LogarithmicSpan = 100;

    private const float DotRadius = 4.5f;
    private const float MarkSize = 10;
    private const float HighlightRadius = 11;

    /// <summary>Between a point and the label of its value.</summary>
    private const float LabelGap = 10;

    private readonly List<float> ticks = [];
    private readonly ShapePoints[] shapes;
    private float laidOutWidth;
    private float laidOutHeight;
    private double low;
    private double high;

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
        shapes = [Line, Faint, Reference, Area, Dots, Rises, Falls, Highlight, HighlightCore];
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

    public string LowCaption { get; set; } = "最低 ";

    /// <summary>The line at the chart's top-left corner: what it shows, what the dashed line is, and the scale when it is logarithmic.</summary>
    public TextLabel? CaptionLabel { get; set; }

    public string Title { get; set; } = "";

    public string ReferenceName { get; set; } = "";

    public string HighCaption { get; set; } = "最高 ";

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

    /// <summary>The places of the ticks (every ten) in pixels from the chart's left edge.</summary>
    public IReadOnlyList<float> Ticks => ticks;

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
                Rises.Quad(x, y - MarkSize, x + MarkSize, y + (MarkSize * 0.7f), x - MarkSize, y + (MarkSize * 0.7f), x, y - MarkSize);
            }
            else if (point.Mark < 0)
            {
                Falls.Quad(x - MarkSize, y - (MarkSize * 0.7f), x + MarkSize, y - (MarkSize * 0.7f), x, y + MarkSize, x, y + MarkSize);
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
        PlaceValueLabels();
        if (CaptionLabel != null)
        {
            CaptionLabel.Text = Title
                + (ReferenceValue is { } shown ? "　<color=#5B616E>虚线：" + ReferenceName + " " + FormatValue(shown) + "</color>" : "")
                + (Logarithmic ? "　<color=#5B616E>对数刻度</color>" : "");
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
    }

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
        while (((to / step) - ((from + step - 1) / step) + 1) > room)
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
                Place(label, px, bottom + 18 + (LowLabel?.Owner.Height ?? 0) + (label.Owner.Height / 2));
                label.Owner.SetActive(true);
            }

            used++;
        }

        for (var i = used; i < TickLabels.Count; i++)
        {
            TickLabels[i].Owner.SetActive(false);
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
            HighLabel.Text = HighCaption + FormatValue(highest.Value);
            Place(HighLabel, PixelX(highest.X), PixelY(highest.Value) - LabelGap - (HighLabel.Owner.Height / 2));
            HighLabel.Owner.SetActive(true);
        }

        // A flat line has one figure, and the highest label tells it.
        if (LowLabel != null)
        {
            LowLabel.Text = LowCaption + FormatValue(lowest.Value);
            Place(LowLabel, PixelX(lowest.X), PixelY(lowest.Value) + LabelGap + (LowLabel.Owner.Height / 2));
            LowLabel.Owner.SetActive(lowest.Value != highest.Value || HighLabel == null);
        }
    }

    /// <summary>Puts a label's centre at a point given in pixels from the chart's top-left corner, kept inside the chart sideways.</summary>
    private void Place(TextLabel label, float px, float py)
    {
        var half = label.Owner.Width / 2;
        var x = Math.Clamp(px, half, Math.Max(Owner.Width - half, half));
        label.Owner.SetLocalPosition(x - (Owner.Width / 2), (Owner.Height / 2) - py);
    }
}
