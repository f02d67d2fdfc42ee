/*
 * Checks that SegmentedValue sums per-shot steps across consecutive segments, and that its
 * constructor refuses malformed curves.
 */
using Bullseye.Game.Config.Formulas;


namespace Bullseye.Game.Tests.Config;

public sealed class SegmentedValueTests
{
    // Ends 3, 5, 10 with per-shot steps 1, 0.5, -0.2.
    private static readonly SegmentedValue sCurve = new([3, 5, 10], [1f, 0.5f, -0.2f]);

    /// <summary>
    /// Position 7 takes 3 steps of 1, 2 of 0.5 and 2 of -0.2: 3 + 1 - 0.4 = 3.6.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0)]
    [InlineData(1, 1f, 0)]
    [InlineData(3, 3f, 0)]   // an end belongs to its own segment
    [InlineData(4, 3.5f, 1)]
    [InlineData(5, 4f, 1)]
    [InlineData(7, 3.6f, 2)]
    [InlineData(10, 3f, 2)]
    [InlineData(25, 3f, 2)]  // past the last end: the full sum, last segment
    public void Value_accumulates_each_segments_step(int pos, float expected, int segment)
    {
        Assert.Equal(expected, sCurve.GetValue(pos, out int index), 5);
        Assert.Equal(segment, index);
    }

    /// <summary>
    /// In order: no segments, unequal lengths, ends that do not increase, and a first end that is
    /// not above 0.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new float[0])]
    [InlineData(new[] { 3, 5 }, new[] { 1f })]
    [InlineData(new[] { 3, 3 }, new[] { 1f, 2f })]
    [InlineData(new[] { 0 }, new[] { 1f })]
    public void Malformed_curves_are_refused(int[] ends, float[] values) =>
        Assert.ThrowsAny<ArgumentException>(() => new SegmentedValue(ends, values));
}
