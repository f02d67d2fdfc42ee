using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.EnemyAttacks;

/// <summary>
/// One warning-then-act cycle of an enemy: the warning runs, hits push it back, a push beyond its
/// start stuns the enemy, and a stun (or, for elites and bosses, a large loss of health) cancels
/// it; when the warning completes the action runs, and the cycle ends a short while later. A
/// cycle lives on an object of its own under the enemy; once it has finished, the part runs the
/// enemy's next cycle, so that cycles after the first cost no objects.
/// </summary>
public sealed class EnemyWarnAndAttack : EnemyActionBase, IEnemyCycleStep
{
    /// <summary>A knock-back beyond the start of the countdown stuns for this long.</summary>
    public const float KnockBackStunSeconds = 1f;

    private readonly Action<object?> mOnHit;
    private readonly Action<object?> mOnStun;
    private EnemyWarnBase? mEnemyWarn;
    private GameObject? mEnemyObject;
    private Func<float>? mAttackFunc;
    private Action? mCompleteCallback;
    private EnemyWarnType mEnemyWarnType;
    private float mAttackDuration;
    private EnemyLoopHPMonitor? mEnemyLoopHPMonitor;
    private readonly Action mOnWarnComplete;
    private bool mAttackEnded = true;
    private bool mEventRemoved = true;
    private EnemyCycleClock? mClock;
    private int mStayTicket;
    private double mStayElapsed;

    public EnemyWarnAndAttack()
    {
        mOnHit = OnHitEnemy;
        mOnStun = OnEnemyStun;
        mOnWarnComplete = OnWarnComplete;
    }

    /// <summary>Set by a caller: when it turns true the cycle stops, with no attack and no reward.</summary>
    public Func<bool>? DetectStopWarnFunc { get; set; }

    /// <summary>The running warning; none once it completed or was stopped.</summary>
    public EnemyWarnBase? EnemyWarn => mEnemyWarn;

    public EnemyWarnType EnemyWarnType => mEnemyWarnType;

    public float AttackDuration => mAttackDuration;

    public bool AttackEnded => mAttackEnded;

    /// <summary>From the start of a cycle until it has finished (its completion callback is due or ran).</summary>
    public bool Running { get; private set; }

    /// <summary>A cycle part for <paramref name="enemyObject"/>, not yet started: the enemy's finished one, or a new one.</summary>
    public static EnemyWarnAndAttack Create(GameObject enemyObject)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        for (int i = 0; i < enemyObject.ChildCount; i++)
        {
            if (enemyObject.GetChild(i) is { IsDestroyed: false } child && child.GetComponent<EnemyWarnAndAttack>() is { Running: false, IsDestroyed: false } idle)
            {
                return idle;
            }
        }
        return new GameObject(enemyObject.World, nameof(EnemyWarnAndAttack), enemyObject).AddComponent<EnemyWarnAndAttack>();
    }

    protected override void Awake()
    {
        // The part sits on its own object under the enemy.
        mEnemyController = GameObject.Parent?.GetComponent<EnemyController>();
        mEnemyConfig = mEnemyController?.EnemyConfig;
        EventManager events = EventManager.Instance;
        events.AddAction(EventType.BattleHitEnemyUnDead, mOnHit);
        events.AddAction(EventType.BattleEnemyReadyStun, mOnStun);
        // The part stays subscribed between its cycles; a finished cycle ignores the events.
        mEventRemoved = false;
        if (mEnemyController != null && mEnemyConfig is { IsEliteOrBoss: true })
        {
            mEnemyLoopHPMonitor = new EnemyLoopHPMonitor(mEnemyController) { LoseEnoughHPCallback = () => StopMidway(true) };
        }
    }

    /// <summary>
    /// Starts the warning; <paramref name="attackFunc"/> runs when it completes, and
    /// <paramref name="completeCallback"/> when the cycle has ended (at once when it was stopped,
    /// after the attack's duration otherwise: <paramref name="specifyAttackDuration"/> when
    /// positive, else the kind's stay after an attack).
    /// </summary>
    public void StartAction(GameObject enemyObject, Func<float>? attackFunc, Action? completeCallback, EnemyWarnType enemyWarnType,
        float specifyAttackDuration)
    {
        ArgumentNullException.ThrowIfNull(enemyObject);
        mEnemyObject = enemyObject;
        mAttackFunc = attackFunc;
        mCompleteCallback = completeCallback;
        mEnemyWarnType = enemyWarnType;
        mAttackDuration = specifyAttackDuration > 0f ? specifyAttackDuration : mEnemyConfig?.StayTimeAfterAttack ?? 0f;
        DetectStopWarnFunc = null;
        mAttackEnded = false;
        Running = true;
        // The health at this moment is what the loss is measured from.
        mEnemyLoopHPMonitor?.OnLoopStart();
        if (BattleHelper.IsEnemyNullOrDead(enemyObject))
        {
            Discard();
            return;
        }
        EnemyWarnBase warn = enemyWarnType == EnemyWarnType.BornEnemy ? EnemyWarnBornEnemy.Create(enemyObject) : EnemyAnimationWarn.Create(enemyObject);
        mEnemyWarn = warn;
        warn.Warn(enemyObject, mOnWarnComplete);
    }

    /// <summary>The stay after the attack; the cycle finishes when it is over.</summary>
    public void Advance(float seconds)
    {
        mStayElapsed += seconds;
        if (mStayElapsed < mAttackDuration - EnemyCycleClock.Tolerance) return;
        StopStay();
        Finish();
    }

    /// <summary>
    /// What a shot that hit this warning enemy and left it alive does: pushes the countdown back
    /// by the weapon's repel times the warning time (more for a kind with repel resistance, the
    /// more so the earlier in the countdown) and stuns the enemy when that went beyond the start.
    /// Armour and birth warnings are not pushed. Returns whether it stunned.
    /// </summary>
    public bool KnockBack()
    {
        if (mAttackEnded || mEnemyWarn == null || mEnemyWarnType != EnemyWarnType.Attack || mEnemyConfig == null || mEnemyConfig.IsShield) return false;
        float back = BattleHelper.GetCurrentWeaponAttValue(Attribute.WeaponRepel, 0f) * mEnemyWarn.WarnTime;
        float resistance = mEnemyConfig.RepelResistance;
        if (resistance > 0f) back *= resistance * (3f - 2f * mEnemyWarn.GetWarnProgress());
        if (!mEnemyWarn.BackAction(back)) return false;
        // The stun's start event stops this cycle as interrupted.
        mEnemyController?.Stun(KnockBackStunSeconds);
        return true;
    }

    /// <summary>Stops the cycle before its action; an interruption of an elite or boss pays the interrupt reward.</summary>
    public void StopMidway(bool interrupted)
    {
        if (mAttackEnded) return;
        mEnemyWarn?.StopAction();
        mEnemyWarn = null;
        if (interrupted && mEnemyConfig is { IsEliteOrBoss: true } && mEnemyObject is { IsDestroyed: false } enemy)
        {
            new EnemyOutcomeHandler().Handle(enemy, Constant.REWARD_ID_INTERRUPTE, false);
        }
        End(false);
    }

    protected override void Update()
    {
        if (mAttackEnded || mEnemyObject == null) return;
        if (BattleHelper.IsEnemyNullOrDead(mEnemyObject))
        {
            Discard();
            return;
        }
        if (DetectStopWarnFunc is { } detect && detect())
        {
            DetectStopWarnFunc = null;
            StopMidway(false);
            return;
        }
        mEnemyLoopHPMonitor?.ManualUpdate();
    }

    protected override void OnDestroy()
    {
        StopStay();
        RemoveEvents();
    }

    private void OnHitEnemy(object? payload)
    {
        if (payload is GameObject hit && ReferenceEquals(hit, mEnemyObject)) KnockBack();
    }

    private void OnEnemyStun(object? payload)
    {
        if (payload is GameObject stunned && ReferenceEquals(stunned, mEnemyObject)) StopMidway(true);
    }

    private void OnWarnComplete()
    {
        if (mAttackEnded) return;
        mEnemyWarn = null;
        mAttackFunc?.Invoke();
        End(true);
    }

    private void End(bool warnCompleted)
    {
        if (mAttackEnded) return;
        mAttackEnded = true;
        mEnemyLoopHPMonitor?.OnLoopEnd();
        if (BattleHelper.IsEnemyNullOrDead(mEnemyObject))
        {
            // The enemy's death ends everything it had going, callbacks included.
            RemoveEvents();
            GameObject.Destroy();
            return;
        }
        if (!warnCompleted)
        {
            Finish();
            return;
        }
        // The stay is held by a stun, as the enemy's other timed actions are.
        mStayElapsed = 0;
        mClock = EnemyCycleClock.For(World);
        mStayTicket = mClock.Play(this, mEnemyObject!);
    }

    private void Finish()
    {
        Action? callback = mCompleteCallback;
        mCompleteCallback = null;
        mAttackFunc = null;
        Running = false;
        callback?.Invoke();
    }

    private void StopStay()
    {
        if (mClock != null && !mClock.IsDestroyed) mClock.Stop(mStayTicket);
        mClock = null;
    }

    /// <summary>The enemy died under the cycle: its warning goes, nothing else happens.</summary>
    private void Discard()
    {
        mEnemyWarn?.StopAction();
        mEnemyWarn = null;
        mCompleteCallback = null;
        End(false);
    }

    private void RemoveEvents()
    {
        if (mEventRemoved) return;
        mEventRemoved = true;
        if (!EventManager.HasInstance) return;
        EventManager.Instance.RemoveAction(EventType.BattleHitEnemyUnDead, mOnHit);
        EventManager.Instance.RemoveAction(EventType.BattleEnemyReadyStun, mOnStun);
    }
}
