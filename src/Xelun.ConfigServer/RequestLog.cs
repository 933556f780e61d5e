using System.Globalization;
using System.Text;

namespace Xelun.ConfigServer;

/// <summary>
/// One line per request on the server's output. Only the remote address, path, package identifier and
/// build are written, each cut short and stripped of control characters, so that a query can neither
/// forge a line nor flood the log.
/// </summary>
internal sealed class RequestLog(TextWriter output, TimeProvider time)
{
    private const int LongestValue = 120;

    public void Answered(string? remote, ConfigAnswer answer) =>
        Write($"{Clean(remote)} GET /xelun.php bundleid={Clean(answer.PackageId)} build={Clean(answer.Build)} errorCode={answer.ErrorCode}");

    public void NotFound(string? remote, string method, string path) =>
        Write($"{Clean(remote)} {Clean(method)} {Clean(path)} status=404");

    private void Write(string line) =>
        output.WriteLine(time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + line);

    private static string Clean(string? value)
    {
        if (string.IsNullOrEmpty(value))
        {
            return "-";
        }

        var text = new StringBuilder(Math.Min(value.Length, LongestValue + 3));
        foreach (var c in value.Length > LongestValue ? value[..LongestValue] : value)
        {
            text.Append(char.IsControl(c) || char.IsWhiteSpace(c) ? '?' : c);
        }

        return value.Length > LongestValue ? text.Append("...").ToString() : text.ToString();
    }
}
