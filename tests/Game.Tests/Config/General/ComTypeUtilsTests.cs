/*
 * Checks the lookups between enum members and their table names in ComTypeUtils. Weapon, bullet
 * and attachment lookups are strict, so unknown text throws, or gives false from
 * TryGetAttachmentType. Crosshair and shop product lookups answer with a fallback instead.
 */
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;


namespace Bullseye.Game.Tests.Config;

public sealed class ComTypeUtilsTests
{
    [Fact]
    public void Every_kind_reads_back_from_its_table_name()
    {
        foreach (WeaponType t in Enum.GetValues<WeaponType>()) Assert.Equal(t, ComTypeUtils.GetWeaponType(ComTypeUtils.GetWeaponName(t)));
        foreach (BulletType t in Enum.GetValues<BulletType>()) Assert.Equal(t, ComTypeUtils.GetBulletType(ComTypeUtils.GetBulletName(t)));
        foreach (AttachmentType t in Enum.GetValues<AttachmentType>())
        {
            // Null has no table name and GetAttachmentName throws for it, as a later test expects.
            if (t != AttachmentType.Null) Assert.Equal(t, ComTypeUtils.GetAttachmentType(ComTypeUtils.GetAttachmentName(t)));
        }
        // The round trip would also pass if both directions shared a wrong name, so these two pin
        // the exact table text, including the final dot of 12GA.
        Assert.Equal(BulletType.Bullet12GA, ComTypeUtils.GetBulletType("12GA."));
        Assert.Equal(WeaponType.AssaultRifle, ComTypeUtils.GetWeaponType("突击步枪"));
    }

    [Theory]
    [InlineData("O型", CrosshairType.O)]
    [InlineData("Groza", CrosshairType.Groza)]
    [InlineData("长十字", CrosshairType.LongTen)]
    [InlineData("圆圈", CrosshairType.T)]
    [InlineData("", CrosshairType.T)]
    public void Unknown_crosshairs_fall_back_to_the_plain_T(string name, CrosshairType expected) =>
        Assert.Equal(expected, ComTypeUtils.getCrosshairType(name));

    [Fact]
    public void Unknown_names_are_errors_that_name_the_text()
    {
        ArgumentException e = Assert.ThrowsAny<ArgumentException>(() => ComTypeUtils.GetBulletType("5.56"));
        Assert.Contains("5.56", e.Message, StringComparison.Ordinal);
        Assert.ThrowsAny<ArgumentException>(() => ComTypeUtils.GetWeaponType("狙击枪"));
        Assert.ThrowsAny<ArgumentException>(() => ComTypeUtils.GetAttachmentName(AttachmentType.Null));
        Assert.False(ComTypeUtils.TryGetAttachmentType("枪托", out _));
    }

    /// <summary>
    /// C# doesn't check a cast from int to an enum, so 3 and -1 reach the method and get the
    /// fallback name.
    /// </summary>
    [Theory]
    [InlineData(0, "武器")]
    [InlineData(1, "配件")]
    [InlineData(2, "道具")]
    [InlineData(3, "未知")]
    [InlineData(-1, "未知")]
    public void Shop_product_names(int type, string expected) =>
        Assert.Equal(expected, ComTypeUtils.GetShopProductName((ShopProductType)type));
}
