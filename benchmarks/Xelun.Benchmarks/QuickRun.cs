/*
 * Times the shop and career scenes without BenchmarkDotNet and turns allocation in steady frames
 * into an exit code. Run builds each scene, prints its census, warms it, measures it and prints
 * the means, then judges the collected byte totals at the end. Warm alone also serves the
 * BenchmarkDotNet setups, while WarmFully adds a timed stretch for the runs here. The frames
 * advance one live scene, so warming and measuring must use the same instance.
 */
using System.Diagnostics;
using System.Globalization;

namespace Xelun.Benchmarks;

/// <summary>A check in seconds, without the statistics: mean time and allocation per frame over many frames.</summary>
public static class QuickRun
{
    private const int WarmFrames = 600;

    /// <summary>Steps past the first frames, which start components and lay every text out for the first time.</summary>
    public static T Warm<T>(T frame)
        where T : ITimedFrame
    {
        for (var i = 0; i < WarmFrames; i++)
        {
            frame.Run();
        }

        return frame;
    }

    /// <summary>Like <see cref="Warm"/>, then keeps stepping long enough for the runtime to swap in its optimised code.</summary>
    private static T WarmFully<T>(T frame)
        where T : ITimedFrame
    {
        Warm(frame);
        var clock = Stopwatch.StartNew();
        // The limit is wall time, not a frame count, so a slow scene gets fewer extra frames than
        // a fast one.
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
        // ShopScene.Start loads without stepping, so one frame runs before the census reads the
        // draw list; CareerScene.Start has already stepped its engine.
        probe.Run();
        PrintCensus("shop scene", probe);

        var steady = Measure(WarmFully(ShopScene.Start()), frames);
        Print("steady frame", steady, frames);

        var moving = ShopScene.Start();
        // Set before warming, so that the changing-number path is warmed too.
        moving.Model.ChangeEveryFrame = true;
        var changing = Measure(WarmFully(moving), frames);
        Print("one number changes every frame", changing, frames);

        // One career screen at a time, each disposed before the next: no case carries another's state or memory.
        (TimeSpan Elapsed, long Bytes, long Runs) career, stocks, chart;
        using (var goods = CareerScene.Start())
        {
            PrintCensus("career screen, goods page", goods);
            career = Measure(WarmFully(goods), frames);
            Print("career screen, steady frame", career, frames);
        }

        using (var stockPage = CareerScene.Start(stockPage: true))
        {
            PrintCensus("career screen, stock page", stockPage);
            stocks = Measure(WarmFully(stockPage), frames);
            Print("career stock page, steady frame", stocks, frames);
        }

        using (var dialog = CareerScene.Start(buyDialog: true))
        {
            PrintCensus("career screen, buy dialog with a 50-year chart", dialog);
            chart = Measure(WarmFully(dialog), frames);
            Print("buy dialog with a 50-year chart, steady frame", chart, frames);
        }

        var failed = false;
        // The changing-number case is printed but not judged here. The test is on the total, not
        // the rounded mean: 24 bytes over 10,000 frames prints as 0.0 B/frame and still fails.
        foreach (var (name, bytes) in new[] { ("shop scene", steady.Bytes), ("career screen", career.Bytes), ("career stock page", stocks.Bytes), ("buy dialog with its chart", chart.Bytes) })
        {
            if (bytes != 0)
            {
                Console.WriteLine($"FAIL: a steady frame of the {name} must allocate nothing.");
                failed = true;
            }
        }

        return failed ? 1 : 0;
    }

    private static void PrintCensus(string name, ITimedFrame frame)
    {
        var (objects, labels, shownLabels) = TimedFrame.Census(frame.Engine);
        Console.WriteLine(Invariant($"{name}: {objects} objects, {labels} labels ({shownLabels} shown), {frame.Engine.DrawList.Count} draw commands"));
    }

    private static (TimeSpan Elapsed, long Bytes, long Runs) Measure(ITimedFrame frame, int frames)
    {
        long runs = 0;
        // Created before the first byte reading, so the stopwatch's own allocation is not charged
        // to the frames. Only this thread's allocations are counted.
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

    /// <summary>
    /// The frame count must not be zero: the text runs use integer division, which would throw, and
    /// which also drops any fraction.
    /// </summary>
    private static void Print(string name, (TimeSpan Elapsed, long Bytes, long Runs) result, int frames) =>
        Console.WriteLine(Invariant(
            $"{name}: {result.Elapsed.TotalMicroseconds / frames:F2} us/frame, {(double)result.Bytes / frames:F1} B/frame allocated, {result.Runs / frames} text runs/frame ({frames} frames)"));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
