using Xelun.Services.Io;

namespace Xelun.Tests.Services;

public sealed class SystemRandomSourceTests
{
    private const int Draws = 5000;
    private readonly SystemRandomSource random = new();

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-3, 4)]
    [InlineData(0, 8)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void AnIntegerRangeExcludesItsUpperBound(int min, int maxExclusive)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Range(min, maxExclusive);
            Assert.InRange(value, min, maxExclusive - 1);
            seen.Add(value);
        }

        // Every value of such a small range turns up within a few thousand draws.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 6)]
    [InlineData(5, 4)]
    [InlineData(int.MinValue, int.MinValue + 1)]
    public void ARangeOfOneOrNoIntegerGivesItsLowerBound(int min, int maxExclusive)
    {
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(min, random.Range(min, maxExclusive));
        }
    }

    [Theory]
    [InlineData(-0.8f, 1.0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.9f, 1.1f)]
    [InlineData(-1000f, -999.9f)]
    public void AFloatRangeStaysWithinBothEnds(float min, float max)
    {
        for (var i = 0; i < Draws; i++)
        {
            Assert.InRange(random.Range(min, max), min, max);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.8f)]
    [InlineData(1234.5f)]
    public void AFloatRangeOfOnePointGivesThatPoint(float point)
    {
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(point, random.Range(point, point));
        }
    }

    [Fact]
    public void TwoSourcesDoNotDrawAlike()
    {
        var other = new SystemRandomSource();
        var same = Enumerable.Range(0, 20).Count(_ => random.Range(0f, 1f) == other.Range(0f, 1f));

        Assert.True(same < 20, "two sources drew the same sequence, as if seeded alike");
    }
}
