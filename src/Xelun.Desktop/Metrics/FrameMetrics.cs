using System.Diagnostics;
using System.Globalization;

namespace Xelun.Desktop.Metrics;

/// <summary>
/// What a run of a fixed number of frames costs: the time to the first picture; the main thread's CPU
/// time and allocations in Update and Draw; the whole process's CPU time, every thread counted, over the
/// measured frames; and the wall time from one frame on screen to the next, once the game has settled. The first frames load pictures,
/// glyphs and JIT-compile code, so they are left out: the first 60, or the first half of a shorter run.
/// While an input script is still leading the game to the screen to measure, the settling starts again.
/// </summary>
internal sealed class FrameMetrics
{
    private readonly int frames;
    private readonly int settleFrames;
    private int frame = 1;
    private int settleFrom;
    private double cpuStarted;
    private long allocStarted;
    private double cpuTotal;
    private long allocTotal;
    private int measured;
    private readonly double[] wallTimes;
    private long lastShown;
    private double processCpuStarted;
    private double processCpuTotal;

    public FrameMetrics(int frames)
    {
        this.frames = frames;
        settleFrames = frames > 60 ? 60 : frames / 2;
        wallTimes = new double[frames];

        // The clock binds its native call on first use; that must not land inside a measured frame.
        _ = ThreadCpuClock.NowMilliseconds();
    }

    public double StartupMilliseconds { get; private set; } = double.NaN;

    /// <summary>When the first frame was on screen, in milliseconds since 1970 (UTC): lets a launcher time itself to it.</summary>
    public long FirstFrameUnixMilliseconds { get; private set; }

    public int MeasuredFrames => measured;

    private bool Measuring => frame > settleFrom + settleFrames;

    /// <summary>The screen to be measured is not reached yet: settling counts from the next frame on.</summary>
    public void NotThereYet()
    {
        if (measured == 0)
        {
            settleFrom = frame;
        }
    }

    public void BeginSection()
    {
        if (Measuring)
        {
            // The allocation window lies inside the clock readings, so the clock's own work is never counted as the game's.
            cpuStarted = ThreadCpuClock.NowMilliseconds();
            allocStarted = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void EndSection()
    {
        if (Measuring)
        {
            allocTotal += GC.GetAllocatedBytesForCurrentThread() - allocStarted;
            cpuTotal += ThreadCpuClock.NowMilliseconds() - cpuStarted;
        }
    }

    /// <summary>Called once the frame is on screen; true once, for the last frame asked for.</summary>
    public bool FrameShown()
    {
        if (frame == 1)
        {
            StartupMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            FirstFrameUnixMilliseconds = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        }

        var now = Stopwatch.GetTimestamp();
        if (Measuring)
        {
            wallTimes[measured] = Stopwatch.GetElapsedTime(lastShown, now).TotalMilliseconds;
            measured++;
            processCpuTotal = ProcessCpuClock.NowMilliseconds() - processCpuStarted;
        }

        lastShown = now;
        frame++;
        if (measured == 0 && Measuring)
        {
            // The next frame is the first measured: the process's clock is read from here.
            processCpuStarted = ProcessCpuClock.NowMilliseconds();
        }

        return frame == frames + 1;
    }

    /// <summary>
    /// The figures, one "name value" a line. Allocations are given as the bytes and the frames they were
    /// counted over, and their quotient in full, so that a single small allocation is never rounded away.
    /// </summary>
    public string Report()
    {
        var perFrame = measured == 0 ? double.NaN : cpuTotal / measured;
        var allocPerFrame = measured == 0 ? double.NaN : (double)allocTotal / measured;
        var processPerFrame = measured == 0 ? double.NaN : processCpuTotal / measured;
        var walls = wallTimes.AsSpan(0, measured);
        walls.Sort();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"""
            startup_ms {StartupMilliseconds:0.0}
            frame_cpu_ms {perFrame:0.0000}
            process_cpu_ms_per_frame {processPerFrame:0.0000}
            wall_ms_p50 {Percentile(walls, 0.50):0.000}
            wall_ms_p99 {Percentile(walls, 0.99):0.000}
            wall_ms_max {(measured == 0 ? double.NaN : walls[^1]):0.000}
            alloc_per_frame_bytes {allocPerFrame:R}
            allocated_bytes {allocTotal}
            measured_frames {measured}
            peak_rss_mb {PeakMemory.ResidentMegabytes():0.0}
            first_frame_unix_ms {FirstFrameUnixMilliseconds}
            """);
    }

    // The nearest-rank percentile of sorted values.
    private static double Percentile(ReadOnlySpan<double> sorted, double fraction) =>
        sorted.Length == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
