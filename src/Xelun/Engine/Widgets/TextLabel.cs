using System.Globalization;
using Xelun.Engine.Primitives;
using Xelun.Engine.Text;
using Xelun.Languages;

namespace Xelun.Engine.Widgets;

/// <summary>
/// A text label over its object's rectangle, with colour markup and wrapping. A label shown through a
/// <see cref="LocalText"/> keeps it and reads it again when the game's language changes.
/// </summary>
public sealed class TextLabel : Component, ITextBox, ILanguageReader
{
    // Below this the fitting of a larger text stops: a tenth of a pixel is no difference a reader sees.
    private const float FitPrecision = 0.1f;

    private NumberKey lastNumber;
    private float size;
    private FitKey fitted;
    private RectF? face;
    private LocalText? source;
    private Language? readIn;

    public TextLabel(string text = "", float fontSize = 40, Rgba? color = null)
    {
        Block.Text = text;
        Block.FontSize = fontSize;
        size = fontSize;
        Block.Color = color ?? Rgba.White;
    }

    public TextLabel(LocalText text, float fontSize = 40, Rgba? color = null)
        : this("", fontSize, color)
    {
        Show(text);
    }

    public TextBlock Block { get; } = new();

    /// <summary>The height a panel that grows with this text can give it (see <see cref="FitHeightToText"/>); larger text may take up to that.</summary>
    internal float GrowsTo { get; set; }

    /// <summary>The text as shown; setting it shows that text in every language.</summary>
    public string Text
    {
        get => Block.Text;
        set
        {
            lastNumber = default;
            source = null;
            Block.Text = value;
        }
    }

    /// <summary>What the label shows in whatever language the game is in, or null for a text set as it is.</summary>
    public LocalText? Source => source;

    /// <summary>Shows <paramref name="text"/> in the game's language now and again after every change of language.</summary>
    public void Show(LocalText text)
    {
        ArgumentNullException.ThrowIfNull(text);

        // A text is read once a language: a row that shows the same text every frame reads and lays it out only once.
        if (ReferenceEquals(text, source) && EngineOrNull is { } shown && readIn == shown.Services.Preferences.Language)
        {
            return;
        }

        lastNumber = default;
        source = text;
        readIn = null;
        if (EngineOrNull is { } engine)
        {
            ReadIn(engine.Services.Preferences.Language);
        }
    }

    /// <summary>Reads the label's text again when it was last read in another language.</summary>
    public void ReadIn(Language language)
    {
        if (source != null && readIn != language)
        {
            Block.Text = source.Read(language);
            readIn = language;
        }
    }

    public Rgba Color
    {
        get => Block.Color;
        set => Block.Color = value;
    }

    /// <summary>The size the layout gives; the block is drawn larger while the engine's <see cref="SceneEngine.TextScale"/> asks for it.</summary>
    public float FontSize
    {
        get => size;
        set
        {
            size = value;
            Block.FontSize = value;
            fitted = default;
        }
    }

    /// <summary>
    /// Shows <paramref name="value"/> through <paramref name="format"/> (invariant culture). Builds a new text only when
    /// the format or the value differs from the last call, so labels that read the model every frame stay free.
    /// </summary>
    public void SetNumber(string format, long value)
    {
        var key = new NumberKey(format, value, 0, 0f, 1);
        if (key == lastNumber)
        {
            return;
        }

        Block.Text = string.Format(CultureInfo.InvariantCulture, format, value);
        lastNumber = key;
    }

    /// <summary>Two numbers through one format, built only when either changes.</summary>
    public void SetNumbers(string format, long first, long second)
    {
        var key = new NumberKey(format, first, second, 0f, 2);
        if (key == lastNumber)
        {
            return;
        }

        Block.Text = string.Format(CultureInfo.InvariantCulture, format, first, second);
        lastNumber = key;
    }

    /// <summary>A single-precision number through a format such as "{0:N1}", built only when it changes.</summary>
    public void SetNumber(string format, float value)
    {
        var key = new NumberKey(format, 0, 0, value, 3);
        if (key == lastNumber)
        {
            return;
        }

        Block.Text = string.Format(CultureInfo.InvariantCulture, format, value);
        lastNumber = key;
    }

    public TextLabel Align(HorizontalAlign horizontal, VerticalAlign vertical = VerticalAlign.Middle)
    {
        Block.Horizontal = horizontal;
        Block.Vertical = vertical;
        return this;
    }

    public TextLabel Bold(bool bold = true)
    {
        Block.Bold = bold;
        return this;
    }

    public TextLabel NoWrap()
    {
        Block.Wrap = false;
        return this;
    }

    /// <summary>What the number text was last built from; the format is compared by reference, as callers pass constants.</summary>
    private readonly record struct NumberKey(string? Format, long First, long Second, float Real, int Kind)
    {
        public bool Equals(NumberKey other) =>
            ReferenceEquals(Format, other.Format) && First == other.First && Second == other.Second && Real.Equals(other.Real) && Kind == other.Kind;

        public override int GetHashCode() => HashCode.Combine(First, Second, Real, Kind);
    }

    protected override void Draw(DrawList list, RectF bounds)
    {
        Scale(Owner.Engine?.TextScale ?? 1, bounds.Width, bounds.Height);
        list.Text(bounds, Block);
    }

    /// <summary>
    /// Draws the text <paramref name="scale"/> times its size, as far as its box holds it: where the larger
    /// text would not fit, the largest size between the two that does (never less than its own).
    /// </summary>
    internal void Scale(float scale, float width, float height)
    {
        // Large text (a heading, a big figure) reads well as it is, and its picture was drawn around it.
        scale = size >= (Block.Bold ? LayoutCheck.LargeBoldSize : LayoutCheck.LargeSize) ? 1 : scale;
        var holder = scale <= 1 ? null : LayoutCheck.LabelledControl(Owner).Control ?? Owner.Parent;
        var key = new FitKey(Block.Text, width, height, scale, size, holder?.Get<ImageView>()?.Sprite);
        if (key == fitted)
        {
            return;
        }

        fitted = key;
        height = Math.Max(height, GrowsTo);
        var wanted = size * scale;
        face = holder == null ? null : FaceOf(holder);
        if (scale <= 1 || Fits(wanted, width, height))
        {
            Block.FontSize = wanted;
            return;
        }

        var (low, high) = (size, wanted);
        while (high - low > FitPrecision)
        {
            var middle = (low + high) / 2;
            (low, high) = Fits(middle, width, height) ? (middle, high) : (low, middle);
        }

        Block.FontSize = low;
    }

    // As the layout check judges a label: glyphs fill about one em of their line, and the leading may overhang
    // the box; a caption's ink stays on the face of its control, a text on a picture on that picture's face.
    private bool Fits(float fontSize, float width, float height)
    {
        var measurer = Owner.Engine?.Measurer ?? FixedWidthMeasurer.Instance;
        Block.FontSize = fontSize;
        Block.Layout(measurer, width, height);
        var leading = Math.Max(measurer.LineHeight(fontSize) - fontSize, 0);
        if (Block.ContentWidth > width || Block.ContentHeight > height + leading)
        {
            return false;
        }

        var ink = Ink(this, measurer);
        var pad = LayoutCheck.CaptionPadding;
        if (face is { } on && (ink.X < on.X + pad || ink.Y < on.Y + pad || ink.Right > on.Right - pad || ink.Bottom > on.Bottom - pad))
        {
            return false;
        }

        // Nor onto the words of a label beside it, whose box may reach under this one's.
        var siblings = Owner.Parent?.Children;
        for (var i = 0; siblings != null && i < siblings.Count; i++)
        {
            if (siblings[i] != Owner && siblings[i].IsShown && siblings[i].Get<TextLabel>() is { Text.Length: > 0 } other
                && Overlap(ink, Ink(other, measurer), pad / 2))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where a label's glyphs lie, in canvas pixels: its lines less the leading above and below.</summary>
    private static RectF Ink(TextLabel label, ITextMeasurer measurer)
    {
        var box = label.Owner.PixelBounds();
        var block = label.Block;
        // A neighbour not drawn yet this frame is laid out here; the block keeps the layout for its own drawing.
        block.Layout(measurer, box.Width, box.Height);
        var content = block.ContentBounds;
        var leading = Math.Max(measurer.LineHeight(block.FontSize) - block.FontSize, 0);
        var trim = Math.Min(leading / 2, content.Height / 2);
        return new RectF(box.X + content.X, box.Y + content.Y + trim, content.Width, content.Height - (2 * trim));
    }

    private static bool Overlap(RectF a, RectF b, float apart) =>
        a.Width > 0 && b.Width > 0 && a.X < b.Right + apart && b.X < a.Right + apart && a.Y < b.Bottom + apart && b.Y < a.Bottom + apart;

    /// <summary>The face of the control this label captions, or of the picture it lies on, in canvas pixels; null where it has none.</summary>
    private RectF? FaceOf(SceneObject holder)
    {
        if (holder.Get<ImageView>() is not { Sprite: { Length: > 0 } sprite } picture || CoversCanvas(holder.PixelBounds()))
        {
            return null;
        }

        var tone = Owner.Engine?.PictureTones?.Find(sprite);
        return new ShownPicture(holder, holder.PixelBounds(), picture.Color, sprite, picture.SliceBorder, tone).Face(pastRim: true);
    }

    private static bool CoversCanvas(RectF rect) =>
        rect.X <= 0 && rect.Y <= 0 && rect.Right >= Canvas.Width && rect.Bottom >= Canvas.Height;

    private readonly record struct FitKey(string? Text, float Width, float Height, float Scale, float Size, string? Face)
    {
        public bool Equals(FitKey other) =>
            ReferenceEquals(Text, other.Text) && Width == other.Width && Height == other.Height && Scale == other.Scale && Size == other.Size
            && ReferenceEquals(Face, other.Face);

        public override int GetHashCode() => HashCode.Combine(Width, Height, Scale, Size);
    }
}
