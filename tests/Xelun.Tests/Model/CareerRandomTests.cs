using Xelun.Model;

namespace Xelun.Tests.Model;

/// <summary>
/// Known answers: the reference seeding's published first outputs, and for a career seed the state and
/// the draws in each form the career asks for, worked out apart from this code by an implementation in C
/// of the steps docs/career-replay.md gives. A change to any step changes some of these.
/// </summary>
public sealed class CareerRandomTests
{
    [Fact]
    public void The_reference_seeding_gives_the_published_outputs()
    {
        var random = CareerRandom.FromReferenceSeeds(42, 54);

        Assert.Equal([0xa15c02b7u, 0x7b47f409u, 0xba1d3330u, 0x83d2f293u, 0xbfa4784bu, 0xcbed606eu], Enumerable.Range(0, 6).Select(_ => random.Next()));
    }

    [Theory]
    [InlineData(0UL, 3515209528151389089UL, 15920573044388711401UL, 0x90644221u)]
    [InlineData(12345UL, 15144951568152826746UL, 7556400035322655195UL, 0x6ccdf691u)]
    public void A_career_seed_goes_through_splitmix64_to_the_state(ulong seed, ulong state, ulong increment, uint first)
    {
        var random = new CareerRandom(seed);

        Assert.Equal(new CareerRandomState(state, increment), random.State);
        Assert.Equal(first, random.Next());
    }

    [Fact]
    public void Integer_and_single_precision_draws_have_known_answers()
    {
        var random = new CareerRandom(12345);

        var goods = Enumerable.Range(0, 5).Select(_ => random.Range(0, 8)).ToArray();
        var trend = random.Range(-1, 4);
        var date = random.Range(1, 101);
        var widest = random.Range(int.MinValue, int.MaxValue);
        var factors = Enumerable.Range(0, 3).Select(_ => BitConverter.SingleToUInt32Bits(random.Range(-0.8f, 1.0f))).ToArray();

        Assert.Equal([3, 3, 1, 3, 6], goods);
        Assert.Equal((3, 35, -1128633438), (trend, date, widest));
        Assert.Equal([0x3f4f9fafu, 0x3e886c3au, 0xbee8b525u], factors);
    }

    [Fact]
    public void A_generator_made_from_a_saved_state_draws_what_the_original_would_have()
    {
        var original = new CareerRandom(99);
        for (var i = 0; i < 17; i++)
        {
            original.Range(0, 1000);
        }

        var resumed = new CareerRandom(original.State);

        Assert.Equal(Enumerable.Range(0, 50).Select(_ => original.Range(-1000, 1000)).ToArray(), Enumerable.Range(0, 50).Select(_ => resumed.Range(-1000, 1000)));
        Assert.Throws<ArgumentException>(() => new CareerRandom(new CareerRandomState(1, 2)));
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void An_empty_integer_range_gives_its_lower_end_without_drawing(int min, int maxExclusive)
    {
        var random = new CareerRandom(7);
        var before = random.State;

        Assert.Equal(min, random.Range(min, maxExclusive));
        Assert.Equal(before, random.State);
    }

    [Fact]
    public void Draws_stay_in_their_ranges_and_reach_both_ends()
    {
        var random = new CareerRandom(2024);
        var seen = new int[3];
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i < 30_000; i++)
        {
            seen[random.Range(0, 3)]++;
            var f = random.Range(-0.8f, 1.0f);
            lowest = Math.Min(lowest, f);
            highest = Math.Max(highest, f);
        }

        // Each third within 3 % of 10,000: a bias of the reduction would show far beyond that.
        Assert.All(seen, n => Assert.InRange(n, 9_700, 10_300));
        Assert.InRange(lowest, -0.8f, -0.79f);
        Assert.InRange(highest, 0.99f, 1.0f);
    }
}
