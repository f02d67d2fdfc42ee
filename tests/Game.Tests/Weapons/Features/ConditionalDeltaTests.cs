/*
 * Checks items whose attribute bonus depends on a condition: how the two weapon slots compare,
 * whether the magazine holds bullets, or whether enemies are on the field. Most tests fill the
 * slots and items of a bare run and read its delta list or the weapon's final value. The enemy
 * condition needs a BattleFixture. Conditions are evaluated when a value is read, so a test can
 * change the state and read again without rebuilding anything.
 */
using Bullseye.Game.Attributes;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Tests.Run.RunData;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons.Features;

public sealed class ConditionalDeltaTests
{
    // Shipped rows: 101 and 102 are pistols, 201 a submachine gun. Items: 76 "同类武器" crit +10%,
    // 77 "快速填装" reload -25%, 78 "单武器" reload -40%, 79 "换弹癌" reload speed +100%,
    // 80 "不同武器" switch -30%, 81 "相同武器" penetration +30%.
    private static PlayerData Run(RunDataWorld w, int first, int second, params int[] items)
    {
        PlayerData run = w.Run;
        run.SetWeaponData(true, new PDWeaponData(first, 1));
        // A negative id stands for an empty second slot.
        if (second < 0) run.RemoveWeapon(false);
        else run.SetWeaponData(false, new PDWeaponData(second, 1));
        foreach (int item in items) run.PlayerItemList.AddItem(item, 1);
        return run;
    }

    /// <summary>
    /// The pairs separate three conditions: 101 with 101 is the same weapon, 101 with 102 the same
    /// type only, and 101 with 201 different types. So item 76 accepts the first two, item 81 just
    /// the first and item 80 just the third, while item 78 needs an empty second slot.
    /// </summary>
    [Theory]
    [InlineData(101, 101, 76, Attribute.CharacterCritRate, 0.1f)]
    [InlineData(101, 102, 76, Attribute.CharacterCritRate, 0.1f)]
    [InlineData(101, 201, 76, Attribute.CharacterCritRate, 0f)]
    [InlineData(101, -1, 76, Attribute.CharacterCritRate, 0f)]
    [InlineData(101, 101, 81, Attribute.WeaponPenetration, 0.3f)]
    [InlineData(101, 102, 81, Attribute.WeaponPenetration, 0f)]
    [InlineData(101, 201, 80, Attribute.WeaponSwitchTime, -0.3f)]
    [InlineData(101, 102, 80, Attribute.WeaponSwitchTime, 0f)]
    [InlineData(101, -1, 78, Attribute.WeaponReloadTime, -0.4f)]
    [InlineData(101, 101, 78, Attribute.WeaponReloadTime, 0f)]
    public void A_condition_on_the_two_slots_grants_its_delta_only_while_it_holds(int first, int second, int item, Attribute attribute, float expected)
    {
        using var w = new RunDataWorld();
        PlayerData run = Run(w, first, second, item);

        IReadOnlyList<ParsedDelta>? deltas = run.GetCommonDeltaList(attribute);

        // A condition that does not hold yields null, not an empty list or a delta of zero.
        if (expected == 0f) Assert.Null(deltas);
        else Assert.Equal(expected, Assert.Single(deltas!).Value, 4);
    }

    [Fact]
    public void A_quick_reload_is_shorter_only_while_the_magazine_holds_bullets()
    {
        using var w = new RunDataWorld();
        PlayerData run = Run(w, 101, 101, 77);
        PDWeaponData weapon = run.GetCurrentWeaponData();
        // The reload time from the weapon's table at rank 1, with no item applied, serves as the
        // base for both comparisons.
        float plain = new PDWeaponData(101, 1).GetWeaponConfig().GetAttributeValue(Attribute.WeaponReloadTime, 1);

        float loaded = weapon.GetAttValue(Attribute.WeaponReloadTime);
        weapon.CurrentBulletCount = 0;
        float empty = weapon.GetAttValue(Attribute.WeaponReloadTime);

        // -25% leaves 0.75 of the table time; with an empty magazine the full table time returns.
        Assert.Equal(plain * 0.75f, loaded, 4);
        Assert.Equal(plain, empty, 4);
    }

    [Fact]
    public void Two_copies_of_a_condition_item_add_their_delta_twice_other_attributes_get_none()
    {
        using var w = new RunDataWorld();
        // Item 2 sits between the two copies: the count of two shows that both copies are found
        // and that item 2 adds nothing to this attribute.
        PlayerData run = Run(w, 101, 101, 81, 2, 81);
        Assert.Equal(2, run.GetCommonDeltaList(Attribute.WeaponPenetration)!.Count);
        Assert.Null(ItemConditionOnly(run, Attribute.WeaponMagazine));
    }

    /// <summary>
    /// Asks the condition source directly, so deltas from the run's other sources cannot blur the
    /// result.
    /// </summary>
    private static IReadOnlyList<ParsedDelta>? ItemConditionOnly(PlayerData run, Attribute attribute) =>
        ItemAttConditionDelta.Instance.GetDeltaList(run, attribute);

    [Fact]
    public void The_reload_habit_speeds_reloading_only_while_enemies_are_on_the_field()
    {
        using var fx = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: p => p.PlayerItemList.AddItem(79, 1));
        fx.Step();
        PDWeaponData weapon = fx.Player.GetCurrentWeaponData();
        float plain = weapon.GetWeaponConfig().GetAttributeValue(Attribute.WeaponReloadTime, weapon.CurrentRank);
        // Guards the setup: the plain value checked next means something only if the field really
        // is empty.
        Assert.Empty(fx.Manager.EnemyList);
        Assert.Equal(plain, weapon.GetAttValue(Attribute.WeaponReloadTime), 4);

        // One enemy is enough to meet the condition. The expected time is half the table time but
        // not below the weapon's limit: 2 s would become 1 s, or 1.2 s if the limit were 1.2.
        fx.Spawn("步兵");

        // A speed of +100% is a time of -50%.
        Assert.Equal(Math.Max(plain * 0.5f, weapon.GetWeaponConfig().GetAttributeDataLimit(weapon.CurrentRank).GetBaseValue(Attribute.WeaponReloadTime)),
            weapon.GetAttValue(Attribute.WeaponReloadTime), 4);
    }
}
