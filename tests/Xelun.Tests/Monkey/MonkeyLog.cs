using Xelun.Services;

namespace Xelun.Tests.Monkey;

/// <summary>
/// A log that keeps only what breaks a run: errors that carry an exception (a routine that failed, say)
/// and any line a rule forbids. Everything else is counted and dropped, so a run of hours stays small.
/// </summary>
public sealed class MonkeyLog(params string[] forbidden) : ILog
{
    private readonly Lock gate = new();
    private string? firstFault;
    private long lines;

    /// <summary>The first line that breaks the run, or null.</summary>
    public string? FirstFault
    {
        get
        {
            lock (gate)
            {
                return firstFault;
            }
        }
    }

    public long Lines => Interlocked.Read(ref lines);

    public void Info(string message) => Take(message, isError: false);

    public void Warning(string message) => Take(message, isError: false);

    public void Error(string message) => Take(message, isError: true);

    private void Take(string message, bool isError)
    {
        Interlocked.Increment(ref lines);
        var broken = (isError && message.Contains("Exception", StringComparison.Ordinal))
            || forbidden.Any(line => message.Contains(line, StringComparison.Ordinal));
        if (broken)
        {
            lock (gate)
            {
                firstFault ??= message;
            }
        }
    }
}
