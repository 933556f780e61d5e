using System.Globalization;
using BareWindow;
using Xelun.Desktop.Metrics;

var options = Options.Parse(args);
if (options == null)
{
    return 2;
}

using var game = new BareGame(options);
game.Run();
if (options.Frames > 0)
{
    var measured = game.MeasuredFrames;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup_ms {game.StartupMilliseconds:F1}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame_cpu_ms {(measured == 0 ? double.NaN : game.MeasuredCpuMilliseconds / measured):F4}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc_per_frame_bytes {(measured == 0 ? double.NaN : (double)game.MeasuredAllocatedBytes / measured):R}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocated_bytes {game.MeasuredAllocatedBytes}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"measured_frames {measured}"));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak_rss_mb {PeakMemory.ResidentMegabytes():0.0}"));
    if (measured == 0)
    {
        Console.Error.WriteLine($"Only frames after the first {BareGame.UnmeasuredFrames} are measured; ask for more with --frames.");
    }
}

return 0;
