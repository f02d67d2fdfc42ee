using Bullseye.Engine;
using Bullseye.Game.Battle;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// One endless chain of an enemy's cycles: the start callback, the wait before warning, a cycle,
/// and again from the cycle's end. The chain keeps its arguments and callbacks for as long as the
/// enemy lives, so that going round costs nothing. A stun holds the wait; the chain ends with the
/// enemy.
/// </summary>
public sealed class EnemyWarnPeriod : Component, IEnemyCycleStep
{
    private readonly Action mOnCycleComplete;
    private GameObject? mEnemyObject;
    private Func<float>? mAttackFunc;
    private Action? mStartCallback;
    private EnemyWarnType mEnemyWarnType;
    private EnemyCycleClock? mClock;
    private int mTicket;
    private float mWait;
    private double mElapsed;
    private bool mStarted;

    public EnemyWarnPeriod() => mOnCycleComplete = StartWait;

    /// <summary>Whether the chain is waiting to warn (rather than in a cycle, or over).</summary>
    public bool Waiting => mClock != null && mClock.IsPlaying(mTicket);

    /// <summary>A chain on <paramref name="enemyObject"/> that starts waiting at once.</summary>
    public static EnemyWarnPeriod Begin(GameObject enemyObject, Func<float>? attackFunc, Action? startCallback, EnemyWarnType enemyWarnType)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        EnemyWarnPeriod chain = enemyObject.AddComponent<EnemyWarnPeriod>();
        chain.mEnemyObject = enemyObject;
        chain.mAttackFunc = attackFunc;
        chain.mStartCallback = startCallback;
        chain.mEnemyWarnType = enemyWarnType;
        chain.StartWait();
        return chain;
    }

    public void Advance(float seconds)
    {
        mElapsed += seconds;
        if (!mStarted)
        {
            // The start callback runs when the wait first moves, where a sequence would have run it.
            mStarted = true;
            int ticket = mTicket;
            mStartCallback?.Invoke();
            if (!Waiting || mTicket != ticket) return;
        }
        if (mElapsed < mWait - EnemyCycleClock.Tolerance) return;
        StopClock();
        if (mEnemyObject != null) EnemyWarnAttackHelper.WarnAndAttack(mEnemyObject, mAttackFunc, mOnCycleComplete, mEnemyWarnType);
    }

    protected override void OnDestroy() => StopClock();

    private void StartWait()
    {
        StopClock();
        if (mEnemyObject == null || BattleHelper.IsEnemyNullOrDead(mEnemyObject)) return;
        EnemyController controller = mEnemyObject.GetComponent<EnemyController>()!;
        // An interval too short for the warning leaves no wait at all.
        mWait = MathF.Max(BattleHelper.GetEnemyWaitTimeToWarn(controller.EnemyConfig), 0f);
        mElapsed = 0;
        mStarted = false;
        mClock = EnemyCycleClock.For(World);
        mTicket = mClock.Play(this, mEnemyObject);
    }

    private void StopClock()
    {
        if (mClock != null && !mClock.IsDestroyed) mClock.Stop(mTicket);
        mClock = null;
    }
}
