using Bullseye.Game.Config.General;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>The coin goblin: a coin for every 5 % of health lost, the coins of one loss together, beyond the battle's coin cap.</summary>
public sealed class CoinGoblinTests
{
    private const string Goblin = "金币哥布林";

    [Fact]
    public void A_hit_from_full_health_to_62_percent_sheds_7_coins_at_once_and_further_hits_one_per_further_5_percent()
    {
        using var fight = new AttackFixture();
        EnemyController goblin = fight.Fighting(Goblin);
        BattleDropManager drops = BattleDropManager.Instance!;
        int full = goblin.FullHP;
        Assert.Equal(0, full % 50);
        int coins = drops.CoinCount;

        goblin.SubHP(full * 38 / 100);
        fight.Step();
        Assert.Equal(coins + 7, drops.CoinCount);
        // One group: every coin of the loss starts at the goblin.
        Assert.Equal(7, goblin.GameObject.GetComponent<EnemyAttackDropCoin>()!.DropCoinNumber);

        // 39 % lost is still 7 steps; 40 % is the 8th.
        goblin.SubHP(full / 100);
        fight.Step();
        Assert.Equal(coins + 7, drops.CoinCount);
        goblin.SubHP(full / 100);
        fight.Step();
        Assert.Equal(coins + 8, drops.CoinCount);
    }

    [Theory]
    // Whole steps exactly: a share in floating point would make 85 % of 200 a hair short of 3 steps.
    [InlineData(200, 170, 3)]
    [InlineData(200, 124, 7)]
    [InlineData(200, 200, 0)]
    [InlineData(230, 0, 20)]
    [InlineData(230, -40, 20)]
    [InlineData(7, 6, 2)]
    [InlineData(0, 0, 0)]
    public void The_coins_of_a_loss_are_the_whole_5_percent_steps_of_full_health(int full, int current, int expected) =>
        Assert.Equal(expected, EnemyAttackDropCoin.CoinsForHealth(full, current));

    [Fact]
    public void Its_coins_come_even_when_the_battle_holds_as_many_coins_as_kills_may_leave()
    {
        using var fight = new AttackFixture();
        EnemyController goblin = fight.Fighting(Goblin);
        BattleDropManager drops = BattleDropManager.Instance!;
        int cap = GameConfig.Instance.BattleCoinMax;
        while (drops.CoinCount < cap) drops.CreateCoin(false);

        goblin.SubHP(goblin.FullHP / 2);
        fight.Step();

        Assert.Equal(cap + 10, drops.CoinCount);
    }
}
