/*
 * Pins down the random number source: its exact sequence for a seed, the ends of its ranges and
 * the evenness of its draws. Every source is built from a fixed seed, so even the statistical
 * checks give the same result on each run. Two special seeds force a first draw of exactly 1 or 0,
 * which ordinary sampling would hardly reach, and so they work only on a fresh source.
 */
using Bullseye.Engine.Randomness;

namespace Bullseye.Engine.Tests.Randomness;

public class RandomSourceTests
{
    // Seeds whose very first draw is the top or bottom of the 24-bit grid; found by search.
    private const int FirstDrawIsOne = 2253609;
    private const int FirstDrawIsZero = 16388975;

    [Theory]
    // Worked out by an independent implementation of xoshiro128** with this seeding (SplitMix64 over
    // seed × golden ratio + constant): saved seeds must replay the same on every machine and build.
    [InlineData(1, new uint[] { 0x9bad8c99, 0x967306b1, 0xf48c3e97, 0xe8465d1f, 0x7ec9ee2d })]
    [InlineData(-7, new uint[] { 0xb899b28c, 0xec6f02e0, 0xc1ccdb17, 0xd2abf464, 0x3b025590 })]
    public void Seed_gives_the_reference_sequence(int seed, uint[] expected)
    {
        var r = new RandomSource(seed);
        var got = new uint[expected.Length];
        for (int i = 0; i < got.Length; i++) got[i] = r.NextUInt();
        Assert.Equal(expected, got);
        // Seed still reports the starting value after numbers have been drawn.
        Assert.Equal(seed, r.Seed);
    }

    [Fact]
    public void Same_seed_same_sequence_and_reseed_restarts_it()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var first = new float[200];
        bool differs = false;
        for (int i = 0; i < first.Length; i++)
        {
            first[i] = a.Range(-10f, 10f);
            Assert.Equal(first[i], b.Range(-10f, 10f));
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            differs |= c.Range(-10f, 10f) != first[i];
            // The result is unused, but the draw keeps c in step with a and b, so float results
            // are compared at the same position in each sequence.
            c.Range(0, 1000);
        }
        Assert.True(differs);

        a.Reseed(42);
        for (int i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], a.Range(-10f, 10f));
            // The first pass drew an integer after each float, so the replay has to do the same or
            // the later floats would not line up.
            a.Range(0, 1000);
        }
    }

    [Fact]
    public void Value_spans_the_closed_unit_interval()
    {
        Assert.Equal(1f, new RandomSource(FirstDrawIsOne).Value);
        Assert.Equal(0f, new RandomSource(FirstDrawIsZero).Value);

        var r = new RandomSource(7);
        double sum = 0;
        const int n = 100_000;
        for (int i = 0; i < n; i++)
        {
            float v = r.Value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        // The mean of 100,000 even draws strays by about 0.001, so this margin is more than five
        // times the expected error.
        Assert.InRange(sum / n, 0.495, 0.505);
    }

    [Fact]
    public void Float_range_reaches_both_ends_and_never_passes_them()
    {
        Assert.Equal(2f, new RandomSource(FirstDrawIsOne).Range(1f, 2f));
        Assert.Equal(1f, new RandomSource(FirstDrawIsZero).Range(1f, 2f));

        // Where floats are coarse the product rounds onto the ends often: both ends must appear,
        // and rounding must never step outside.
        var r = new RandomSource(3);
        // Floats near one million are 1/16 apart, so just 17 values exist from lo to hi, both ends
        // included.
        const float lo = 1_000_000f, hi = 1_000_001f;
        int atLo = 0, atHi = 0;
        for (int i = 0; i < 20_000; i++)
        {
            float v = r.Range(lo, hi);
            Assert.InRange(v, lo, hi);
            if (v == lo) atLo++;
            if (v == hi) atHi++;
        }
        Assert.True(atLo > 0 && atHi > 0, $"ends seen: {atLo} low, {atHi} high");
    }

    [Theory]
    [InlineData(3.5f, 3.5f)]
    [InlineData(-0.25f, -0.25f)]
    [InlineData(5f, -5f)]   // reversed ends still bound the result
    [InlineData(-1e-30f, 1e-30f)]
    [InlineData(-1e38f, 1e38f)]
    public void Float_range_stays_within_its_ends(float a, float b)
    {
        var r = new RandomSource(11);
        // For (5, -5) this gives the bounds -5 and 5, whichever way round the ends were passed.
        float lo = MathF.Min(a, b), hi = MathF.Max(a, b);
        for (int i = 0; i < 2_000; i++) Assert.InRange(r.Range(a, b), lo, hi);
    }

    [Theory]
    [InlineData(-3, 4)]
    [InlineData(0, 1)]
    [InlineData(10, 17)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Int_range_covers_every_value_and_excludes_the_upper_end(int min, int max)
    {
        var r = new RandomSource(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2_000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // For (-3, 4) the results are -3 to 3, which is 7 = 4 - (-3) distinct values. With at most
        // 7 values and 2,000 draws, one left out would point to a gap in the range.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Int_range_is_unbiased_and_handles_the_full_int_span()
    {
        var r = new RandomSource(9);
        var counts = new int[3];
        const int n = 30_000;
        for (int i = 0; i < n; i++) counts[r.Range(0, 3)]++;
        // Each value is expected 10,000 times with a typical deviation of about 82, so 300 leaves
        // ample room while a clear bias would fail.
        Assert.All(counts, c => Assert.InRange(c, 9_700, 10_300));

        bool negative = false, positive = false;
        for (int i = 0; i < 1_000; i++)
        {
            // The span is 2^32 - 1, which does not fit in an int: max - min would wrap to -1 and
            // look like an empty range.
            int v = r.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, v);
            negative |= v < 0;
            positive |= v > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(int.MinValue, int.MinValue)]
    public void Int_range_that_is_empty_returns_min(int min, int max)
    {
        // An empty or reversed range gives min and does not throw, unlike the float version, which
        // accepts reversed ends.
        Assert.Equal(min, new RandomSource(1).Range(min, max));
    }

    [Fact]
    public void Chance_is_a_draw_below_p()
    {
        var r = new RandomSource(13);
        int quarter = 0;
        const int n = 40_000;
        for (int i = 0; i < n; i++)
        {
            Assert.False(r.Chance(0f));
            Assert.True(r.Chance(1f)); // fails only on an exact 1, about once in 16.7 million draws
            if (r.Chance(0.25f)) quarter++;
        }
        // A quarter of 40,000 is 10,000, with a typical deviation of about 87.
        Assert.InRange(quarter, 9_600, 10_400);

        // The draw itself may be exactly 1, and 1 < 1 is false: certainty is one draw short of certain.
        Assert.False(new RandomSource(FirstDrawIsOne).Chance(1f));
        // This literal is the next float above 1, so even a draw of exactly 1 is below it.
        Assert.True(new RandomSource(FirstDrawIsOne).Chance(1.0000001f));
        // An exact 0 still does not pass Chance(0).
        Assert.False(new RandomSource(FirstDrawIsZero).Chance(0f));
        // float.Epsilon is the smallest positive float, so a draw of 0 passes the strict
        // comparison.
        Assert.True(new RandomSource(FirstDrawIsZero).Chance(float.Epsilon));
    }
}
