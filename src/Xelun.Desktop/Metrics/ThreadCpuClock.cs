using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Xelun.Desktop.Metrics;

/// <summary>
/// CPU time of the calling thread in milliseconds. On Linux it is the kernel's own count for this thread,
/// which leaves out the time the graphics driver's worker threads spend; elsewhere it falls back to wall time.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;
    private static bool useKernel = OperatingSystem.IsLinux();

    public static bool MeasuresCpu => useKernel;

    public static double NowMilliseconds()
    {
        if (useKernel)
        {
            try
            {
                if (ClockGetTime(ClockThreadCpuTime, out var now) == 0)
                {
                    return (now.Seconds * 1000.0) + (now.Nanoseconds / 1_000_000.0);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }

            useKernel = false;
        }

        return Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
