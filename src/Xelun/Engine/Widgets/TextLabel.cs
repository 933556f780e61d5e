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
    private NumberKey lastNumber;
    private LocalText? source;
    private Language? readIn;

    public TextLabel(string text = "", float fontSize = 40, Rgba? color = null)
    {
        Block.Text = text;
        Block.FontSize = fontSize;
        Block.Color = color ?? Rgba.White;
    }

    public TextLabel(LocalText text, float fontSize = 40, Rgba? color = null)
        : this("", fontSize, color)
    {
        Show(text);
    }

    public TextBlock Block { get; } = new();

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

    protected override void Draw(DrawList list, RectF bounds) => list.Text(bounds, Block);
}
