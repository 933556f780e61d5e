using Xelun.Model;
using Xelun.Services;

namespace Xelun.Tests.Support;

/// <summary>
/// A random source that hands out pinned draws in order. A draw nobody scripted, or a pinned value
/// outside the range asked for, fails the test instead of passing silently.
/// </summary>
public sealed class ScriptedRandom : IRandomSource, ICareerRandom
{
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();
    private readonly List<(int Min, int MaxExclusive)> intRequests = [];
    private readonly List<(float Min, float MaxInclusive)> floatRequests = [];

    /// <summary>When set, answers integer draws once the queue is empty.</summary>
    public int? FallbackInt { get; set; }

    /// <summary>When set, answers single-precision draws once the queue is empty.</summary>
    public float? FallbackFloat { get; set; }

    /// <summary>The ranges of every integer draw, in the order asked.</summary>
    public IReadOnlyList<(int Min, int MaxExclusive)> IntRequests => intRequests;

    /// <summary>The ranges of every single-precision draw, in the order asked.</summary>
    public IReadOnlyList<(float Min, float MaxInclusive)> FloatRequests => floatRequests;

    public int PendingInts => ints.Count;

    public int PendingFloats => floats.Count;

    public ScriptedRandom EnqueueInts(params int[] values)
    {
        foreach (var value in values)
        {
            ints.Enqueue(value);
        }

        return this;
    }

    public ScriptedRandom EnqueueFloats(params float[] values)
    {
        foreach (var value in values)
        {
            floats.Enqueue(value);
        }

        return this;
    }

    public ScriptedRandom EnqueueFloat(float value, int times) => EnqueueFloats(Enumerable.Repeat(value, times).ToArray());

    public int Range(int minInclusive, int maxExclusive)
    {
        intRequests.Add((minInclusive, maxExclusive));
        var value = ints.Count > 0
            ? ints.Dequeue()
            : FallbackInt ?? throw new InvalidOperationException($"Unscripted integer draw from [{minInclusive}, {maxExclusive}).");
        var inRange = maxExclusive <= minInclusive ? value == minInclusive : value >= minInclusive && value < maxExclusive;
        if (!inRange)
        {
            throw new InvalidOperationException($"Pinned integer {value} lies outside [{minInclusive}, {maxExclusive}).");
        }

        return value;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        floatRequests.Add((minInclusive, maxInclusive));
        var value = floats.Count > 0
            ? floats.Dequeue()
            : FallbackFloat ?? throw new InvalidOperationException($"Unscripted single-precision draw from [{minInclusive}, {maxInclusive}].");
        if (value < Math.Min(minInclusive, maxInclusive) || value > Math.Max(minInclusive, maxInclusive))
        {
            throw new InvalidOperationException($"Pinned draw {value:R} lies outside [{minInclusive:R}, {maxInclusive:R}].");
        }

        return value;
    }
}
