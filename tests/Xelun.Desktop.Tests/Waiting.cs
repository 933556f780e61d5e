using System.Diagnostics;

namespace Xelun.Desktop.Tests;

/// <summary>Waits on a state the tests can see (a file, a log line, a window, a picture) instead of a guessed time.</summary>
public static class Waiting
{
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(50);

    /// <summary>Whether <paramref name="condition"/> came true within <paramref name="patience"/>.</summary>
    public static bool Until(Func<bool> condition, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > patience)
            {
                return false;
            }

            Thread.Sleep(Poll);
        }

        return true;
    }

    /// <summary>Waits for <paramref name="condition"/>, or fails naming <paramref name="what"/> it waited for and what <paramref name="detail"/> adds.</summary>
    public static void For(Func<bool> condition, string what, TimeSpan patience, Func<string>? detail = null)
    {
        if (!Until(condition, patience))
        {
            throw new TimeoutException($"{what} did not come within {patience.TotalSeconds} s.{(detail == null ? "" : "\n" + detail())}");
        }
    }
}
