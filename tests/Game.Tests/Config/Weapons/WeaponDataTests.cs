/*
 * Loads the shipped bullet, weapon and attachment tables through their singleton managers and
 * compares them with the enums and with chosen values that the game relies on. The first test pins
 * the shape and sample cells, the second runs the cross-table checks. Static state is reset around
 * each test, so the managers do not carry over tables from another test. A change to the shipped
 * data may need a matching change here.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.App;
using Bullseye.Game.Config.Checks;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Tests.Config;

/// <summary>The shipped bullet, weapon and attachment tables.</summary>
public sealed class WeaponDataTests : IDisposable
{
    public WeaponDataTests() => GameBootstrap.ResetStatics();

    public void Dispose() => GameBootstrap.ResetStatics();

    [Fact]
    public void The_shipped_tables_load_with_the_planned_shape()
    {
        BulletConfigManager bullets = BulletConfigManager.Instance;
        WeaponConfigManager weapons = WeaponConfigManager.Instance;
        AttachmentConfigManager attachments = AttachmentConfigManager.Instance;

        // Without Distinct, this demands exactly one row per bullet type; the weapon types below
        // may repeat.
        Assert.Equal(Enum.GetValues<BulletType>(), bullets.Configs.Select(b => b.BulletType).Order());
        // The ids are compared unsorted, so they must come in the ascending order of the enum as
        // well as match it one for one.
        Assert.Equal(Enum.GetValues<EWeaponID>().Select(id => (int)id), weapons.GetAllWeaponID());
        Assert.Equal(Enum.GetValues<WeaponType>(), weapons.Configs.Select(w => w.WeaponType).Distinct().Order());
        // Comparing two booleans checks both directions: every shotgun has the ring crosshair and
        // no other weapon does.
        Assert.All(weapons.Configs, w => Assert.Equal(w.WeaponType == WeaponType.Shotgun, w.CrosshairType == CrosshairType.O));
        Assert.All(weapons.Configs.Where(w => w.IsContinuousFire), w => Assert.True(w.HasRecoilPattern, w.Name));
        // Covers attachment slots 1 to 4, each of which needs at least four attachments.
        for (int t = 1; t <= 4; t++)
        {
            Assert.True(attachments.Configs.Count(a => (int)a.AttachmentType == t) >= 4);
        }
        Assert.Contains(attachments.Configs, a => a.HasDescription());

        WeaponConfig first = weapons.GetWeaponConfig(Constant.FIRST_WEAPON_ID)!;
        Assert.Equal((1, 14), (first.MinRarity, bullets.GetBulletConfig(first.BulletID).Damage));
        Assert.All(weapons.GetWeaponIDListWithRarity(1), id => Assert.Equal(1, weapons.GetWeaponConfig(id)!.MinRarity));

        WeaponConfig ump = weapons.GetWeaponConfig((int)EWeaponID.Weapon201)!;
        // Parameter indexes start at 0, so this is the fourth parameter of rank 5, read as a whole
        // number.
        Assert.Equal(19, ump.GetDAPWithRank(5).GetParamInt(3));
        Assert.Equal(0.3f, ump.GetDAPWithRank(5).GetParamFloat(0));
        Assert.Equal(AttachmentType.Magazine,
            ComTypeUtils.GetAttachmentType(weapons.GetWeaponConfig((int)EWeaponID.Weapon202)!.GetDAPWithRank(1).GetParamString(0, true)));
        Assert.Equal(1.5f, weapons.GetWeaponConfig((int)EWeaponID.Weapon107)!.GetDAPWithRank(1).GetParamFloat(0));
        Assert.Equal(2.5f, weapons.GetWeaponConfig(110)!.GetAttributeValue(Attribute.WeaponAccuracyDamage, 1));

        AttachmentConfig compensator = attachments.GetAttachmentConfig(1);
        Assert.Equal("-25%", compensator.GetAttributeDelta(5).Delta[Attribute.WeaponRecoilY]);
    }

    [Fact]
    public void Every_weapon_with_a_feature_gives_each_rank_the_parameters_the_feature_reads()
    {
        var problems = new DataProblems();

        WeaponChecks.Check(problems);

        // Empty rules out advice too, so the shipped tables are held to a stricter standard than a
        // boot needs.
        Assert.Empty(problems);
    }
}
