/*
 * Turns colour markup into plain text plus spans that index into that text, which TextBlock lays
 * out and cuts into runs. Parse scans once, copying ordinary characters and keeping the open
 * colours on a stack, the innermost on top. At each tag Flush ends the span in progress, so the
 * spans cover the plain text in order without gaps. A stray, unclosed or unreadable colour tag
 * drops the partial result and returns the whole input through Plain.
 */
using Xelun.Engine.Primitives;

namespace Xelun.Engine.Text;

/// <summary>
/// The colour markup of labels: <c>&lt;color=red&gt;</c> or <c>&lt;color=#rrggbb&gt;</c> before a piece of text and
/// <c>&lt;/color&gt;</c> after it, nestable. Text with stray, unclosed or unknown markup is shown plainly, tags and all.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</color>";
    private const string OpenPrefix = "<color=";

    /// <summary>
    /// TryColor looks names up by span, so the comparer must support that alternate lookup, as
    /// OrdinalIgnoreCase does; case is ignored, so "RED" finds red.
    /// </summary>
    private static readonly Dictionary<string, Rgba> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Rgba(255, 0, 0),
        ["green"] = new Rgba(0, 128, 0),
        ["blue"] = new Rgba(0, 0, 255),
        ["yellow"] = new Rgba(255, 255, 0),
        ["orange"] = new Rgba(255, 165, 0),
        ["white"] = new Rgba(255, 255, 255),
        ["black"] = new Rgba(0, 0, 0),
        ["grey"] = new Rgba(128, 128, 128),
        ["gray"] = new Rgba(128, 128, 128),
        ["cyan"] = new Rgba(0, 255, 255),
        ["magenta"] = new Rgba(255, 0, 255),
        ["brown"] = new Rgba(165, 42, 42),
        ["purple"] = new Rgba(128, 0, 128),
    };

    /// <summary>The markup that shows <paramref name="text"/> in <paramref name="color"/> (its alpha left aside).</summary>
    public static string Colored(Rgba color, string text) =>
        OpenPrefix + "#" + color.R.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
        + color.G.ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
        + color.B.ToString("X2", System.Globalization.CultureInfo.InvariantCulture) + ">" + text + CloseTag;

    /// <summary>
    /// For "a&lt;color=red&gt;b&lt;/color&gt;" the plain text is "ab", with spans (0, 1, null) and
    /// (1, 1, red). A '&lt;' that starts neither tag is kept as an ordinary character.
    /// </summary>
    public static RichTextResult Parse(string markup)
    {
        ArgumentNullException.ThrowIfNull(markup);
        if (!markup.Contains('<', StringComparison.Ordinal))
        {
            return Plain(markup);
        }

        var plain = new System.Text.StringBuilder(markup.Length);
        var spans = new List<ColorSpan>();
        var stack = new Stack<Rgba>();
        var spanStart = 0;
        var i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '<')
            {
                if (string.CompareOrdinal(markup, i, CloseTag, 0, CloseTag.Length) == 0)
                {
                    if (stack.Count == 0)
                    {
                        return Plain(markup);
                    }

                    // Flushed before the pop, since the text so far still belongs to the colour
                    // being closed.
                    Flush(spans, plain.Length, ref spanStart, stack);
                    stack.Pop();
                    i += CloseTag.Length;
                    continue;
                }

                if (string.CompareOrdinal(markup, i, OpenPrefix, 0, OpenPrefix.Length) == 0)
                {
                    var end = markup.IndexOf('>', i + OpenPrefix.Length);
                    // In "<color=red>" at i = 0, end is 10 and the prefix 7 long, leaving 3
                    // characters for the name.
                    if (end < 0 || !TryColor(markup.AsSpan(i + OpenPrefix.Length, end - i - OpenPrefix.Length), out var color))
                    {
                        return Plain(markup);
                    }

                    Flush(spans, plain.Length, ref spanStart, stack);
                    stack.Push(color);
                    i = end + 1;
                    continue;
                }
            }

            plain.Append(markup[i]);
            i++;
        }

        if (stack.Count != 0)
        {
            return Plain(markup);
        }

        Flush(spans, plain.Length, ref spanStart, stack);
        return new RichTextResult(plain.ToString(), spans);
    }

    private static RichTextResult Plain(string text) =>
        new(text, text.Length == 0 ? [] : [new ColorSpan(0, text.Length, null)]);

    /// <summary>
    /// Must run before the stack changes, as it takes the colour from the top. Adjacent tags leave
    /// position equal to spanStart, so no empty span is added.
    /// </summary>
    private static void Flush(List<ColorSpan> spans, int position, ref int spanStart, Stack<Rgba> stack)
    {
        if (position > spanStart)
        {
            spans.Add(new ColorSpan(spanStart, position - spanStart, stack.Count == 0 ? null : stack.Peek()));
        }

        spanStart = position;
    }

    private static bool TryColor(ReadOnlySpan<char> value, out Rgba color)
    {
        // Spaces go before quotes, so spaces inside the quotes stay and the name is not found.
        value = value.Trim().Trim('"');
        if (value.Length > 0 && value[0] == '#')
        {
            return Rgba.TryParseHex(value, out color);
        }

        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }
}
