/*
 * Checks how a weapon slot keeps its magazine, rank, kills and deltas when the run's modifiers
 * change or the weapon is upgraded or removed, and which special effects a weapon id brings with
 * it. Slot tests go through the PlayerData of a fresh RunDataWorld, where both slots hold weapon
 * 101 at rank 1 with 12 rounds. Feature tests build a PDWeaponData directly, but still need the
 * world to be open first for its tables.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run.RunData;

public sealed class WeaponSlotTests
{
    /// <summary>
    /// The rounds become the smaller of the old count and the new size: 12 rounds in a magazine of
    /// 10 become 10, while 5 stay 5.
    /// </summary>
    [Theory]
    [InlineData(10, 12, 10, 10)] // smaller: the rounds left are cut
    [InlineData(10, 5, 10, 5)]
    [InlineData(20, 12, 20, 12)] // larger: no rounds are added
    [InlineData(12, 3, 12, 3)]   // same size: nothing changes
    public void A_new_magazine_size_cuts_but_never_adds_rounds(int newSize, int roundsBefore, int full, int rounds)
    {
        using var w = new RunDataWorld();
        PDWeaponData weapon = w.Run.WeaponData01;
        weapon.CurrentBulletCount = roundsBefore;

        weapon.UpdateFullBullet(newSize);

        Assert.Equal(full, weapon.FullBulletCount);
        Assert.Equal(rounds, weapon.CurrentBulletCount);
    }

    [Fact]
    public void A_negative_round_count_is_raised_to_zero_when_the_size_changes()
    {
        using var w = new RunDataWorld();
        PDWeaponData weapon = w.Run.WeaponData01;
        // The property itself accepts -2; it is UpdateFullBullet that brings the count up to 0.
        weapon.CurrentBulletCount = -2;

        weapon.UpdateFullBullet(8);

        Assert.Equal(0, weapon.CurrentBulletCount);
    }

    [Fact]
    public void Magazine_deltas_reach_both_slots_when_the_magazines_are_updated()
    {
        using var w = new RunDataWorld();
        w.Run.AttDeltaList.AddDelta(Attribute.WeaponMagazine, "-4");

        // The size is worked out from the table value and the run's deltas, 12 - 4 = 8, and the 12
        // loaded rounds are then cut to 8 as well.
        w.Run.UpdateWeaponMagazines();

        Assert.Equal((8, 8), (w.Run.WeaponData01.FullBulletCount, w.Run.WeaponData01.CurrentBulletCount));
        Assert.Equal((8, 8), (w.Run.WeaponData02.FullBulletCount, w.Run.WeaponData02.CurrentBulletCount));
    }

    [Fact]
    public void An_upgrade_is_a_new_slot_with_a_full_magazine_no_kills_and_an_event()
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        var raised = new List<object?>();
        // The list collects the argument of each event raised, so the check below covers both how
        // often it fires and what it carries: the slot flag, false for the second slot.
        EventManager.Instance.AddAction(EventType.ShopWeaponUpgraded, raised.Add);
        run.AttDeltaList.AddDelta(Attribute.WeaponMagazine, "3");
        run.UpdateWeaponMagazines();
        // The upgrade puts a new object in the slot, so a reference taken earlier keeps showing
        // the old weapon and has to be read again from the run.
        PDWeaponData old = run.WeaponData02;
        old.CurrentBulletCount = 2;
        old.KillEnemyCount = 9;

        run.UpgradeWeaponData(false, 2);

        PDWeaponData upgraded = run.WeaponData02;
        Assert.NotSame(old, upgraded);
        // The second argument is a number of ranks to add, not a target: 1 + 2 = 3. The later call
        // adds two more and reaches the maximum.
        Assert.True(upgraded.IsEqual(101, 3));
        // The run's magazine delta applies to the new weapon too, 12 + 3 = 15, with no further
        // call to UpdateWeaponMagazines.
        Assert.Equal(15, upgraded.FullBulletCount);
        Assert.Equal(15, upgraded.CurrentBulletCount);
        Assert.Equal(0, upgraded.KillEnemyCount);
        Assert.Equal([false], raised);
        Assert.False(upgraded.IsMaxRank());
        run.UpgradeWeaponData(false, 2);
        Assert.True(run.WeaponData02.IsMaxRank());
    }

    [Fact]
    public void A_removed_weapon_leaves_an_empty_slot_without_deltas()
    {
        using var w = new RunDataWorld();
        w.Run.RemoveWeapon(false);

        PDWeaponData empty = w.Run.WeaponData02;
        Assert.False(empty.IsActive());
        Assert.Equal(Constant.INVALID_WEAPON_ID, w.Run.GetWeaponID(false));
        // An empty slot has a null delta list, whereas a weapon without effects has an empty one,
        // so code that walks the slots must check for null or IsActive first.
        Assert.Null(empty.AttDeltaList);
        Assert.False(empty.IsMaxRank());
        w.Run.UpdateWeaponMagazines(); // an empty slot is skipped
        Assert.Equal(0, empty.FullBulletCount);
    }

    /// <summary>
    /// "Name=text" expects exactly that delta text, and a bare name expects a calculated whole
    /// number above zero. Weapon 101 has no effects and so no deltas.
    /// </summary>
    [Theory]
    [InlineData(101, new string[0])]
    [InlineData(201, new[] { "WeaponEjectProbability=15%", "WeaponEjectNumber=1", "WeaponEjectLink=1", "WeaponEjectDamage" })]
    [InlineData(305, new[] { "WeaponEjectProbability=20%", "WeaponEjectNumber=1", "WeaponEjectLink=2", "WeaponEjectDamage" })]
    [InlineData(203, new[] { "WeaponBurningProbability=15%", "WeaponBurningTime=3", "WeaponBurningDamage=3" })]
    [InlineData(403, new[] { "WeaponBurningProbability=10%", "WeaponBurningTime=2", "WeaponBurningDamage=3" })]
    [InlineData(204, new[] { "WeaponFireInterval=-5%" })]
    [InlineData(303, new[] { "WeaponBlastProbability=10%", "WeaponBlastHurt=20" })]
    [InlineData(404, new[] { "WeaponBlastProbability=8%", "WeaponBlastHurt=15" })]
    public void Weapon_features_give_the_weapon_its_own_deltas(int weaponID, string[] expected)
    {
        using var w = new RunDataWorld();
        var weapon = new PDWeaponData(weaponID, 1);

        List<Attribute> keys = weapon.AttDeltaList!.GetKeys();
        // Comparing the counts first makes an unexpected extra delta fail, which the loop over the
        // expected names would not notice.
        Assert.Equal(expected.Length, keys.Count);
        foreach (string e in expected)
        {
            string[] parts = e.Split('=');
            IReadOnlyList<string> deltas = weapon.AttDeltaList.GetDeltaList(Enum.Parse<Attribute>(parts[0]));
            string delta = Assert.Single(deltas);
            // A damage worked out from the weapon's damage ("武器伤害*8") must arrive as a number.
            if (parts.Length == 1) Assert.True(int.Parse(delta, System.Globalization.CultureInfo.InvariantCulture) > 0, delta);
            else Assert.Equal(parts[1], delta);
        }
        Assert.Equal(AttachmentType.Null, weapon.WeaponFeature.DoubleValueAttachmentType);
    }

    /// <summary>
    /// These features work through flags or a doubled attachment type and must add no deltas.
    /// Weapon 110 has neither flag nor a doubled type, so it shows the defaults.
    /// </summary>
    [Theory]
    [InlineData(102, false, true, AttachmentType.Null)]
    [InlineData(106, true, false, AttachmentType.Null)]
    [InlineData(202, false, false, AttachmentType.Magazine)]
    [InlineData(306, false, false, AttachmentType.Muzzle)]
    [InlineData(110, false, false, AttachmentType.Null)]
    public void Weapon_features_set_crit_rules_and_the_doubled_attachment_type(int weaponID, bool critLast, bool critBurning, AttachmentType doubled)
    {
        using var w = new RunDataWorld();
        var weapon = new PDWeaponData(weaponID, 2);

        Assert.Equal(critLast, weapon.CritForLastBullet);
        Assert.Equal(critBurning, weapon.CritForBurningEnemy);
        Assert.Equal(doubled, weapon.WeaponFeature.DoubleValueAttachmentType);
        Assert.Empty(weapon.AttDeltaList!.GetKeys());
    }
}
