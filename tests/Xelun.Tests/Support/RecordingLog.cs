/*
 * Collects log calls from any thread into one list, in the order they take the lock, and hands
 * tests snapshots of it, whole or filtered by level.
 */
using Xelun.Services;

namespace Xelun.Tests.Support;

/// <summary>A log that keeps every line so a test can check what was reported, and at which level.</summary>
public sealed class RecordingLog : ILog
{
    private readonly object gate = new();
    private readonly List<(LogLevel Level, string Message)> entries = [];

    public enum LogLevel
    {
        Info,
        Warning,
        Error,
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (gate)
            {
                // The copy is made under the lock, so a test can enumerate it while background
                // work still logs; lines added later need a new read.
                return entries.ToArray();
            }
        }
    }

    /// <summary>
    /// Filters the snapshot from Entries, so the lock is already released here.
    /// </summary>
    public IReadOnlyList<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();

    public IReadOnlyList<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();

    public void Info(string message) => Add(LogLevel.Info, message);

    public void Warning(string message) => Add(LogLevel.Warning, message);

    public void Error(string message) => Add(LogLevel.Error, message);

    private void Add(LogLevel level, string message)
    {
        lock (gate)
        {
            entries.Add((level, message));
        }
    }
}
