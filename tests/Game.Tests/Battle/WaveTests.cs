/*
 * Plays small hand-built levels in a BattleFixture and checks when the wave sequencer moves on,
 * loops or finishes. Each test steps the battle first so that the opening wave is on the field,
 * then either kills enemies with SubHP or lets battle time pass. Kills are checked without another
 * step, so the sequencer has to react within the SubHP call itself.
 */
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Battle;

/// <summary>How the wave sequencer moves on: by threshold, by the longest interval, in table order and in loops.</summary>
public sealed class WaveTests
{
    /// <summary>
    /// FindAll builds a new list, so the result is a snapshot: its indexes hold while kills change
    /// battle.Enemies.
    /// </summary>
    private static List<EnemyController> OfWave(BattleFixture battle, int wave) => battle.Enemies.FindAll(e => e.Wave == wave);

    [Fact]
    public void A_wave_thinned_to_its_threshold_releases_the_next_and_the_interval_timer_then_does_nothing()
    {
        using var battle = new BattleFixture(level: Level(
            ["关卡时长=100", .. Row(1, 10), "更换波次数量=3"], Row(2, 1), Row(3, 1)), setUpRun: PlainDifficulty);
        battle.Step(2);
        Assert.Equal(1, battle.Waves.CurrentWave);
        List<EnemyController> first = OfWave(battle, 1);
        Assert.Equal(10, first.Count);

        // Six kills leave 4 of 10, still above the threshold of 3; the seventh leaves exactly 3,
        // and that releases wave 2.
        for (int i = 0; i < 6; i++) first[i].SubHP(1000);
        Assert.Equal(1, battle.Waves.CurrentWave);
        first[6].SubHP(1000);
        Assert.Equal(2, battle.Waves.CurrentWave);

        // Wave 1's timer runs out after wave 2 started: it must not skip wave 2.
        battle.StepSeconds(GameConfig.Instance.WaveIntervalMax - 1f);
        Assert.Equal(2, battle.Waves.CurrentWave);
        // The last of an older wave dying never moves the sequence on.
        foreach (EnemyController e in OfWave(battle, 1)) e.SubHP(1000);
        Assert.Equal(2, battle.Waves.CurrentWave);
    }

    [Fact]
    public void Waves_run_in_table_order_by_the_longest_interval_and_a_loop_wave_repeats()
    {
        // Nothing is killed here, so only the interval moves the sequence. The table lists wave 2
        // before wave 1, and after wave 1 the loop node 2 keeps bringing wave 2 back.
        using var battle = new BattleFixture(level: Level(
            ["关卡时长=200", "循环节点=2", .. Row(0, 1)], Row(2, 1), Row(1, 1)), setUpRun: PlainDifficulty);
        float interval = GameConfig.Instance.WaveIntervalMax;
        var waves = new List<int>();
        battle.Step();
        waves.Add(battle.Waves.CurrentWave);
        for (int i = 0; i < 4; i++)
        {
            battle.StepSeconds(interval);
            waves.Add(battle.Waves.CurrentWave);
        }
        Assert.Equal([2, 1, 2, 2, 2], waves);
        Assert.False(battle.Waves.AllWaveComplete);
        // Wave 0 is never sampled as the current wave, so its release has to be looked up in the
        // spawn log.
        Assert.Contains(battle.SpawnLog, s => s.Wave == 0);
    }

    [Fact]
    public void The_last_wave_completing_ends_the_level_once_only_health_targets_are_left()
    {
        using var battle = new BattleFixture(level: Level(["关卡时长=60", .. Row(1, 2)]), setUpRun: PlainDifficulty);
        battle.Step(2);
        GameObjectFixture.Heart(battle);
        List<EnemyController> wave = OfWave(battle, 1);
        wave[0].SubHP(1000);
        Assert.False(battle.Waves.AllWaveComplete);
        wave[1].SubHP(1000);
        Assert.True(battle.Waves.AllWaveComplete);
        Assert.True(battle.Countdown.Stopped);
        Assert.True(battle.Common.BattleOver);
        // The heart is still on the field, which proves that the battle ended without waiting for
        // it.
        Assert.Contains(battle.Enemies, e => e.EnemyConfig.IsHP);
    }
}

/// <summary>Enemies a test adds by hand.</summary>
internal static class GameObjectFixture
{
    public static EnemyController Heart(BattleFixture battle) =>
        battle.Manager.CreateEnemy(Bullseye.Game.Config.Enemies.ConstantName.EnemyHuixue, false, new System.Numerics.Vector3(3f, 3f, 0f), Constant.ENEMY_WAVE_OTHER)!
            .GetComponent<EnemyController>()!;
}
