using System.Globalization;
using Xelun.Platform.Text;

namespace Xelun.Platform.Widgets;

/// <summary>A text label over its object's rectangle, with colour markup and wrapping.</summary>
public sealed class TextLabel : Component
{
    private string? lastFormat;
    private long lastValue;

    public TextLabel(string text = "", float fontSize = 40, Rgba? color = null)
    {
        Block.Text = text;
        Block.FontSize = fontSize;
        Block.Color = color ?? Rgba.White;
    }

    public TextBlock Block { get; } = new();

    public string Text
    {
        get => Block.Text;
        set
        {
            lastFormat = null;
            Block.Text = value;
        }
    }

    public Rgba Color
    {
        get => Block.Color;
        set => Block.Color = value;
    }

    public float FontSize
    {
        get => Block.FontSize;
        set => Block.FontSize = value;
    }

    /// <summary>
    /// Shows <paramref name="value"/> through <paramref name="format"/> (invariant culture). Builds a new text only when
    /// the format or the value differs from the last call, so labels that read the model every frame stay free.
    /// </summary>
    public void SetNumber(string format, long value)
    {
        if (ReferenceEquals(format, lastFormat) && value == lastValue)
        {
            return;
        }

        Block.Text = string.Format(CultureInfo.InvariantCulture, format, value);
        lastFormat = format;
        lastValue = value;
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

    protected override void Draw(DrawList list, RectF bounds) => list.Text(bounds, Block);
}
