using System.Diagnostics;
using System.Runtime.InteropServices;

namespace BareWindow;

/// <summary>CPU time spent by the calling thread, so a frame's cost is not blurred by waits and other threads.</summary>
internal static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTimeId = 3;

    /// <summary>Whether the figure is really the thread's; elsewhere it is the whole process's.</summary>
    public static bool IsPerThread => OperatingSystem.IsLinux();

    public static double NowMilliseconds()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ClockThreadCpuTimeId, out var time) == 0)
        {
            return (time.Seconds * 1e3) + (time.Nanoseconds / 1e6);
        }

        return Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;
    }

    [LibraryImport("libc.so.6", SetLastError = true)]
    private static partial int clock_gettime(int clockId, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
