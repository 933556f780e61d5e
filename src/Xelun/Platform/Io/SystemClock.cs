/*
 * Reads the machine's local time afresh at each access.
 */
namespace Xelun.Platform.Io;

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
