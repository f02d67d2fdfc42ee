/*
 * Drives enemies through a fixture battle on a quiet level and checks how damage, stuns, stage
 * changes and deaths show up in the rest of the game. A test gets its battle from Battle, spawns
 * enemies by kind, acts on them through calls such as SubHP, Blast or Stun, and steps the battle
 * where frames must pass. Results are read from the controller, from scores, drops and statistics,
 * or from listeners on EventManager.Instance, for which Record gives an ordered log. Listeners are
 * added after the spawn and setup they must not see, so a log holds only what the tested calls set
 * off.
 */
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.Tests.Battle;
using static Bullseye.Game.Tests.Battle.BattleLevels;

namespace Bullseye.Game.Tests.Enemies;

/// <summary>An enemy's health, armour, stages and locks, and what its kill sets off.</summary>
public sealed class EnemyControllerTests
{
    /// <summary>
    /// The caller owns the returned battle and must dispose it. Difficulty and level are handed to
    /// the constructor, ahead of the step taken here, so enemies spawned afterwards take their
    /// health from them.
    /// </summary>
    private static BattleFixture Battle(int difficulty = 2, int level = 1)
    {
        var battle = new BattleFixture(level: Quiet(), setUpRun: p =>
        {
            p.Difficulty = difficulty;
            p.CurrentLevel = level;
        });
        battle.Step();
        return battle;
    }

    /// <summary>
    /// The returned list is live: it starts empty and gains one name per raised event. The types
    /// share one list, which lets a test compare the order of different events.
    /// </summary>
    private static List<string> Record(params EventType[] types)
    {
        var log = new List<string>();
        foreach (EventType type in types) EventManager.Instance.AddAction(type, _ => log.Add(type.ToString()));
        return log;
    }

    /// <summary>
    /// Health is (12 + 2.5 × (level − 1)) × factor, rounded to a whole number. Level 4 gives 12 +
    /// 7.5 = 19.5, hence 20. Difficulty 2 has the factor 1, so the two half cases test the rounding
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 12)]
    [InlineData(2, 2, 14)]  // 14.5 rounds to even
    [InlineData(4, 2, 20)]  // 19.5 rounds to even
    [InlineData(1, 1, 4)]   // 4.2 at the novice factor 0.35
    [InlineData(1, 3, 17)]  // 16.8 at factor 1.4
    public void Full_health_grows_with_the_level_and_takes_the_difficulty_factor(int level, int difficulty, int expected)
    {
        using BattleFixture battle = Battle(difficulty, level);
        EnemyController dog = battle.Spawn("军犬"); // 12 health, 2.5 more per level
        Assert.Equal((expected, expected, 1f), (dog.FullHP, dog.CurrentHP, dog.HPRate));
    }

    [Fact]
    public void A_kill_runs_its_events_in_order_seeing_the_enemy_registered_first_and_removed_last()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        // Leaves exactly 30 health, so the later hit of 50 takes it to −20. The first two events
        // see that negative value; by the time of the blast it has been set to 0.
        soldier.SubHP(soldier.FullHP - 30);
        var seen = new List<(string Event, int HP, bool Registered, int EliteScore)>();
        foreach (EventType type in new[] { EventType.BattleWillKillEnemy, EventType.BattleGetCoin, EventType.BattleEnemyBlast, EventType.BattleKillEnemy })
        {
            // Each entry is a snapshot taken while the event is being raised, since the state
            // changes between events. The EliteScore slot carries the 快速击杀 count, which is already
            // 1 when BattleKillEnemy is heard.
            EventManager.Instance.AddAction(type, _ => seen.Add((type.ToString(), soldier.CurrentHP,
                battle.Manager.EnemyList.Contains(soldier.GameObject), battle.Common.LevelScoreData.GetTime(ScoreType.快速击杀))));
        }

        // SubHP returns the whole damage dealt, 50, not the 30 health that was left.
        Assert.Equal(50, soldier.SubHP(50));

        Assert.Equal(
            [("BattleWillKillEnemy", -20, true, 0), ("BattleGetCoin", -20, true, 0), ("BattleEnemyBlast", 0, false, 0), ("BattleKillEnemy", 0, false, 1)],
            seen);
        Assert.True(soldier.IsDead());
        Assert.True(soldier.GameObject.IsDestroyed);
        // A dead enemy takes no damage: the call returns 0 and raises none of the four events, so
        // the count below stays at 4.
        Assert.Equal(0, soldier.SubHP(50));
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_listener_that_hurts_the_dying_enemy_again_cannot_kill_it_twice()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        List<string> log = Record(EventType.BattleKillEnemy, EventType.BattleGetCoin);
        // This hit lands from inside the killing SubHP, before the enemy is removed. It must
        // return 0, or the death sequence would start again within itself and log its events
        // twice.
        EventManager.Instance.AddAction(EventType.BattleWillKillEnemy, _ => Assert.Equal(0, soldier.SubHP(10)));

        soldier.SubHP(1000);

        Assert.Equal(["BattleGetCoin", "BattleKillEnemy"], log);
        Assert.Equal(1, battle.Common.Statistics.Killed);
    }

    [Theory]
    [InlineData("步兵", null)]
    [InlineData("百夫长", ScoreType.击杀精英)]
    [InlineData("投石车", ScoreType.击败BOSS)]
    public void Elites_and_bosses_score_their_kill(string kind, ScoreType? scored)
    {
        using BattleFixture battle = Battle();
        // The damage is far above the health of these kinds, so one call kills. A null score in
        // the data means that both counters must stay at 0.
        battle.Spawn(kind).SubHP(100000);
        Assert.Equal(scored == ScoreType.击杀精英 ? 1 : 0, battle.Player.ScoreData.GetTime(ScoreType.击杀精英));
        Assert.Equal(scored == ScoreType.击败BOSS ? 1 : 0, battle.Player.ScoreData.GetTime(ScoreType.击败BOSS));
    }

    /// <summary>
    /// The two cases enclose the limit: a kill after 1 s of fighting still counts as quick, one
    /// after 2 s does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(2f, 0)]
    public void A_kill_within_the_quick_kill_time_of_fighting_scores_a_quick_kill(float fought, int quick)
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        soldier.StartBattle();
        battle.StepSeconds(fought);
        soldier.SubHP(1000);
        Assert.Equal(quick, battle.Player.ScoreData.GetTime(ScoreType.快速击杀));
    }

    [Fact]
    public void Kills_close_in_time_make_a_streak_that_only_real_enemies_count_and_a_pause_breaks()
    {
        using BattleFixture battle = Battle();
        var soldiers = new List<EnemyController>();
        // Places the seven soldiers 2 units apart, from x = −8 to x = 4. Six make the streak and
        // the seventh is kept for the kill after the pause.
        for (int i = 0; i < 7; i++) soldiers.Add(battle.Spawn("步兵", -8f + 2f * i, 0f));
        EnemyController reward = battle.Spawn("粮草", 0f, 4f);
        battle.StepSeconds(2f);
        for (int i = 0; i < 6; i++)
        {
            soldiers[i].SubHP(1000);
            // The reward dies in the middle of the streak, between the third and fourth soldier.
            // The count of 6 below, not 7, shows that it neither adds to the streak nor breaks it.
            if (i == 2) reward.SubHP(1000);
            battle.StepSeconds(1f);
        }
        Assert.Equal(6, battle.Common.ContinuousKillRecorder.ConKillCount);
        Assert.Equal(6, battle.Player.ProcessData.ContinuousKillMax);

        // The loop has already stepped 1 s after the sixth kill, so this makes the gap 2 s. That
        // breaks the streak and the next kill starts again at 1, while the stored maximum keeps
        // its 6.
        battle.StepSeconds(1f);
        soldiers[6].SubHP(1000);
        Assert.Equal(1, battle.Common.ContinuousKillRecorder.ConKillCount);
        Assert.Equal(6, battle.Player.ProcessData.ContinuousKillMax);
    }

    [Fact]
    public void Kill_coins_stop_at_the_battle_cap_while_boxes_bombs_and_health_targets_still_drop()
    {
        using BattleFixture battle = Battle();
        BattleDropManager drops = BattleDropManager.Instance!;
        int max = GameConfig.Instance.BattleCoinMax;
        var coinsPerKill = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            int before = drops.CoinCount;
            int boxesBefore = CountBoxes(drops);
            // The catapult drops 20 coins, a box and a half and a health target per kill.
            battle.Spawn("投石车", -6f + 6f * i, 0f).SubHP(100000);
            coinsPerKill.Add(drops.CoinCount - before);
            Assert.True(CountBoxes(drops) > boxesBefore);
        }
        // The second kill pays only what is left below the cap and the third pays nothing. As one
        // catapult drops 20, this list can only hold for a cap above 20 and at most 40.
        Assert.Equal([20, max - 20, 0], coinsPerKill);
        Assert.Equal(3, battle.Enemies.Count(e => e.EnemyConfig.IsHP));
        // For a drop that is no box the expression is null, which differs from Green, so the check
        // bears on boxes only.
        Assert.All(drops.DropObjectList, d => Assert.NotEqual(TreboxType.Green, d.GetComponent<DropTrebox>()?.TreboxType));
    }

    private static int CountBoxes(BattleDropManager drops) => drops.DropObjectList.Count(d => d.GetComponent<DropTrebox>() != null);

    [Fact]
    public void In_the_sensitivity_mode_every_hit_kills_and_leaves_nothing_behind()
    {
        using BattleFixture battle = Battle();
        GlobalData.SensivityMode = true;
        // SensivityMode is static and outlives the battle. Without the finally block a failed
        // assertion would leave it on for the tests that run later.
        try
        {
            EnemyController camp = battle.Spawn("营寨");
            // One point of damage takes the full health, and SubHP reports the amount really
            // removed rather than the 1 asked for.
            Assert.Equal(camp.FullHP, camp.SubHP(1));
            Assert.True(camp.IsDead());
            Assert.Empty(BattleDropManager.Instance!.DropObjectList);
        }
        finally
        {
            GlobalData.SensivityMode = false;
        }
    }

    [Fact]
    public void Armour_covers_its_enemy_in_front_takes_the_shots_and_uncovers_it_when_shot_apart()
    {
        using BattleFixture battle = Battle(level: 2);
        EnemyController fort = battle.Spawn("堡垒", 2f, 1f, wave: 3);
        fort.StartBattle();
        // The armour is an enemy of its own with its own controller and health, looked up by the
        // object it covers. The test asks for it only after StartBattle.
        GameObject shieldObject = EnemyShieldManager.Instance!.GetEnemyShield(fort.GameObject)!;
        EnemyController shield = shieldObject.GetComponent<EnemyController>()!;

        Assert.True(fort.Shielding);
        Assert.Equal(340, shield.FullHP); // 300 + 40 on level 2
        Assert.Equal(Constant.ENEMY_WAVE_OTHER, shield.Wave);
        // A smaller PosZ lies nearer the front, so the armour is in front of the fort while
        // sharing its 2D position and body radius.
        Assert.True(shield.PosZ < fort.PosZ);
        Assert.Equal(fort.Transform.Position2D, shield.Transform.Position2D);
        Assert.Equal(fort.GameObject.GetComponent<Bullseye.Game.Enemies.Pictures.EnemyImage>()!.BodyRadius,
            shieldObject.GetComponent<Bullseye.Game.Enemies.Pictures.EnemyImage>()!.BodyRadius, 1e-4f);

        // Takes the armour from 340 to 1 health, so the single point that follows is the exact hit
        // that breaks it and ends Shielding.
        shield.SubHP(339);
        Assert.True(fort.Shielding);
        shield.SubHP(1);
        Assert.False(fort.Shielding);
        Assert.True(shieldObject.IsDestroyed);
        Assert.False(fort.IsDead());
        Assert.False(EnemyShieldManager.Instance.HasEnemyShield(fort.GameObject) && !shieldObject.IsDestroyed);
    }

    [Fact]
    public void Armour_goes_with_the_enemy_it_covers()
    {
        using BattleFixture battle = Battle();
        EnemyController fort = battle.Spawn("堡垒");
        fort.StartBattle();
        GameObject shield = EnemyShieldManager.Instance!.GetEnemyShield(fort.GameObject)!;
        // Damage given straight to the fort's controller kills it even with the armour still up.
        // The armour must then vanish from the scene, the shield lookup and the enemy list.
        fort.SubHP(100000);
        Assert.True(shield.IsDestroyed);
        Assert.False(EnemyShieldManager.Instance.HasEnemyShield(fort.GameObject));
        Assert.Empty(battle.Enemies.FindAll(e => e.IsShield()));
    }

    /// <summary>
    /// In each row, rates holds the health shares reached hit by hit, stages the stage read after
    /// each hit, and rewards the number of BattleGetCoin events. From 70 %, the catapult is in
    /// stage 2 at 55 % and stage 3 at 30 %; the centurion is still in stage 1 at 50 % and in stage
    /// 2 at 30 %.
    /// </summary>
    [Theory]
    [InlineData("投石车", 2, new[] { 0.25f }, new[] { 3 }, 1)]          // 70 % to 25 % in one hit: straight to stage 3, one reward
    [InlineData("投石车", 2, new[] { 0.55f, 0.3f }, new[] { 2, 3 }, 2)]
    [InlineData("百夫长", 2, new[] { 0.5f, 0.3f, 0.1f }, new[] { 1, 2, 2 }, 1)]
    [InlineData("百夫长", 1, new[] { 0.3f, 0.05f }, new[] { 1, 1 }, 0)] // novice elites have no stages
    public void Elites_and_bosses_change_stage_as_their_health_falls(string kind, int difficulty, float[] rates, int[] stages, int rewards)
    {
        using BattleFixture battle = Battle(difficulty);
        EnemyController enemy = battle.Spawn(kind);
        EnemyStage stage = enemy.EnemyStage!;
        var callbacks = new List<int>();
        stage.SecondStageCallback = () => callbacks.Add(2);
        stage.ThirdStageCallback = () => callbacks.Add(3);
        battle.Step();
        // Brings the enemy to 70 % before the coin listener exists, so this first hit cannot add
        // to outcomes.
        enemy.SubHP(enemy.FullHP - (int)(0.7f * enemy.FullHP));
        battle.Step();
        int outcomes = 0;
        EventManager.Instance.AddAction(EventType.BattleGetCoin, _ => outcomes++);

        var seen = new List<int>();
        foreach (float rate in rates)
        {
            // Turns a target share into damage: what is above the rounded target is removed, so
            // CurrentHP lands on it whatever the earlier hits left.
            enemy.SubHP(enemy.CurrentHP - (int)MathF.Round(rate * enemy.FullHP));
            battle.Step();
            seen.Add(stage.Stage);
        }

        Assert.Equal(stages, seen);
        Assert.Equal(rewards, outcomes);
        var changes = new List<int>();
        // Derives the expected callbacks from the stages, starting from stage 1 and keeping
        // changes only: 1, 2, 2 gives a single 2, and a lone 3 gives just 3, so a skipped stage
        // must not call back.
        for (int i = 0; i < stages.Length; i++)
        {
            if (stages[i] != (i == 0 ? 1 : stages[i - 1])) changes.Add(stages[i]);
        }
        Assert.Equal(changes, callbacks);
    }

    [Fact]
    public void An_enemy_that_skips_its_entry_cannot_be_hit_until_the_next_frame_and_locked_health_never_falls()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        // CanFire turns true only in the next step, and until then SubHP returns 0. The same hit
        // of 5 is therefore tried on both sides of one step.
        soldier.StartBattleWithoutAppearAction();
        Assert.False(soldier.CanFire());
        Assert.Equal(0, soldier.SubHP(5));
        battle.Step();
        Assert.True(soldier.CanFire());
        Assert.Equal(5, soldier.SubHP(5));

        EnemyController armour = battle.Spawn(ConstantName.EnemyJianglingkaijia);
        Assert.Equal(0, armour.SubHP(100000));
        Assert.Equal(armour.FullHP, armour.CurrentHP);
        Assert.False(armour.IsDead());
    }

    [Theory]
    [InlineData(EnemyDeadEffectType.Blast, 0f)]
    [InlineData(EnemyDeadEffectType.Fadeout, 0.35f)]
    public void A_blast_acts_once_and_the_object_goes_at_once_or_after_its_fade(EnemyDeadEffectType effect, float lingers)
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        List<string> log = Record(EventType.BattleEnemyBlast, EventType.BattleKillEnemy);

        soldier.Blast(false, effect);
        // The second call differs in both arguments, yet must change nothing: the log keeps one
        // blast, and a fading object is not destroyed early.
        soldier.Blast(true, EnemyDeadEffectType.Blast);

        Assert.Equal(["BattleEnemyBlast"], log);
        Assert.True(soldier.IsDead());
        Assert.DoesNotContain(soldier.GameObject, battle.Manager.EnemyList);
        // The fade is checked on both sides of its 0.35 s: the object still exists at 0.30 s and
        // is gone by 0.40 s. Meanwhile the enemy already counts as dead and has left the enemy
        // list.
        if (lingers > 0f)
        {
            Assert.False(soldier.GameObject.IsDestroyed);
            battle.StepSeconds(lingers - 0.05f);
            Assert.False(soldier.GameObject.IsDestroyed);
            battle.StepSeconds(0.1f);
        }
        Assert.True(soldier.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_stun_pauses_the_enemys_actions_cancels_those_it_stops_and_death_ends_them_all()
    {
        using BattleFixture battle = Battle();
        EnemyController soldier = battle.Spawn("步兵");
        var fired = new List<string>();
        World world = battle.World;
        // Three waits of 0.5 s differ only in how they are tied to the enemy: one is held during a
        // stun and resumes, one is cancelled by the stun, and one runs on through it and ends only
        // with death.
        EnemyActionHelper.RunDelayFunc(soldier.GameObject, () => fired.Add("pause"), 0.5f);
        world.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => fired.Add("stunkill")).SetTag(soldier.DWActionIDKillOnStun);
        world.Tweens.Sequence().AppendInterval(0.5f).AppendCallback(() => fired.Add("deadkill")).SetTag(soldier.DWActionIDKillOnDead);
        List<string> log = Record(EventType.BattleEnemyReadyStun);
        battle.Step();

        soldier.Stun(1f);
        soldier.Stun(0.5f); // stuns add up: 1.5 s in all
        Assert.Equal(["BattleEnemyReadyStun"], log);
        Assert.True(soldier.MoveLockTag.IsLocked());
        battle.StepSeconds(1f);
        Assert.Equal(["deadkill"], fired);
        // This makes 1.6 s, just past the stun of 1.5 s. The held action had run for one frame
        // before the stun, so nearly 0.5 s of its wait remains and it fires only in the next
        // stretch.
        battle.StepSeconds(0.6f);
        Assert.False(soldier.IsStunning());
        Assert.False(soldier.MoveLockTag.IsLocked());
        Assert.Equal(["deadkill"], fired);
        battle.StepSeconds(0.5f);
        Assert.Equal(["deadkill", "pause"], fired);

        // Both actions would fire after 0.2 s. The kill comes first, and 0.5 s later neither has
        // run, so death ends the helper's delays as well as the tagged sequences.
        EnemyActionHelper.RunDelayFunc(soldier.GameObject, () => fired.Add("after death"), 0.2f);
        world.Tweens.Sequence().AppendInterval(0.2f).AppendCallback(() => fired.Add("after death")).SetTag(soldier.DWActionIDKillOnDead);
        soldier.SubHP(1000);
        battle.StepSeconds(0.5f);
        Assert.Equal(["deadkill", "pause"], fired);
    }

    [Fact]
    public void A_health_target_heals_the_player_up_to_full_and_shows_the_health_not_a_damage_number()
    {
        using BattleFixture battle = Battle();
        // With the bonus of 1 a target heals 2: the player goes from 3 below full to 1 below. The
        // second would overshoot by 1 and is held at full health.
        battle.Player.CurrentHP = battle.Player.GetFullHP() - 3;
        battle.Player.ProcessData.HeartHPMultPlus = 1;

        battle.Spawn(ConstantName.EnemyHuixue).SubHP(10);
        Assert.Equal(battle.Player.GetFullHP() - 1, battle.Player.CurrentHP);
        battle.Spawn(ConstantName.EnemyHuixue).SubHP(10);
        Assert.Equal(battle.Player.GetFullHP(), battle.Player.CurrentHP);
        Assert.DoesNotContain(Bullseye.Game.Hud.BattleTextManager.Instance!.EnemyTextPool!.objectPool!, t => t.ActiveSelf);
    }
}
