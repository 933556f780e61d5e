using System.Runtime.InteropServices;

namespace Xelun.Desktop.Metrics;

/// <summary>
/// CPU time of the whole process in milliseconds, every thread counted: the graphics driver's workers, the
/// garbage collector, the audio and the decoders as much as the main thread. The kernel's own count on
/// Linux; elsewhere what the runtime reports for the process.
/// </summary>
internal static partial class ProcessCpuClock
{
    private const int ClockProcessCpuTime = 2;
    private static bool useKernel = OperatingSystem.IsLinux();

    public static double NowMilliseconds()
    {
        if (useKernel)
        {
            try
            {
                if (ClockGetTime(ClockProcessCpuTime, out var now) == 0)
                {
                    return (now.Seconds * 1000.0) + (now.Nanoseconds / 1_000_000.0);
                }
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
            }

            useKernel = false;
        }

        return Environment.CpuUsage.TotalTime.TotalMilliseconds;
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
