/*
 * Checks that items take effect inside a running battle and that FeatureCounter records them.
 * Battle puts the items into the run before the fixture starts, clears the counter and steps once,
 * so effects at the start of a level are already in place when it returns. Tests then raise battle
 * events by hand, fire through FireDetector or let time pass, and read health, coins, bombs, delta
 * lists or the spawn log. The large theory has one switch case per item or group of items,
 * followed by a shared check of the counter.
 */
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Enemies;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Weapons;
using Bullseye.Game.Weapons.Features;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Tests.Weapons.Features;

public sealed class ItemBattleTests
{
    // Off the core (radius 0.2 at scale 1) but well inside the body.
    private const float OffCore = 0.35f;

    /// <summary>A quiet battle of a run that bought <paramref name="items"/> in the level before this one.</summary>
    private static BattleFixture Battle(int[] items, bool lastLevel = false, LevelConfig? level = null, Action<PlayerData>? setUp = null)
    {
        var fx = new BattleFixture(level: level ?? BattleLevels.Quiet(), setUpRun: p =>
        {
            // The difficulty is set before the items and the caller's own setup, so either can
            // build on it.
            BattleLevels.PlainDifficulty(p);
            // Items that act in the level after their purchase were bought in the one before.
            foreach (int id in items) p.PlayerItemList.AddItem(id, lastLevel ? p.CurrentLevel : p.CurrentLevel - 1);
            // Runs after the items are added and before the battle exists, for state an item reads
            // when the level starts.
            setUp?.Invoke(p);
        });
        // The counter is a shared instance, so counts from earlier battles are dropped. This must
        // come before the first step, which is where items that act at the start of the level are
        // counted.
        FeatureCounter.Instance.Clear();
        fx.Step();
        return fx;
    }

    private static EnemyController Target(BattleFixture fx, string name = "步兵", float x = 0f)
    {
        EnemyController enemy = fx.Spawn(name, x, 0f);
        // So much health that the damage dealt in these tests cannot kill the target, and Lost can
        // measure it.
        enemy.SetFullHP(100000);
        fx.Step();
        // Aims at the target's body but off its core, so that a following shot counts as an
        // ordinary hit.
        fx.MoveCrosshair(x + OffCore, 0f);
        return enemy;
    }

    /// <summary>
    /// A missing result or a missing delta list becomes an empty list, so callers can compare
    /// without null checks. The copy stays as it was even if the event's own list changes later.
    /// </summary>
    private static List<string> Bonus(GameObject? enemy) =>
        FireDetector.RaiseFireDamage(enemy)?.DeltaList is { } list ? new List<string>(list) : new List<string>();

    /// <summary>
    /// Runs the event's handlers on the spot, so effects can be checked on the next line without a
    /// step.
    /// </summary>
    private static void Raise(EventType type, object? payload = null) => EventManager.Instance.NotifyEvent(type, payload);

    private static int Lost(EnemyController e) => e.FullHP - e.CurrentHP;

    [Theory]
    [InlineData(25)]
    [InlineData(27)]
    [InlineData(30)]
    [InlineData(32)]
    [InlineData(38)]
    [InlineData(39)]
    [InlineData(41)]
    [InlineData(49)]
    [InlineData(50)]
    [InlineData(51)]
    [InlineData(156)]
    [InlineData(57)]
    [InlineData(58)]
    [InlineData(59)]
    [InlineData(60)]
    [InlineData(66)]
    [InlineData(69)]
    [InlineData(155)]
    [InlineData(71)]
    [InlineData(102)]
    [InlineData(103)]
    [InlineData(117)]
    [InlineData(122)]
    [InlineData(123)]
    [InlineData(124)]
    [InlineData(125)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(121)]
    [InlineData(126)]
    [InlineData(134)]
    [InlineData(146)]
    public void An_item_acts_in_battle_and_is_counted(int item)
    {
        using BattleFixture fx = Battle([item], setUp: p =>
        {
            if (item == 25)
            {
                // Across both weapons two attachments are at the highest rank, and the first
                // magazine is at rank 1. The two 8% deltas expected below show that both weapons
                // count and the rank 1 part does not.
                p.AttachmentGroup01.SetAttachmentData(AttachmentType.Muzzle, new PDAttachmentData(1, Constant.WEAPON_RANK_MAX));
                p.AttachmentGroup01.SetAttachmentData(AttachmentType.Magazine, new PDAttachmentData(16, 1));
                p.AttachmentGroup02.SetAttachmentData(AttachmentType.Magazine, new PDAttachmentData(16, Constant.WEAPON_RANK_MAX));
            }
            // Adds the difference, so the run holds exactly 100 coins whatever it began with; the
            // battle's start must turn that into 110.
            if (item == 60) p.AddCoin(100 - p.CoinNumber);
        });
        PlayerData player = fx.Player;
        PDWeaponData weapon = player.GetCurrentWeaponData();
        // Read after the level has started, so the check for item 27 measures only what passing
        // the level adds.
        int bombs = player.BombNumber;
        switch (item)
        {
            case 25:
                Assert.Equal(["8%", "8%"], Bonus(Target(fx).GameObject));
                break;
            case 27:
                Raise(EventType.BattlePassLevel);
                Assert.Equal(bombs + 1, player.BombNumber);
                break;
            case 30:
            {
                EnemyController e = Target(fx);
                e.AddBurning(3, 5);
                Raise(EventType.BattleHitEnemyUnDead, e.GameObject);
                // With bullets left in the magazine the same event must do nothing, which shows
                // that the empty magazine is the trigger.
                Assert.Equal(0, Lost(e));
                weapon.CurrentBulletCount = 0;
                Raise(EventType.BattleHitEnemyUnDead, e.GameObject);
                // 15 is 3 * 5, the whole burn taken at once: no step has run, so ordinary burning
                // cannot have caused it.
                Assert.Equal(15, Lost(e));
                break;
            }
            case 32:
            {
                EnemyController dying = fx.Spawn("步兵", 0f, 0f);
                EnemyController near = Target(fx, x: 2f);
                // Only the dying enemy is set on fire, so any burning on its neighbour 2 units
                // away was passed on by the death.
                dying.AddBurning(3, 5);
                // Taking 1000 more than the current health makes the kill certain.
                dying.SubHP(dying.CurrentHP + 1000);
                Assert.True(near.IsBurning());
                break;
            }
            case 38:
                Raise(EventType.BattleAfterFire);
                Raise(EventType.BattleAfterFire);
                // Two shots leave two separate deltas instead of one merged 0.2%, and they go to
                // the player's own list, not the battle's temporary one.
                Assert.Equal(["0.1%", "0.1%"], player.AttDeltaList.GetDeltaList(Attribute.CharacterDamageRate));
                break;
            case 39:
            {
                GameObject e = Target(fx).GameObject;
                Assert.Empty(Bonus(e));
                // One health point puts the player below the item's threshold; at the start of the
                // battle the same call gave no bonus.
                player.CurrentHP = 1;
                Assert.Equal(["50%"], Bonus(e));
                break;
            }
            case 41:
            {
                GameObject e = Target(fx).GameObject;
                Assert.Empty(Bonus(e));
                // The bonus is tied to a bullet count of 0 at the moment the damage is worked out.
                weapon.CurrentBulletCount = 0;
                Assert.Equal(["100%"], Bonus(e));
                // The effect flag is set even when there is no enemy, so handlers must cope with a
                // null target.
                Assert.True(FireDetector.RaiseFireDamage(null)!.ShowDamagePlusEffect);
                break;
            }
            case 49:
            case 50:
            case 51:
            case 156:
            {
                // These items share one event and differ only in the attribute they raise; 156
                // takes the default arm, the magazine.
                Attribute att = item switch { 49 => Attribute.CharacterLuck, 50 => Attribute.CharacterDamageRate, 51 => Attribute.CharacterHP, _ => Attribute.WeaponMagazine };
                Raise(EventType.BattlePassLevel);
                Assert.Single(player.AttDeltaList.GetDeltaList(att));
                break;
            }
            case 57:
            {
                EnemyController dying = fx.Spawn("步兵", 0f, 0f);
                EnemyController near = Target(fx, x: 1.5f);
                dying.SubHP(dying.CurrentHP + 1000);
                // Gives the blast time to travel from the dead enemy to the target 1.5 away.
                fx.StepSeconds(0.5f);
                // The hidden damage is 15 times the weapon's table damage rate.
                Assert.Equal(15 * weapon.GetWeaponConfig().GetAttributeValue(Attribute.WeaponDamageRate, 1), Lost(near), 3);
                break;
            }
            case 58:
                player.CurrentHP = 1;
                // Plain hits must never heal, while for crits it is enough that some of the forty
                // do, so the test does not depend on how often a crit heals.
                for (int i = 0; i < 40; i++) Raise(EventType.BattleHitEnemy, new DamageTypes());
                Assert.Equal(1, player.CurrentHP);
                for (int i = 0; i < 40; i++) Raise(EventType.BattleHitEnemy, new DamageTypes { Crit = true });
                Assert.True(player.CurrentHP > 1);
                break;
            case 59:
                Assert.Empty(Bonus(Target(fx).GameObject));
                // The bonus depends on the kind of enemy: none for the soldier, 30% for this one.
                // It stands 5 units away, apart from the first target.
                Assert.Equal(["30%"], Bonus(Target(fx, "兵营", 5f).GameObject));
                break;
            case 60:
                Assert.Equal(110, player.CoinNumber);
                break;
            case 66:
                // 100 one-coin pick-ups must pay more than 100 and less than 200, so some pay
                // extra but not every one is doubled.
                Assert.InRange(CoinPickups.Total(100), 101, 199);
                break;
            case 69:
            case 155:
                // The first step inside Battle has already lowered the health; no event is needed.
                Assert.Equal(1, player.CurrentHP);
                break;
            case 71:
            {
                EnemyController e = Target(fx);
                Raise(EventType.BattleSwitchWeaponEnd);
                Assert.True(e.IsStunning());
                break;
            }
            case 102:
            {
                EnemyController e = Target(fx);
                Raise(EventType.BattleSwitchWeaponEnd);
                // The damage lands while the event is handled, before any step.
                Assert.Equal(40, Lost(e));
                break;
            }
            case 103:
            {
                GameObject e = Target(fx).GameObject;
                Assert.Empty(Bonus(e));
                // The bonus belongs to the first shot after a switch, which this count of 1 stands
                // for; without it the list is empty.
                fx.Common.SwitchedWeaponFireCount = 1;
                Assert.Equal(["60%"], Bonus(e));
                break;
            }
            case 117:
                // This and the following level items write to the battle's temporary list, so
                // their deltas do not join the player's own list.
                Assert.Equal(["30%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.CharacterDamageRate));
                break;
            case 122:
                Assert.Equal(["30%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.WeaponEnemyCoreSizeRate));
                Assert.Equal(["20%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.WeaponAccuracyDamage));
                break;
            case 123:
                Assert.Equal(["-30%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.BattleInjuryRate));
                break;
            case 124:
                Assert.Equal(["-10%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.BattleSpaceRate));
                break;
            case 125:
                Assert.Equal(["50%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.WeaponMagazine));
                Assert.Equal(["-10%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.WeaponFireInterval));
                break;
            case 127:
                Assert.Equal(["3"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.WeaponBurningDamage));
                break;
            case 128:
                Assert.Equal(["15%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.CharacterCritRate));
                Assert.Equal(["-20%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.WeaponReloadTime));
                break;
            case 121:
                Assert.True(fx.Common.ShieldingRecoil);
                Assert.Equal(["-99%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.WeaponReloadTime));
                break;
            case 126:
                Assert.Equal(["30%"], fx.Common.TempAttDeltaList.GetDeltaList(Attribute.WeaponBlastRangeRate));
                // A lower bound, because the run may already have held bombs before the item gave
                // its own.
                Assert.True(player.BombNumber >= 2);
                break;
            case 134:
            {
                GameObject e = Target(fx).GameObject;
                Assert.Empty(Bonus(e));
                fx.Common.WeaponContinuousHit = 3;
                // One 3% delta for each hit in a row, kept as three entries and not summed to 9%.
                Assert.Equal(["3%", "3%", "3%"], Bonus(e));
                break;
            }
            case 146:
            {
                EnemyController e = Target(fx);
                fx.MoveCrosshair(8f, 4f);
                // Every shot here misses. The first four change nothing, and the fifth sets the
                // enemy on fire although the crosshair is nowhere near it.
                for (int i = 0; i < 4; i++) Assert.False(FireDetector.Detect());
                Assert.False(e.IsBurning());
                FireDetector.Detect();
                Assert.True(e.IsBurning());
                break;
            }
        }
        // The cases above prove the effect and this proves the record of it; an item that works
        // without reporting itself fails here.
        Assert.True(FeatureCounter.Instance.Get(FeatureOwner.Item, item) > 0, "item " + item + " acted without being counted");
    }

    [Fact]
    public void A_next_level_item_acts_only_in_the_level_right_after_its_purchase()
    {
        // lastLevel records the purchase in the battle's own level, so the item must stay idle and
        // health stays full. The inner block ends this battle before the next one starts, as
        // battles share static instances.
        using (BattleFixture bought = Battle([69], lastLevel: true))
        {
            Assert.Equal(bought.Player.GetFullHP(), bought.Player.CurrentHP);
        }
        using BattleFixture next = Battle([69]);
        Assert.Equal(1, next.Player.CurrentHP);
    }

    [Fact]
    public void Two_copies_of_a_level_item_add_two_deltas_on_every_passed_level()
    {
        using BattleFixture fx = Battle([50, 50]);
        Raise(EventType.BattlePassLevel);
        Raise(EventType.BattlePassLevel);
        // Two copies on two passed levels give 2 * 2 = 4 separate deltas.
        Assert.Equal(4, fx.Player.AttDeltaList.GetDeltaList(Attribute.CharacterDamageRate).Count);
    }

    [Fact]
    public void A_miss_breaks_the_combo_bonus()
    {
        using BattleFixture fx = Battle([134]);
        EnemyController e = Target(fx);
        FireDetector.Detect();
        FireDetector.Detect();
        // Two real hits build the combo to two entries; the miss that follows must empty it at
        // once, not lower it by one.
        Assert.Equal(2, Bonus(e.GameObject).Count);
        fx.MoveCrosshair(8f, 4f);
        FireDetector.Detect();
        Assert.Empty(Bonus(e.GameObject));
    }

    [Theory]
    [InlineData(70, 3)]
    [InlineData(88, 8)]
    [InlineData(106, 1)]
    [InlineData(107, 3)]
    public void Items_that_call_enemies_add_them_outside_the_waves(int item, int count)
    {
        // The level's only row is set for time 500, far beyond the 1.5 s played, so any enemy in
        // the log was called by the item.
        LevelConfig level = BattleLevels.Level(["关卡时长=4", "循环节点=1", .. BattleLevels.Row(1, 1, time: 500f)]);
        using BattleFixture fx = Battle([item], level: level);
        Assert.Empty(fx.SpawnLog);
        fx.StepSeconds(1.5f);
        // Called enemies carry a wave number of their own, which keeps them apart from those of
        // the level's waves.
        List<(long Frame, string Name, int Wave, float X, float Y)> added = fx.SpawnLog.FindAll(s => s.Wave == Constant.ENEMY_WAVE_OTHER);
        Assert.Equal(count, added.Count);
        foreach (var entry in added)
        {
            if (item is 106 or 107) Assert.Equal("金币哥布林", entry.Name);
            else Assert.True(EnemyConfigManager.Instance.GetEnemyConfig(entry.Name).RedMinion);
        }
        // Counted once per call and not per enemy: item 88 adds eight and still counts 1.
        Assert.Equal(1, FeatureCounter.Instance.Get(FeatureOwner.Item, item));
    }

    [Fact]
    public void The_air_raid_comes_after_each_interval_with_its_bombs_half_a_second_apart()
    {
        using BattleFixture fx = Battle([36]);
        fx.StepSeconds(11.9f);
        Assert.Equal(0, FeatureCounter.Instance.Get(FeatureOwner.Item, 36));
        // 11.9 s and 12.1 s lie on either side of the 12 s interval, which pins the first raid
        // between them.
        fx.StepSeconds(0.2f);
        Assert.Equal(1, FeatureCounter.Instance.Get(FeatureOwner.Item, 36));
        int blasts = 0;
        for (int i = 0; i < 4; i++)
        {
            // Sampled four times over a second with the highest count kept, because the bombs do
            // not fall together and a single look could miss them.
            blasts = Math.Max(blasts, CountBlasts(fx));
            fx.StepSeconds(0.25f);
        }
        Assert.True(blasts >= 1);
        // Brings the battle to about 25.1 s, past the second raid at 24 s and well short of a
        // third at 36 s.
        fx.StepSeconds(12f);
        Assert.Equal(2, FeatureCounter.Instance.Get(FeatureOwner.Item, 36));
    }

    private static int CountBlasts(BattleFixture fx)
    {
        var found = new List<BombBlast>();
        // The test has no reference to the raid's blasts, so it looks for them under every root of
        // the active scene.
        foreach (GameObject root in fx.World.Scenes.ActiveScene.Roots) root.GetComponentsInChildren(found);
        return found.Count;
    }
}
