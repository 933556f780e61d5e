namespace Xelun.Engine.Widgets;

/// <summary>
/// The values a chart writes on its vertical axis: three or four round ones. On a linear scale they are the
/// multiples of 1, 2, 2.5, 3, 4 or 5 times a power of ten; on a logarithmic scale (the values given as their
/// logarithms) they are powers of ten, every one, two, three or more decades. The axis keeps the span of the
/// values unless fewer than three round values fall inside it; then it reaches down (and, if still short, up)
/// to the next one, so that a reader always has three to read the line against.
/// </summary>
/// <param name="Low">The bottom of the axis, on the scale's own terms (a logarithm on a logarithmic scale).</param>
/// <param name="High">The top of the axis.</param>
/// <param name="First">The lowest tick.</param>
/// <param name="Step">Between two ticks.</param>
/// <param name="Count">How many ticks there are.</param>
public readonly record struct AxisTicks(double Low, double High, double First, double Step, int Count)
{
    public const int Fewest = 3;
    public const int Most = 4;

    // Tolerance for values that land on a tick through floating-point arithmetic.
    private const double Slack = 1e-9;

    /// <summary>The place of tick <paramref name="index"/> on the scale's own terms.</summary>
    public double At(int index) => First + (index * Step);

    /// <summary>
    /// The ticks of an axis from <paramref name="low"/> to <paramref name="high"/> (high above low), with
    /// <paramref name="leastStep"/> the finest difference the chart's format writes: no linear step is finer, and
    /// no power of ten below it is written (it would read as 0).
    /// </summary>
    public static AxisTicks Choose(double low, double high, bool logarithmic, double leastStep = 1)
    {
        if (!(high > low))
        {
            throw new ArgumentOutOfRangeException(nameof(high), high, "The top of an axis must lie above its bottom.");
        }

        if (logarithmic)
        {
            return Decades(low, high, Math.Log10(Math.Max(leastStep, 1)));
        }

        var exponent = Math.Floor(Math.Log10(high - low)) - 2;
        for (var power = Math.Pow(10, exponent); ; power *= 10)
        {
            foreach (var multiple in Multiples)
            {
                var step = multiple * power;
                if (step >= leastStep && TryStep(low, high, step, out var ticks))
                {
                    return ticks;
                }
            }
        }
    }

    private static ReadOnlySpan<double> Multiples => [1, 2, 2.5, 3, 4, 5];

    /// <summary>
    /// Every one, two, three or more decades from the first power of ten inside the span, none below
    /// <paramref name="least"/>; short of three, the axis reaches down a decade where it may and up where it must.
    /// </summary>
    private static AxisTicks Decades(double low, double high, double least)
    {
        var first = Math.Ceiling(Math.Max(low, least) - Slack);
        for (var decades = 1; ; decades++)
        {
            var count = (int)Math.Floor(((high - first) / decades) + Slack) + 1;
            if (count > Most)
            {
                continue;
            }

            if (count < Fewest && first - decades >= least - Slack)
            {
                first -= decades;
                low = Math.Min(low, first);
                count++;
            }

            if (count < Fewest)
            {
                count = Fewest;
                high = Math.Max(high, first + ((count - 1) * decades));
            }

            return new AxisTicks(low, high, first, decades, count);
        }
    }

    /// <summary>The ticks at multiples of <paramref name="step"/>, or false when the step leaves more than four.</summary>
    private static bool TryStep(double low, double high, double step, out AxisTicks ticks)
    {
        var first = Math.Ceiling((low / step) - Slack);
        var last = Math.Floor((high / step) + Slack);
        var count = (int)(last - first) + 1;
        if (count > Most)
        {
            ticks = default;
            return false;
        }

        if (count < Fewest)
        {
            first = Math.Floor((low / step) + Slack);
            low = Math.Min(low, first * step);
            count = (int)(last - first) + 1;
        }

        if (count < Fewest)
        {
            last = Math.Ceiling((high / step) - Slack);
            high = Math.Max(high, last * step);
            count = (int)(last - first) + 1;
        }

        ticks = new AxisTicks(low, high, first * step, step, count);
        return true;
    }
}
