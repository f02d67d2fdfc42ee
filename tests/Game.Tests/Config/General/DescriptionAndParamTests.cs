/*
 * Checks how DescriptionAndParam splits its parameter text, replaces words in it, calculates the
 * result and fills the 【n】 placeholders from left to right. Replacements are stored on the object,
 * so a shared description is copied with DeepCopy before words are added. Passing true asks for
 * the calculated value, false for the text after replacement.
 */
using Bullseye.Game.Config.Formulas;


namespace Bullseye.Game.Tests.Config;

public sealed class DescriptionAndParamTests
{
    /// <summary>
    /// Full-width commas split the text only when it holds no ASCII comma, so 1,2，3 gives 1 and
    /// 2，3. Empty parts are kept, which leaves later parameters at their index.
    /// </summary>
    [Theory]
    [InlineData("1,2，3", new[] { "1", "2，3" })]
    [InlineData("1，2，3", new[] { "1", "2", "3" })]
    [InlineData("20%", new[] { "20%" })]
    [InlineData("a,,b", new[] { "a", "", "b" })]
    public void Parameters_split_at_the_ascii_comma_when_there_is_one(string param, string[] expected)
    {
        var dap = new DescriptionAndParam("x", param, true);
        Assert.Equal(expected, dap.ParamList);
        Assert.Equal(expected.Length, dap.GetParamCount());
    }

    [Fact]
    public void Without_parameters_there_is_an_empty_list_and_the_text_alone()
    {
        var dap = new DescriptionAndParam("第一行[LF]第二行", "", false);
        Assert.Equal(0, dap.GetParamCount());
        Assert.Empty(dap.ParamList);
        Assert.Equal("第一行\n第二行", dap.GetDescription(true));
        Assert.True(dap.HasContent());
        // Content means description text; a parameter alone doesn't count.
        Assert.False(new DescriptionAndParam("", "1", false).HasContent());
    }

    [Fact]
    public void Replaced_words_feed_the_calculation_and_plain_values_stay()
    {
        var dap = new DescriptionAndParam("每关获得【n】金币，伤害【n】，暴击【n】", "当前波数*10,-5,20%", true).DeepCopy();
        // 当前波数*10 becomes 7*10 and then 70. 20% stays text in the description but reads as 0.2
        // through GetParamFloat.
        dap.AddRepalceString(DescriptionAndParam.WordCurrentLevel, "7");

        Assert.Equal("70", dap.GetParamString(0, true));
        Assert.Equal("7*10", dap.GetParamString(0, false));
        Assert.Equal(70, dap.GetParamInt(0));
        Assert.Equal("-5", dap.GetParamString(1, true));
        Assert.Equal(-5, dap.GetParamInt(1));
        Assert.Equal(0.2f, dap.GetParamFloat(2), 6);
        Assert.Equal("每关获得70金币，伤害-5，暴击20%", dap.GetDescription(true));
    }

    [Fact]
    public void Replacements_apply_in_the_order_they_were_added()
    {
        var dap = new DescriptionAndParam("【n】", "武器伤害*2", true);
        // 武器伤害*2 becomes 武器伤害+1*2, which now holds the second word and becomes 1.25*2. In the
        // other order the second word would not be there yet to replace.
        dap.AddRepalceString(DescriptionAndParam.WordWeaponDamage, "武器伤害+1");
        dap.AddRepalceString("武器伤害+1", "1.25");
        Assert.Equal("2", dap.GetParamString(0, true)); // 2.5 rounds to even
    }

    [Fact]
    public void A_word_is_replaced_once_and_copies_start_without_replacements()
    {
        var shared = new DescriptionAndParam("【n】", "当前波数+1", true);
        DescriptionAndParam copy = shared.DeepCopy();
        copy.AddRepalceString(DescriptionAndParam.WordCurrentLevel, "3");

        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => copy.AddRepalceString(DescriptionAndParam.WordCurrentLevel, "4"));
        Assert.Contains("当前波数", e.Message, StringComparison.Ordinal);
        // The refused second call changes nothing: 4 is 3+1, where a replacement by 4 would give
        // 5.
        Assert.Equal("4", copy.GetDescription(true));
        Assert.Equal("当前波数+1", shared.GetDescription(false));
        Assert.Equal("当前波数+1", shared.DeepCopy().GetParamString(0, false));
        // The shared object left uncalculated has nothing to calculate with.
        Assert.ThrowsAny<FormatException>(() => shared.GetParamString(0, true));
    }

    [Fact]
    public void Reading_past_the_parameters_names_the_description()
    {
        // There are two placeholders but one parameter, so filling the second fails.
        var dap = new DescriptionAndParam("造成【n】伤害，持续【n】秒", "10", true);
        ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => dap.GetDescription(true));
        Assert.Contains("造成【n】伤害", e.Message, StringComparison.Ordinal);
        Assert.Equal(2, dap.GetPlaceholderCount());
        Assert.ThrowsAny<FormatException>(() => new DescriptionAndParam("", "1.5", true).GetParamInt(0));
    }
}
