/*
 * Tests how a run's final attribute values come from a base value, deltas and limits. Player
 * values add the run's deltas and, during a battle, those in the static
 * BattleRunHooks.TempAttDeltaList. Weapon values add the common deltas, the weapon's own and those
 * of its slot's attachments, and then stop at the weapon's limit. Both slots of a new run hold
 * pistol 101, so the tests can change one slot and use the other for comparison. The last test
 * checks that this evaluation allocates no memory.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run.RunData;

public sealed class AttributeEvaluationRunTests
{
    // Shipped rows: pistol 101 (magazine 12 up to 20, reload 1.2 down to 0.6; muzzle, sights and
    // magazine slots), Vector 202 (magazine 19 up to 40, magazine attachments count double),
    // UMP45 201 (magazine 30 up to 50), extended magazine 16 (+20% magazine at rank 1, +60% at
    // rank 5), vertical grip 11 (-10% vertical recoil).
    private const int ExtendedMagazine = 16;
    private const int VerticalGrip = 11;

    [Fact]
    public void Player_values_add_run_deltas_always_and_battle_deltas_only_in_battle()
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        run.AttDeltaList.AddDelta(Attribute.CharacterHP, "5");
        var battle = new AttributeDeltaList();
        battle.AddDelta(Attribute.CharacterHP, "3");
        // The battle list is in place before InBattle is set, so the first block shows that the
        // flag, not the presence of the list, makes it count: 10 + 5 = 15, then 18.
        BattleRunHooks.TempAttDeltaList = battle;

        Assert.Equal(15, run.GetFullHP());
        Assert.Equal([new ParsedDelta(5f, false)], run.GetCommonDeltaList(Attribute.CharacterHP));
        // An attribute without deltas gives null and not an empty list, so callers have to check
        // before looping.
        Assert.Null(run.GetCommonDeltaList(Attribute.CharacterLuck));

        run.ProcessData.InBattle = true;
        Assert.Equal(18, run.GetFullHP());
        Assert.Equal([new ParsedDelta(5f, false), new ParsedDelta(3f, false)], run.GetCommonDeltaList(Attribute.CharacterHP));
    }

    /// <summary>
    /// The base is 10. A lock of 0 means no lock; 12 pulls 15 down to 12, while 20 changes nothing,
    /// so the lock is an upper bound and not a fixed value. 50% is taken from the base: 10 + 5 =
    /// 15.
    /// </summary>
    [Theory]
    [InlineData("5", 0, 15)]
    [InlineData("5", 12, 12)]
    [InlineData("5", 20, 15)]
    [InlineData("-20", 0, 1)] // below 0 drops to 0, then the table's minimum of 1
    [InlineData("50%", 0, 15)]
    public void Health_follows_deltas_the_health_lock_and_the_minimum(string delta, int lockMaximumHP, int fullHP)
    {
        using var w = new RunDataWorld();
        w.Run.AttDeltaList.AddDelta(Attribute.CharacterHP, delta);
        w.Run.ProcessData.LockMaximumHP = lockMaximumHP;

        Assert.Equal(fullHP, w.Run.GetFullHP());
    }

    /// <summary>
    /// The limit works in one direction only, given by where it lies from the base. The magazine
    /// limit is above its base, so 12 × 2 = 24 stops at 20 while 6 passes. The reload limit is
    /// below its base, so 1.2 × 0.2 = 0.24 stops at 0.6 while 2.2 passes.
    /// </summary>
    [Theory]
    [InlineData(Attribute.WeaponMagazine, "50%", 18f)]
    [InlineData(Attribute.WeaponMagazine, "100%", 20f)] // grows up to its limit
    [InlineData(Attribute.WeaponMagazine, "-50%", 6f)]
    [InlineData(Attribute.WeaponReloadTime, "-25%", 0.9f)]
    [InlineData(Attribute.WeaponReloadTime, "-80%", 0.6f)] // shrinks down to its limit
    [InlineData(Attribute.WeaponReloadTime, "1", 2.2f)]
    public void Weapon_values_stop_at_the_rank_limit_from_the_side_the_base_is_on(Attribute attribute, string delta, float expected)
    {
        using var w = new RunDataWorld();
        w.Run.AttDeltaList.AddDelta(attribute, delta);

        Assert.Equal(expected, w.Run.WeaponData01.GetAttValue(attribute), 4);
        Assert.Equal(expected, w.Run.WeaponData02.GetAttValue(attribute), 4);
    }

    [Fact]
    public void A_weapon_adds_its_own_deltas_on_top_of_the_common_ones()
    {
        using var w = new RunDataWorld();
        w.Run.AttDeltaList.AddDelta(Attribute.WeaponMagazine, "2");
        w.Run.WeaponData01.AttDeltaList!.AddDelta(Attribute.WeaponMagazine, "3");

        // 12 + 2 + 3 = 17 for the weapon with its own delta, and 12 + 2 = 14 for the other, which
        // sees the common one alone.
        Assert.Equal(17, w.Run.WeaponData01.GetIntAttValue(Attribute.WeaponMagazine));
        Assert.Equal(14, w.Run.WeaponData02.GetIntAttValue(Attribute.WeaponMagazine));
    }

    [Fact]
    public void Attachments_count_only_on_their_own_slot_and_only_where_the_weapon_accepts_them()
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        // Taken from slot 01 but valid for both slots, since they hold the same pistol.
        float recoilY = run.WeaponData01.GetBaseAttributeData().GetBaseValue(Attribute.WeaponRecoilY);

        run.GetAttachmentGroup(true).SetAttachmentData(AttachmentType.Magazine, new PDAttachmentData(ExtendedMagazine, 1));
        run.GetAttachmentGroup(true).SetAttachmentData(AttachmentType.Grip, new PDAttachmentData(VerticalGrip, 1));

        Assert.Equal(14, run.WeaponData01.GetIntAttValue(Attribute.WeaponMagazine)); // 12 × 1.2 = 14.4
        Assert.Equal(14, run.WeaponData01.FullBulletCount); // the slot's magazine follows at once
        Assert.Equal(12, run.WeaponData02.GetIntAttValue(Attribute.WeaponMagazine));
        Assert.Equal(recoilY, run.WeaponData01.GetAttValue(Attribute.WeaponRecoilY), 5); // 101 has no grip slot

        // Slot 02 on the first group's attachments takes every one of them, accepted or not.
        run.ProcessData.SecondWeaponUsingFirstAttachments = true;
        // Slot 02 has no attachments of its own here, so 14 can come only from the first group.
        // Its recoil drops by 10% although pistol 101 has no grip slot, while slot 01, with the
        // same pistol and group, still ignores the grip.
        Assert.Equal(14, run.WeaponData02.GetIntAttValue(Attribute.WeaponMagazine));
        Assert.Equal(recoilY * 0.9f, run.WeaponData02.GetAttValue(Attribute.WeaponRecoilY), 5);
        Assert.Equal(recoilY, run.WeaponData01.GetAttValue(Attribute.WeaponRecoilY), 5);
    }

    /// <summary>
    /// The int value is rounded to the nearest whole number: 26.6 gives 27, as 14.4 gave 14 above.
    /// At rank 5 the doubled 60% makes 41.8, so this row also shows that the limit is applied after
    /// the doubling.
    /// </summary>
    [Theory]
    [InlineData(202, 1, 27)] // doubled: 19 × 1.4 = 26.6
    [InlineData(202, 5, 40)] // doubled: 19 × 2.2, held at the limit 40
    [InlineData(201, 1, 36)] // not doubled: 30 × 1.2
    public void A_weapon_that_doubles_an_attachment_type_counts_its_deltas_twice(int weaponID, int attachmentRank, int magazine)
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        run.SetWeaponData(true, new PDWeaponData(weaponID, 1));
        run.GetAttachmentGroup(true).SetAttachmentData(AttachmentType.Magazine, new PDAttachmentData(ExtendedMagazine, attachmentRank));

        Assert.Equal(magazine, run.WeaponData01.GetIntAttValue(Attribute.WeaponMagazine));
    }

    [Fact]
    public void Sights_count_for_the_weapon_in_hand_only_when_it_accepts_them()
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        // The sights go into the second group while the first weapon is in hand, so the answer
        // must stay false until the switch.
        run.GetAttachmentGroup(false).SetAttachmentData(AttachmentType.Sights, new PDAttachmentData(6, 1));
        Assert.False(run.CurrentWeaponHasSightsAttachment());

        run.ChangeCurrentWeaponID(false);
        Assert.True(run.CurrentWeaponHasSightsAttachment());

        // The sights stay in the group; replacing the weapon in hand is enough to turn the answer
        // to false.
        run.SetWeaponData(false, new PDWeaponData(403, 1)); // a shotgun without a sights slot
        Assert.False(run.CurrentWeaponHasSightsAttachment());
    }

    [Fact]
    public void Asking_for_values_again_and_again_allocates_nothing()
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        run.AttDeltaList.AddDelta(Attribute.WeaponMagazine, "10%");
        run.AttachmentGroup01.SetAttachmentData(AttachmentType.Magazine, new PDAttachmentData(ExtendedMagazine, 2));
        run.ProcessData.InBattle = true;
        var battle = new AttributeDeltaList();
        battle.AddDelta(Attribute.CharacterHP, "2");
        BattleRunHooks.TempAttDeltaList = battle;
        // One evaluation before measuring, so that work done only on the first call, such as
        // building cached values, is not counted.
        float sum = Evaluate(run);

        // Counts this thread alone, so tests running in parallel do not disturb the exact
        // comparison with 0.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) sum += Evaluate(run);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0);
    }

    /// <summary>
    /// Reaches the player path with battle deltas, a weapon with an attachment and one without. It
    /// must not allocate itself, or the test above would blame the evaluation.
    /// </summary>
    private static float Evaluate(PlayerData run) =>
        run.GetFullHP() + run.WeaponData01.GetAttValue(Attribute.WeaponMagazine) + run.WeaponData02.GetAttValue(Attribute.WeaponReloadTime);
}
