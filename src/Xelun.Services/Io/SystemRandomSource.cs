namespace Xelun.Services.Io;

/// <summary>The game's own random source: unseeded, so no two runs draw alike, unless a seed is given to replay one.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    // 2^24 steps: every step is exactly representable in single precision, and the top step reaches max.
    private const int FloatSteps = 1 << 24;

    private readonly Random random;

    public SystemRandomSource() => random = new Random();

    /// <summary>A repeatable source, for pictures and checks that must come out the same every run.</summary>
    public SystemRandomSource(int seed) => random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        var t = random.Next(0, FloatSteps + 1) / (float)FloatSteps;
        return t >= 1f ? maxInclusive : minInclusive + ((maxInclusive - minInclusive) * t);
    }
}
