using System.Diagnostics;
using System.Globalization;

namespace Xelun.Desktop.Metrics;

/// <summary>
/// What a run of a fixed number of frames costs: the time to the first picture, and the main thread's CPU
/// time and allocations in Update and Draw once the game has settled. The first frames load pictures,
/// glyphs and JIT-compile code, so they are left out: the first 60, or the first half of a shorter run.
/// </summary>
internal sealed class FrameMetrics
{
    private readonly int frames;
    private readonly int settleFrames;
    private int frame = 1;
    private double cpuStarted;
    private long allocStarted;
    private double cpuTotal;
    private long allocTotal;
    private int measured;

    public FrameMetrics(int frames)
    {
        this.frames = frames;
        settleFrames = frames > 60 ? 60 : frames / 2;

        // The clock binds its native call on first use; that must not land inside a measured frame.
        _ = ThreadCpuClock.NowMilliseconds();
    }

    public double StartupMilliseconds { get; private set; } = double.NaN;

    private bool Measuring => frame > settleFrames;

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
        }

        if (Measuring)
        {
            measured++;
        }

        frame++;
        return frame == frames + 1;
    }

    public string Report()
    {
        var count = Math.Max(1, measured);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"startup_ms {StartupMilliseconds:0.0}\nframe_cpu_ms {cpuTotal / count:0.000}\nalloc_per_frame_bytes {(double)allocTotal / count:0.#}");
    }
}
