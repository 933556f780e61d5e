using System.Diagnostics;
using System.Globalization;

namespace Xelun.Benchmarks;

/// <summary>A check in seconds, without the statistics: mean time and allocation per frame over many frames.</summary>
public static class QuickRun
{
    private const int WarmFrames = 600;

    /// <summary>Steps past the first frames, which start components and lay every text out for the first time.</summary>
    public static ShopFrame Warm(ShopFrame frame)
    {
        for (var i = 0; i < WarmFrames; i++)
        {
            frame.Run();
        }

        return frame;
    }

    /// <summary>Like <see cref="Warm"/>, then keeps stepping long enough for the runtime to swap in its optimised code.</summary>
    private static ShopFrame WarmFully(ShopFrame frame)
    {
        Warm(frame);
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 1000)
        {
            frame.Run();
        }

        return frame;
    }

    /// <returns>0, or 1 when a steady frame allocated.</returns>
    public static int Run(int frames)
    {
        var probe = ShopScene.Start();
        probe.Run();
        var (objects, labels, shownLabels) = probe.Census();
        Console.WriteLine(Invariant($"scene: {objects} objects, {labels} labels ({shownLabels} shown), {probe.Engine.DrawList.Count} draw commands"));

        var steady = Measure(WarmFully(ShopScene.Start()), frames);
        Print("steady frame", steady, frames);

        var moving = ShopScene.Start();
        moving.Model.ChangeEveryFrame = true;
        var changing = Measure(WarmFully(moving), frames);
        Print("one number changes every frame", changing, frames);

        if (steady.Bytes != 0)
        {
            Console.WriteLine("FAIL: a steady frame must allocate nothing.");
            return 1;
        }

        return 0;
    }

    private static (TimeSpan Elapsed, long Bytes, long Runs) Measure(ShopFrame frame, int frames)
    {
        long runs = 0;
        var clock = new Stopwatch();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (var i = 0; i < frames; i++)
        {
            runs += frame.Run();
        }

        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (clock.Elapsed, bytes, runs);
    }

    private static void Print(string name, (TimeSpan Elapsed, long Bytes, long Runs) result, int frames) =>
        Console.WriteLine(Invariant(
            $"{name}: {result.Elapsed.TotalMicroseconds / frames:F2} us/frame, {(double)result.Bytes / frames:F1} B/frame allocated, {result.Runs / frames} text runs/frame ({frames} frames)"));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
