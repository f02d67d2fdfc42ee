/*
 * Fires single shots through FireDetector and checks how penetration, depth, cores, criticals,
 * shields and events shape the result, then covers the preview made by NextFireDetector and the
 * damage bonuses. The tests share one pattern: a quiet battle advanced by one step, and enemies
 * that mostly get 100000 health so they outlive the shot. Expected damage comes from
 * FireDetector.GetDamage with a blank DamageTypes, asked before firing, so the tests check ratios
 * and survive changes to weapon numbers. Tests that compare amounts first set the crit rate to 0.
 */
using System.Globalization;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Weapons;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons;

public sealed class ShotResolutionTests
{
    // Off the cores (radius 0.2 at scale 1) but well inside the bodies.
    private const float OffCore = 0.35f;

    /// <summary>
    /// Random criticals are left on here, so a test that compares damage has to switch them off
    /// with SetAtt.
    /// </summary>
    private static BattleFixture Battle()
    {
        var fx = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: BattleLevels.PlainDifficulty);
        fx.Step();
        return fx;
    }

    /// <summary>Moves an attribute of the weapon in hand (or the player) to exactly <paramref name="value"/>.</summary>
    private static void SetAtt(BattleFixture fx, Attribute att, float value)
    {
        // The attribute's name decides whose value is read: names that start with "Weapon" belong
        // to the weapon in hand, the others to the player.
        float now = att.ToString().StartsWith("Weapon", StringComparison.Ordinal)
            ? fx.Player.GetCurrentWeaponData().GetAttValue(att)
            : fx.Player.GetPlayerAttValue(att);
        // Adds the gap between target and present value as a plain number: from 0.05 to 0 the
        // delta is "-0.05". "R" keeps the float exact, and the invariant culture keeps the decimal
        // point.
        fx.Common.TempAttDeltaList.AddDelta(att, (value - now).ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Puts the enemies on the same spot under the crosshair. The list is in creation order, which
    /// need not be the order in which a shot meets them.
    /// </summary>
    private static List<EnemyController> Stack(BattleFixture fx, int count)
    {
        var list = new List<EnemyController>();
        for (int i = 0; i < count; i++)
        {
            EnemyController e = fx.Spawn("步兵");
            e.SetFullHP(100000);
            list.Add(e);
        }
        fx.Step();
        fx.MoveCrosshair(OffCore, 0f);
        return list;
    }

    [Theory]
    [InlineData(0.5f, 3)]
    [InlineData(0f, 1)]
    public void AShotPassesThroughAStackWithAShareOfEachOnesBaseDamage(float penetration, int expectedHit)
    {
        using BattleFixture fx = Battle();
        SetAtt(fx, Attribute.WeaponPenetration, penetration);
        SetAtt(fx, Attribute.CharacterCritRate, 0f);
        Stack(fx, 3);
        FireTarget target = FireHelper.GetFireTarget();
        // The query lists all three even when penetration is 0; how far the shot gets is decided
        // when it is fired.
        Assert.Equal(3, target.EnemyList.Count);
        // Copied before firing, so the order checked below does not depend on what happens to the
        // target's own list.
        var order = new List<GameObject>(target.EnemyList);
        // One base value serves all three, since they are of the same kind and damage is worked
        // out alike for each.
        int baseDamage = FireDetector.GetDamage(fx.Player, fx.Player.GetCurrentWeaponData(), order[0], new DamageTypes());
        Assert.True(baseDamage > 1);

        Assert.True(FireDetector.Detect());

        int hit = 0;
        for (int i = 0; i < order.Count; i++)
        {
            EnemyController e = order[i].GetComponent<EnemyController>()!;
            int lost = e.FullHP - e.CurrentHP;
            if (lost > 0) hit++;
            // The share does not shrink from enemy to enemy. With a base of 10 and penetration 0.5
            // the losses are 10, 5 and 5, not 10, 5 and 2.5; with penetration 0 they are 10, 0 and
            // 0.
            int expected = i == 0 ? baseDamage : penetration > 0f ? DamageFormula.Scale(baseDamage, penetration) : 0;
            Assert.Equal(expected, lost);
        }
        Assert.Equal(expectedHit, hit);
    }

    [Fact]
    public void ANearerEnemyIsHitInFullWhateverTheCreationOrder()
    {
        using BattleFixture fx = Battle();
        // Without penetration a single enemy loses health, which reveals the one the shot met
        // first.
        SetAtt(fx, Attribute.WeaponPenetration, 0f);
        SetAtt(fx, Attribute.CharacterCritRate, 0f);
        List<EnemyController> stack = Stack(fx, 2);
        // The later one is moved nearer the viewer; the query must follow depth, not creation.
        EnemyController front = stack[1];
        var p = front.Transform.Position;
        front.Transform.Position = p with { Z = stack[0].Transform.Position.Z - 1f };

        FireDetector.Detect();

        Assert.True(front.CurrentHP < front.FullHP);
        Assert.Equal(stack[0].FullHP, stack[0].CurrentHP);
    }

    [Fact]
    public void AHitOnTheCoreMultipliesTheDamageAndIsCounted()
    {
        using BattleFixture fx = Battle();
        SetAtt(fx, Attribute.CharacterCritRate, 0f);
        SetAtt(fx, Attribute.WeaponAccuracyDamage, 2f);
        EnemyController e = Stack(fx, 1)[0];
        // Asked for while the aim is still off the core, and without any core multiplier, so the
        // shot below should deal exactly twice this.
        int baseDamage = FireDetector.GetDamage(fx.Player, fx.Player.GetCurrentWeaponData(), e.GameObject, new DamageTypes());
        fx.MoveCrosshair(0f, 0f);
        int before = fx.Player.ProcessData.AccuracyCount;

        FireDetector.Detect();

        Assert.Equal(2 * baseDamage, e.FullHP - e.CurrentHP);
        Assert.Equal(before + 1, fx.Player.ProcessData.AccuracyCount);
    }

    [Fact]
    public void TheLastBulletOfACritForLastBulletWeaponAlwaysCrits()
    {
        using BattleFixture fx = Battle();
        SetAtt(fx, Attribute.CharacterCritRate, 0f);
        SetAtt(fx, Attribute.WeaponCritDamageRate, 3f);
        EnemyController e = Stack(fx, 1)[0];
        var weapon = fx.Player.GetCurrentWeaponData();
        // Set by hand, so the test does not depend on the starting weapon having this feature.
        weapon.CritForLastBullet = true;
        // The detector looks at the count after the fired bullet is gone, so 0 stands for the last
        // shot.
        weapon.CurrentBulletCount = 0;
        int baseDamage = FireDetector.GetDamage(fx.Player, weapon, e.GameObject, new DamageTypes());
        var seen = new List<(bool Crit, bool Crit100)>();
        EventManager.Instance.AddAction(EventType.BattleHitEnemy, o => seen.Add((((DamageTypes)o!).Crit, ((DamageTypes)o!).Crit100)));

        FireDetector.Detect();

        // One hit event with both flags set: the critical was forced, as the crit rate is 0.
        Assert.Equal([(true, true)], seen);
        Assert.Equal(3 * baseDamage, e.FullHP - e.CurrentHP);
    }

    [Fact]
    public void EventsOfAHitComeInOrderAndAMissResetsTheHitStreak()
    {
        using BattleFixture fx = Battle();
        EnemyController e = Stack(fx, 1)[0];
        var log = new List<string>();
        EventManager.Instance.AddAction(EventType.BattleHitEnemy, _ => log.Add("hit"));
        EventManager.Instance.AddAction(EventType.BattleHitFirstEnemy, _ => log.Add("first"));
        // The payload must be the very object that was hit; any other one logs "undead?" and
        // breaks the comparison below.
        EventManager.Instance.AddAction(EventType.BattleHitEnemyUnDead, o => log.Add(o == e.GameObject ? "undead" : "undead?"));
        EventManager.Instance.AddAction(EventType.BattleFireEmpty, _ => log.Add("empty"));

        FireDetector.Detect();
        Assert.Equal(["hit", "first", "undead"], log);
        Assert.Equal(1, fx.Common.WeaponContinuousHit);

        log.Clear();
        // Far away from the enemy, so the shot meets nothing: Detect returns false, the empty
        // event comes alone and the streak falls from 1 to 0.
        fx.MoveCrosshair(8f, 4f);
        Assert.False(FireDetector.Detect());
        Assert.Equal(["empty"], log);
        Assert.Equal(0, fx.Common.WeaponContinuousHit);
    }

    [Fact]
    public void AShieldedFirstEnemyStopsTheShot()
    {
        using BattleFixture fx = Battle();
        SetAtt(fx, Attribute.WeaponPenetration, 1f);
        List<EnemyController> stack = Stack(fx, 2);
        FireTarget target = FireHelper.GetFireTarget();
        // The shield goes on the enemy that the query puts first, because creation order would not
        // tell which one that is.
        target.EnemyList[0].GetComponent<EnemyController>()!.Shielding = true;

        Assert.True(FireDetector.Detect());

        // Even full penetration does not carry past the shield, so the second enemy is unhurt as
        // well. Detect still returns true, because the shot did meet an enemy.
        Assert.All(stack, e => Assert.Equal(e.FullHP, e.CurrentHP));
    }
}

/// <summary>
/// Covers the preview that tells whether the next shot will be special. It has to look one shot
/// ahead and leave the battle's counters as it found them.
/// </summary>
public sealed class NextFireDetectorTests
{
    [Theory]
    [InlineData(1, true)]   // one bullet left: the next shot is the last
    [InlineData(2, false)]
    public void TheLastBulletIsForeseenAndTheCountersAreRestored(int bullets, bool crit100)
    {
        using var fx = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: BattleLevels.PlainDifficulty);
        fx.Step();
        var weapon = fx.Player.GetCurrentWeaponData();
        // The preview judges the state after the next bullet is gone: 1 becomes 0 and foretells
        // the certain critical, while 2 becomes 1 and does not.
        weapon.CritForLastBullet = true;
        weapon.CurrentBulletCount = bullets;
        int switched = fx.Common.SwitchedWeaponFireCount;

        NextFireDetector.DetectShowEffect();

        Assert.Equal(crit100, NextFireDetector.ShowCrit100);
        // A preview that kept its trial values would cost the player a bullet or use up the bonus
        // for the first shot after a switch.
        Assert.Equal(bullets, weapon.CurrentBulletCount);
        Assert.Equal(switched, fx.Common.SwitchedWeaponFireCount);
    }

    [Fact]
    public void ADamageListenerAskedWithoutAnEnemyLightsTheBonus()
    {
        using var fx = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: BattleLevels.PlainDifficulty);
        fx.Step();
        EventManager.Instance.AddAction(EventType.BattleFireDamage, o =>
        {
            var e = (EventFireDamage)o!;
            // The preview asks without an enemy, so a listener must cope with a null EnemyObject
            // and answers by setting this flag.
            if (e.EnemyObject == null) e.ShowDamagePlusEffect = true;
        });

        NextFireDetector.DetectShowEffect();

        Assert.True(NextFireDetector.ShowDamagePlus);
    }
}

public sealed class RouletteAndBonusTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOneHitRouletteModifierTakesAllItsHealth(bool oneHit)
    {
        using var fx = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: BattleLevels.PlainDifficulty);
        fx.Step();
        fx.Player.ProcessData.OneHitFatalRoulette = oneHit;
        EnemyController roulette = fx.Spawn(Bullseye.Game.Config.Enemies.ConstantName.EnemyLunpan);
        // Far more health than one shot can take, so a death can come from nothing but the
        // modifier; with the modifier off, the roulette must survive.
        roulette.SetFullHP(100000);
        fx.Step();
        fx.MoveCrosshair(0.35f, 0f);

        FireDetector.Detect();

        Assert.Equal(oneHit, roulette.IsDead());
    }

    [Fact]
    public void ABattleTimeBonusRaisesThePlayerFactorAndMarksTheHit()
    {
        using var fx = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: BattleLevels.PlainDifficulty);
        fx.Step();
        EnemyController e = fx.Spawn("步兵");
        var weapon = fx.Player.GetCurrentWeaponData();
        var plain = new DamageTypes();
        // Measured before the listener is added, since from then on each damage query includes the
        // bonus.
        int without = FireDetector.GetDamage(fx.Player, weapon, e.GameObject, plain);
        EventManager.Instance.AddAction(EventType.BattleFireDamage, o => ((EventFireDamage)o!).AddDelta("100%"));
        // A separate object for each query, because GetDamage writes the DamagePlus mark into the
        // one it is given.
        var plus = new DamageTypes();

        int with = FireDetector.GetDamage(fx.Player, weapon, e.GameObject, plus);

        Assert.False(plain.DamagePlus);
        Assert.True(plus.DamagePlus);
        // Checks the direction alone: the 100% joins the player's factor, so the result need not
        // be exactly double.
        Assert.True(with > without);
    }
}
