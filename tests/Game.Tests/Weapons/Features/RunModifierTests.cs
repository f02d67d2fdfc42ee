/*
 * Starts a battle with one item already bought, brings about the moment its run switch reacts to,
 * and checks that FeatureCounter recorded the item. Battle activates the item during run set-up,
 * clears the counter and takes the first step; Target then places an enemy under the crosshair.
 * The theory picks a scenario by item ID, and several of them (53, 130, 135 and 144) lean on the
 * shared count check at the end for their result. A last test plays similar moments without items
 * as the baseline.
 */
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Weapons;
using Bullseye.Game.Weapons.Features;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons.Features;

/// <summary>The run switches that bought items set change outcomes in battle, and each change is counted.</summary>
public sealed class RunModifierTests
{
    /// <summary>
    /// Horizontal aim that strikes the body beside the core, so a hit gets no core treatment; an
    /// aim of 0 strikes the core.
    /// </summary>
    private const float OffCore = 0.35f;

    /// <summary>
    /// Without a level the battle uses the quiet one, so the enemies are those a test spawns
    /// itself.
    /// </summary>
    private static BattleFixture Battle(int item, LevelConfig? level = null)
    {
        var fx = new BattleFixture(level: level ?? BattleLevels.Quiet(), setUpRun: p =>
        {
            BattleLevels.PlainDifficulty(p);
            p.PlayerItemList.AddItem(item, p.CurrentLevel);
            ItemFunctionProcessData.Instance.ActiveItem(p, item);
            // The fixture builds the scene before the run is set up; the battle state takes the
            // per-battle counters from the run as it would have with the item bought before.
            if (BattleCommon.Instance is { } common)
            {
                // Has to come after ActiveItem, because the new state takes its counters from
                // ProcessData as the item left it. The values are copied into the live instance
                // instead of replacing it; another per-battle counter that an item feeds would
                // need its own copy here.
                var fresh = new BattleCommon(p.ProcessData);
                common.ImmuneDamageTimes = fresh.ImmuneDamageTimes;
                common.ReduceEnemy = fresh.ReduceEnemy;
            }
        });
        // Drops the count made by the purchase itself, but comes before the first step so that
        // counts made at battle start are kept; case 135 depends on that.
        FeatureCounter.Instance.Clear();
        fx.Step();
        // Takes 100 points off the crit rate so that chance stays out, and a certain critical in a
        // test must come from a switch.
        fx.Common.TempAttDeltaList.AddDelta(Attribute.CharacterCritRate, "-1");
        return fx;
    }

    /// <summary>
    /// The high default health lets the enemy survive ordinary shots; pass an hp of 1 to make the
    /// next hit a kill.
    /// </summary>
    private static EnemyController Target(BattleFixture fx, string name = "步兵", int hp = 100000, float aimX = OffCore)
    {
        EnemyController enemy = fx.Spawn(name);
        enemy.SetFullHP(hp);
        fx.Step();
        fx.MoveCrosshair(aimX, 0f);
        return enemy;
    }

    [Theory]
    [InlineData(28)]
    [InlineData(43)]
    [InlineData(53)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(61)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(86)]
    [InlineData(105)]
    [InlineData(113)]
    [InlineData(118)]
    [InlineData(130)]
    [InlineData(135)]
    [InlineData(144)]
    [InlineData(147)]
    public void A_run_switch_changes_the_battle_and_is_counted(int item)
    {
        // Item 86 thins out the level's own enemies, so it needs a level that has some.
        LevelConfig? level = item == 86 ? BattleLevels.Level(["关卡时长=100", "循环节点=1", .. BattleLevels.Row(1, 3)]) : null;
        using BattleFixture fx = Battle(item, level);
        PlayerData player = fx.Player;
        bool crit = false;
        // Subscribed before the scenario runs, and once a certain critical is seen the flag stays
        // set.
        EventManager.Instance.AddAction(EventType.BattleHitEnemy, o => crit |= o is DamageTypes { Crit100: true });
        switch (item)
        {
            case 28:
            {
                // Dead on the (hidden) core.
                Target(fx, aimX: 0f);
                FireDetector.Detect();
                // The last test in this class fires at the core without the item and gets 1.
                Assert.Equal(0, player.ProcessData.AccuracyCount);
                break;
            }
            case 43:
            {
                // Fetched before the switch, while it is still the weapon not in hand; its
                // magazine is then emptied to 1 so that a reload can be seen.
                PDWeaponData other = player.GetAnotherWeaponData();
                other.CurrentBulletCount = 1;
                player.ChangeCurrentWeaponID(false);
                SwitchWeaponListener.Instance!.OnComplete();
                Assert.Equal(other.FullBulletCount, other.CurrentBulletCount);
                break;
            }
            case 53:
            case 130:
            {
                // A forced critical (53) or a core hit (130) kill pays the extra coin.
                if (item == 53) fx.Common.SwitchedWeaponFireCount = 1;
                // Item 53 needs a critical kill, but random criticals are off, so the switch that
                // item 105 sets is borrowed to force one. For 130 it stays off and the aim at the
                // core does the work.
                player.ProcessData.CritForFirstBulletAfterSwitchWeapon = item == 53;
                Target(fx, hp: 1, aimX: item == 130 ? 0f : OffCore);
                FireDetector.Detect();
                break;
            }
            case 55:
            {
                EnemyController e = Target(fx);
                int hp = player.CurrentHP;
                // Constructing the attack carries it out. The immunity is a per-battle counter,
                // which is why Battle copies ImmuneDamageTimes.
                _ = new EnemyAttack(e.GameObject);
                Assert.Equal(hp, player.CurrentHP);
                break;
            }
            case 56:
                player.AttDeltaList.AddDelta(Attribute.CharacterHP, "5");
                Assert.Equal(player.ProcessData.LockMaximumHP, player.GetFullHP());
                break;
            case 61:
            {
                player.CurrentHP = 1;
                EnemyController heart = fx.Spawn("回血");
                heart.SubHP(heart.CurrentHP + 10);
                // From 1 to 3 is a gain of 2, which fits a heart worth 1 that is doubled by the
                // item's HeartHPMultPlus of 1.
                Assert.Equal(3, player.CurrentHP);
                break;
            }
            case 63:
            {
                EnemyController roulette = Target(fx, "轮盘");
                FireDetector.Detect();
                // A dead enemy may already have been destroyed, so either state counts as killed.
                Assert.True(roulette.IsDead() || roulette.IsDestroyed);
                break;
            }
            case 64:
                // The item's own 50% would leave the spawn to chance; this delta makes it certain.
                player.ProcessData.RouletteProbabilityDeltaList.AddDelta("100");
                fx.StepSeconds(1.1f);
                Assert.Contains(fx.SpawnLog, s => s.Name == "轮盘");
                break;
            case 86:
                fx.StepSeconds(0.5f);
                // Item 86 takes off 2 minions, so of the 3 in the level row 1 appears.
                Assert.Single(fx.SpawnLog);
                break;
            case 105:
                Target(fx);
                fx.Common.SwitchedWeaponFireCount = 1;
                FireDetector.Detect();
                Assert.True(crit);
                break;
            case 113:
            {
                fx.Common.TempAttDeltaList.AddDelta(Attribute.WeaponPenetration, "0.5");
                // Raised from the item's 0.1 to certainty, while the added penetration lets the
                // shot reach the second enemy.
                player.ProcessData.ProbabilityKillEnemyForPenetration = 1f;
                EnemyController a = fx.Spawn("步兵");
                EnemyController b = fx.Spawn("步兵");
                a.SetFullHP(100000);
                b.SetFullHP(100000);
                fx.Step();
                fx.MoveCrosshair(OffCore, 0f);
                FireDetector.Detect();
                // The front one takes a shot; the one behind is killed outright.
                Assert.Equal(1, (a.IsDead() ? 1 : 0) + (b.IsDead() ? 1 : 0));
                break;
            }
            case 118:
            {
                player.ProcessData.EnemyHPProbabilityDeltaList.AddDelta("100");
                EnemyController e = fx.Spawn("步兵");
                e.SubHP(e.CurrentHP + 10);
                Assert.Contains(fx.SpawnLog, s => s.Name == "回血");
                break;
            }
            case 135:
                // Counted when the battle started with a second weapon that now wears the first one's attachments.
                Assert.True(player.ProcessData.SecondWeaponUsingFirstAttachments);
                break;
            case 144:
                // Nothing has hurt the player, so the battle ends at full health and the reward is
                // due.
                fx.End.StopBattle();
                break;
            case 147:
            {
                EnemyController e = Target(fx);
                e.AddBurning(5, 1);
                FireDetector.Detect();
                Assert.True(crit);
                break;
            }
        }
        Assert.True(FeatureCounter.Instance.Get(FeatureOwner.Item, item) > 0, "item " + item + " changed the battle without being counted");
    }

    [Fact]
    public void Without_the_items_the_same_moments_count_nothing()
    {
        using var fx = new BattleFixture(level: BattleLevels.Quiet(), setUpRun: BattleLevels.PlainDifficulty);
        // Cleared before the first step, so a stray count at battle start would show up too.
        FeatureCounter.Instance.Clear();
        fx.Step();
        EnemyController e = fx.Spawn("步兵");
        e.SetFullHP(100000);
        fx.Step();
        fx.MoveCrosshair(0f, 0f);
        FireDetector.Detect();
        _ = new EnemyAttack(e.GameObject);
        fx.End.StopBattle();
        Assert.Empty(FeatureCounter.Instance.Snapshot());
        // Proves that the shot did strike the core, so the empty snapshot is not due to a miss.
        Assert.Equal(1, fx.Player.ProcessData.AccuracyCount);
    }
}
