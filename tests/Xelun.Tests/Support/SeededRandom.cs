using Xelun.Model;
using Xelun.Services;

namespace Xelun.Tests.Support;

/// <summary>A repeatable random source, for tests that play many years and care about rules, not draws.</summary>
public sealed class SeededRandom(int seed) : IRandomSource, ICareerRandom
{
    private readonly Random random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * (random.Next(0, (1 << 24) + 1) / (float)(1 << 24)));
}
