using System.Diagnostics;

namespace Xelun.Desktop.Metrics;

/// <summary>
/// CPU time of the calling thread in milliseconds. On Linux it is the kernel's own count for this thread,
/// which leaves out the time the graphics driver's worker threads spend; elsewhere it falls back to wall time.
/// </summary>
internal static class ThreadCpuClock
{
    private static bool useKernel = OperatingSystem.IsLinux();

    public static bool MeasuresCpu => useKernel;

    public static double NowMilliseconds() =>
        KernelCpuClock.TryRead(KernelCpuClock.Thread, ref useKernel, out var now) ? now : Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency;
}
