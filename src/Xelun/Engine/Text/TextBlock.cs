using Xelun.Engine.Primitives;

namespace Xelun.Engine.Text;

/// <summary>
/// A text with its style and, once asked, its layout for a box. The layout is worked out again only when
/// the text, the style or the box changes, so a frame that shows the same text allocates nothing; a new
/// text without markup that fits one run is laid out without allocating either.
/// </summary>
public sealed class TextBlock
{
    private readonly List<LineRange> lineRanges = [];
    private readonly List<TextRun> runs = [];
    private readonly ColorSpan[] wholeText = new ColorSpan[1];
    private readonly Func<char, float> measure;
    private ITextMeasurer measuring = FixedWidthMeasurer.Instance;
    private float measuringSize;
    private bool measuringBold;
    private string text = "";
    private float fontSize = 40;
    private bool bold;
    private bool wrap = true;
    private bool markup = true;
    private HorizontalAlign horizontal = HorizontalAlign.Center;
    private VerticalAlign vertical = VerticalAlign.Middle;
    private bool dirty = true;
    private float laidOutWidth = float.NaN;
    private float laidOutHeight = float.NaN;
    private ITextMeasurer? laidOutWith;
    private string plain = "";
    private IReadOnlyList<ColorSpan> spans = [];

    public TextBlock()
    {
        measure = MeasureChar;
    }

    public string Text
    {
        get => text;
        set => Set(ref text, value ?? "");
    }

    public float FontSize
    {
        get => fontSize;
        set => Set(ref fontSize, value);
    }

    public bool Bold
    {
        get => bold;
        set => Set(ref bold, value);
    }

    /// <summary>False shows the text as it is, colour tags and all: for text the player or a server wrote.</summary>
    public bool Markup
    {
        get => markup;
        set => Set(ref markup, value);
    }

    public bool Wrap
    {
        get => wrap;
        set => Set(ref wrap, value);
    }

    public HorizontalAlign Horizontal
    {
        get => horizontal;
        set => Set(ref horizontal, value);
    }

    public VerticalAlign Vertical
    {
        get => vertical;
        set => Set(ref vertical, value);
    }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Goes up whenever the text or its style changes, so a frame can tell whether a label looks as it did.</summary>
    public int Version { get; private set; }

    /// <summary>How many times the layout has been worked out; lets tests and benchmarks see that a steady text is not.</summary>
    public int LayoutCount { get; private set; }

    public float ContentHeight { get; private set; }

    /// <summary>The width of the widest laid-out line.</summary>
    public float ContentWidth { get; private set; }

    /// <summary>Where the laid-out lines lie, relative to the box's top-left corner (glyphs may reach a little past it).</summary>
    public RectF ContentBounds { get; private set; }

    /// <summary>The runs of the text laid out in a box of the given size, relative to its top-left corner.</summary>
    public IReadOnlyList<TextRun> Layout(ITextMeasurer measurer, float width, float height)
    {
        if (!dirty && laidOutWidth == width && laidOutHeight == height && ReferenceEquals(laidOutWith, measurer))
        {
            return runs;
        }

        if (dirty)
        {
            Parse();
        }

        dirty = false;
        laidOutWidth = width;
        laidOutHeight = height;
        laidOutWith = measurer;
        LayoutCount++;
        BuildRuns(measurer, width, height);
        return runs;
    }

    private void BuildRuns(ITextMeasurer measurer, float width, float height)
    {
        runs.Clear();
        measuring = measurer;
        measuringSize = fontSize;
        measuringBold = bold;
        LineBreaker.Break(plain, width, wrap, measure, lineRanges);
        var lineHeight = measurer.LineHeight(fontSize);
        ContentHeight = lineHeight * lineRanges.Count;
        ContentWidth = 0;
        for (var l = 0; l < lineRanges.Count; l++)
        {
            ContentWidth = Math.Max(ContentWidth, lineRanges[l].Width);
        }

        var top = vertical switch
        {
            VerticalAlign.Top => 0,
            VerticalAlign.Bottom => height - ContentHeight,
            _ => (height - ContentHeight) / 2,
        };

        float left = float.MaxValue, right = float.MinValue;
        for (var l = 0; l < lineRanges.Count; l++)
        {
            var line = lineRanges[l];
            var x = horizontal switch
            {
                HorizontalAlign.Left => 0,
                HorizontalAlign.Right => width - line.Width,
                _ => (width - line.Width) / 2,
            };
            left = Math.Min(left, x);
            right = Math.Max(right, x + line.Width);
            var y = top + (l * lineHeight);
            var lineEnd = line.Start + line.Length;
            while (lineEnd > line.Start && plain[lineEnd - 1] is ' ' or '\n')
            {
                lineEnd--;
            }

            for (var s = 0; s < spans.Count; s++)
            {
                var span = spans[s];
                var from = Math.Max(span.Start, line.Start);
                var to = Math.Min(span.Start + span.Length, lineEnd);
                if (to <= from)
                {
                    continue;
                }

                var piece = from == 0 && to == plain.Length ? plain : plain.Substring(from, to - from);
                runs.Add(new TextRun(piece, x, y, span.Color));
                for (var k = from; k < to; k++)
                {
                    x += MeasureChar(plain[k]);
                }
            }
        }

        ContentBounds = lineRanges.Count == 0 ? default : new RectF(left, top, right - left, ContentHeight);
    }

    // Text without markup is its own plain text in one span, kept in an array of this block's own.
    private void Parse()
    {
        if (markup && text.Contains('<', StringComparison.Ordinal))
        {
            var parsed = RichText.Parse(text);
            plain = parsed.Plain;
            spans = parsed.Spans;
            return;
        }

        plain = text;
        wholeText[0] = new ColorSpan(0, text.Length, null);
        spans = text.Length == 0 ? [] : wholeText;
    }

    private float MeasureChar(char c) => measuring.CharWidth(c, measuringSize, measuringBold);

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            dirty = true;
            Version++;
        }
    }
}
