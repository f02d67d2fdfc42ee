using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Run;

/// <summary>
/// What a run collects besides the player's attributes: item switches and numbers, the shop's
/// refresh counters, the gift levels, revivals and the settlement statistics. The order of the
/// members is the order of the save.
/// </summary>
public sealed class ProcessData
{
    /// <summary>A new run's values; the gift levels are drawn, one from each range of the general setting.</summary>
    public ProcessData()
        : this(StringUtils.SelectRandomNumbers(GameConfig.Instance.GiftLevelsStr))
    {
    }

    /// <summary>Defaults with the gift levels given (a save being read, or a test).</summary>
    internal ProcessData(List<int> giftLevels)
    {
        GiftLevels = giftLevels ?? throw new ArgumentNullException(nameof(giftLevels));
    }

    /// <summary>A battle scene is running; battle-time deltas count only then.</summary>
    public bool InBattle { get; set; }

    public int CurLevelShopPayRefreshTimes { get; set; }

    /// <summary>Free refreshes of this level's shop that used the per-level allowance; may go below 0.</summary>
    public int CurLevelShopFreeRefreshTimes { get; set; }

    public int PerLevelShopMaxFreeRefreshTimes { get; set; }

    public int ShopRemainingFreeRefreshTimes { get; set; }

    public TypeDeltaList<BulletType> BulletDamageDeltasDic { get; } = new();

    public TypeDeltaList<WeaponType> WeaponDamageDeltasDic { get; } = new();

    public bool EnemyCoreInvisible { get; set; }

    public bool ReloadBulletWhenSwitch { get; set; }

    public int PlusCoinWhenCritKillEnemy { get; set; }

    public int PlusCoinWhenAccuracyKillEnemy { get; set; }

    public bool ImmuneFirstDamage { get; set; }

    /// <summary>Caps the player's health when above 0.</summary>
    public int LockMaximumHP { get; set; }

    public int HeartHPMultPlus { get; set; }

    public bool OneHitFatalRoulette { get; set; }

    public List<AttachmentType> RemovedAttachmentTypes { get; } = new();

    public DeltaList RouletteProbabilityDeltaList { get; } = new();

    public DeltaList EnemyHPProbabilityDeltaList { get; } = new();

    public DeltaList RecycleItemDeltaList { get; } = new();

    public DeltaList ShopPriceDeltaList { get; } = new();

    public int LevelMinionEnemyReducedNumber { get; set; }

    public float ProbabilityKillEnemyForPenetration { get; set; }

    public bool RotateCrosshair { get; set; }

    public bool CritForFirstBulletAfterSwitchWeapon { get; set; }

    public bool WeaponChanged { get; set; }

    /// <summary>Weapon slot 02 uses slot 01's attachments, whatever it accepts.</summary>
    public bool SecondWeaponUsingFirstAttachments { get; set; }

    public int RewardCoinForFullHPPass { get; set; }

    public bool CritForBurningEnemy { get; set; }

    /// <summary>Levels whose shop offers a gift; a level leaves the list when its gift is taken.</summary>
    public List<int> GiftLevels { get; }

    /// <summary>Automatic revivals at 0 health still in store.</summary>
    public int RemainingRelifeTimes { get; set; }

    public int VideoRelifeTimes { get; set; }

    public int FireCount { get; set; }

    public int AccuracyCount { get; set; }

    public int ContinuousKillMax { get; set; }

    public int WeaponHurtMax { get; set; }

    /// <summary>A refresh costs nothing: a stored free refresh is left, or this level's allowance is not used up.</summary>
    public bool CanFreeRefresh() =>
        ShopRemainingFreeRefreshTimes > 0 || CurLevelShopFreeRefreshTimes < PerLevelShopMaxFreeRefreshTimes;

    /// <summary>
    /// Counts a refresh at price 0: a stored free refresh is spent first; only without one does
    /// it use up this level's allowance.
    /// </summary>
    public void UseFreeRefresh()
    {
        if (ShopRemainingFreeRefreshTimes > 0) ShopRemainingFreeRefreshTimes -= 1;
        else CurLevelShopFreeRefreshTimes += 1;
    }

    /// <summary>Buying out the whole shop gives one free refresh of this level back (the count may go below 0).</summary>
    public void GiveBackFreeRefresh() => CurLevelShopFreeRefreshTimes -= 1;

    /// <summary>A level was passed: the shop's per-level counters start again and the battle is over.</summary>
    public void OnLevelPassed()
    {
        CurLevelShopPayRefreshTimes = 0;
        CurLevelShopFreeRefreshTimes = 0;
        InBattle = false;
    }
}
