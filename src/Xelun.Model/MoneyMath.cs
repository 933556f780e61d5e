namespace Xelun.Model;

/// <summary>
/// Sums of money are worked out in 64 bits and brought back into the 32-bit range by saturating,
/// so a rich player can never wrap around into debt.
/// </summary>
public static class MoneyMath
{
    public static int Saturate(long value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    /// <summary>
    /// For sums of several 32-bit products: each product can be near 2^62, so a handful of them
    /// would already wrap a 64-bit total.
    /// </summary>
    public static int Saturate(Int128 value) =>
        value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;

    public static int Add(int a, long b) => Saturate((Int128)a + b);

    public static int Subtract(int a, long b) => Saturate((Int128)a - b);

    public static int Multiply(int a, int b) => Saturate((long)a * b);

    /// <summary>value × percent / 100, the multiplication first, the division truncating toward zero.</summary>
    public static int ScalePercent(int value, int percent) => Saturate((long)value * percent / 100);
}
