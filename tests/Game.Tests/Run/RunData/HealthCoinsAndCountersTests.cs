/*
 * Tests the changing numbers of a run: health, coins, bought items and scores. Health and scores
 * report to the battle through the static delegates in BattleRunHooks, which the tests replace
 * with counters or a rule of their own, while coin changes go out through EventManager. A new run
 * starts at full health, which is 10, and the expected numbers build on that.
 */
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run.RunData;

public sealed class HealthCoinsAndCountersTests
{
    /// <summary>
    /// A revival is used up only when health reaches 0, and then PlayerLoseAllHP is not called.
    /// PlayerHPLost is called once per hit, including one that ends in a revival, but not when
    /// health was 0 before.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 0, 7, 0, 0)]
    [InlineData(10, 10, 0, 0, 0, 1)]  // to 0 without a revival: the battle is lost
    [InlineData(10, 25, 0, 0, 0, 1)]  // below 0 reads as 0
    [InlineData(10, 10, 1, 10, 0, 0)] // a stored revival restores full health and is used up
    [InlineData(10, 4, 1, 6, 1, 0)]   // a hit that leaves health keeps the revival
    [InlineData(0, 5, 1, 0, 1, 0)]    // at 0 nothing happens at all
    public void Damage_takes_health_and_at_zero_uses_a_stored_revival_or_loses(int hpBefore, int damage, int revivals, int hpAfter, int revivalsAfter, int losses)
    {
        using var w = new RunDataWorld();
        PlayerData run = w.Run;
        run.CurrentHP = hpBefore;
        run.ProcessData.RemainingRelifeTimes = revivals;
        int hpLost = 0, lost = 0;
        BattleRunHooks.PlayerHPLost = () => hpLost++;
        BattleRunHooks.PlayerLoseAllHP = () => lost++;

        run.SubHP(damage);

        Assert.Equal(hpAfter, run.CurrentHP);
        Assert.Equal(revivalsAfter, run.ProcessData.RemainingRelifeTimes);
        Assert.Equal(losses, lost);
        Assert.Equal(hpBefore > 0 ? 1 : 0, hpLost);
    }

    [Fact]
    public void The_second_fatal_hit_after_a_revival_loses_the_battle()
    {
        using var w = new RunDataWorld();
        int lost = 0;
        BattleRunHooks.PlayerLoseAllHP = () => lost++;
        w.Run.ProcessData.RemainingRelifeTimes = 1;

        w.Run.SubHP(10);
        Assert.Equal((10, 0), (w.Run.CurrentHP, lost));
        w.Run.SubHP(10);
        Assert.Equal((0, 1), (w.Run.CurrentHP, lost));
    }

    [Fact]
    public void Healing_stops_at_full_health()
    {
        using var w = new RunDataWorld();
        w.Run.CurrentHP = 4;
        w.Run.AddHP(3);
        // 4 + 3 = 7 of 10. The next 30 points would make 37 and stop at 10, and Relife fills up
        // from 1 in one step.
        Assert.Equal(0.7f, w.Run.GetCurrentHPRate(), 5);
        w.Run.AddHP(30);
        Assert.True(w.Run.IsFullHP());
        w.Run.CurrentHP = 1;
        w.Run.Relife();
        Assert.Equal(10, w.Run.CurrentHP);
    }

    [Fact]
    public void Coins_change_with_an_event_and_have_no_lower_bound()
    {
        using var w = new RunDataWorld();
        int changes = 0;
        EventManager.Instance.AddAction(EventType.PlayerCoinChanged, _ => changes++);
        int start = w.Run.CoinNumber;

        w.Run.AddCoin(5);
        Assert.True(w.Run.HasEnoughCoin(start + 5));
        Assert.False(w.Run.HasEnoughCoin(start + 6));
        // From start + 5 this takes start + 20, which leaves -15 whatever the starting amount is.
        // Both calls raise one event, the one that goes below 0 included.
        w.Run.SubCoin(start + 20);

        Assert.Equal(-15, w.Run.CoinNumber);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void An_item_is_at_its_limit_after_as_many_purchases_as_the_table_allows()
    {
        using var w = new RunDataWorld();
        // Items are looked up by their limit, not by a fixed id, so the test survives changes to
        // the table as long as items with limits 1 and 2 exist.
        ItemConfig once = ItemConfigManager.Instance.AllItemIDList.Select(ItemConfigManager.Instance.GetItemConfig).First(c => c.LimitNumber == 1);
        ItemConfig twice = ItemConfigManager.Instance.AllItemIDList.Select(ItemConfigManager.Instance.GetItemConfig).First(c => c.LimitNumber == 2);
        PlayerItemList items = w.Run.PlayerItemList;

        Assert.False(items.HasMaxItem(once.Id));
        // The second argument is the item's level, not an amount. A call adds one entry to both
        // lists, and the limit counts entries: the second item is still below its limit after one
        // purchase at level 3.
        items.AddItem(once.Id, 2);
        items.AddItem(twice.Id, 3);
        Assert.True(items.HasMaxItem(once.Id));
        Assert.False(items.HasMaxItem(twice.Id));
        items.AddItem(twice.Id, 5);
        Assert.True(items.HasMaxItem(twice.Id));
        Assert.Equal([once.Id, twice.Id, twice.Id], items.ItemIDList);
        Assert.Equal([2, 3, 5], items.LevelList);
    }

    [Fact]
    public void Scores_count_what_the_level_counter_accepts()
    {
        using var w = new RunDataWorld();
        ScoreData score = w.Run.ScoreData;
        Assert.Equal(3, score.AddScoreTypeTime(ScoreType.快速击杀, 3)); // no battle: everything counts
        BattleRunHooks.AcceptLevelScore = (type, times) => Math.Min(times, 1);

        // The rule accepts 1 of the 4, so the stored count goes from 3 to 4 and not to 7. The
        // return value is the accepted number, and the score is the stored count times the points
        // for that type.
        Assert.Equal(1, score.AddScoreTypeTime(ScoreType.快速击杀, 4));
        Assert.Equal(4, score.GetTime(ScoreType.快速击杀));
        Assert.Equal(0, score.GetTime(ScoreType.击败BOSS));
        Assert.Equal(4 * ScoreDetailConfigManager.Instance.GetScore(ScoreType.快速击杀), score.GetScore(ScoreType.快速击杀));
    }
}
