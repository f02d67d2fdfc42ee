/*
 * Pins the arithmetic and geometry helpers of MathUtils with literal inputs and hand-worked
 * results. The text cases go from deciding whether a string is an expression, through evaluating
 * it as float or int, to the FormatException that bad input must raise. The geometry cases cover
 * signed angle differences, direction vectors, and a ray or point against one rectangle spanning
 * (0, 0) to (4, 2). Float results are compared to four or five decimals, because trigonometry and
 * division do not land exactly on the expected value. No test here needs a world or a run, so they
 * can execute in any order.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Tests.Config;

public sealed class MathUtilsTests
{
    /// <summary>
    /// The count is taken after rounding to seven significant digits, so binary float noise does
    /// not show up as decimals: 2.9999998 becomes 3.000000 and needs 0 places, while 1234.567 uses
    /// all seven digits and needs 3.
    /// </summary>
    [Theory]
    [InlineData(3f, 0)]
    [InlineData(2.9999998f, 0)]
    [InlineData(0.05f, 2)]
    [InlineData(0.125f, 3)]
    [InlineData(2.5f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.00001f, 5)]
    [InlineData(-1.75f, 2)]
    [InlineData(1234.567f, 3)]
    public void Decimal_places_count_seven_significant_digits(float value, int expected) =>
        Assert.Equal(expected, MathUtils.GetDecimalPlaces(value));

    /// <summary>
    /// A leading minus is itself the first operator, with nothing before it, so "-5*2" is false
    /// even though it could be calculated. "20%" is false because a percent sign does not count as
    /// an operator.
    /// </summary>
    [Theory]
    [InlineData("3*2", true)]
    [InlineData("7+1", true)]
    [InlineData("当前波数*10", true)]
    [InlineData("10/4", true)]
    [InlineData("-5", false)]
    [InlineData("-5*2", false)]
    [InlineData("20%", false)]
    [InlineData("12", false)]
    [InlineData("", false)]
    public void An_expression_has_something_before_its_first_operator(string text, bool expected) =>
        Assert.Equal(expected, MathUtils.IsMathExpression(text));

    /// <summary>
    /// "8-3-2" and "16/4/2" fix left-to-right grouping; grouping from the right would give 7 and 8.
    /// A percent sign divides its number by 100, so "50%*4" is 0.5 * 4 = 2.
    /// </summary>
    [Theory]
    [InlineData("1+2*3", 7f)]
    [InlineData("(1+2)*3", 9f)]
    [InlineData("10/4", 2.5f)]
    [InlineData("8-3-2", 3f)]
    [InlineData("16/4/2", 2f)]
    [InlineData("-2*-3", 6f)]
    [InlineData(" 2 * ( 3 + .5 ) ", 7f)]
    [InlineData("50%*4", 2f)]
    [InlineData("((((1))))", 1f)]
    public void Calculate_follows_the_usual_precedence(string text, float expected) =>
        Assert.Equal(expected, MathUtils.Calculate(text), 5);

    /// <summary>
    /// The products and quotients are exact ties: 2.5 goes down to 2, but 3.5 goes up to 4 and 4.5
    /// down to 4. Rounding halves away from zero would break three of the four cases.
    /// </summary>
    [Theory]
    [InlineData("5/2", 2)]
    [InlineData("7/2", 4)]
    [InlineData("10*0.25", 2)]
    [InlineData("3*1.5", 4)]
    public void CalculateInt_rounds_halves_to_even(string text, int expected) =>
        Assert.Equal(expected, MathUtils.CalculateInt(text));

    /// <summary>
    /// Only a fragment of the message is compared, so wording around it may change. "1/(2-2)" shows
    /// that the divisor is tested after evaluation, and the long literal fails because it exceeds
    /// the float range of about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("1+", "missing")]
    [InlineData("(1+2", "not closed")]
    [InlineData("1+2)", "unexpected ')'")]
    [InlineData("2*x", "not 'x'")]
    [InlineData("1/0", "division by zero")]
    [InlineData("1/(2-2)", "division by zero")]
    [InlineData("Math.Max(1,2)", "not 'M'")]
    [InlineData("1..2", "unexpected '.'")]
    [InlineData("400000000000000000000000000000000000000*1", "too large")]
    public void Malformed_expressions_fail_with_a_reason(string text, string reason)
    {
        FormatException e = Assert.ThrowsAny<FormatException>(() => MathUtils.Calculate(text));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Deep_nesting_is_refused_instead_of_exhausting_the_stack()
    {
        // The brackets balance, so depth is the only ground for refusal. A real stack overflow
        // cannot be caught in .NET and would end the whole test process.
        string text = new string('(', 10_000) + "1" + new string(')', 10_000);
        Assert.ThrowsAny<FormatException>(() => MathUtils.Calculate(text));
        // A run of signs nests as well, without any bracket, so it needs the same depth limit.
        Assert.ThrowsAny<FormatException>(() => MathUtils.Calculate(new string('-', 10_000) + "1"));
    }

    /// <summary>
    /// The result is b - a wrapped into the range above -180 up to and including 180. From 170 to
    /// -170 the raw difference is -340, and adding 360 gives 20; a half turn comes out as +180 in
    /// both directions.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 20f)]
    [InlineData(-170f, 170f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(10f, 730f, 0f)]
    [InlineData(350f, 10f, 20f)]
    public void Degree_difference_lies_in_the_half_open_turn(float a, float b, float expected) =>
        Assert.Equal(expected, MathUtils.DeltaDegreesAngle(a, b), 4);

    [Fact]
    public void Radian_helpers_agree_with_the_degree_rule()
    {
        float a = 170f * MathEx.Deg2Rad, b = -170f * MathEx.Deg2Rad;
        Assert.Equal(20f * MathEx.Deg2Rad, MathUtils.DeltaRediansAngle(a, b), 4);
        // The gap is 20 degrees, about 0.349 radians, so limits of 0.4 and 0.3 fall on either side
        // of it. Without wrapping, the gap would be 340 degrees and both checks would be false.
        Assert.True(MathUtils.IsSmallDeltaAngle(a, b, 0.4f));
        Assert.False(MathUtils.IsSmallDeltaAngle(a, b, 0.3f));
        Assert.Equal(MathF.PI / 2f, MathUtils.GetAngle(new Vector2(0f, 3f)), 5);
        Assert.Equal(-MathF.PI / 2f, MathUtils.GetAngle(0f, -1f), 5);
        Vector2 n = MathUtils.GetNormalizedVector(MathF.PI);
        Assert.Equal(-1f, n.X, 5);
        Assert.Equal(0f, n.Y, 5);
        // An angle of a quarter turn and a length of 2 move only Y, from 1 to 3. Z must pass
        // through untouched, hence its exact comparison.
        Vector3 p = MathUtils.GetPointWithAngleAndLength(new Vector3(1f, 1f, 7f), MathF.PI / 2f, 2f);
        Assert.Equal(1f, p.X, 5);
        Assert.Equal(3f, p.Y, 5);
        Assert.Equal(7f, p.Z);
    }

    /// <summary>
    /// The direction need not have unit length: from (1, -3) along (0, 2) the bottom edge is
    /// reached at 1.5 steps. The corner case misses because X is inside for steps 1 to 5 but Y only
    /// for -3 to -1.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool, Vector2> RayCases => new()
    {
        // From outside: the entry point.
        { new Vector2(-5f, 1f), new Vector2(1f, 0f), true, new Vector2(0f, 1f) },
        // From inside: where the ray leaves.
        { new Vector2(2f, 1f), new Vector2(1f, 0f), true, new Vector2(4f, 1f) },
        { new Vector2(2f, 1f), new Vector2(-1f, -1f), true, new Vector2(1f, 0f) },
        // Parallel to a slab and outside it: never.
        { new Vector2(-5f, 3f), new Vector2(1f, 0f), false, Vector2.Zero },
        // Passing beside the corner.
        { new Vector2(-1f, 3f), new Vector2(1f, 1f), false, Vector2.Zero },
        // Straight up through the bottom edge.
        { new Vector2(1f, -3f), new Vector2(0f, 2f), true, new Vector2(1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void Ray_meets_rectangle_where_it_enters_or_leaves(Vector2 origin, Vector2 direction, bool hit, Vector2 point)
    {
        var rect = new Rect(0f, 0f, 4f, 2f);
        // The out point is checked on a miss too, where it must be zero.
        Assert.Equal(hit, MathUtils.IntersectRayRect(origin, direction, rect, out Vector2 at));
        Assert.Equal(point.X, at.X, 4);
        Assert.Equal(point.Y, at.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4f, 2f, true)]
    [InlineData(4.001f, 1f, false)]
    [InlineData(2f, -0.001f, false)]
    public void Rectangle_contains_its_edges(float x, float y, bool expected) =>
        Assert.Equal(expected, MathUtils.ContainsInclusive(new Rect(0f, 0f, 4f, 2f), new Vector2(x, y)));
}
