using System.Numerics;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Enemies;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// The scout and the shuriken: a fast run that slows to rest, bouncing off the edges of the
/// field, then one warning and attack, and again. The scout spins on the spot before each run;
/// the shuriken sets off at once and spins while it runs.
/// </summary>
public sealed class EnemyAttackBounce : EnemyActionBase
{
    /// <summary>Of each attack interval, this much is left for the warning and the attack; the rest is the run.</summary>
    public const float WarnAndAttackSeconds = 2f;

    public const float SpinSeconds = 1f;
    public const float SpinDegrees = 720f;

    /// <summary>The shuriken's turn while it runs, per second of the run.</summary>
    public const float ShurikenDegreesPerSecond = -360f;

    private readonly Action mGetReady;
    private readonly Action mOnMoveComplete;
    private MoveAction? mMoveAction;
    private Func<float>? mAttackFunc;
    private bool mShoulijian;
    private bool mSpinning;
    private float mSpinElapsed;
    private float mSpinFrom;
    private bool mTurning;
    private float mTurnElapsed;
    private float mTurnSeconds;
    private float mTurnFrom;

    public EnemyAttackBounce()
    {
        mGetReady = GetReady;
        mOnMoveComplete = OnMoveComplete;
    }

    public MoveAction? MoveAction => mMoveAction;

    /// <summary>Seconds of one run: the attack interval less the time kept for the warning and attack.</summary>
    public static float RunSeconds(EnemyConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // An interval shorter than the warning leaves no run at all rather than a negative one.
        return MathF.Max(BattleHelper.GetEnemyAttackInterval(config) - WarnAndAttackSeconds, 0f);
    }

    protected override void Awake()
    {
        base.Awake();
        if (mEnemyController == null) return;
        mShoulijian = string.Equals(mEnemyController.EnemyName, ConstantName.EnemyShoulijian, StringComparison.Ordinal);
        mAttackFunc = EnemyWarnAttackHelper.GetAttackFunc(GameObject);
        mMoveAction = GameObject.GetComponent<MoveAction>() ?? GameObject.AddComponent<MoveAction>();
        mMoveAction.ReboundBox = BattleHelper.GetBattleSpaceRectForEnemy(GameObject);
        mMoveAction.OnMoveComplete = mOnMoveComplete;
        GetReady();
    }

    /// <summary>The scout is spinning before its run.</summary>
    public bool Spinning => mSpinning;

    // The spin and the shuriken's turn are stepped here rather than by tweens, so that going round
    // costs nothing; like the run, they stand still while the bouncer is held (stunned).
    protected override void Update()
    {
        if (mMoveAction == null || mEnemyController == null) return;
        if (mEnemyController.IsDead())
        {
            mMoveAction.StopMove();
            mSpinning = false;
            mTurning = false;
            return;
        }
        bool held = mEnemyController.MoveLockTag.IsLocked();
        mMoveAction.IsPausing = held;
        if (held) return;
        float dt = World.Time.DeltaTime;
        if (mTurning)
        {
            mTurnElapsed = MathF.Min(mTurnElapsed + dt, mTurnSeconds);
            Transform.LocalRotation = mTurnFrom + ShurikenDegreesPerSecond * mTurnElapsed;
            if (mTurnElapsed >= mTurnSeconds) mTurning = false;
        }
        if (!mSpinning) return;
        mSpinElapsed += dt;
        if (mSpinElapsed < SpinSeconds)
        {
            Transform.LocalRotation = mSpinFrom + SpinDegrees * mSpinElapsed / SpinSeconds;
            return;
        }
        // Two whole turns end where they began; the angle is put back so it does not grow run after run.
        Transform.LocalRotation = mSpinFrom;
        mSpinning = false;
        Run();
    }

    private void GetReady()
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        if (mShoulijian)
        {
            Run();
            return;
        }
        mSpinFrom = Transform.LocalRotation;
        mSpinElapsed = 0f;
        mSpinning = true;
    }

    private void Run()
    {
        if (mMoveAction == null || mEnemyController == null || mEnemyController.IsDead()) return;
        EnemyConfig config = mEnemyController.EnemyConfig;
        float d = RunSeconds(config);
        float length = 2f * d * config.GetMoveSpeedValue();
        float angle = EnemyMoveAngleHelper.Instance.GetMoveAngle(config);
        // The box follows the body's size, which the weapon in hand changes.
        mMoveAction.ReboundBox = BattleHelper.GetBattleSpaceRectForEnemy(GameObject);
        mMoveAction.Move(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length, d, MoveType.SlowDown);
        if (mShoulijian && d > 0f)
        {
            mTurnFrom = Transform.LocalRotation % 360f;
            Transform.LocalRotation = mTurnFrom;
            mTurnElapsed = 0f;
            mTurnSeconds = d;
            mTurning = true;
        }
    }

    private void OnMoveComplete()
    {
        if (BattleHelper.IsEnemyNullOrDead(GameObject)) return;
        EnemyWarnAttackHelper.WarnAndAttack(GameObject, mAttackFunc, mGetReady, EnemyWarnType.Attack);
    }
}
