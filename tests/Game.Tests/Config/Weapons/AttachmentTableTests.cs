/*
 * Loads small in-memory attachment tables and checks the resulting configs, or the cell at which
 * the load stops. Rows come from WeaponRowFixture, so a test names only the cells that differ from
 * a complete default row. Value lists are split at the full-width comma and paired by position
 * with the attribute names in 有效数值.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Config.Reading;
using Bullseye.Game.Config.Weapons;
using static Bullseye.Game.Tests.Config.WeaponRowFixture;

namespace Bullseye.Game.Tests.Config;

/// <summary>How attachment rows become per-rank deltas and descriptions, and how bad rows stop the load.</summary>
public sealed class AttachmentTableTests
{
    [Fact]
    public void Each_rank_gives_one_delta_per_named_attribute_and_recoil_fans_out_to_both_axes()
    {
        AttachmentConfig attachment = Attachment("部位=3", "有效数值=后坐力，装填时间",
            "lv1=-5%，-10%", "lv2=-6%，-12%，99", "lv3=-7%，-14%", "lv4=-8%，-16%", "lv5=-9%，-18%");

        Assert.Equal(AttachmentType.Grip, attachment.AttachmentType);
        Assert.Equal([Attribute.WeaponRecoil, Attribute.WeaponReloadTime], attachment.Attributes);
        IReadOnlyDictionary<Attribute, string> second = attachment.GetAttributeDelta(2).Delta;
        // 后坐力 gives three entries (WeaponRecoil and its X and Y axes) and 装填时间 the fourth, while
        // Attributes above still lists just the two named ones.
        Assert.Equal(4, second.Count);
        Assert.Equal("-6%", second[Attribute.WeaponRecoil]);
        Assert.Equal("-6%", second[Attribute.WeaponRecoilX]);
        Assert.Equal("-6%", second[Attribute.WeaponRecoilY]);
        // A value past the named attributes is ignored.
        Assert.Equal("-12%", second[Attribute.WeaponReloadTime]);
        Assert.Equal("-18%", attachment.GetAttributeDelta(5).Delta[Attribute.WeaponReloadTime]);
        // The prices come from the default row, one per rank in rank order.
        Assert.Equal([10, 16, 24, 35, 50], attachment.RankPrice);
        // Ranks count from 1, so 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => attachment.GetAttributeDelta(0));
    }

    /// <summary>
    /// Each 【n】 takes the next value of the rank and [LF] becomes a line break, so rank 1 with
    /// "-5%，10%" fills the recoil line first and the damage line second.
    /// </summary>
    [Fact]
    public void A_shown_description_takes_the_rank_values_as_written()
    {
        AttachmentConfig described = Attachment("展示内容=后坐力【n】[LF]精准伤害+【n】", "有效数值=后坐力，精准伤害",
            "lv1=-5%，10%", "lv2=-6%，12%", "lv3=-7%，1+1", "lv4=-8%，16%", "lv5=-9%，18%");
        AttachmentConfig plain = Attachment();

        Assert.True(described.HasDescription());
        Assert.Equal("后坐力-5%\n精准伤害+10%", described.GetDescription(1));
        // Attachment values are shown, never calculated.
        Assert.Equal("后坐力-7%\n精准伤害+1+1", described.GetDescription(3));
        Assert.False(plain.HasDescription());
        // The default row has an empty 展示内容, so no description data is built. Callers must ask
        // HasDescription first, because GetDescription throws.
        Assert.Null(plain.RankDAPList);
        Assert.Throws<InvalidOperationException>(() => plain.GetDescription(1));
    }

    /// <summary>
    /// The name cases are an attribute not accepted here, a repeat, 后坐力y clashing with the axis
    /// that 后坐力 already fills, and an empty name after a trailing comma. Slots run from 1 to 4, so
    /// 0 and 5 are both refused.
    /// </summary>
    [Theory]
    [InlineData("有效数值=后坐力，射速", "有效数值")]
    [InlineData("有效数值=装填时间，装填时间", "有效数值")]
    [InlineData("有效数值=后坐力，后坐力y", "有效数值")]
    [InlineData("有效数值=后坐力，", "有效数值")]
    [InlineData("lv3=", "lv3")]
    [InlineData("-lv4", "lv4")]
    [InlineData("部位=0", "部位")]
    [InlineData("部位=5", "部位")]
    [InlineData("价格lv2=16元", "价格lv2")]
    [InlineData("稀有度=", "稀有度")]
    public void A_bad_cell_stops_the_load_naming_table_row_and_column(string change, string column)
    {
        // The bad row comes second, after a good one, so the reported row number has to be that of
        // the failing row.
        var e = Assert.Throws<TableLoadException>(() => Attachments(["id=1"], ["id=2", change]));

        Assert.Equal(("attachment", 2, column), (e.Table, e.Row, e.Column));
    }

    [Fact]
    public void Fewer_values_than_names_stop_the_load_but_no_names_need_no_values()
    {
        // lv2 uses a plain comma, which does not separate values, so it holds one value for two
        // names. lv1 is complete and passes.
        var e = Assert.Throws<TableLoadException>(() => Attachment("有效数值=后坐力，装填时间", "lv1=-5%，-10%", "lv2=-5%,-10%"));
        Assert.Equal("lv2", e.Column);

        AttachmentConfig empty = Attachment("有效数值=", "lv1=", "lv2=", "lv3=", "lv4=", "lv5=");
        Assert.Empty(empty.GetAttributeDelta(3).Delta);
    }

    [Fact]
    public void Ids_are_unique_and_rarity_lists_keep_table_order()
    {
        var e = Assert.Throws<TableLoadException>(() => Attachments(["id=4"], ["id=4"]));
        Assert.Equal((2, "id"), (e.Row, e.Column));

        // The rarity is an upper limit: a limit of 3 takes ids 5 and 3 (rarities 2 and 1) and
        // leaves out 9 (rarity 4). The ids stay in row order and are not sorted.
        AttachmentConfigManager attachments = Attachments(["id=5", "稀有度=2"], ["id=3", "稀有度=1"], ["id=9", "稀有度=4"]);
        Assert.Equal([3], attachments.GetAttachmentIDListWithRarity(1));
        Assert.Equal([5, 3], attachments.GetAttachmentIDListWithRarity(3));
        Assert.Equal("补偿器", attachments.GetAttachmentConfig(9).Name);
        var missing = Assert.Throws<KeyNotFoundException>(() => attachments.GetAttachmentConfig(1));
        Assert.Contains("attachment", missing.Message, StringComparison.Ordinal);
    }
}
