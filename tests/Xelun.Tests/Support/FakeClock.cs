using Xelun.Platform;

namespace Xelun.Tests.Support;

/// <summary>A wall clock that moves only when the test says so.</summary>
public sealed class FakeClock(DateTime start) : IClock
{
    public DateTime Now { get; private set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
