/*
 * Tests how stuns, slows and dashes run over time on a spawned enemy and what they do to its lock,
 * its tweens and its moving rate. Battle supplies a running battle, and the stun length tests hand
 * Watch a callback that stuns at chosen frames while it counts stunned frames, starts and ends.
 * The speed tests step a number of frames and read GetMovingRate. Time moves only through the
 * fixture's steps, so the order of effect, step and reading decides each result.
 */
using Bullseye.Engine.Tweening;
using Bullseye.Game.App;
using Bullseye.Game.Enemies;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Enemies.Status;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>Stuns, slows and dashes: how long they last and what they make of an enemy's speed.</summary>
public sealed class EnemyStunAndSpeedTests
{
    private const float Frame = BattleFixture.FrameTime;

    private static BattleFixture Battle()
    {
        var battle = new BattleFixture(level: Quiet(), setUpRun: PlainDifficulty);
        battle.Step();
        return battle;
    }

    /// <summary>Seconds the enemy spends stunned while <paramref name="seconds"/> pass, and how many stuns started and ended.</summary>
    private static (float Stunned, int Starts, int Ends) Watch(BattleFixture battle, EnemyController enemy, float seconds, Action<int>? atFrame = null)
    {
        int starts = 0;
        // The handler is added before the frame 0 callback so that a stun granted there is counted
        // as a start. The event reaches the handler for other enemies too, hence the comparison
        // with this one.
        EventManager.Instance.AddAction(EventType.BattleEnemyReadyStun, o => { if (o == enemy.GameObject) starts++; });
        atFrame?.Invoke(0);
        int frames = (int)MathF.Round(seconds / Frame);
        int stunnedFrames = 0, ends = 0;
        // Read after the frame 0 callback, so a stun granted there is already running and its end
        // is seen as a change from true to false.
        bool was = enemy.IsStunning();
        for (int i = 1; i <= frames; i++)
        {
            battle.Step();
            // Runs after the step and before the reading, so a stun granted at frame i already
            // counts for frame i.
            atFrame?.Invoke(i);
            bool now = enemy.IsStunning();
            if (now) stunnedFrames++;
            if (was && !now) ends++;
            was = now;
        }
        return (stunnedFrames * Frame, starts, ends);
    }

    [Fact]
    public void A_stun_granted_during_a_stun_lengthens_it_and_runs_one_start_and_one_end()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        (float stunned, int starts, int ends) = Watch(battle, soldier, 3f, frame =>
        {
            if (frame == 0 || frame == 30) soldier.Stun(1f);
        });
        // The second stun comes at 0.5 s and adds its full second to the half still left: 0.5 +
        // 0.5 + 1 = 2 s. A stun that merely restarted would end at 1.5 s.
        Assert.InRange(stunned, 2f - 1.5f * Frame, 2f + 1.5f * Frame);
        Assert.Equal((1, 1), (starts, ends));
        Assert.False(soldier.MoveLockTag.IsLocked());
    }

    [Fact]
    public void A_stun_after_the_last_one_ended_lasts_exactly_its_own_time()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        soldier.Stun(0.5f);
        // The first stun is served after 0.5 s, so half a second passes free of it. Its start and
        // end both fall before Watch begins and stay out of the counts.
        battle.StepSeconds(1f);
        (float stunned, int starts, int ends) = Watch(battle, soldier, 2f, frame =>
        {
            if (frame == 0) soldier.Stun(1f);
        });
        Assert.InRange(stunned, 1f - 1.5f * Frame, 1f + 1.5f * Frame);
        Assert.Equal((1, 1), (starts, ends));
    }

    [Theory]
    [InlineData("护盾", false)]  // armour
    [InlineData("回血", false)]  // health target
    [InlineData("步兵", true)]   // dead
    public void Armour_health_targets_and_the_dead_ignore_stuns(string name, bool kill)
    {
        using BattleFixture battle = Battle();
        EnemyController enemy = battle.Spawn(name);
        // Taking exactly the current HP kills the enemy, and the reference is kept so the dead one
        // can still be asked to stun.
        if (kill) enemy.SubHP(enemy.CurrentHP);
        (float stunned, int starts, _) = Watch(battle, enemy, 0.5f, frame =>
        {
            if (frame == 0) enemy.Stun(1f);
        });
        Assert.Equal((0f, 0), (stunned, starts));
        Assert.False(enemy.MoveLockTag.IsLocked());
    }

    /// <summary>
    /// Each value slips past a different careless check: NaN makes every ordering comparison false,
    /// so testing for seconds &lt;= 0 lets it through, and infinity passes as a positive length
    /// that never runs out.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_stun_of_no_real_length_is_ignored_instead_of_freezing_the_enemy_for_good(float seconds)
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        soldier.Stun(seconds);
        battle.Step(5);
        Assert.False(soldier.IsStunning());
        Assert.False(soldier.MoveLockTag.IsLocked());
    }

    [Fact]
    public void A_stun_holds_the_movement_and_the_enemys_paused_sequences_and_cancels_its_stun_killed_ones()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        int paused = 0, cancelled = 0;
        // Both calls are due at 0.2 s, inside the stun, and must carry their tags before Stun is
        // called. The paused one keeps its 0.2 s and fires about 1.2 s in, between the checks at
        // 0.9 s and 1.3 s, while the other is gone for good.
        battle.World.Tweens.DelayedCall(0.2f, () => paused++).SetTag(soldier.DWActionIDPauseOnStun);
        battle.World.Tweens.DelayedCall(0.2f, () => cancelled++).SetTag(soldier.DWActionIDKillOnStun);
        soldier.Stun(1f);
        Assert.True(soldier.MoveLockTag.IsLocked());
        battle.StepSeconds(0.9f);
        Assert.Equal((0, 0), (paused, cancelled));
        battle.StepSeconds(0.4f);
        Assert.Equal((1, 0), (paused, cancelled));
        Assert.False(soldier.MoveLockTag.IsLocked());
    }

    [Fact]
    public void The_stun_look_pops_in_on_the_body_and_fades_out_when_the_stun_is_served()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        soldier.Stun(0.5f);
        EnemyAnimationStun look = soldier.GameObject.GetComponent<EnemyStun>()!.EnemyAnimationStun!;
        EnemyImage image = soldier.GameObject.GetComponent<EnemyImage>()!;
        Assert.Same(image.EnemyBody!.GameObject, look.GameObject.Parent);
        // The scale follows half the body's width, so the look grows in proportion to the enemy
        // wearing it.
        Assert.Equal(image.GetBodySize(false).X / 2f * 1.2f / 0.73f, look.BaseScale, 4);
        battle.Step(3);
        Assert.True(look.Ring!.Transform.LocalScale.X > 1f);  // growing
        // About 0.35 s into the 0.5 s stun the pop has settled at scale 1 and full opacity. The
        // next wait reaches 0.85 s, which leaves time for the fade after the stun ends.
        battle.StepSeconds(0.3f);
        Assert.Equal((1f, 1f), (look.Ring.Transform.LocalScale.X, look.Ring.Color.A));
        Assert.All(look.Stars, star => Assert.Equal(1f, star.Color.A));
        battle.StepSeconds(0.5f);
        Assert.False(look.GameObject.ActiveSelf);
        soldier.Stun(0.5f);
        // A later stun wakes the same look again instead of building a second one.
        Assert.Same(look, soldier.GameObject.GetComponent<EnemyStun>()!.EnemyAnimationStun);
        Assert.True(look.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_strongest_slow_applies_each_for_one_second_from_its_own_start()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        var rates = new List<float>();
        soldier.Slowdown(0.5f);
        for (int frame = 1; frame <= 100; frame++)
        {
            // Granted before step 31, so this slow runs from 0.5 s to 1.5 s while the first ends
            // at 1 s. The rate is 1 minus the strongest slow; multiplying the two would give 0.35
            // at rates[50] instead of 0.5.
            if (frame == 31) soldier.Slowdown(0.3f);
            battle.Step();
            rates.Add(soldier.GetMovingRate());
        }
        Assert.Equal(0.5f, rates[10], 4);  // 0.18 s: only the 0.5 slow
        Assert.Equal(0.5f, rates[50], 4);  // 0.85 s: both, the stronger wins
        Assert.Equal(0.7f, rates[70], 4);  // 1.18 s: the 0.5 slow is over, the later 0.3 one is not
        Assert.Equal(1f, rates[99], 4);    // 1.67 s: both over
    }

    /// <summary>
    /// The dash adds 30 to the normal rate of 1. At 0.15 s half of the 0.1 s fall has passed, which
    /// leaves 1 + 30 × 0.5 = 16.
    /// </summary>
    [Theory]
    [InlineData(3, 31f)]   // 0.05 s: the whole extra speed
    [InlineData(9, 16f)]   // 0.15 s: half-way down
    [InlineData(14, 1f)]   // 0.23 s: over
    public void A_grade_one_minion_dashes_at_31_times_its_speed_for_a_tenth_then_falls_back_over_a_tenth(int frames, float rate)
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        soldier.SpeedUp();
        battle.Step(frames);
        Assert.Equal(rate, soldier.GetMovingRate(), 1);
    }

    [Fact]
    public void Dashes_multiply_and_combine_with_a_slow()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        soldier.SpeedUp(1f, 1f);
        soldier.SpeedUp(1f, 2f);
        soldier.Slowdown(0.5f);
        battle.Step(3);
        // The extra speeds 1 and 2 become factors 1 + 1 and 1 + 2, and the slow leaves 0.5, which
        // gives 3. Adding the extras first would give 0.5 × 4 = 2.
        Assert.Equal(0.5f * 2f * 3f, soldier.GetMovingRate(), 3);
        battle.StepSeconds(1.2f);
        Assert.Equal(1f, soldier.GetMovingRate(), 3);
    }

    [Theory]
    [InlineData("步兵", true)]
    [InlineData("大蛇", false)]
    public void Waking_from_a_stun_dashes_except_for_the_snake(string name, bool dashes)
    {
        using BattleFixture battle = Battle();
        EnemyController enemy = battle.Spawn(name);
        enemy.Stun(0.5f);
        Assert.True(battle.StepUntil(() => !enemy.IsStunning(), 1f));
        // Two frames after waking, a dash is still in its full first tenth at about 31, so a limit
        // of 2 tells it clearly from normal speed.
        battle.Step(2);
        Assert.Equal(dashes, enemy.GetMovingRate() > 2f);
    }
}
