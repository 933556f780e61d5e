using System.Runtime.InteropServices;

namespace Xelun.Desktop.Metrics;

/// <summary>
/// The kernel's CPU clocks on Linux (the process's or the calling thread's), read in milliseconds; where the
/// system has none, the first failed read says so and the callers fall back to what they can count.
/// </summary>
internal static partial class KernelCpuClock
{
    public const int Process = 2;
    public const int Thread = 3;

    public static bool TryRead(int clock, ref bool available, out double milliseconds)
    {
        milliseconds = 0;
        if (!available)
        {
            return false;
        }

        try
        {
            if (ClockGetTime(clock, out var now) == 0)
            {
                milliseconds = (now.Seconds * 1000.0) + (now.Nanoseconds / 1_000_000.0);
                return true;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        available = false;
        return false;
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
