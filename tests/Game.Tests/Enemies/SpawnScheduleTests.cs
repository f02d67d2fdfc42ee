/*
 * Tests the path of a wave row from its schedule to the field: when enemies arrive, when a marker
 * announces them, and when they are refused or dropped. Some tests build levels from rows and let
 * the battle run, others call the manager's CreateEnemies or CreateEnemy directly.
 * EnemyWaveCounter links the two sides, since a wave is finished by its count and not by an empty
 * field. The last tests follow an enemy from its entry to the start of its fight.
 */
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>When a wave row's enemies come in, behind which markers, and what the spawner refuses.</summary>
public sealed class SpawnScheduleTests
{
    /// <summary>
    /// Turns the expected seconds into frame numbers, so it has to match the fixture's frame
    /// length.
    /// </summary>
    private const int FramesPerSecond = 60;

    /// <summary>
    /// Arrivals are duration / (count - 1) apart: 5 enemies over 4 s come 1 s apart, from 2 s to 6
    /// s. A single enemy has no gap to divide by.
    /// </summary>
    [Theory]
    [InlineData(5, 2f, 4f, new[] { 2f, 3f, 4f, 5f, 6f })]
    [InlineData(1, 2f, 4f, new[] { 2f })]          // a single enemy comes exactly at the spawn time
    [InlineData(3, 0f, 1f, new[] { 0f, 0.5f, 1f })] // only the one due at 1 s or later gets a marker
    public void A_sequence_row_comes_in_evenly_and_every_enemy_due_a_second_or_later_behind_its_marker(
        int count, float time, float duration, float[] expected)
    {
        var markers = new List<(long Frame, GameObject Marker)>();
        using var battle = new BattleFixture(level: Level(["关卡时长=100", .. Row(1, count, time, duration)]), setUpRun: PlainDifficulty);
        // Wraps the normal marker template to note the frame and object of each marker. It is set
        // before the first step, because an enemy due at 1 s gets its marker as soon as the level
        // starts.
        battle.Manager.MarkerTemplate = (world, parent) =>
        {
            GameObject marker = EnemyTemplates.Marker(world, parent);
            markers.Add((world.Time.FrameCount, marker));
            return marker;
        };
        var markerPoints = new List<Vector2>();
        battle.Step();
        long start = battle.World.Time.FrameCount;
        // Runs one second past the last arrival, so a surplus enemy would show up in the count.
        for (int i = 0; i < (time + duration + 1f) * FramesPerSecond; i++)
        {
            battle.Step();
            // A marker's point is set as it is made; read it before it goes a second later.
            while (markerPoints.Count < markers.Count) markerPoints.Add(markers[markerPoints.Count].Marker.Transform.Position2D);
        }

        Assert.Equal(expected.Length, battle.SpawnLog.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.InRange(battle.SpawnLog[i].Frame - start, expected[i] * FramesPerSecond - 1, expected[i] * FramesPerSecond + 1);
        }
        // Positions of the enemies that deserve a marker. Arrival times rise, so marker m belongs
        // to spawn marked[m]; for times 0, 0.5 and 1 that is just index 2.
        int[] marked = Enumerable.Range(0, expected.Length).Where(i => expected[i] >= 1f).ToArray();
        Assert.Equal(marked.Length, markers.Count);
        for (int m = 0; m < marked.Length; m++)
        {
            var spawn = battle.SpawnLog[marked[m]];
            // The marker appears one second ahead of its enemy, give or take a frame, and at the
            // very point where the enemy comes in.
            Assert.InRange(spawn.Frame - markers[m].Frame, FramesPerSecond - 1, FramesPerSecond + 1);
            Assert.Equal(new Vector2(spawn.X, spawn.Y), markerPoints[m]);
            Assert.True(markers[m].Marker.IsDestroyed);
        }
    }

    /// <summary>
    /// With 20 s left, an enemy due at 20.4 s is still scheduled, while one due a full second past
    /// the end is not.
    /// </summary>
    [Theory]
    [InlineData(21f, 0)]
    [InlineData(20.4f, 1)]
    public void An_enemy_due_after_the_level_ends_is_dropped_without_a_trace(float time, int scheduled)
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        battle.Common.RemainingSecond = 20;

        battle.Manager.CreateEnemies(new LevelEnemyData("步兵", 1, time, 0f, 7), null);

        // Read without a step: scheduling alone raises the wave's count, long before the enemy
        // arrives. A dropped enemy must leave it at 0, or the wave would wait for someone who
        // never comes.
        Assert.Equal(scheduled, battle.Manager.EnemyWaveCounter.GetCount(7));
    }

    [Fact]
    public void A_full_field_refuses_new_enemies_and_the_wave_still_completes_when_the_others_die()
    {
        using var battle = new BattleFixture(level: Level(["关卡时长=100", .. Row(1, 2)], Row(2, 1, time: 3f)), setUpRun: PlainDifficulty);
        var crowd = new List<EnemyController>();
        // Leaves exactly one free place for the two enemies of wave 1. The crowd stands in rows of
        // 20, x from -10 to 9, with each full row one unit higher.
        for (int i = 0; i < BattleEnemyManager.EnemyCountMax - 1; i++) crowd.Add(battle.Spawn("步兵", -10f + i % 20, -5f + i / 20));
        battle.Step(3);

        List<EnemyController> wave = battle.Enemies.FindAll(e => e.Wave == 1);
        Assert.Single(wave);
        Assert.Equal(BattleEnemyManager.EnemyCountMax, battle.Manager.EnemyList.Count);
        Assert.Null(battle.Manager.CreateEnemy("步兵", false, Vector3.Zero, 1));
        // The second enemy of the row was refused and no longer counts, and the direct attempt
        // just above added nothing, so only the living one is left.
        Assert.Equal(1, battle.Manager.EnemyWaveCounter.GetCount(1));

        wave[0].SubHP(1000);
        Assert.Equal(2, battle.Waves.CurrentWave);

        battle.Common.BattleOver = true;
        // Frees a place first, so the null that follows comes from the battle being over and not
        // from a full field.
        crowd[0].SubHP(1000);
        Assert.Null(battle.Manager.CreateEnemy("步兵", false, Vector3.Zero, 1));
    }

    [Fact]
    public void A_clear_field_wins_the_level_only_after_the_last_wave_and_only_when_no_enemy_but_health_targets_is_left()
    {
        using var battle = new BattleFixture(level: Level(["关卡时长=100", .. Row(1, 1)], Row(2, 1, time: 2f)), setUpRun: PlainDifficulty);
        battle.Step(2);
        battle.Enemies[0].SubHP(1000);
        // Wave 2 is released but not in yet: an empty field before the last wave is no win.
        Assert.Equal(2, battle.Waves.CurrentWave);
        Assert.Empty(battle.Manager.EnemyList);
        Assert.False(battle.Countdown.Stopped);

        Assert.True(battle.StepUntil(() => battle.Manager.EnemyList.Count == 1, 3f));
        EnemyController straggler = battle.Spawn("步兵", 5f, 0f);
        battle.Spawn(ConstantName.EnemyHuixue, -5f, 0f);
        // The wave 2 enemy is first in the list, as it came in before the two spawned by hand. Its
        // death completes the last wave, yet the straggler still holds back the win.
        battle.Enemies[0].SubHP(1000);
        Assert.True(battle.Waves.AllWaveComplete);
        Assert.False(battle.Countdown.Stopped);

        // The health target is still standing here, which shows that it does not hold up the win.
        straggler.SubHP(1000);
        Assert.True(battle.Countdown.Stopped);
        Assert.True(battle.Common.BattleOver);
    }

    [Fact]
    public void An_enemy_that_ignores_waves_never_changes_the_counts()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        // Spawned under wave 1 on purpose: the count must not rise now, nor fall below 0 when the
        // ranger dies.
        EnemyController ranger = battle.Spawn(ConstantName.EnemyYouqibing, 2f, 2f, wave: 1);
        Assert.Equal(0, battle.Manager.EnemyWaveCounter.GetCount(1));
        ranger.SubHP(1000);
        Assert.Equal(0, battle.Manager.EnemyWaveCounter.GetCount(1));
    }

    [Fact]
    public void The_entry_pop_grows_the_body_past_its_size_and_the_enemy_fights_only_when_it_has_settled()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        // An enemy spawned without the entry pop supplies the normal scale to compare with.
        Vector2 normal = battle.Spawn("步兵", -2f, 1f).GameObject.GetComponent<EnemyImage>()!.EnemyBody!.Transform.LocalScale;
        GameObject enemy = battle.Manager.CreateEnemy("步兵", true, new Vector3(2f, 1f, 0f), Constant.ENEMY_WAVE_OTHER)!;
        EnemyController controller = enemy.GetComponent<EnemyController>()!;
        Transform body = enemy.GetComponent<EnemyImage>()!.EnemyBody!.Transform;
        // The body starts at zero size, before a single frame has run.
        Assert.Equal(Vector2.Zero, body.LocalScale);

        battle.Step(5); // 0.083 s: at the top of the pop
        Assert.True(body.LocalScale.X > normal.X * 1.3f);
        Assert.False(controller.BattleStarted);
        battle.Step(2);
        Assert.Equal(normal, body.LocalScale);
        Assert.True(controller.BattleStarted);
    }

    [Fact]
    public void A_custom_entry_starts_the_fight_after_its_own_length_and_a_stun_holds_it()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyController enemy = battle.Spawn("步兵");
        EnemyActionHelper.RunAppearAction(enemy.GameObject, () => 0.5f);
        battle.StepSeconds(0.25f);
        enemy.Stun(1f);
        // A quarter second of the entry was left when the stun began, so the fight starts near
        // 0.25 + 1 + 0.25 = 1.5 s. The checks fall at 1.25 s and 1.55 s; without the hold it would
        // have started at 0.5 s.
        battle.StepSeconds(1f);
        Assert.False(enemy.BattleStarted);
        battle.StepSeconds(0.3f);
        Assert.True(enemy.BattleStarted);
    }
}
