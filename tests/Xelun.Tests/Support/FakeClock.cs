using Xelun.Services;

namespace Xelun.Tests.Support;

/// <summary>A clock that moves only when the test says so.</summary>
public sealed class FakeClock(DateTime start) : IClock
{
    public DateTime Now { get; private set; } = start;

    public TimeSpan Monotonic { get; private set; } = TimeSpan.FromHours(1);

    /// <summary>Time passes: both clocks move.</summary>
    public void Advance(TimeSpan by)
    {
        Now += by;
        Monotonic += by;
    }

    /// <summary>The player sets the wall clock: only the wall clock moves.</summary>
    public void SetWallClock(DateTime to) => Now = to;
}
