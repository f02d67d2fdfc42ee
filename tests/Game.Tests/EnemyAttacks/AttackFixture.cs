using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.EnemyAttacks;
using Bullseye.Game.Tests.Battle;

namespace Bullseye.Game.Tests.EnemyAttacks;

/// <summary>
/// A battle whose level brings no enemy in during a test: the test makes the enemies it needs,
/// with the shipped kinds, and watches their warnings and the player's health.
/// </summary>
internal sealed class AttackFixture : IDisposable
{
    public const float FrameTime = BattleFixture.FrameTime;

    // Half a frame either way: waits and warnings start and end on frame boundaries.
    public const float Tolerance = 1.5f * FrameTime;

    private readonly BattleFixture mBattle;

    public AttackFixture(int difficulty = 2)
    {
        mBattle = new BattleFixture(level: BattleLevels.Level(["关卡时长=200", .. BattleLevels.Row(1, 1, time: 190f)]),
            setUpRun: p => p.Difficulty = difficulty);
        mBattle.Step();
    }

    public BattleFixture Battle => mBattle;

    public World World => mBattle.World;

    public BattleCommon Common => mBattle.Common;

    public BattleStatistics Statistics => mBattle.Common.Statistics;

    public int PlayerHP => mBattle.Player.CurrentHP;

    public double Now => World.Time.Time;

    /// <summary>An enemy of <paramref name="name"/> at <paramref name="x"/>, not yet fighting.</summary>
    public EnemyController Enemy(string name, float x = 0f) =>
        mBattle.Manager.CreateEnemy(name, false, new Vector3(x, 0f, 0f), Constant.ENEMY_WAVE_OTHER)!.GetComponent<EnemyController>()!;

    /// <summary>An enemy that has started fighting, with the behaviours its kind asks for.</summary>
    public EnemyController Fighting(string name, float x = 0f)
    {
        EnemyController enemy = Enemy(name, x);
        enemy.StartBattle();
        return enemy;
    }

    public static EnemyAnimationWarn? Ring(EnemyController enemy) => enemy.GameObject.GetComponentInChildren<EnemyAnimationWarn>();

    public static EnemyWarnAndAttack? Cycle(EnemyController enemy) => enemy.GameObject.GetComponentInChildren<EnemyWarnAndAttack>();

    /// <summary>What a shot that hits the enemy and leaves it alive tells the battle.</summary>
    public static void Hit(EnemyController enemy) => EventManager.Instance.NotifyEvent(EventType.BattleHitEnemyUnDead, enemy.GameObject);

    public void Step(int frames = 1) => mBattle.Step(frames);

    public void StepSeconds(float seconds) => mBattle.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="done"/> holds and returns the game seconds that took; fails after <paramref name="maxSeconds"/>.</summary>
    public float SecondsUntil(Func<bool> done, float maxSeconds)
    {
        double start = Now;
        Assert.True(mBattle.StepUntil(done, maxSeconds), "the awaited moment never came");
        return (float)(Now - start);
    }

    public void Dispose() => mBattle.Dispose();
}
