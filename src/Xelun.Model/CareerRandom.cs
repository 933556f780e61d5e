namespace Xelun.Model;

/// <summary>
/// A career's own generator: 32-bit permuted congruential (64-bit state, xorshift-high then random
/// rotation), seeded through SplitMix64. Only integer operations and single IEEE float steps, each
/// rounded on its own, so every machine and runtime draws the same sequence (docs/career-replay.md).
/// </summary>
public sealed class CareerRandom : ICareerRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    // 2^24 - 1: every k / FloatSteps with k below 2^24 is one correctly rounded division, and k = FloatSteps gives 1.
    private const float FloatSteps = 16777215f;

    private ulong state;
    private readonly ulong increment;

    /// <summary>The generator of a career seed: the first two SplitMix64 outputs of the seed become the initial state and the stream.</summary>
    public CareerRandom(ulong seed)
    {
        var mix = seed;
        var initialState = SplitMix64(ref mix);
        var stream = SplitMix64(ref mix);
        increment = (stream << 1) | 1UL;
        state = 0;
        Next();
        state += initialState;
        Next();
    }

    /// <summary>Goes on from a state read earlier.</summary>
    public CareerRandom(CareerRandomState saved)
    {
        if ((saved.Increment & 1UL) == 0)
        {
            throw new ArgumentException("A generator's increment is odd.", nameof(saved));
        }

        state = saved.State;
        increment = saved.Increment;
    }

    /// <summary>What this generator would need to go on elsewhere.</summary>
    public CareerRandomState State => new(state, increment);

    /// <summary>The generator the reference seeding (initial state, stream number) makes; for checks against published outputs.</summary>
    public static CareerRandom FromReferenceSeeds(ulong initialState, ulong stream)
    {
        var random = new CareerRandom(new CareerRandomState(0, (stream << 1) | 1UL));
        random.Next();
        random.state += initialState;
        random.Next();
        return random;
    }

    /// <summary>The next 32 bits of the sequence.</summary>
    public uint Next()
    {
        var old = state;
        state = unchecked((old * Multiplier) + increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << ((-rotation) & 31));
    }

    /// <summary>
    /// Unbiased: the draw times the width, kept in the high 32 bits; a low half below 2^32 mod width
    /// would favour some values and is drawn again.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var width = (uint)((long)maxExclusive - minInclusive);
        var product = (ulong)Next() * width;
        if ((uint)product < width)
        {
            var threshold = (0u - width) % width;
            while ((uint)product < threshold)
            {
                product = (ulong)Next() * width;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>The top 24 bits of one draw over 2^24 − 1, so both ends come up; then min + (max − min) × t, each step rounded to single precision.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        var steps = Next() >> 8;
        if (steps == (uint)FloatSteps)
        {
            return maxInclusive;
        }

        var t = (float)(steps / FloatSteps);
        var width = (float)(maxInclusive - minInclusive);
        return (float)(minInclusive + (float)(width * t));
    }

    private static ulong SplitMix64(ref ulong x)
    {
        unchecked
        {
            x += 0x9E3779B97F4A7C15UL;
            var z = x;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
