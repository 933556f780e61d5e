namespace Xelun.Desktop.Metrics;

/// <summary>The most physical memory the process has held so far, as the kernel counts it (Linux only).</summary>
internal static class PeakMemory
{
    /// <summary>Peak resident set in megabytes (2^20 bytes), or NaN where the system does not say.</summary>
    public static double ResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                // "VmHWM:   123456 kB": the high-water mark of the resident set.
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out var kilobytes))
                {
                    return kilobytes / 1024.0;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return double.NaN;
    }
}
