namespace Xelun.Model;

/// <summary>
/// Where a good's price is drawn this year, as multiples of its base price: a falling headline pushes it
/// into <see cref="Falling"/>, a rising one into <see cref="Rising"/>, a quiet year keeps it in <see cref="Steady"/>.
/// The guide quotes these, so what it tells a player is what the market draws.
/// </summary>
public readonly record struct PriceBand(double Low, double High)
{
    public static readonly PriceBand Falling = new(0.4, 0.6);

    public static readonly PriceBand Rising = new(1.5, 2.5);

    public static readonly PriceBand Steady = new(0.7, 1.3);

    /// <summary>The band of a trend code: <see cref="CareerRun.Fall"/>, <see cref="CareerRun.Rise"/> or a steady code in between.</summary>
    public static PriceBand Of(int trend) => trend switch
    {
        CareerRun.Fall => Falling,
        CareerRun.Rise => Rising,
        _ => Steady,
    };
}
