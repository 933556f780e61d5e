namespace Xelun.Desktop.Metrics;

/// <summary>
/// CPU time of the whole process in milliseconds, every thread counted: the graphics driver's workers, the
/// garbage collector, the audio and the decoders as much as the main thread. The kernel's own count on
/// Linux; elsewhere what the runtime reports for the process.
/// </summary>
internal static class ProcessCpuClock
{
    private static bool useKernel = OperatingSystem.IsLinux();

    public static double NowMilliseconds() =>
        KernelCpuClock.TryRead(KernelCpuClock.Process, ref useKernel, out var now) ? now : Environment.CpuUsage.TotalTime.TotalMilliseconds;
}
