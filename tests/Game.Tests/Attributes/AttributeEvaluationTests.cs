/*
 * Pins how modifier texts turn a base value into a final one, and how attribute properties steer
 * that. The calculator tests go from the bare delta formula to the full evaluation with its
 * clamps; the rest cover stored base values, display texts and the direction in which a change is
 * good. Several expectations, such as minimums, initial values and percentage flags, come from the
 * attribute table, so a change to that table can break tests here while the code stays the same.
 * Static state is reset around each test.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Items;

namespace Bullseye.Game.Tests.Attributes;

/// <summary>The delta rule and the per-attribute properties, against the shipped attribute table.</summary>
public sealed class AttributeEvaluationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the reset here and the one in Dispose
    /// keep static state from leaking in from earlier tests or out to later ones.
    /// </summary>
    public AttributeEvaluationTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    /// <summary>
    /// An empty text stands for no list and gives null, while "abc|5|" splits into three texts, the
    /// last one empty. Both forms reach the calculator this way.
    /// </summary>
    private static string[]? Deltas(string texts) => texts.Length == 0 ? null : texts.Split('|');

    // The same texts read once, as the kept delta lists hold them.
    private static ParsedDelta[] Parsed(string texts) => Array.ConvertAll(Deltas(texts) ?? [], ParsedDelta.Parse);

    /// <summary>
    /// For a plain attribute the result is (1 + sum of percents) × (base + sum of plain deltas).
    /// The first row gives (1 + 0.2 - 0.1) × (10 + 5) = 16.5. A percentage attribute only adds, so
    /// its "5%|0.1" row gives 0.05 + 0.05 + 0.1 = 0.2.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, "5|20%|-10%", 16.5f)] // plain deltas on the base, percents summed into one factor
    [InlineData(false, 10f, "10%|10%", 12f)] // two +10% give ×1.2, not ×1.21
    [InlineData(false, 10f, "-10%|5|20%", 16.5f)] // order does not matter
    [InlineData(true, 0.05f, "5%|0.1", 0.2f)] // a percentage attribute adds every delta
    [InlineData(true, 1f, "-99%", 0.01f)]
    [InlineData(false, 7f, "", 7f)] // no list at all
    [InlineData(false, 10f, "abc|5|", 15f)] // unparseable and empty texts count 0
    [InlineData(false, 4f, "50%%", 6f)] // trailing percent signs are all dropped
    [InlineData(false, 10f, "NaN|1e39|-Infinity%|5", 15f)] // non-finite texts count 0 instead of poisoning the value
    public void Delta_lists_evaluate_as_one_factor_times_base_plus_sum(bool isPercentage, float baseValue, string deltas, float expected)
    {
        // The text overload and the pre-parsed overload must agree on each row, because callers
        // may use either.
        Assert.Equal(expected, AttributeCalculator.CalculateValue(isPercentage, baseValue, Deltas(deltas)), 5);
        Assert.Equal(expected, AttributeCalculator.CalculateValue(isPercentage, baseValue, Parsed(deltas)), 5);
    }

    /// <summary>
    /// The steps run in order: delta rule, then the floor at 0 unless the attribute may be
    /// negative, then the table minimum. The magazine row goes 3 - 10 = -7, then 0, then 1; the
    /// reload row goes 2 × 0.01 = 0.02, then 0.1.
    /// </summary>
    [Theory]
    [InlineData(Attribute.CharacterCritRate, 0.05f, "10%", 0.15f)] // percentage attribute
    [InlineData(Attribute.CharacterHP, 10f, "2|10%", 13.2f)] // plain attribute
    [InlineData(Attribute.CharacterLuck, 0f, "-5", -5f)] // luck may go negative
    [InlineData(Attribute.CharacterCritRate, 0.05f, "-20%", 0f)] // others stop at 0
    [InlineData(Attribute.WeaponMagazine, 3f, "-10", 1f)] // 0, then raised to the table minimum of 1
    [InlineData(Attribute.WeaponReloadTime, 2f, "-99%", 0.1f)] // minimum 0.1
    [InlineData(Attribute.BattleInjuryRate, 1f, "-90%", 0.2f)] // minimum 20%
    [InlineData(Attribute.WeaponPenetration, 0f, "", 0f)] // a minimum of 0 changes nothing
    public void Attribute_evaluation_clamps_negatives_then_applies_the_minimum(Attribute att, float baseValue, string deltas, float expected)
    {
        Assert.Equal(expected, AttributeCalculator.Evaluate(att, baseValue, Parsed(deltas)), 5);
    }

    [Fact]
    public void Without_the_minimum_check_a_negative_result_reads_zero()
    {
        // This call stops after the floor at 0, so the same input that Evaluate raises to 1 reads
        // 0 here.
        Assert.Equal(0f, AttributeCalculator.CalculateAttributeValue(Attribute.WeaponMagazine, 3f, [ParsedDelta.Parse("-10")]));
        float above = 5f;
        // The minimum check edits its argument in place and only ever raises it, so 5 stays 5
        // above a minimum of 1.
        AttributeCalculator.DetectAttValueMin(Attribute.WeaponMagazine, ref above);
        Assert.Equal(5f, above);
    }

    [Fact]
    public void Absent_values_read_the_default_and_present_ones_round_half_to_even()
    {
        var data = new AttributeData();
        Assert.Equal(1f, data.GetBaseValue(Attribute.BattleSpaceRate)); // InitOne
        Assert.Equal(1f, data.GetAttValue(Attribute.WeaponEnemyCoreSizeRate));
        Assert.Equal(0f, data.GetBaseValue(Attribute.CharacterHP));
        // Reading a default does not store it: the attribute still counts as absent after the
        // reads above.
        Assert.False(data.HasAttribute(Attribute.BattleSpaceRate));

        data.SetBaseValue(Attribute.WeaponMagazine, 2.5f);
        data.SetBaseValue(Attribute.CharacterHP, 3.5f);
        data.SetBaseValue(Attribute.CharacterLuck, -2.5f);
        // Ties go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -2.5 gives -2. Rounding away
        // from zero would give 3, 4 and -3.
        Assert.Equal(2, data.GetIntAttValue(Attribute.WeaponMagazine));
        Assert.Equal(4, data.GetIntAttValue(Attribute.CharacterHP));
        Assert.Equal(-2, data.GetIntAttValue(Attribute.CharacterLuck));
        // Attributes are listed in the order they were set, and ToString follows the same order.
        Assert.Equal([Attribute.WeaponMagazine, Attribute.CharacterHP, Attribute.CharacterLuck], data.GetAttributes());
        Assert.Equal("WeaponMagazine: 2.5, CharacterHP: 3.5, CharacterLuck: -2.5", data.ToString());

        AttributeData copy = data.DeepCopy();
        // Writing to the copy must leave the source at 3.5, or two holders would share one set of
        // values.
        copy.SetBaseValue(Attribute.CharacterHP, 9f);
        Assert.Equal(3.5f, data.GetBaseValue(Attribute.CharacterHP));
    }

    /// <summary>
    /// The flag belongs to the attribute, not to the value: 1.125 shows as "112.5%" for a
    /// percentage attribute, while 1.5 on a plain one stays "1.5".
    /// </summary>
    [Theory]
    [InlineData(Attribute.CharacterCritRate, 0.05f, "5%")]
    [InlineData(Attribute.CharacterDamageRate, 1.125f, "112.5%")]
    [InlineData(Attribute.WeaponMagazine, 30f, "30")]
    [InlineData(Attribute.WeaponReloadTime, 1.5f, "1.5")]
    public void Values_show_with_the_attributes_percentage_flag(Attribute att, float value, string expected)
    {
        Assert.Equal(expected, AttributeUtils.ConvertAttValueToString(att, value));
        var data = new AttributeData();
        data.SetBaseValue(att, value);
        Assert.Equal(expected, data.GetStringAttValue(att));
    }

    /// <summary>
    /// The sign alone does not decide: "10%" is bad for reload time, yet "5" is not bad for damage.
    /// A text that does not parse counts as 0, and so as no change.
    /// </summary>
    [Theory]
    [InlineData(Attribute.WeaponReloadTime, "10%", true)] // smaller is better: a rise hurts
    [InlineData(Attribute.WeaponReloadTime, "-10%", false)]
    [InlineData(Attribute.CharacterDamageRate, "-5%", true)]
    [InlineData(Attribute.CharacterDamageRate, "5", false)]
    [InlineData(Attribute.BattleInjuryRate, "0", false)] // no change is never bad
    [InlineData(Attribute.CharacterHP, "oops", false)]
    public void Unfavourable_changes_depend_on_the_direction_that_is_better(Attribute att, string delta, bool expected)
    {
        Assert.Equal(expected, AttributeUtils.IsNegaForAttribute(att, delta));
    }

    [Theory]
    [InlineData("100%", "-50%")]
    [InlineData("50%", "-66.7%")] // the magnitude is 1/(1+s)
    [InlineData("0", "-100%")]
    public void Reload_speed_deltas_become_reload_time_deltas(string speed, string time)
    {
        Assert.Equal(time, AttributeUtils.ConvertReloadSpeedDeltaToReloadTimeDelta(speed));
    }

    [Fact]
    public void Every_attribute_has_a_row_and_the_properties_come_from_it()
    {
        foreach (Attribute att in Enum.GetValues<Attribute>())
        {
            // Null marks the lack of an attribute and is not required to have a row.
            if (att == Attribute.Null) continue;
            Assert.True(AttributeConfigManager.Instance.HasAttributeConfig(att), att.ToString());
        }
        Assert.True(AttributeUtils.IsPercentageAttribute(Attribute.CharacterCritRate));
        Assert.False(AttributeUtils.IsPercentageAttribute(Attribute.WeaponMagazine));
        Assert.True(AttributeUtils.CanBeNegative(Attribute.CharacterLuck));
        Assert.True(AttributeUtils.IsSmallerBetter(Attribute.WeaponFireInterval));
        Assert.Equal(1f, AttributeUtils.GetAttributeInitValue(Attribute.WeaponBurningSpeed));
        Assert.Equal("垂直后坐力", AttributeUtils.GetAttributeName(Attribute.WeaponRecoilY));
        Assert.Equal("暴击率", AttributeUtils.GetAttributeName(Attribute.CharacterCritRate)); // empty display name
    }
}
