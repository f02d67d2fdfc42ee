/*
 * Puts twenty firing enemies from BattleCrowd into a level that spawns none of its own, then lets
 * the battle run for three seconds. The checks prove the load is real: shots go out, no enemy is
 * lost, and the player takes no damage.
 */
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Battle;

/// <summary>The window's heaviest-battle check: it must really fire into a field that stays full.</summary>
public sealed class BattleStormTests
{
    [Fact]
    public void The_firing_crowd_holds_a_continuous_weapon_down_into_enemies_that_never_die_half_of_them_burning()
    {
        using var battle = new BattleFixture(level: Quiet());
        BattleCrowd.AddTo(battle.World, 20, firing: true);
        battle.Step(2);
        Assert.True(battle.Player.GetCurrentWeaponData().GetWeaponConfig().IsContinuousFire);
        battle.StepSeconds(3f);

        // More than 20 shots in 3 s means the weapon kept firing through the whole stretch, not
        // just once or twice at the start.
        Assert.True(battle.Player.ProcessData.FireCount > 20);
        Assert.Equal(20, BattleEnemyManager.Instance!.EnemyList.Count);
        int burning = 0;
        foreach (var enemy in BattleEnemyManager.Instance.EnemyList)
        {
            EnemyController controller = enemy.GetComponent<EnemyController>()!;
            Assert.False(controller.IsDead());
            if (controller.IsBurning()) burning++;
        }
        // Half of the 20 enemies burn, as the test's name promises.
        Assert.Equal(10, burning);
        Assert.Equal(0, battle.Common.Statistics.HPLost);
    }
}
