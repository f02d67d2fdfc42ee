/*
 * Raises the roulette's chance to certain and counts its entries in the fixture's spawn log, once
 * in a normal battle and once with the sensitivity mode on. The normal case then stops the battle
 * and checks that no more come.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Tests.Battle;

/// <summary>The roulette that may roll onto the field every second of a battle.</summary>
public sealed class FlowRouletteTests
{
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void With_a_sure_chance_it_comes_every_second_until_the_battle_stops_except_in_the_sensitivity_battle(bool sensitivity, int expected)
    {
        using var battle = new BattleFixture(level: FlowSteps.ShortLevel(30), setUpRun: run =>
        {
            GlobalData.SensivityMode = sensitivity;
            // A delta of 1 makes the chance certain, so the count depends on time alone.
            run.ProcessData.RouletteProbabilityDeltaList.AddDelta("1");
        });
        battle.Step();
        // Rolls at 1, 2 and 3 s give three roulettes; the extra 0.05 s keeps the third from
        // falling just outside.
        battle.StepSeconds(3.05f);
        Assert.Equal(expected, Roulettes(battle));
        if (expected == 0) return;
        Assert.All(battle.SpawnLog.FindAll(s => s.Name == ConstantName.EnemyLunpan), s => Assert.Equal(Constant.ENEMY_WAVE_OTHER, s.Wave));

        battle.End.StopBattle();
        battle.StepSeconds(3f);
        // Three more seconds would bring the count to 6 if the rolls went on.
        Assert.Equal(expected, Roulettes(battle));
    }

    private static int Roulettes(BattleFixture battle) => battle.SpawnLog.FindAll(s => s.Name == ConstantName.EnemyLunpan).Count;
}
