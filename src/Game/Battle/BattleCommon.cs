using Bullseye.Game.Attributes;
using Bullseye.Game.Drops;
using Bullseye.Game.Run;

namespace Bullseye.Game.Battle;

/// <summary>
/// The shared state of one battle scene: every battle part reads and writes these plain fields on
/// the game thread. A new battle replaces the instance; nothing of it is saved.
/// </summary>
public sealed class BattleCommon
{
    private static BattleCommon? sInstance;

    static BattleCommon() => App.SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>
    /// The run's modifiers seed the per-battle counters: one immunity when the run has bought it,
    /// and the minion budget of the level.
    /// </summary>
    public BattleCommon(ProcessData processData)
    {
        ArgumentNullException.ThrowIfNull(processData);
        ImmuneDamageTimes = processData.ImmuneFirstDamage ? 1 : 0;
        ReduceEnemy = new ReduceEnemy(processData.LevelMinionEnemyReducedNumber);
    }

    /// <summary>The battle in progress, or null before the first battle.</summary>
    public static BattleCommon? Instance => sInstance;

    /// <summary>Makes <paramref name="common"/> the battle in progress, replacing the previous one.</summary>
    public static void SetInstance(BattleCommon? common) => sInstance = common;

    public bool SwitchingWeapon;
    public bool ReloadingBullet;
    public bool Pausing;
    public bool BattleOver;
    public bool Settlement;
    public bool PlayerInvincible;
    public int ImmuneDamageTimes;
    public ReduceEnemy ReduceEnemy;
    public readonly List<TreboxType> TreboxTypeList = new();

    /// <summary>Large at the start so that no shot counts as the first after a switch until one completes.</summary>
    public int SwitchedWeaponFireCount = 10000;

    public readonly AttributeDeltaList TempAttDeltaList = new();
    public int RemainingSecond;
    public int WeaponContinuousCount;
    public int WeaponContinuousHit;
    public readonly LockTag CrosshairMovingLockTag = new();
    public bool ShieldingRecoil;
    public bool PlayerHPLosed;
    public readonly LevelScoreData LevelScoreData = new();
    public readonly ContinuousKillRecorder ContinuousKillRecorder = new();

    /// <summary>Counts for the harness; no rule reads them.</summary>
    public readonly BattleStatistics Statistics = new();
}
