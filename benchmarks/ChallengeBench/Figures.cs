using System.Globalization;

namespace ChallengeBench;

/// <summary>Latencies of one phase and what they come to: rate, median and 99th percentile.</summary>
internal sealed record PhaseFigures(double PerSecond, double P50Ms, double P99Ms)
{
    public static PhaseFigures Of(IReadOnlyList<double> latenciesMs, double elapsedSeconds)
    {
        var sorted = latenciesMs.Order().ToArray();
        return new PhaseFigures(sorted.Length / elapsedSeconds, Percentile(sorted, 0.50), Percentile(sorted, 0.99));
    }

    public static double Percentile(double[] sorted, double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];
}

/// <summary>The median of rounds with the lowest and highest beside it.</summary>
internal static class Spread
{
    public static string Of(IEnumerable<double> values, string format)
    {
        var sorted = values.Order().ToArray();
        var median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
        return string.Create(CultureInfo.InvariantCulture, $"{median.ToString(format, CultureInfo.InvariantCulture)} ({sorted[0].ToString(format, CultureInfo.InvariantCulture)}-{sorted[^1].ToString(format, CultureInfo.InvariantCulture)})");
    }
}
