using System.Diagnostics;

namespace ChallengeBench;

/// <summary>A bounded number of requests, a fixed number in flight at once, each timed from its send to its whole answer.</summary>
internal static class Load
{
    public static async Task<(PhaseFigures Figures, int Failed)> Run(int count, int inFlight, Func<int, Task<bool>> request)
    {
        var latencies = new double[count];
        var next = -1;
        var failed = 0;
        var watch = Stopwatch.StartNew();
        await Task.WhenAll(Enumerable.Range(0, inFlight).Select(_ => Task.Run(async () =>
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < count)
            {
                var start = Stopwatch.GetTimestamp();
                if (!await request(i).ConfigureAwait(false))
                {
                    Interlocked.Increment(ref failed);
                }

                latencies[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
        })));
        return (PhaseFigures.Of(latencies, watch.Elapsed.TotalSeconds), failed);
    }
}
