using System.Globalization;
using System.Numerics;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Enemies.Pictures;
using Bullseye.Game.Enemies.Status;
using Bullseye.Game.Hud;
using Bullseye.Game.Weapons;

namespace Bullseye.Game.Enemies;

/// <summary>
/// The one way the rest of the game acts on an enemy: its kind, health, wave, depth, locks and
/// sequence tags; hurting, stunning, slowing, burning and starting it; and the kill with its
/// drops, scores and events.
/// </summary>
public sealed class EnemyController : Component
{
    /// <summary>On this level of a run enemies never attack.</summary>
    public const int PeacefulLevel = 19;

    private readonly LockTag mInvincibleLockTag = new();
    private readonly LockTag mMoveLockTag = new();
    private EnemyConfig? mEnemyConfig;
    private int mFullHP;
    private int mCurrentHP;
    private bool mDead;
    private bool mBlasted;
    private bool mBattleStarted;
    private bool mKilling;
    private float mStayTime;
    private long mInvincibleUntilFrame = -1;
    private List<Action>? mOnStartBattleCallbackList;
    private EnemySlow? mEnemySlow;
    private EnemyStun? mEnemyStun;
    private EnemyBurning? mEnemyBurning;
    private EnemySpeedUp? mEnemySpeedUp;
    private EnemyStage? mEnemyStage;
    private bool mSmallMode;

    public string EnemyName { get; private set; } = "";

    public EnemyConfig EnemyConfig => mEnemyConfig ?? throw new InvalidOperationException("The enemy has not been set up.");

    public int Wave { get; set; }

    public int FullHP => mFullHP;

    public int CurrentHP => mCurrentHP;

    public float HPRate => mFullHP == 0 ? 0f : mCurrentHP / (float)mFullHP;

    /// <summary>Covered by its armour: a shot whose first target is this enemy does nothing.</summary>
    public bool Shielding { get; set; }

    public LockTag InvincibleLockTag => mInvincibleLockTag;

    public LockTag MoveLockTag => mMoveLockTag;

    public int Order { get; private set; }

    public float PosZ { get; set; }

    public bool BattleStarted => mBattleStarted;

    public float StayTime => mStayTime;

    public bool Blasted => mBlasted;

    public bool SmallMode => mSmallMode;

    public EnemyStage? EnemyStage => mEnemyStage;

    /// <summary>Paused while stunned, killed at death: the enemy's ordinary actions.</summary>
    public string DWActionIDPauseOnStun { get; private set; } = "";

    /// <summary>Killed when a stun starts and at death: actions a stun cancels.</summary>
    public string DWActionIDKillOnStun { get; private set; } = "";

    /// <summary>Killed only at death or destruction.</summary>
    public string DWActionIDKillOnDead { get; private set; } = "";

    public void SetEnemy(string enemyName)
    {
        EnemyName = enemyName ?? throw new ArgumentNullException(nameof(enemyName));
        EnemyConfig config = EnemyConfigManager.Instance.GetEnemyConfig(enemyName);
        mEnemyConfig = config;
        Order = EnemyOrderManager.Instance?.GetOrder(config) ?? 0;
        DWActionIDPauseOnStun = "dw_enemy" + Order.ToString(CultureInfo.InvariantCulture);
        DWActionIDKillOnStun = DWActionIDPauseOnStun + "stunkill";
        DWActionIDKillOnDead = DWActionIDPauseOnStun + "deadkill";
        PosZ = EnemyPosZHelper.GetEnemyPosZ(config.EnemyType, Order);
        SetFullHP(config.GetLevelHP(BattleHelper.CurrentLevel));
        mDead = false;
        if (config.IsEliteOrBoss && mEnemyStage == null) mEnemyStage = GameObject.AddComponent<EnemyStage>();
    }

    /// <summary>Full and current health, after the difficulty's health factor.</summary>
    public void SetFullHP(int fullHP)
    {
        mFullHP = BattleHelper.AdjustEnemyHP(fullHP);
        mCurrentHP = mFullHP;
    }

    public void AddStartCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        (mOnStartBattleCallbackList ??= new List<Action>()).Add(callback);
    }

    public void StartBattle()
    {
        if (mDead) return;
        mBattleStarted = true;
        EnemyConfig config = EnemyConfig;
        if (config.HasShield) EnemyShieldManager.Instance?.CreateEnemyShield(GameObject);
        if (mOnStartBattleCallbackList != null)
        {
            // Callbacks added while these run also run.
            for (int i = 0; i < mOnStartBattleCallbackList.Count; i++) mOnStartBattleCallbackList[i]();
        }
        if (!GlobalData.SensivityMode && BattleHelper.CurrentLevel != PeacefulLevel) EnemyBehaviorHandler.HandleAttack(GameObject, config);
        EnemyBehaviorHandler.HandleMove(GameObject, config);
    }

    /// <summary>For an enemy that skips its entry: it cannot be hit until the next frame.</summary>
    public void StartBattleWithoutAppearAction()
    {
        mInvincibleLockTag.AddTag();
        mInvincibleUntilFrame = World.Time.FrameCount;
        StartBattle();
    }

    public bool CanFire() => !mInvincibleLockTag.IsLocked() && !mDead;

    public bool IsDead() => mDead;

    public bool IsShield() => EnemyConfig.IsShield;

    /// <summary>A hit with no special flags (ricochets, blasts, features).</summary>
    public int SubHP(int hp)
    {
        DamageTypes damageTypes = DamageTypes.Rent();
        try
        {
            return SubHP(hp, damageTypes);
        }
        finally
        {
            DamageTypes.Return();
        }
    }

    /// <summary>One tick of burning.</summary>
    public int SubBurningHP(int hp)
    {
        DamageTypes damageTypes = DamageTypes.Rent();
        damageTypes.Burning = true;
        try
        {
            return SubHP(hp, damageTypes);
        }
        finally
        {
            DamageTypes.Return();
        }
    }

    /// <summary>Takes a hit; returns the damage applied (0 when the enemy cannot be hurt).</summary>
    public int SubHP(int hp, DamageTypes damageTypes)
    {
        ArgumentNullException.ThrowIfNull(damageTypes);
        EnemyConfig config = EnemyConfig;
        // A hit that lands while this enemy's own kill is running (a listener of the kill hurting
        // everything near it) must not kill it a second time.
        if (!CanFire() || config.LockHP || mKilling) return 0;
        if (config.IsShield) damageTypes.Shielding = true;
        int damage = GlobalData.SensivityMode ? mCurrentHP : hp;
        mCurrentHP -= damage;
        if (!config.IsHP) BattleTextManager.Instance?.ShowHPText(GameObject, damage, damageTypes);
        if (mCurrentHP <= 0) Kill(config, damageTypes);
        return damage;
    }

    public void Blast(bool hitBlast, EnemyDeadEffectType enemyDeadEffectType)
    {
        if (mBlasted) return;
        mBlasted = true;
        SetDead();
        EventManager.Instance.NotifyEvent(EventType.BattleEnemyBlast, GameObject);
        if (hitBlast && EnemyConfig.IsShield) GameObject.GetComponent<EnemyShield>()?.OnHitBlast();
        EnemyImage? image = GameObject.GetComponent<EnemyImage>();
        if (enemyDeadEffectType == EnemyDeadEffectType.Fadeout)
        {
            image?.Fadeout(0.25f);
            GameObject owner = GameObject;
            World.Tweens.DelayedCall(0.35f, () => ReleaseAndDestroy(owner));
            return;
        }
        BattleSpecialEffect.Instance?.EnemyBlast(GameObject, Transform.Position, hitBlast);
        ReleaseAndDestroy(GameObject);
    }

    /// <summary>Marks the enemy dead and takes it out of the registry; its sequences die with it.</summary>
    public void SetDead()
    {
        if (mDead) return;
        mCurrentHP = 0;
        mDead = true;
        BattleEnemyManager.Instance?.OnEnemyRemoved(GameObject);
        KillActions();
        if (EnemyConfig.HasShield) EnemyShieldManager.Instance?.OnBindingEnemyDead(GameObject);
    }

    public void PauseMove() => mMoveLockTag.AddTag();

    public void ResumeMove() => mMoveLockTag.SubTag();

    /// <summary>Only a hittable real enemy (minion, elite, boss) can be stunned; stuns add up.</summary>
    public void Stun(float stunTime)
    {
        if (!CanFire() || !EnemyConfig.IsRealEnemy) return;
        mEnemyStun ??= GameObject.AddComponent<EnemyStun>();
        mEnemyStun.AddStunTime(stunTime);
    }

    public void OnStunStart()
    {
        EventManager.Instance.NotifyEvent(EventType.BattleEnemyReadyStun, GameObject);
        World.Tweens.Pause(DWActionIDPauseOnStun);
        EnemyAttacks.EnemyCycleClock.Instance?.Pause(GameObject);
        World.Tweens.Kill(DWActionIDKillOnStun);
        mMoveLockTag.AddTag();
    }

    public void OnStunEnd()
    {
        World.Tweens.Play(DWActionIDPauseOnStun);
        EnemyAttacks.EnemyCycleClock.Instance?.Resume(GameObject);
        if (BattleHelper.CanSpeedUpAfterStun(EnemyConfig)) SpeedUp();
        mMoveLockTag.SubTag();
    }

    public bool IsStunning() => mEnemyStun is { Stunning: true };

    public void DetectInitSpeedUp() => mEnemySpeedUp ??= GameObject.AddComponent<EnemySpeedUp>();

    /// <summary>The short dash a minion makes when it starts moving or wakes from a stun.</summary>
    public void SpeedUp()
    {
        DetectInitSpeedUp();
        mEnemySpeedUp!.StartSpeedUp(EnemyConfig);
    }

    public void SpeedUp(float duration, float plusRate)
    {
        DetectInitSpeedUp();
        mEnemySpeedUp!.StartSpeedUp(duration, plusRate);
    }

    public void Slowdown(float slowValue)
    {
        mEnemySlow ??= GameObject.AddComponent<EnemySlow>();
        mEnemySlow.AddSlow(slowValue);
    }

    /// <summary>What slows and dashes make of the enemy's own speed: 1 when nothing acts on it.</summary>
    public float GetMovingRate()
    {
        float rate = mEnemySlow != null ? 1f - mEnemySlow.CurrentSlowValue : 1f;
        return mEnemySpeedUp != null ? rate * mEnemySpeedUp.SpeedUpRate : rate;
    }

    public void AddBurning(int times, int damage)
    {
        mEnemyBurning ??= GameObject.AddComponent<EnemyBurning>();
        mEnemyBurning.CreateBurning(times, damage);
    }

    public bool IsBurning() => mEnemyBurning is { Burning: true };

    public void BurningAll() => mEnemyBurning?.BurningAll();

    public EnemyBurning? EnemyBurning => mEnemyBurning;

    public void KillActions()
    {
        if (DWActionIDPauseOnStun.Length == 0 || IsWorldGone()) return;
        World.Tweens.Kill(DWActionIDPauseOnStun);
        World.Tweens.Kill(DWActionIDKillOnStun);
        World.Tweens.Kill(DWActionIDKillOnDead);
    }

    /// <summary>A snake body segment is weakened by two thirds of its full health.</summary>
    public void SetSmallMode()
    {
        mSmallMode = true;
        mCurrentHP -= 2 * mFullHP / 3;
    }

    public void RecoverFromSmallMode()
    {
        mSmallMode = false;
        mCurrentHP = Math.Min(mFullHP, mCurrentHP + 2 * mFullHP / 3);
    }

    protected override void Update()
    {
        if (mInvincibleUntilFrame >= 0 && World.Time.FrameCount > mInvincibleUntilFrame)
        {
            mInvincibleUntilFrame = -1;
            mInvincibleLockTag.SubTag();
        }
        Vector3 p = Transform.LocalPosition;
        if (p.Z != PosZ) Transform.LocalPosition = new Vector3(p.X, p.Y, PosZ);
        if (mBattleStarted) mStayTime += World.Time.DeltaTime;
    }

    protected override void OnDestroy() => KillActions();

    private void Kill(EnemyConfig config, DamageTypes damageTypes)
    {
        mKilling = true;
        GameObject enemy = GameObject;
        EventManager events = EventManager.Instance;
        events.NotifyEvent(EventType.BattleWillKillEnemy, enemy);
        if (BattleCommon.Instance is { } common) common.Statistics.Killed++;
        EnemyBehaviorHandler.HandleDead(enemy, config);
        if (!GlobalData.SensivityMode) new EnemyOutcomeHandler().Handle(enemy, config.EnemyRewardParam, damageTypes, config.IsEliteOrBoss);
        if (config.IsElite) BattleSpecialEffect.Instance?.ShowEliteRemnants(enemy);
        Blast(true, EnemyDeadEffectType.Blast);
        Run.ScoreData? scores = BattleHelper.GetScoreData();
        if (config.IsBoss) scores?.AddScoreTypeTime(ScoreType.击败BOSS, 1);
        else if (config.IsElite) scores?.AddScoreTypeTime(ScoreType.击杀精英, 1);
        if (mStayTime <= ScoreDetailConfigManager.Instance.GetScoreDetailConfig(ScoreType.快速击杀).Param)
        {
            scores?.AddScoreTypeTime(ScoreType.快速击杀, 1);
            KillTips.Instance?.PlayQuickKill(mStayTime);
        }
        if (config.IsRealEnemy) BattleCommon.Instance?.ContinuousKillRecorder.AddKill();
        events.NotifyEvent(EventType.BattleKillEnemy, enemy);
    }

    private bool IsWorldGone() => World.Current != World;

    private static void ReleaseAndDestroy(GameObject enemy)
    {
        if (enemy.IsDestroyed) return;
        enemy.GetComponent<EnemyImage>()?.ReleasePooledParts();
        enemy.Destroy();
    }
}
