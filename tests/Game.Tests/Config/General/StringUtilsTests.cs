/*
 * Fixes how StringUtils turns table cells into values and values back into display text. Two
 * reading styles sit side by side: the lenient float reader answers 0 for anything unreadable,
 * while the strict int reader throws so that a bad cell can stop a load. The splitting helpers
 * build on the lenient idea, and differ in whether a bad piece is dropped or leaves a zero. Only
 * the random range test needs a seeded world; the rest depend on their arguments alone.
 */
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Weapons;


namespace Bullseye.Game.Tests.Config;

public sealed class StringUtilsTests
{
    /// <summary>
    /// Repeated percent signs count once, so "20%%" is 0.2. A comma is neither a decimal nor a
    /// thousands mark, which keeps "1,5" from becoming 15, and values that are not finite, such as
    /// 1e39 in a float, also fall back to 0.
    /// </summary>
    [Theory]
    [InlineData("12.5%", 0.125f)]
    [InlineData("20%%", 0.2f)]
    [InlineData("-5%", -0.05f)]
    [InlineData("2.5", 2.5f)]
    [InlineData(" 3 ", 3f)]
    [InlineData("", 0f)]
    [InlineData(null, 0f)]
    [InlineData("abc", 0f)]
    [InlineData("x%", 0f)]
    [InlineData("1,5", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("1e39", 0f)]
    [InlineData("-Infinity%", 0f)]
    public void Lenient_float_reads_percentages_and_never_fails(string? text, float expected) =>
        Assert.Equal(expected, StringUtils.ParseStringToFloat(text), 6);

    /// <summary>
    /// Spaces are removed inside the text as well as around it, so " 1 2 " reads as 12. Text that
    /// is empty after that gives 0 instead of an error.
    /// </summary>
    [Theory]
    [InlineData("42", 42)]
    [InlineData(" 1 2 ", 12)]
    [InlineData("-7", -7)]
    [InlineData("", 0)]
    [InlineData("   ", 0)]
    public void Strict_int_drops_spaces(string text, int expected) =>
        Assert.Equal(expected, StringUtils.ParseStringToInt(text));

    [Theory]
    [InlineData("1.5")]
    [InlineData("x")]
    [InlineData("3%")]
    [InlineData("99999999999")]
    public void Strict_int_rejects_what_is_not_an_integer(string text)
    {
        Exception e = Assert.ThrowsAny<Exception>(() => StringUtils.ParseStringToInt(text));
        // Both kinds become a load error naming the cell.
        Assert.True(e is FormatException or OverflowException, e.GetType().Name);
    }

    /// <summary>
    /// Text has at most two decimals. 1.125 is exact in binary and so a true tie, going to 1.12;
    /// 3.0000002 needs no decimals at all.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true, "5%")]
    [InlineData(0.125f, true, "12.5%")]
    [InlineData(0.3f, true, "30%")]
    [InlineData(2.5f, false, "2.5")]
    [InlineData(3.0f, false, "3")]
    [InlineData(3.0000002f, false, "3")]
    [InlineData(0.25f, false, "0.25")]
    [InlineData(1.125f, false, "1.12")] // a tie goes to the even digit, like every rounding of the game
    [InlineData(-1.5f, false, "-1.5")]
    public void Float_to_text_uses_only_the_decimals_a_value_needs(float value, bool percent, string expected) =>
        Assert.Equal(expected, StringUtils.ParseFloatToString(value, percent));

    /// <summary>
    /// The percent form survives the round trip: "10%" is read as 0.1, doubled to 0.2 and written
    /// back as "20%".
    /// </summary>
    [Theory]
    [InlineData("10%", 2f, "20%")]
    [InlineData("1.5", 3f, "4.5")]
    [InlineData("-4", 0.5f, "-2")]
    public void Multiplying_a_delta_keeps_its_form(string text, float mult, string expected) =>
        Assert.Equal(expected, StringUtils.MultiplyString(text, mult));

    [Fact]
    public void Lists_skip_bad_pieces_while_arrays_keep_their_slots()
    {
        Assert.Equal([1, 3], StringUtils.SplitToList<int>("1,,x,3", ","));
        // Arrays keep a 0 for the empty and unreadable pieces, so the 3 stays at index 3. The list
        // above closes the gaps, so its indexes no longer match the positions in the text.
        Assert.Equal([1, 0, 0, 3], StringUtils.SplitToArray<int>("1,,x,3", ","));
        Assert.Equal([0.5f, 2f], StringUtils.SplitToList<float>(" 0.5 ，2", "，"));
        Assert.Equal([1.5f, 0f], StringUtils.SplitToArray<float>("1.5,%", ","));
        // Non-finite pieces count as unreadable, like any other bad piece.
        Assert.Equal([2f], StringUtils.SplitToList<float>("NaN,1e39,2,-Infinity", ","));
        Assert.Equal([0f, 2f], StringUtils.SplitToArray<float>("1e400,2", ","));
        Assert.Empty(StringUtils.SplitToList<int>("", ","));
        Assert.Empty(StringUtils.SplitToArray<float>(null, ","));
        Assert.Equal(new HashSet<int> { 2, 5 }, StringUtils.SplitToHastInt("5,2,5,z", ","));
    }

    /// <summary>
    /// The number 3 is accepted as Grip, while 9 is skipped because no member has it; plain enum
    /// parsing in .NET would let it through. The Chinese word and the empty last piece are skipped
    /// too.
    /// </summary>
    [Fact]
    public void Enumeration_lists_take_member_names_in_any_case_and_defined_numbers_only() =>
        Assert.Equal(
            [AttachmentType.Muzzle, AttachmentType.Grip, AttachmentType.Magazine],
            StringUtils.SplitToList<AttachmentType>("muzzle、3、9、枪口、MAGAZINE、", "、"));

    [Fact]
    public void Random_numbers_are_drawn_per_range_with_both_ends_possible()
    {
        SeededWorld.Create(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // Only pieces with exactly two ends draw a number, so "bad" and "1~2~3" add nothing
            // and two results remain. Unlike RandInt, both ends can come up, which the set after
            // the loop confirms with 3, 4 and 5.
            List<int> drawn = StringUtils.SelectRandomNumbers("3~5,bad,8~8,1~2~3");
            Assert.Equal(2, drawn.Count);
            Assert.InRange(drawn[0], 3, 5);
            Assert.Equal(8, drawn[1]);
            seen.Add(drawn[0]);
        }
        Assert.Equal(new HashSet<int> { 3, 4, 5 }, seen);
        Assert.Empty(StringUtils.SelectRandomNumbers(""));
    }

    [Theory]
    [InlineData("a[LF]b[LF]", "a\nb\n")]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    public void Line_break_markers_become_line_breaks(string text, string expected) =>
        Assert.Equal(expected, StringUtils.AdjustStringWrapping(text));

    /// <summary>
    /// Counting resumes after each match, so "aaaa" holds "aa" twice, not three times. An empty
    /// part counts as 0.
    /// </summary>
    [Theory]
    [InlineData("aaaa", "aa", 2)]
    [InlineData("【n】+【n】", "【n】", 2)]
    [InlineData("abc", "d", 0)]
    [InlineData("abc", "", 0)]
    public void Substrings_are_counted_without_overlap(string text, string part, int expected) =>
        Assert.Equal(expected, StringUtils.CountSubstrings(text, part));

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds. Without the hour field the hour moves into
    /// the minutes as 62 instead of being lost, and negative times show as zero.
    /// </summary>
    [Theory]
    [InlineData(3725, true, "01:02:05")]
    [InlineData(3725, false, "62:05")]
    [InlineData(59, false, "00:59")]
    [InlineData(-3, true, "00:00:00")]
    public void Seconds_format_as_two_digit_fields(int seconds, bool showHour, string expected) =>
        Assert.Equal(expected, StringUtils.ConvertSecondToTimeFormal(seconds, showHour));

    /// <summary>
    /// Each percentage is replaced in place and the operators stay, so the result is still text to
    /// be calculated: "100%+1.1%" becomes "1+0.011".
    /// </summary>
    [Theory]
    [InlineData("12.5%*2", "0.125*2")]
    [InlineData("100%+1.1%", "1+0.011")]
    [InlineData("-20%", "-0.2")]
    [InlineData("7", "7")]
    public void Percentages_in_expressions_become_fractions(string text, string expected) =>
        Assert.Equal(expected, StringUtils.ConvertPercentageExpressionToFloat(text));

    [Fact]
    public void Items_merge_with_the_separator_between_them()
    {
        Assert.Equal("a\nb\nc", StringUtils.MergeListString(["a", "b", "c"], "\n"));
        Assert.Equal("", StringUtils.MergeListString([], "\n"));
        Assert.Equal("(x)", StringUtils.Bracket("x"));
    }
}
