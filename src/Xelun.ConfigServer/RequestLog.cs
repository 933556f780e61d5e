using System.Globalization;
using System.Text;

namespace Xelun.ConfigServer;

/// <summary>
/// One line per request on the server's output, at most <c>linesPerSecond</c> a second: past that, the
/// requests of the second are counted and told in one line when the next is written, so that a flood of
/// requests cannot flood the disk the output goes to. Only the remote address, path, package identifier
/// and build are written, each cut short, with every character that is not plainly printable (controls,
/// line and paragraph separators, bidirectional and zero-width marks, lone surrogates) and the backslash
/// written as an escape, so that a query can neither forge a line nor make one read otherwise than it is.
/// </summary>
internal sealed class RequestLog(TextWriter output, TimeProvider time, int linesPerSecond)
{
    private const int LongestValue = 120;

    private readonly Lock gate = new();
    private long second = long.MinValue;
    private int written;
    private long unwritten;

    public void Answered(string? remote, ConfigAnswer answer)
    {
        if (linesPerSecond > 0)
        {
            Write(() => $"{Clean(remote)} GET /xelun.php bundleid={Clean(answer.PackageId)} build={Clean(answer.Build)} errorCode={answer.ErrorCode}");
        }
    }

    public void Challenge(string? remote, string method, string path, int status, string? code)
    {
        if (linesPerSecond > 0)
        {
            Write(() => $"{Clean(remote)} {Clean(method)} {Clean(path)} status={status}" + (code == null ? "" : " error=" + Clean(code)));
        }
    }

    public void NotFound(string? remote, string method, string path)
    {
        if (linesPerSecond > 0)
        {
            Write(() => $"{Clean(remote)} {Clean(method)} {Clean(path)} status=404");
        }
    }

    /// <summary>A value as the log writes it: cut at 120 characters, anything that could mislead escaped.</summary>
    public static string Clean(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "-";
        }

        var cut = value.Length > LongestValue;
        var shown = cut ? value[..LongestValue] : value;
        var text = new StringBuilder(shown.Length + 8);
        for (var i = 0; i < shown.Length; i++)
        {
            var c = shown[i];
            if (char.IsHighSurrogate(c) && i + 1 < shown.Length && char.IsLowSurrogate(shown[i + 1]))
            {
                var category = CharUnicodeInfo.GetUnicodeCategory(char.ConvertToUtf32(c, shown[i + 1]));
                if (IsPlain(category))
                {
                    text.Append(c).Append(shown[i + 1]);
                }
                else
                {
                    text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}\\u{(int)shown[i + 1]:x4}");
                }

                i++;
            }
            else if (c == '\\')
            {
                text.Append("\\\\");
            }
            else if (c == ' ' || !IsPlain(CharUnicodeInfo.GetUnicodeCategory(c)))
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            }
            else
            {
                text.Append(c);
            }
        }

        return cut ? text.Append("...").ToString() : text.ToString();
    }

    // Spaces would split a field, and format characters (bidirectional and zero-width marks among them)
    // change how the rest of the line reads without being seen.
    private static bool IsPlain(UnicodeCategory category) => category is not (
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
        or UnicodeCategory.OtherNotAssigned or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        or UnicodeCategory.SpaceSeparator);

    private void Write(Func<string> line)
    {
        var now = time.GetUtcNow();
        var thisSecond = now.ToUnixTimeSeconds();
        string? dropped = null;
        lock (gate)
        {
            if (thisSecond != second)
            {
                if (unwritten > 0)
                {
                    dropped = $"{unwritten} more requests not logged (at most {linesPerSecond} lines a second)";
                }

                second = thisSecond;
                written = 0;
                unwritten = 0;
            }

            if (written >= linesPerSecond)
            {
                unwritten++;
                return;
            }

            written++;
            var stamp = now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " ";
            if (dropped != null)
            {
                output.WriteLine(stamp + dropped);
            }

            output.WriteLine(stamp + line());
        }
    }
}
