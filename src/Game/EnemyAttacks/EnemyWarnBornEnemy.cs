using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.Enemies;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The birth warning: the enemy spins twice during the countdown (the snake only waits), then
/// gives birth. It has no progress and cannot be pushed back. The part is kept for the enemy's
/// next birth warning.
/// </summary>
public sealed class EnemyWarnBornEnemy : EnemyWarnBase, IEnemyCycleStep
{
    public const float TurnDegrees = 720f;

    private GameObject? mEnemyObject;
    private EnemyCycleClock? mClock;
    private int mTicket;
    private Action? mOnComplete;
    private double mElapsed;
    private bool mTurns;
    private bool mTurnStarted;
    private float mTurnFrom;
    private float mTurnTo;

    /// <summary>Between warnings: the part waits for the enemy's next one.</summary>
    public bool Idle { get; private set; } = true;

    /// <summary>Seconds until the birth, as the enemy's spin shows them; none between warnings.</summary>
    public float? SecondsToBirth => Idle ? null : (float)Math.Max(mWarnTime - mElapsed, 0.0);

    /// <summary>Seconds the spin has run so far; 0 between warnings.</summary>
    public float Elapsed => Idle ? 0f : (float)mElapsed;

    /// <summary>The enemy's idle birth warning, or a new one.</summary>
    public static EnemyWarnBornEnemy Create(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        for (int i = 0; i < enemyObject.ChildCount; i++)
        {
            if (enemyObject.GetChild(i) is { IsDestroyed: false } child && child.GetComponent<EnemyWarnBornEnemy>() is { Idle: true } idle) return idle;
        }
        return CreateOn<EnemyWarnBornEnemy>(enemyObject);
    }

    public override void Warn(GameObject enemyObject, Action onComplete)
    {
        base.Warn(enemyObject, onComplete);
        StopClock();
        Idle = false;
        mEnemyObject = enemyObject;
        mOnComplete = onComplete;
        mElapsed = 0;
        mTurns = enemyObject.GetComponent<EnemyController>() is not { EnemyConfig.IsSnake: true };
        // The turn ends two turns past where the enemy stands now, and starts from where it stands when it first moves.
        mTurnTo = enemyObject.Transform.LocalRotation + TurnDegrees;
        mTurnStarted = false;
        mClock = EnemyCycleClock.For(World);
        mTicket = mClock.Play(this, enemyObject);
    }

    public void Advance(float seconds)
    {
        mElapsed += seconds;
        bool done = mElapsed >= mWarnTime - EnemyCycleClock.Tolerance;
        if (mTurns && mEnemyObject != null)
        {
            Transform turned = mEnemyObject.Transform;
            if (!mTurnStarted)
            {
                mTurnFrom = turned.LocalRotation;
                mTurnStarted = true;
            }
            float t = done || mWarnTime <= 0f ? 1f : EaseFunctions.Evaluate(Ease.Linear, (float)(mElapsed / mWarnTime));
            turned.LocalRotation = t == 1f ? mTurnTo : mTurnFrom + (mTurnTo - mTurnFrom) * t;
        }
        if (!done) return;
        // Two whole turns end where they began.
        StopClock();
        ResetRotation();
        Idle = true;
        Action? onComplete = mOnComplete;
        mOnComplete = null;
        onComplete?.Invoke();
    }

    public override void StopAction()
    {
        StopClock();
        ResetRotation();
        mOnComplete = null;
        Idle = true;
    }

    protected override void OnDestroy() => StopClock();

    private void StopClock()
    {
        if (mClock != null && !mClock.IsDestroyed) mClock.Stop(mTicket);
        mClock = null;
    }

    private void ResetRotation()
    {
        if (mEnemyObject is { IsDestroyed: false } enemy) enemy.Transform.LocalRotation = 0f;
    }
}
