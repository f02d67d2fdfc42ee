/*
 * Holds DeltaValue.TryParseStrict to two duties: an accepted text gives the same float as
 * StringUtils.ParseStringToFloat, and a refused one returns false with 0 in the out value.
 */
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;

namespace Bullseye.Game.Tests.Attributes;

/// <summary>The strict reading that delta texts from a save must pass before the lenient one ever sees them.</summary>
public sealed class StrictDeltaTests
{
    [Theory]
    [InlineData("10", 10f)]
    [InlineData("-0.5", -0.5f)]
    [InlineData("+5", 5f)]
    [InlineData("20%", 0.2f)]
    [InlineData("-99%", -0.99f)]
    [InlineData("12.5%", 0.125f)]
    [InlineData("5%%", 0.05f)]
    [InlineData("3e38", 3e38f)]
    public void Deltas_the_game_writes_are_read_as_the_lenient_parse_reads_them(string text, float value)
    {
        Assert.True(DeltaValue.TryParseStrict(text, out float strict));
        Assert.Equal(value, strict, 6);
        // Exact, unlike the six-decimal comparison above: both parsers must land on the same
        // float.
        Assert.Equal(StringUtils.ParseStringToFloat(text), strict);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("%")]
    [InlineData("1%0")]
    [InlineData("NaN")]
    [InlineData("NaN%")]
    [InlineData("-Infinity")]
    [InlineData("Infinity%")]
    [InlineData("1e39")]
    [InlineData("1e39%")]
    public void Texts_the_lenient_parse_would_turn_into_0_or_poison_are_refused(string? text)
    {
        // A float ends near 3.4e38, so 1e39 overflows; "1e39%" is refused too, although a
        // hundredth of it, 1e37, would fit.
        Assert.False(DeltaValue.TryParseStrict(text, out float value));
        Assert.Equal(0f, value);
    }
}
