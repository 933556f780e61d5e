/*
 * Pins the money operations at the edges of int: a result past either end must stick there instead
 * of wrapping, and percentages must truncate toward zero.
 */
using Xelun.Model;

namespace Xelun.Tests.Model;

public sealed class MoneyMathTests
{
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(2147483647L, int.MaxValue)]
    [InlineData(2147483648L, int.MaxValue)]
    [InlineData(long.MaxValue, int.MaxValue)]
    [InlineData(-2147483648L, int.MinValue)]
    [InlineData(-2147483649L, int.MinValue)]
    [InlineData(long.MinValue, int.MinValue)]
    [InlineData(-7L, -7)]
    public void SaturateClampsIntoThirtyTwoBits(long value, int expected) => Assert.Equal(expected, MoneyMath.Saturate(value));

    /// <summary>
    /// The last two rows leave even 64 bits: 1 + long.MaxValue would wrap to a negative number in a
    /// plain long sum and then clamp to int.MinValue, the wrong end.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1L, int.MaxValue)]
    [InlineData(int.MinValue, -1L, int.MinValue)]
    [InlineData(100, -250L, -150)]
    [InlineData(0, 5_000_000_000L, int.MaxValue)]
    [InlineData(1, long.MaxValue, int.MaxValue)]
    [InlineData(-1, long.MinValue, int.MinValue)]
    public void AddSaturates(int a, long b, int expected) => Assert.Equal(expected, MoneyMath.Add(a, b));

    /// <summary>
    /// 0 - long.MinValue is 2^63, one more than a long can hold, so negating b and adding it would
    /// not give the expected int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 1L, int.MinValue)]
    [InlineData(int.MaxValue, -1L, int.MaxValue)]
    [InlineData(100, 250L, -150)]
    [InlineData(0, long.MinValue, int.MaxValue)]
    [InlineData(-1, long.MaxValue, int.MinValue)]
    public void SubtractSaturates(int a, long b, int expected) => Assert.Equal(expected, MoneyMath.Subtract(a, b));

    /// <summary>
    /// 65536 * 65536 is 2^32, which would wrap to 0 in 32 bits.
    /// </summary>
    [Theory]
    [InlineData(65536, 65536, int.MaxValue)]
    [InlineData(-65536, 65536, int.MinValue)]
    [InlineData(int.MinValue, -1, int.MaxValue)]
    [InlineData(1200, 3, 3600)]
    public void MultiplySaturates(int a, int b, int expected) => Assert.Equal(expected, MoneyMath.Multiply(a, b));

    /// <summary>
    /// At 100 percent int.MaxValue must come back unchanged, so the product may not be clamped to
    /// int before the division.
    /// </summary>
    [Theory]
    [InlineData(20000, 105, 21000)]
    [InlineData(10001, 50, 5000)] // 5000.5, truncated
    [InlineData(-150, 50, -75)]
    [InlineData(-1, 50, 0)] // toward zero, not down to -1
    [InlineData(-3, 50, -1)]
    [InlineData(int.MaxValue, 200, int.MaxValue)] // the product is taken in 64 bits before the division
    [InlineData(int.MaxValue, 100, int.MaxValue)]
    [InlineData(int.MinValue, 200, int.MinValue)]
    public void ScalePercentMultipliesFirstAndTruncatesTowardZero(int value, int percent, int expected) =>
        Assert.Equal(expected, MoneyMath.ScalePercent(value, percent));
}
