/*
 * Keeps a test's log lines and analytics events in one list, so that the order between the two can
 * be checked. Each entry carries a prefix for its kind, and a lock guards the list on reads,
 * writes and clearing.
 */
using Xelun.Services;

namespace Xelun.Tests.Ads;

/// <summary>Debug lines ("D …"), error lines ("E …") and events ("event …") in the order they happened.</summary>
internal sealed class AdTrail : ILog, IAnalytics
{
    private readonly object gate = new();
    private readonly List<string> entries = [];

    public IReadOnlyList<string> Entries
    {
        get
        {
            lock (gate)
            {
                // A copy made under the lock: entries added later do not change a list already
                // handed out, and going through it needs no lock.
                return [.. entries];
            }
        }
    }

    /// <summary>
    /// Cuts off the six characters of "event ", so "event Rw_OnAdShow" comes out as "Rw_OnAdShow".
    /// </summary>
    public IReadOnlyList<string> Events => [.. Entries.Where(e => e.StartsWith("event ", StringComparison.Ordinal)).Select(e => e[6..])];

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
        }
    }

    public void Info(string message) => Add("D " + message);

    /// <summary>
    /// Warnings carry "W " and sit in the same order as the rest.
    /// </summary>
    public void Warning(string message) => Add("W " + message);

    public void Error(string message) => Add("E " + message);

    public void LogEvent(string name) => Add("event " + name);

    private void Add(string entry)
    {
        lock (gate)
        {
            entries.Add(entry);
        }
    }
}
