/*
 * Puts a weapon into a battle, brings about the moment its built-in feature answers to, and checks
 * the effect together with the weapon's entry in FeatureCounter. Battle fills both slots, Target
 * supplies a sturdy enemy, and Raise sends battle events directly for features that listen for
 * kills or coins. Which slot is in hand decides much here: ChangeCurrentWeaponID(true) takes slot
 * 01 and false takes slot 02. The theory covers the weapon in hand, and the two facts cover
 * weapons in the bag and kills by fire.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Weapons;
using Bullseye.Game.Weapons.Features;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons.Features;

public sealed class WeaponFeatureBattleTests
{
    /// <summary>
    /// Aims at the body beside the core, so core damage does not mix with the feature under test.
    /// </summary>
    private const float OffCore = 0.35f;

    /// <summary>A quiet battle with <paramref name="weaponID"/> in slot 01 (in hand) and the pistol in slot 02; no random crits.</summary>
    private static BattleFixture Battle(int weaponID, int second = Constant.FIRST_WEAPON_ID)
    {
        var fx = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: p =>
        {
            BattleLevels.PlainDifficulty(p);
            p.SetWeaponData(true, new PDWeaponData(weaponID, 1));
            p.SetWeaponData(false, new PDWeaponData(second, 1));
        });
        // Must stay ahead of the first step: features that just change attributes (202, 204, 306)
        // are counted once as the battle starts, and a later clear would wipe that count.
        FeatureCounter.Instance.Clear();
        fx.Step();
        fx.Common.TempAttDeltaList.AddDelta(Attribute.CharacterCritRate, "-1");
        return fx;
    }

    /// <summary>
    /// x places the enemy, not the aim. The crosshair ends at OffCore whatever x is, so an enemy at
    /// 1.5 stands beside the line of fire.
    /// </summary>
    private static EnemyController Target(BattleFixture fx, float x = 0f)
    {
        EnemyController enemy = fx.Spawn("步兵", x, 0f);
        enemy.SetFullHP(100000);
        fx.Step();
        fx.MoveCrosshair(OffCore, 0f);
        return enemy;
    }

    /// <summary>
    /// Calls the listeners without any real kill or coin, so state that a real kill would update,
    /// such as KillEnemyCount, has to be set by the caller.
    /// </summary>
    private static void Raise(EventType type, object? payload = null) => EventManager.Instance.NotifyEvent(type, payload);

    private static int Count(int weaponID) => FeatureCounter.Instance.Get(FeatureOwner.Weapon, weaponID);

    [Theory]
    [InlineData(102)]
    [InlineData(103)]
    [InlineData(105)]
    [InlineData(302)]
    [InlineData(304)]
    [InlineData(402)]
    [InlineData(106)]
    [InlineData(107)]
    [InlineData(201)]
    [InlineData(301)]
    [InlineData(305)]
    [InlineData(203)]
    [InlineData(205)]
    [InlineData(307)]
    [InlineData(403)]
    [InlineData(303)]
    [InlineData(404)]
    [InlineData(202)]
    [InlineData(204)]
    [InlineData(306)]
    [InlineData(405)]
    public void A_weapon_feature_acts_in_battle_and_is_counted(int weaponID)
    {
        using BattleFixture fx = Battle(weaponID);
        PlayerData player = fx.Player;
        PDWeaponData weapon = player.GetCurrentWeaponData();
        bool certain = false;
        EventManager.Instance.AddAction(EventType.BattleHitEnemy, o => certain |= o is DamageTypes { Crit100: true });
        switch (weaponID)
        {
            case 102:
            {
                EnemyController e = Target(fx);
                FireDetector.Detect();
                // The first shot at an enemy that is not burning must not force a critical;
                // together with the second shot this shows that the fire is the cause.
                Assert.False(certain);
                e.AddBurning(5, 1);
                FireDetector.Detect();
                Assert.True(certain);
                break;
            }
            case 103:
                // The bonus is down to chance, so the total is bounded: 201 needs at least one
                // extra coin on top of 200, and 399 stays short of double.
                Assert.InRange(CoinPickups.Total(200), 201, 399);
                break;
            case 105:
            case 302:
            case 304:
            case 402:
            {
                // Rank 1 rows: 105 every 5 kills damage +1%, 302 every kill crit +0.2%, 304 every 10 kills health +1, 402 every 8 kills armour +1.
                (int every, Attribute att) = weaponID switch
                {
                    105 => (5, Attribute.CharacterDamageRate),
                    302 => (1, Attribute.CharacterCritRate),
                    304 => (10, Attribute.CharacterHP),
                    _ => (8, Attribute.CharacterArmor),
                };
                int grants = 0;
                // Two full cycles, with the count set before each event. For 105, every is 5 and
                // kills runs from 0 to 9, so grants come at 0 and 5, two in all. A count of 0 is a
                // multiple too and therefore grants.
                for (int kills = 0; kills < 2 * every; kills++)
                {
                    weapon.KillEnemyCount = kills;
                    Raise(EventType.BattleKillEnemy);
                    if (kills % every == 0) grants++;
                    Assert.Equal(grants, player.AttDeltaList.GetDeltaList(att).Count);
                }
                // Kills while the other slot is in hand grant nothing.
                player.ChangeCurrentWeaponID(false);
                // 0 is a count that would grant in hand, so the silence can be put down to the
                // slot alone.
                weapon.KillEnemyCount = 0;
                Raise(EventType.BattleKillEnemy);
                Assert.Equal(grants, player.AttDeltaList.GetDeltaList(att).Count);
                break;
            }
            case 106:
                Target(fx);
                FireDetector.Detect();
                Assert.False(certain);
                // A count of 0 is what the detector sees on the last shot, because the bullet
                // being fired has already been taken off.
                weapon.CurrentBulletCount = 0;
                FireDetector.Detect();
                Assert.True(certain);
                break;
            case 107:
            {
                EnemyController e = Target(fx);
                // No event, no list and an empty list all come out as null here, so the check
                // fails just when a delta was really added.
                Assert.Null(FireDetector.RaiseFireDamage(e.GameObject)?.DeltaList is { Count: > 0 } ? "bonus" : null);
                // By the same rule, one short of full is the state during the first shot from a
                // full magazine, the one that earns the 50%.
                weapon.CurrentBulletCount = weapon.FullBulletCount - 1;
                Assert.Equal(["50%"], FireDetector.RaiseFireDamage(e.GameObject)!.DeltaList);
                break;
            }
            case 201:
            case 301:
            case 305:
            {
                Target(fx);
                // This enemy is not aimed at, so any health it loses must come from the ejected
                // effect. The added probability makes that effect certain, and the half second
                // gives it time to arrive.
                EnemyController near = Target(fx, 1.5f);
                fx.MoveCrosshair(OffCore, 0f);
                fx.Common.TempAttDeltaList.AddDelta(Attribute.WeaponEjectProbability, "1");
                FireDetector.Detect();
                fx.StepSeconds(0.5f);
                Assert.True(near.CurrentHP < near.FullHP);
                break;
            }
            case 203:
            case 205:
            case 307:
            case 403:
            {
                EnemyController e = Target(fx);
                // Raises the chance by a full 1, so a single shot is sure to set the enemy on
                // fire.
                fx.Common.TempAttDeltaList.AddDelta(Attribute.WeaponBurningProbability, "1");
                FireDetector.Detect();
                Assert.True(e.IsBurning());
                break;
            }
            case 303:
            case 404:
                Target(fx);
                fx.Common.TempAttDeltaList.AddDelta(Attribute.WeaponBlastProbability, "1");
                FireDetector.Detect();
                // No result is checked here; the count below is the evidence that the blast took
                // place.
                break;
            case 202:
            case 204:
            case 306:
                // Their feature only changes attributes: one count for the battle they are carried into.
                Assert.Equal(1, Count(weaponID));
                break;
            case 405:
                // Leaves room to heal. The same 60 kills must do nothing from the bag and heal at
                // least once in hand, so the test does not depend on how often the healing comes.
                player.CurrentHP = 1;
                player.ChangeCurrentWeaponID(false);
                for (int i = 0; i < 60; i++) Raise(EventType.BattleKillEnemy);
                Assert.Equal(1, player.CurrentHP);
                player.ChangeCurrentWeaponID(true);
                for (int i = 0; i < 60; i++) Raise(EventType.BattleKillEnemy);
                Assert.True(player.CurrentHP > 1);
                break;
        }
        Assert.True(Count(weaponID) > 0, "weapon " + weaponID + " acted without being counted");
    }

    [Fact]
    public void A_feature_of_the_weapon_in_the_bag_stays_silent_but_the_revolver_brings_luck_from_the_bag()
    {
        // The block disposes of this battle before the next one is built, since both work through
        // the same static instances.
        using (BattleFixture fx = Battle(101, second: 405))
        {
            fx.Player.CurrentHP = 1;
            for (int i = 0; i < 60; i++) Raise(EventType.BattleKillEnemy);
            Assert.Equal(1, fx.Player.CurrentHP);
        }

        using BattleFixture revolver = Battle(101, second: 103);
        int total = 0;
        for (int i = 0; i < 200; i++)
        {
            // Listeners raise the amount on the event object itself, so it is read back after the
            // call; a new object for each pickup keeps bonuses from piling up.
            var coin = new EventGetCoin(1);
            Raise(EventType.BattleGetCoin, coin);
            total += coin.Coin;
        }
        Assert.True(total > 200);
    }

    [Fact]
    public void A_kill_by_fire_with_the_growing_pistol_in_hand_grants_at_a_fitting_count_and_leaves_the_count_alone()
    {
        using BattleFixture fx = Battle(105);
        PDWeaponData weapon = fx.Player.GetCurrentWeaponData();
        EnemyController e = fx.Spawn("步兵");
        fx.Step();
        // The burn deals more than the enemy's whole health, so the fire makes the kill and no
        // shot is fired.
        e.AddBurning(1, e.CurrentHP + 10);
        fx.StepSeconds(1.2f);
        Assert.True(e.IsDead() || e.IsDestroyed);
        // A kill by fire does not advance the weapon's count, yet the count of 0 is a multiple of
        // 5, so the kill earns exactly one grant.
        Assert.Equal(0, weapon.KillEnemyCount);
        Assert.Single(fx.Player.AttDeltaList.GetDeltaList(Attribute.CharacterDamageRate));
    }
}
