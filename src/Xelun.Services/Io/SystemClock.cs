/*
 * Reads local time, which clock changes can shift, and uptime, which they cannot.
 */
namespace Xelun.Services.Io;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;

    public TimeSpan Monotonic => TimeSpan.FromMilliseconds(Environment.TickCount64);
}
