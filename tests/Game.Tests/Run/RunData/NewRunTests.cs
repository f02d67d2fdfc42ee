/*
 * These tests pin down the state of a run that has just been created and the rules that change it
 * around shop refreshes, level plans and the start of a battle. Each test opens its own
 * RunDataWorld, which creates the run behind static managers, then works on the PlayerData, its
 * ProcessData or its BattleLevelController. Some expected values are read from GameConfig and
 * LevelConfigManager and follow the tables, while others, such as 10 health and 12 rounds, are
 * literals that must be edited when the shipped tables change. Levels count from 1 throughout.
 */
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run.RunData;

public sealed class NewRunTests
{
    [Fact]
    public void A_new_run_starts_with_the_first_pistol_in_both_slots_at_level_one_with_the_starting_purse()
    {
        // Difficulty 2 differs from the default of 1 in RunDataWorld, so the check below shows
        // that the chosen value reached the run.
        using var w = new RunDataWorld(difficulty: 2);
        PlayerData run = w.Run;

        Assert.Equal(1, run.PlayerID);
        Assert.Equal(1, run.CurrentLevel);
        Assert.Equal(2, run.Difficulty);
        Assert.True(run.IsUsingWeapon01());
        Assert.Equal(GameConfig.Instance.InitCoin, run.CoinNumber);
        Assert.Equal(GameConfig.Instance.InitBombNumber, run.BombNumber);
        Assert.Equal(10, run.CurrentHP);
        Assert.True(run.IsFullHP());
        foreach (bool first in new[] { true, false })
        {
            PDWeaponData weapon = run.GetWeaponData(first);
            Assert.True(weapon.IsEqual(Constant.FIRST_WEAPON_ID, 1));
            Assert.Equal(12, weapon.FullBulletCount);
            Assert.Equal(12, weapon.CurrentBulletCount);
            Assert.Equal(0, weapon.KillEnemyCount);
            // Each slot type has a key from the start, even with nothing attached. A key therefore
            // does not mean an attachment; GetActiveAttachmentDatas tells whether one is there.
            Assert.Equal(PDAttachmentGroup.SlotTypes, run.GetAttachmentGroup(first).AttachmentDic.Keys);
            Assert.Empty(run.GetAttachmentGroup(first).GetActiveAttachmentDatas());
        }
        Assert.Equal(0, run.PlayerItemList.Count);
        Assert.Empty(run.ScoreData.ScoreTypeTimeDic);
        Assert.Empty(run.AttDeltaList.GetKeys());
        // The player's base values are a copy: changing them leaves the table row alone.
        run.CurrentAttData.SetBaseValue(Attribute.CharacterHP, 99);
        Assert.Equal(10, run.GetPlayerConfig().AttributeData.GetIntAttValue(Attribute.CharacterHP));
    }

    [Fact]
    public void Run_modifiers_start_at_their_defaults_with_one_gift_level_drawn_from_each_range()
    {
        using var w = new RunDataWorld();
        ProcessData p = w.Run.ProcessData;

        Assert.False(p.InBattle);
        Assert.Equal(0, p.LockMaximumHP);
        Assert.Equal(0, p.RemainingRelifeTimes);
        Assert.Null(p.ShopPriceDeltaList.Deltas);
        Assert.Empty(p.RemovedAttachmentTypes);
        Assert.False(p.CanFreeRefresh());

        // The setting is a comma-separated list of ranges, and gift level i is drawn from range i,
        // so both lists must keep the same order and length. The draw is random, so only its
        // bounds are checked, and both ends are allowed.
        string[] ranges = GameConfig.Instance.GiftLevelsStr.Split(',');
        Assert.Equal(ranges.Length, p.GiftLevels.Count);
        for (int i = 0; i < ranges.Length; i++)
        {
            Assert.True(StringUtils.TryParseRange(ranges[i], out int from, out int to));
            Assert.InRange(p.GiftLevels[i], from, to);
        }
    }

    /// <summary>
    /// A refresh is free if one is stored or if the number used this level is below the level
    /// maximum. With a maximum of 2, one used gives 1 &lt; 2 and is free, while two used gives 2
    /// &lt; 2 and is not. A maximum of 0 gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(1, 0, 0, true)]
    [InlineData(0, 2, 1, true)]
    [InlineData(0, 2, 2, false)]
    public void A_refresh_is_free_with_a_stored_one_or_while_the_level_allowance_lasts(int stored, int perLevelMax, int usedThisLevel, bool free)
    {
        using var w = new RunDataWorld();
        ProcessData p = w.Run.ProcessData;
        p.ShopRemainingFreeRefreshTimes = stored;
        p.PerLevelShopMaxFreeRefreshTimes = perLevelMax;
        p.CurLevelShopFreeRefreshTimes = usedThisLevel;

        Assert.Equal(free, p.CanFreeRefresh());
    }

    [Fact]
    public void Free_refreshes_spend_stored_ones_first_then_the_level_allowance_which_a_new_level_restores()
    {
        using var w = new RunDataWorld();
        ProcessData p = w.Run.ProcessData;
        p.ShopRemainingFreeRefreshTimes = 1;
        p.PerLevelShopMaxFreeRefreshTimes = 1;

        // The first call takes the stored refresh, 1 to 0, and leaves the level count at 0. The
        // second finds none stored and raises the level count to 1, which reaches the maximum of 1
        // and ends the free refreshes.
        p.UseFreeRefresh();
        Assert.Equal((0, 0), (p.ShopRemainingFreeRefreshTimes, p.CurLevelShopFreeRefreshTimes));
        Assert.True(p.CanFreeRefresh());
        p.UseFreeRefresh();
        Assert.Equal(1, p.CurLevelShopFreeRefreshTimes);
        Assert.False(p.CanFreeRefresh());
        // Giving back lowers the level count from 1 to 0 and then to -1. It is not held at zero,
        // so code that reads this count must accept a negative number.
        p.GiveBackFreeRefresh();
        p.GiveBackFreeRefresh();
        Assert.Equal(-1, p.CurLevelShopFreeRefreshTimes);

        p.CurLevelShopPayRefreshTimes = 3;
        p.InBattle = true;
        // Passing the level sets the free count from -1 to 0 and the paid count from 3 to 0, so
        // neither a credit nor a debt is carried into the next level.
        p.OnLevelPassed();
        Assert.Equal((0, 0, false), (p.CurLevelShopPayRefreshTimes, p.CurLevelShopFreeRefreshTimes, p.InBattle));
    }

    [Fact]
    public void The_novice_plan_plays_every_level_of_the_first_table()
    {
        using var w = new RunDataWorld(difficulty: 1);
        BattleLevelController plan = w.Run.LevelController;
        int count = LevelConfigManager.Instance.GetFormZeroLevelCount();

        Assert.Equal(count, plan.GetLevelCount());
        // Difficulty 1 uses form 0 for each level, with no draw, which is why the table can be
        // compared level by level below.
        Assert.All(plan.FormList, form => Assert.Equal(0, form));
        for (int level = 1; level <= count; level++)
        {
            Assert.Equal(LevelConfigManager.Instance.GetLevelConfig(0, level).LevelType, plan.GetLevelType(level));
            // The plan hands out the table's own row and not a copy, so writing to a config
            // obtained from the plan would change the shared table.
            Assert.Same(LevelConfigManager.Instance.GetLevelConfig(0, level), plan.GetLevelConfig(level));
        }
        Assert.False(w.Run.IsLastLevel());
        w.Run.CurrentLevel = count;
        Assert.True(w.Run.IsLastLevel());
    }

    /// <summary>
    /// LevelGroupList holds the last level of each group, so a group starts one after the previous
    /// end. With ends of 3 and 7, say, the groups would be levels 1 to 3 and 4 to 7. One form from
    /// 1 to 3 is drawn per group, and all levels in the group must use it.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Harder_plans_share_one_drawn_form_per_level_group(int difficulty)
    {
        using var w = new RunDataWorld(difficulty);
        IReadOnlyList<int> ends = GameConfig.Instance.LevelGroupList;
        var seenForms = new HashSet<int>();
        // Several runs, so the draws cover more than one form.
        for (int run = 0; run < 8; run++)
        {
            var plan = new BattleLevelController(difficulty);
            // The last group end is also the length of the plan.
            Assert.Equal(ends[^1], plan.GetLevelCount());
            int start = 1;
            foreach (int end in ends)
            {
                int form = plan.GetForm(start);
                Assert.InRange(form, 1, 3);
                seenForms.Add(form);
                for (int level = start; level <= end; level++)
                {
                    Assert.Equal(form, plan.GetForm(level));
                    Assert.Equal(LevelConfigManager.Instance.GetLevelConfig(form, level).LevelType, plan.GetLevelType(level));
                }
                start = end + 1;
            }
            Assert.Equal(string.Join(",", plan.LevelTypeList), plan.ToString());
        }
        // A plan that ignored the draw and used one fixed form would pass the checks in the loop;
        // this one catches it.
        Assert.True(seenForms.Count > 1);
    }

    [Fact]
    public void A_level_outside_the_plan_is_refused()
    {
        using var w = new RunDataWorld();
        BattleLevelController plan = w.Run.LevelController;

        // 0 and count + 1 are the nearest levels on either side of the valid range. The plan
        // throws for them and does not clamp to the first or last level.
        Assert.Throws<ArgumentOutOfRangeException>(() => plan.GetLevelType(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => plan.GetLevelType(plan.GetLevelCount() + 1));
    }

    [Fact]
    public void The_battle_start_puts_the_first_slot_in_hand_and_fills_health_and_magazines()
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        // Each value is first moved away from what a new run holds: second slot in hand, 3 of 10
        // health, 1 and 0 of 12 rounds. Otherwise the checks would pass even if
        // AdjustDataAtBattleStart did nothing.
        run.ChangeCurrentWeaponID(false);
        run.CurrentHP = 3;
        run.WeaponData01.CurrentBulletCount = 1;
        run.WeaponData02.CurrentBulletCount = 0;

        run.AdjustDataAtBattleStart();

        Assert.True(run.IsUsingWeapon01());
        Assert.Equal(10, run.CurrentHP);
        Assert.Equal(12, run.WeaponData01.CurrentBulletCount);
        Assert.Equal(12, run.WeaponData02.CurrentBulletCount);

        // Without a first weapon the second one is taken in hand.
        run.RemoveWeapon(true);
        run.AdjustDataAtBattleStart();
        Assert.False(run.IsUsingWeapon01());
        Assert.False(run.IsWeaponActive(true));
        Assert.False(run.IsBothWeaponActive());
        // WeaponData01 is still an object after the removal, and the refill leaves its magazine at
        // 0.
        Assert.Equal(0, run.WeaponData01.CurrentBulletCount);
    }
}
