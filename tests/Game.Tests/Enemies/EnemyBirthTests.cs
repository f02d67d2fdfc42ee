/*
 * Checks enemies that other enemies bring into the battle. EnemyBornParam reads the text that
 * describes a birth, and EnemyBornEnemies.CreateEnemies carries it out around a parent, handing
 * each child to a callback through which the tests collect them. Births spread over time and
 * slides need the battle to be stepped, so the tests alternate between stepping and looking at the
 * children. The level is a quiet one except in the last test, which needs real waves.
 */
using System.Numerics;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>Enemies born from other enemies: how many, when, where they slide to and which wave they join.</summary>
public sealed class EnemyBirthTests
{
    /// <summary>
    /// The text is count_kind_entry with an optional interval in seconds, which is 0 when left out.
    /// Entry 1 stands still, 2 slides and 3 slides further. A missing entry, an unknown entry, a
    /// negative count, an empty kind or an interval of NaN refuses the whole text; nothing is
    /// repaired.
    /// </summary>
    [Theory]
    [InlineData("3_步兵_2", true, 3, "步兵", EnemyBornAction.MoveRandAngle, 0f)]
    [InlineData("4_步兵_1_0.5", true, 4, "步兵", EnemyBornAction.Stationary, 0.5f)]
    [InlineData("2_枪兵_3", true, 2, "枪兵", EnemyBornAction.MoveRandAngleLonger, 0f)]
    [InlineData("", false, 0, "", EnemyBornAction.Stationary, 0f)]
    [InlineData("3_步兵", false, 0, "", EnemyBornAction.Stationary, 0f)]
    [InlineData("3_步兵_9", false, 0, "", EnemyBornAction.Stationary, 0f)]
    [InlineData("-1_步兵_1", false, 0, "", EnemyBornAction.Stationary, 0f)]
    [InlineData("2_步兵_1_NaN", false, 0, "", EnemyBornAction.Stationary, 0f)]
    [InlineData("2__1", false, 0, "", EnemyBornAction.Stationary, 0f)]
    public void A_birth_text_reads_count_kind_entry_and_interval_and_refuses_anything_else(
        string text, bool ok, int count, string name, EnemyBornAction action, float interval)
    {
        Assert.Equal(ok, EnemyBornParam.TryParseFields(text, out int c, out string n, out EnemyBornAction a, out float i));
        // After a refusal only the returned false matters here; the out values are not compared.
        if (!ok) return;
        Assert.Equal((count, name, action, interval), (c, n, a, i));
    }

    [Fact]
    public void Births_with_an_interval_come_one_by_one_and_a_stun_of_the_parent_cancels_the_rest()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyController camp = battle.Spawn("营寨", 2f, 1f, wave: 4);
        var born = new List<EnemyController>();
        new EnemyBornEnemies().CreateEnemies(camp, EnemyBornParam.Parse("4_步兵_1_0.5")!, new Vector3(2f, 1f, 0f),
            child => born.Add(child.GetComponent<EnemyController>()!));

        // The first child does not wait for the interval; the others follow 0.5 s apart.
        battle.Step();
        Assert.Single(born);
        battle.StepSeconds(0.5f);
        Assert.Equal(2, born.Count);
        // Two of the four are still due, and the 3 s that follow outlast both the 2 s stun and the
        // remaining intervals. A birth that was merely delayed by the stun would therefore show
        // up.
        camp.Stun(2f);
        battle.StepSeconds(3f);
        Assert.Equal(2, born.Count);
        Assert.All(born, c =>
        {
            // A child takes over the wave of its parent, 4 here, and one that stands still can
            // fight at once.
            Assert.Equal(4, c.Wave);
            Assert.Equal(new Vector2(2f, 1f), c.Transform.Position2D);
            Assert.True(c.BattleStarted);
        });
    }

    [Fact]
    public void Sliding_births_spread_out_from_the_parent_and_fight_once_they_come_to_rest()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyController parent = battle.Spawn("营寨");
        var born = new List<EnemyController>();
        new EnemyBornEnemies().CreateEnemies(parent, EnemyBornParam.Parse("5_步兵_2")!, Vector3.Zero,
            child => born.Add(child.GetComponent<EnemyController>()!));
        float parentWidth = Bullseye.Game.Battle.BattleHelper.GetEnemySize(parent.GameObject, true).X;

        battle.Step(10);
        // Children that are still sliding must not fight yet; BattleStarted turns true only once
        // the slide is over.
        Assert.DoesNotContain(born, c => c.BattleStarted);
        battle.StepSeconds(0.2f);

        Assert.Equal(5, born.Count);
        var angles = new List<float>();
        foreach (EnemyController child in born)
        {
            Vector2 p = child.Transform.Position2D;
            // The slide is measured from the edge of the parent, not its centre: half its width
            // plus 1.5 to 2 units, with a little room for rounding.
            Assert.InRange(p.Length(), parentWidth * 0.5f + 1.5f - 1e-3f, parentWidth * 0.5f + 2f + 1e-3f);
            Assert.True(child.BattleStarted);
            angles.Add(MathF.Atan2(p.Y, p.X));
        }
        for (int i = 0; i < angles.Count; i++)
        {
            // Each pair is compared once, and no two directions may lie within 0.26 radians, about
            // 15 degrees, so the children do not pile up.
            for (int j = 0; j < i; j++) Assert.False(Bullseye.Game.Config.Formulas.MathUtils.IsSmallDeltaAngle(angles[i], angles[j], 0.26f));
        }
    }

    [Fact]
    public void A_long_slide_into_the_edge_bounces_back_inside_the_battle_space()
    {
        using var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        EnemyController parent = battle.Spawn("营寨", 9f, 4f);
        var born = new List<EnemyController>();
        // The parent stands near a corner, so long slides in many directions would cross the edge.
        new EnemyBornEnemies().CreateEnemies(parent, EnemyBornParam.Parse("6_军犬_3")!, new Vector3(9f, 4f, 0f),
            child => born.Add(child.GetComponent<EnemyController>()!));
        battle.StepSeconds(0.7f);

        Assert.Equal(6, born.Count);
        foreach (EnemyController child in born)
        {
            // The bounds are worked out for each child, because they depend on the enemy itself
            // and not only on the battle space.
            var bounds = Bullseye.Game.Battle.BattleHelper.GetBattleSpaceRectForEnemy(child.GameObject);
            Vector2 p = child.Transform.Position2D;
            Assert.InRange(p.X, bounds.XMin - 1e-3f, bounds.XMax + 1e-3f);
            Assert.InRange(p.Y, bounds.YMin - 1e-3f, bounds.YMax + 1e-3f);
        }
    }

    [Fact]
    public void A_health_target_born_from_a_wave_enemy_does_not_hold_up_that_wave()
    {
        using var battle = new BattleFixture(level: Level(["关卡时长=100", .. Row(1, 1)], Row(2, 1, time: 5f)), setUpRun: PlainDifficulty);
        battle.Step(2);
        EnemyController soldier = battle.Enemies[0];
        var hearts = new List<EnemyController>();
        new EnemyBornEnemies().CreateEnemies(soldier, new EnemyBornParam(1, ConstantName.EnemyHuixue, EnemyBornAction.Stationary, 0f),
            soldier.Transform.Position, child => hearts.Add(child.GetComponent<EnemyController>()!));

        // The blow far exceeds the health of the only enemy in wave 1. The heart is still alive,
        // but it was given ENEMY_WAVE_OTHER instead of its parent's wave, so wave 2 starts at
        // once. Had it inherited wave 1, the battle would wait for the player to destroy it.
        soldier.SubHP(1000);

        Assert.Equal(Constant.ENEMY_WAVE_OTHER, Assert.Single(hearts).Wave);
        Assert.Equal(2, battle.Waves.CurrentWave);
    }
}
