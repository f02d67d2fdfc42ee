/*
 * Checks how weapon and bullet tables turn text cells into config objects, and which bad cells are
 * read leniently and which stop the load. Each test starts from a valid fixture row and applies
 * changes to it: "column=text" sets a cell and "-column" takes it away. Weapon builds a table of
 * one row, while WeaponTable and Bullets take one list of changes per row, where an empty list
 * leaves the row as it is. A refused row surfaces as a TableLoadException whose Table, Row and
 * Column are compared, with rows counted from 1.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Config.Reading;
using Bullseye.Game.Config.Weapons;
using static Bullseye.Game.Tests.Config.WeaponRowFixture;

namespace Bullseye.Game.Tests.Config;

/// <summary>How bullet and weapon rows are read, and how bad rows stop the load.</summary>
public sealed class WeaponTableTests
{
    /// <summary>
    /// The two properties only make sense together: false with 1 is single fire, true with 1 is
    /// automatic, and cell 2 gives false with 3, a burst.
    /// </summary>
    [Theory]
    [InlineData("0", false, 1)]
    [InlineData("1", true, 1)]
    [InlineData("2", false, 3)]
    public void The_fire_column_chooses_single_automatic_or_burst(string cell, bool continuous, int shots)
    {
        WeaponConfig weapon = Weapon("连发=" + cell);

        Assert.Equal(continuous, weapon.IsContinuousFire);
        Assert.Equal(shots, weapon.FireCountOneTime);
    }

    [Fact]
    public void Handling_is_shared_by_every_rank_while_damage_crit_and_price_follow_the_rank()
    {
        // A percent cell is divided by 100, so 30% reads as 0.3 and 250% as 2.5. The unreadable
        // slow cell does not stop the load: the slow rate becomes 0 and the slow time 1.
        WeaponConfig weapon = Weapon("贯穿=30%", "减速=abc", "精准伤害=250%");

        for (int rank = 1; rank <= 5; rank++)
        {
            Assert.Equal(12f, weapon.GetAttributeValue(Attribute.WeaponMagazine, rank));
            Assert.Equal(0.08f, weapon.GetAttributeValue(Attribute.WeaponRecoilX, rank));
            Assert.Equal(0.3f, weapon.GetAttributeValue(Attribute.WeaponRecoilY, rank));
            Assert.Equal(0.3f, weapon.GetAttributeValue(Attribute.WeaponPenetration, rank));
            Assert.Equal(0f, weapon.GetAttributeValue(Attribute.WeaponSlowRate, rank));
            Assert.Equal(1f, weapon.GetAttributeValue(Attribute.WeaponSlowTime, rank));
            Assert.Equal(2.5f, weapon.GetAttributeValue(Attribute.WeaponAccuracyDamage, rank));
            // The two counts, here and for the limits below, catch an attribute that is added or
            // lost, which the single comparisons would miss. They must change together with the
            // set of weapon attributes.
            Assert.Equal(15, weapon.GetAttributeData(rank).Count);
            Assert.Equal(20f, weapon.GetAttributeDataLimit(rank).GetBaseValue(Attribute.WeaponMagazine));
            Assert.Equal(0.6f, weapon.GetAttributeDataLimit(rank).GetBaseValue(Attribute.WeaponReloadTime));
            Assert.Equal(5, weapon.GetAttributeDataLimit(rank).Count);
        }
        Assert.Equal([1f, 1.2f, 1.45f, 1.75f, 2.1f], Enumerable.Range(1, 5).Select(r => weapon.GetAttributeValue(Attribute.WeaponDamageRate, r)));
        Assert.Equal([1.5f, 1.6f, 1.7f, 1.85f, 2f], Enumerable.Range(1, 5).Select(r => weapon.GetAttributeValue(Attribute.WeaponCritDamageRate, r)));
        Assert.Equal([12, 19, 29, 42, 60], weapon.RankPrice);
        // The same attribute read as a whole number: 2.1 at rank 5 becomes 2.
        Assert.Equal(2, weapon.GetAttributeIntValue(Attribute.WeaponDamageRate, 5));
        // Ranks run from 1 to 5. One step past either end throws instead of falling back to the
        // nearest rank.
        Assert.Throws<ArgumentOutOfRangeException>(() => weapon.GetAttributeData(6));
        Assert.Throws<ArgumentOutOfRangeException>(() => weapon.GetDAPWithRank(0));
    }

    [Fact]
    public void Lists_crosshair_and_texts_read_leniently()
    {
        // Five attachment entries yield only three: "sights" matches despite its lower case, and 7
        // leaves no trace in the result. The tag list is split at full-width commas and drops "x"
        // while keeping its neighbours.
        WeaponConfig weapon = Weapon("配件=Muzzle、sights、3、枪托、7", "tag=1，x，7", "准心=O型");
        WeaponConfig unknownCrosshair = Weapon("准心=圆形");

        Assert.Equal([AttachmentType.Muzzle, AttachmentType.Sights, AttachmentType.Grip], weapon.Attachments);
        Assert.True(weapon.AcceptsAttachment(AttachmentType.Grip));
        Assert.False(weapon.AcceptsAttachment(AttachmentType.Magazine));
        Assert.Equal([1, 7], weapon.StrategyList);
        Assert.Equal(CrosshairType.O, weapon.CrosshairType);
        // An unknown crosshair falls back to T, but its name keeps the text of the cell.
        Assert.Equal(CrosshairType.T, unknownCrosshair.CrosshairType);
        Assert.Equal("圆形", unknownCrosshair.CrosshairName);
        Assert.Equal("标准手枪\n稳定", weapon.ShortDescription);
        Assert.Equal(EWeaponID.Weapon101, weapon.EWeaponID);
    }

    [Fact]
    public void A_recoil_pattern_is_read_in_hundredths_and_is_absent_without_segments()
    {
        WeaponConfig plain = Weapon();
        WeaponConfig noColumns = Weapon("-后坐力分段", "-后坐力增量x", "-后坐力增量y", "-后坐力x参数");
        // Segments 3,6 end after shots 3 and 6, and the increments are hundredths per shot, so x
        // grows by 1 and then by 2. Shot 5 gives 3*1 + 2*2 = 7 in segment 1. Shot 8 lies past the
        // last segment and stays at the total for shot 6, 3*1 + 3*2 = 9. For y, shot 5 gives 3*0.5
        // + 2*0.25 = 2.
        WeaponConfig pattern = Weapon("后坐力分段=3,6", "后坐力增量x=100,200", "后坐力增量y=50,25", "后坐力x参数=1,0");

        Assert.False(plain.HasRecoilPattern);
        Assert.Null(plain.SegmentedValueY);
        Assert.False(noColumns.HasRecoilPattern);
        Assert.Equal(2f, pattern.SegmentedValueX!.GetValue(2, out int first));
        Assert.Equal(0, first);
        Assert.Equal(7f, pattern.SegmentedValueX.GetValue(5, out int second));
        Assert.Equal(1, second);
        Assert.Equal(9f, pattern.SegmentedValueX.GetValue(8, out int beyond));
        Assert.Equal(1, beyond);
        Assert.Equal(2f, pattern.SegmentedValueY!.GetValue(5));
        Assert.Equal([1, 0], pattern.SegmentRecoilXTag);
    }

    [Fact]
    public void A_rank_description_fills_in_the_rank_damage_on_a_fresh_copy()
    {
        // Each 【n】 takes the next parameter of the rank, and the damage formula uses that rank's
        // own damage: 1 * 10 = 10 at rank 1 and 1.25 * 10 = 12.5 at rank 2.
        WeaponConfig weapon = Weapon("伤害lv2=1.25", "武器特点=弹射伤害【n】，概率【n】",
            "武器特点Nlv1=武器伤害*10,20%", "武器特点Nlv2=武器伤害*10,25%");

        Assert.True(weapon.HasDAPContent());
        Assert.False(Weapon().HasDAPContent());
        Assert.Equal("弹射伤害10，概率20%", weapon.GetDAPWithRank(1).GetDescription(true));
        // 12.5 rounds to the even neighbour.
        Assert.Equal(12, weapon.GetDAPWithRank(2).GetParamInt(0));
        // The shared description never gets the replacement, so asking twice works.
        Assert.Equal("弹射伤害12，概率25%", weapon.GetDAPWithRank(2).GetDescription(true));
        // The stored parameter is still the formula, so the number is worked out on the copy that
        // GetDAPWithRank hands out.
        Assert.Equal("武器伤害*10", weapon.RankDAP[1].GetParamString(0, false));
    }

    [Theory]
    [InlineData("-伤害lv5", "伤害lv5")]
    [InlineData("-武器特点Nlv3", "武器特点Nlv3")]
    [InlineData("-击退", "击退")]
    [InlineData("弹夹初始=12.5", "弹夹初始")]
    [InlineData("装填=", "装填")]
    [InlineData("开火间隔MAX=fast", "开火间隔MAX")]
    [InlineData("暴击lv2=NaN", "暴击lv2")]
    [InlineData("类型=7", "类型")]
    [InlineData("价格lv4=4 2", "价格lv4")]
    public void A_bad_cell_stops_the_load_naming_table_row_and_column(string change, string column)
    {
        // The first row is valid and the change is made to the second, so an error reported for
        // row 2 proves that the failing row is counted, not just the first one named.
        var e = Assert.Throws<TableLoadException>(() => WeaponTable([], [change]));

        Assert.Equal(("weapon", 2, column), (e.Table, e.Row, e.Column));
        Assert.Contains("row 2", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Segment ends must be numbers above 0 that rise strictly, and each increment list needs
    /// exactly one entry per segment. Once segments are given, the x parameter column is required
    /// too.
    /// </summary>
    [Theory]
    [InlineData("后坐力分段=3,3", "后坐力分段")]
    [InlineData("后坐力分段=0,4", "后坐力分段")]
    [InlineData("后坐力分段=3,x", "后坐力分段")]
    [InlineData("后坐力增量x=1", "后坐力增量x")]
    [InlineData("后坐力增量y=1,2,3", "后坐力增量y")]
    [InlineData("-后坐力x参数", "后坐力x参数")]
    public void A_broken_recoil_pattern_stops_the_load(string change, string column)
    {
        // The change comes last so that it overrides the valid pattern set before it, leaving one
        // fault per case.
        var e = Assert.Throws<TableLoadException>(() =>
            Weapon("后坐力分段=3,6", "后坐力增量x=1,2", "后坐力增量y=1,2", "后坐力x参数=0,0", change));

        Assert.Equal(("weapon", 1, column), (e.Table, e.Row, e.Column));
    }

    [Fact]
    public void Ids_are_unique_and_looked_up_in_table_order()
    {
        // The fixture row has id 101, so the third row repeats the first. The error is placed on
        // the later row, and its text names the earlier one.
        var e = Assert.Throws<TableLoadException>(() => WeaponTable([], ["id=102"], ["id=101"]));
        Assert.Equal((3, "id"), (e.Row, e.Column));
        Assert.Contains("row 1", e.Problem, StringComparison.Ordinal);

        WeaponConfigManager weapons = WeaponTable(["id=301", "稀有度=3"], ["id=101", "稀有度=1"], ["id=201", "稀有度=2"], ["id=401", "稀有度=0"]);
        Assert.Equal([301, 101, 201, 401], weapons.GetAllWeaponID());
        // The rarity is an upper bound, not an exact match: asking for 1 returns the weapons of
        // rarity 1 and 0. Results keep the order of the rows, not of the ids.
        Assert.Equal([101, 401], weapons.GetWeaponIDListWithRarity(1));
        Assert.Equal([301, 101, 201, 401], weapons.GetWeaponIDListWithRarity(3));
        // Callers strike the first weapon from the candidates; that must not touch the table.
        weapons.GetWeaponIDListWithRarity(3).Remove(101);
        Assert.Equal(4, weapons.GetWeaponIDListWithRarity(3).Count);
        // GetWeaponConfig answers null for an unknown id, whereas GetRequiredWeaponConfig throws,
        // so callers choose between them by whether a miss is expected.
        Assert.Null(weapons.GetWeaponConfig(-1));
        Assert.Same(weapons.Configs[2], weapons.GetWeaponConfig(201));
        Assert.Throws<KeyNotFoundException>(() => weapons.GetRequiredWeaponConfig(999));
    }

    [Theory]
    [InlineData("弹药型号=10mm", "弹药型号")]
    [InlineData("弹药型号=9MM", "弹药型号")]
    [InlineData("伤害=1.5", "伤害")]
    [InlineData("-id", "id")]
    public void A_bad_bullet_row_stops_the_load(string change, string column)
    {
        // The second row needs an id of its own, because a repeat of the fixture's id 1 would
        // itself stop the load. Unlike an unknown crosshair, an unknown bullet type has no
        // fallback.
        var e = Assert.Throws<TableLoadException>(() => Bullets([], ["id=2", change]));

        Assert.Equal(("bullet", 2, column), (e.Table, e.Row, e.Column));
    }

    [Fact]
    public void Bullets_are_found_by_id_and_know_their_type()
    {
        BulletConfigManager bullets = Bullets(["id=1", "弹药型号=12GA.", "伤害=8"], ["id=6", "弹药型号=平底锅", "伤害=45"]);

        Assert.Equal((BulletType.Bullet12GA, 8), (bullets.GetBulletConfig(1).BulletType, bullets.GetBulletConfig(1).Damage));
        Assert.Equal(BulletType.Pan, bullets.GetBulletConfig(6).BulletType);
        // An unknown bullet id throws here, while GetWeaponConfig returns null for an unknown
        // weapon.
        var e = Assert.Throws<KeyNotFoundException>(() => bullets.GetBulletConfig(3));
        Assert.Contains("bullet", e.Message, StringComparison.Ordinal);
        Assert.Throws<TableLoadException>(() => Bullets([], ["id=1"]));
    }
}
