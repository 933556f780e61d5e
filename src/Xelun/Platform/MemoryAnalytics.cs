using Xelun.Services;

namespace Xelun.Platform;

/// <summary>Keeps the recorded events in memory, in order: where no analytics file is written.</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<string> events = [];

    public IReadOnlyList<string> Events => events;

    public void LogEvent(string name) => events.Add(name);
}
