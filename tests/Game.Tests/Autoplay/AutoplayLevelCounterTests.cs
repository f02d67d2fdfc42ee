/*
 * Fires shots and sends hit events in a headless battle before, during and after an
 * AutoplayLevelCounter is attached, then compares its totals with what happened in between.
 */
using Bullseye.Game.App;
using Bullseye.Game.Autoplay;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Tests.Autoplay;

/// <summary>A level's shooting counted from what the game reports while the counter listens, and only then.</summary>
public sealed class AutoplayLevelCounterTests
{
    [Fact]
    public void Misses_hits_crits_and_spent_bombs_are_counted_for_the_level_alone()
    {
        using var battle = new BattleFixture(level: BattleLevels.Quiet());
        EnemyController enemy = battle.Spawn("步兵", 3f, 0f);
        battle.Step();
        battle.MoveCrosshair(-8f, -4f);
        FireDetector.Detect();
        // Shots before the level's counting began are the run's, not the level's.
        var counter = new AutoplayLevelCounter();
        counter.Attach(battle.Player);

        // Aimed at (-8, -4), this shot misses the enemy at (3, 0); the next one is on it, which
        // makes 2 shots and 1 hit.
        FireDetector.Detect();
        battle.MoveCrosshair(3f, 0f);
        FireDetector.Detect();
        // Sent without a shot, these two events leave Hits at 1; only the one marked Crit raises
        // Crits.
        EventManager.Instance.NotifyEvent(EventType.BattleHitEnemy, new DamageTypes { Crit = true });
        EventManager.Instance.NotifyEvent(EventType.BattleHitEnemy, new DamageTypes());
        int bombs = battle.Player.BombNumber;
        // Bombs are counted from falls between observations: the rise by 2 adds nothing, the drop
        // from +2 to +1 adds one.
        battle.Player.BombNumber = bombs + 2;
        counter.Observe();
        battle.Player.BombNumber = bombs + 1;
        counter.Observe();
        counter.Detach();
        FireDetector.Detect();
        counter.Observe();

        Assert.Equal(2, counter.Shots);
        Assert.Equal(1, counter.Hits);
        Assert.Equal(1, counter.Crits);
        Assert.Equal(1, counter.Bombs);
        Assert.True(enemy.CurrentHP < enemy.FullHP);
    }
}
