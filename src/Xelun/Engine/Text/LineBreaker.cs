namespace Xelun.Engine.Text;

/// <summary>
/// Greedy line breaking for mixed Chinese and Latin text: a break may fall between any two CJK
/// characters and after a space, never before closing punctuation nor after opening punctuation;
/// a Latin word wider than the line is cut where it must be.
/// </summary>
public static class LineBreaker
{
    private const string Closing = "，。、！？；：）】》」』〕〉〗〙”’…‥·～%,.!?;:)]}ー";
    private const string Opening = "（【《「『〔〈〖〘“‘([{";

    public static bool IsWide(char c) =>
        c is (>= '\u2E80' and <= '\u9FFF') or (>= '\uAC00' and <= '\uD7AF') or (>= '\uF900' and <= '\uFAFF')
            or (>= '\uFE30' and <= '\uFE4F') or (>= '\uFF00' and <= '\uFF60') or (>= '\uFFE0' and <= '\uFFE6') or '…' or '“' or '”' or '‘' or '’';

    public static bool IsClosing(char c) => Closing.Contains(c, StringComparison.Ordinal);

    public static bool IsOpening(char c) => Opening.Contains(c, StringComparison.Ordinal);

    /// <summary>Whether a line may start at <paramref name="i"/>, given the character before it.</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        if (i <= 0 || i >= text.Length)
        {
            return false;
        }

        char before = text[i - 1], at = text[i];
        if (IsClosing(at) || IsOpening(before) || at == ' ')
        {
            return false;
        }

        return before == ' ' || IsWide(before) || IsWide(at);
    }

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (when wrapping).</summary>
    public static void Break(string text, float maxWidth, bool wrap, Func<char, float> width, List<LineRange> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var i = 0;
        float lineWidth = 0;
        var lastBreak = -1;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(Line(text, lineStart, i, width));
                lineStart = i + 1;
                i = lineStart;
                lineWidth = 0;
                lastBreak = -1;
                continue;
            }

            if (i > lineStart && CanBreakBefore(text, i))
            {
                lastBreak = i;
            }

            var w = width(c);
            if (wrap && i > lineStart && c != ' ' && lineWidth + w > maxWidth)
            {
                var breakAt = lastBreak > lineStart ? lastBreak : IsClosing(c) ? i + 1 : i;
                lines.Add(Line(text, lineStart, breakAt, width));
                lineStart = breakAt;
                while (lineStart < text.Length && text[lineStart] == ' ')
                {
                    lineStart++;
                }

                i = lineStart;
                lineWidth = 0;
                lastBreak = -1;
                continue;
            }

            lineWidth += w;
            i++;
        }

        if (lineStart < text.Length || lines.Count == 0 || text[^1] == '\n')
        {
            lines.Add(Line(text, lineStart, text.Length, width));
        }
    }

    private static LineRange Line(string text, int start, int end, Func<char, float> width)
    {
        var visibleEnd = end;
        while (visibleEnd > start && text[visibleEnd - 1] == ' ')
        {
            visibleEnd--;
        }

        float total = 0;
        for (var k = start; k < visibleEnd; k++)
        {
            total += width(text[k]);
        }

        return new LineRange(start, end - start, total);
    }
}
