/*
 * Checks damage over time on enemies, from AddBurning through the single ticks to the end of the
 * burning, and the ways it is cut short, paid out at once or passed on. Battle gives each test a
 * quiet level, SetBurningSpeed fixes the ticks per second through the current weapon, and Ticks
 * steps the battle while noting each change of health. The speed has to be set before AddBurning
 * for the first wait to follow it. The last test drives BurningBattleSpace through the shared
 * EventManager instead.
 */
using System.Globalization;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Toolkit;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>Burning in ticks, burning everything at once, handing it on, and the burning set off by missed shots.</summary>
public sealed class EnemyBurningTests
{
    private static BattleFixture Battle()
    {
        var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        return battle;
    }

    /// <summary>Makes the current weapon's ticks per second <paramref name="speed"/> for this battle.</summary>
    private static void SetBurningSpeed(BattleFixture battle, float speed)
    {
        // The list holds differences, not values, so the wanted speed is turned into its distance
        // from the present one: going from 2 to 4 adds 2. The number is written in the invariant
        // culture so that a decimal comma cannot slip into the text.
        float now = BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponBurningSpeed, 1f);
        battle.Common.TempAttDeltaList.AddDelta(Attribute.WeaponBurningSpeed, (speed - now).ToString(CultureInfo.InvariantCulture));
        Assert.Equal(speed, BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponBurningSpeed, 1f), 4);
    }

    /// <summary>Every loss of health over <paramref name="seconds"/>: when (seconds from now, rounded to frames) and how much.</summary>
    private static List<(float Time, int Damage)> Ticks(BattleFixture battle, EnemyController enemy, float seconds, Action<int, int>? afterFrame = null)
    {
        var ticks = new List<(float, int)>();
        int hp = enemy.CurrentHP;
        // Rounded rather than cut off, since the division can land just below a whole number and
        // lose the last frame.
        int frames = (int)MathF.Round(seconds / BattleFixture.FrameTime);
        for (int i = 1; i <= frames; i++)
        {
            battle.Step();
            // Health is compared once per frame, so hits that fall in the same frame appear as one
            // entry with their sum. Healing would show up as a negative amount.
            if (enemy.CurrentHP != hp) ticks.Add((MathF.Round(i * BattleFixture.FrameTime, 2), hp - enemy.CurrentHP));
            hp = enemy.CurrentHP;
            // Runs after the health has been noted, so damage dealt inside the callback is
            // recorded in the following frame.
            afterFrame?.Invoke(i, ticks.Count);
        }
        return ticks;
    }

    [Fact]
    public void Burning_ticks_at_the_weapons_burning_speed_and_a_second_burning_joins_the_next_ticks()
    {
        using BattleFixture battle = Battle();
        SetBurningSpeed(battle, 2f);
        EnemyController soldier = battle.Spawn("步兵");
        soldier.AddBurning(3, 5);
        Assert.True(soldier.IsBurning());
        bool added = false;
        List<(float, int)> ticks = Ticks(battle, soldier, 3f, (_, n) =>
        {
            // The tick count stays at 1 for many frames, so without the flag a new burning would
            // be added in each of them.
            if (n != 1 || added) return;
            added = true;
            soldier.AddBurning(2, 4);
        });
        // Two ticks a second means one every 0.5 s. The second burning starts no clock of its own
        // but joins the next two ticks, 5 + 4 = 9, so both burnings end together at 1.5 s.
        Assert.Equal([(0.5f, 5), (1f, 9), (1.5f, 9)], ticks);
        Assert.False(soldier.IsBurning());
    }

    [Fact]
    public void The_wait_before_every_tick_reads_the_burning_speed_anew()
    {
        using BattleFixture battle = Battle();
        SetBurningSpeed(battle, 2f);
        EnemyController soldier = battle.Spawn("步兵");
        soldier.AddBurning(3, 1);
        // Changed during the first wait: that wait keeps its length, every later one is shorter.
        List<(float, int)> ticks = Ticks(battle, soldier, 2f, (frame, _) =>
        {
            if (frame == 10) SetBurningSpeed(battle, 4f);
        });
        // The first wait is 1/2 s and the two later ones are 1/4 s each, which puts the ticks at
        // 0.5, 0.75 and 1.
        Assert.Equal([(0.5f, 1), (0.75f, 1), (1f, 1)], ticks);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_burning_of_no_ticks_neither_hurts_nor_heals(int times)
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        soldier.AddBurning(times, 5);
        // With -2 ticks of 5 still on the books, paying out everything would deal -10 and heal the
        // soldier. Its health has to stay at the full 30.
        soldier.BurningAll();
        Assert.False(soldier.IsBurning());
        Assert.Empty(Ticks(battle, soldier, 2f));
        Assert.Equal(30, soldier.CurrentHP);
    }

    [Fact]
    public void Burning_all_deals_what_is_left_at_once_and_the_next_tick_only_ends_the_burning()
    {
        using BattleFixture battle = Battle();
        SetBurningSpeed(battle, 2f);
        EnemyController soldier = battle.Spawn("步兵");
        soldier.AddBurning(3, 5);
        // Five frames end before the first tick at 0.5 s, so all three ticks are still owed and 3
        // * 5 = 15 is dealt at once.
        battle.Step(5);
        soldier.BurningAll();
        Assert.Equal(30 - 15, soldier.CurrentHP);
        // Paying out does not end the burning by itself: IsBurning stays true until the next tick,
        // which deals nothing. Code that reacts to IsBurning must allow for that gap.
        Assert.True(soldier.IsBurning());
        Assert.Empty(Ticks(battle, soldier, 2f));
        Assert.False(soldier.IsBurning());
        // Nothing is owed any more, so a second call leaves the health at 15.
        soldier.BurningAll();
        Assert.Equal(15, soldier.CurrentHP);
    }

    [Fact]
    public void Flames_sized_to_the_body_show_while_it_burns_and_go_when_the_burning_ends()
    {
        using BattleFixture battle = Battle();
        SetBurningSpeed(battle, 2f);
        EnemyController soldier = battle.Spawn("步兵");
        soldier.AddBurning(1, 1);
        EnemyAnimationBurning flames = soldier.EnemyBurning!.BurningEffect!;
        float radius = soldier.GameObject.GetComponent<EnemyImage>()!.BodyRadius;
        // Both the animation and its object have to be on, and at the end both have to be off.
        Assert.True(flames.Playing && flames.GameObject.ActiveSelf);
        Assert.Equal(radius * EnemyAnimationBurning.WidthOverRadius, flames.Flame!.DrawSize!.Value.X, 4);
        // The flames take the rarity colour of the current weapon's rank.
        Assert.Equal(RarityColors.GetRarityColor(battle.Player.GetCurrentWeaponData()!.CurrentRank), soldier.EnemyBurning.BurningColor);
        battle.StepSeconds(1f);
        Assert.False(flames.Playing || flames.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_burning_enemy_that_dies_stops_burning()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        soldier.AddBurning(10, 5);
        battle.Step();
        // The soldier dies with most of its ten ticks still to come, so only its death can have
        // ended the burning.
        soldier.SubHP(soldier.CurrentHP);
        battle.StepSeconds(2f);
        Assert.False(soldier.IsBurning());
    }

    [Theory]
    [InlineData(false, false)]  // the nearest other soldier takes it
    [InlineData(true, false)]   // armour in between is passed over
    [InlineData(false, true)]   // alone: nothing changes
    public void Burning_handed_on_goes_to_the_nearest_hittable_enemy_that_is_not_armour(bool armourNearer, bool alone)
    {
        using BattleFixture battle = Battle();
        SetBurningSpeed(battle, 2f);
        EnemyController burning = battle.Spawn("步兵", 0f, 0f);
        EnemyController? near = alone ? null : battle.Spawn("步兵", 2f, 0f);
        EnemyController? far = alone ? null : battle.Spawn("步兵", -5f, 0f);
        // Armour at distance 1 is closer than the soldier at 2, so picking purely by distance
        // would choose it.
        if (armourNearer) battle.Spawn("护盾", 1f, 0f);
        burning.AddBurning(3, 5);
        battle.Step();
        // Handed on one frame in, before any tick, so the whole 3 * 5 = 15 moves. The near soldier
        // drops to 15 while the giver and the far one keep 30. With nobody to take it, the burning
        // stays and the giver drops to 15 itself.
        burning.EnemyBurning!.ConvertToNearEnemy();
        battle.StepSeconds(2f);
        Assert.Equal(alone ? 15 : 30, burning.CurrentHP);
        if (alone) return;
        Assert.Equal((15, 30), (near!.CurrentHP, far!.CurrentHP));
    }

    [Fact]
    public void Every_third_missed_shot_sets_every_hittable_enemy_but_armour_burning()
    {
        using BattleFixture battle = Battle();
        EnemyController first = battle.Spawn("步兵", 0f, 0f);
        EnemyController second = battle.Spawn("步兵", 3f, 0f);
        EnemyController armour = battle.Spawn("护盾", -3f, 0f);
        var space = new GameObject(battle.World, nameof(BurningBattleSpace), battle.Manager.GameObject.Parent).AddComponent<BurningBattleSpace>();
        space.SetBurning(3, 2, 4);
        battle.Step();
        // Events reach their listeners within the call, so the results can be checked without
        // stepping the battle.
        for (int shot = 1; shot <= 2; shot++) EventManager.Instance.NotifyEvent(EventType.BattleFireEmpty, null);
        Assert.False(first.IsBurning() || second.IsBurning());
        EventManager.Instance.NotifyEvent(EventType.BattleFireEmpty, null);
        // The third miss sets the soldiers alight and puts the count back to 0, so the fourth
        // starts a new round at 1 and adds no second burning.
        Assert.Equal((true, true, false, 0), (first.IsBurning(), second.IsBurning(), armour.IsBurning(), space.CurrentCount));
        EventManager.Instance.NotifyEvent(EventType.BattleFireEmpty, null);
        Assert.Equal(1, space.CurrentCount);
        Assert.Single(first.EnemyBurning!.BurningInfoList);
    }
}
