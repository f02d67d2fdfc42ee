using System.Runtime.InteropServices;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Run;

/// <summary>
/// The run in progress: the player's base values and collected deltas, health, coins, bombs,
/// both weapon slots with their attachments, the items, the level plan, the run modifiers and
/// the score counters. Also where every player and weapon attribute is worked out.
/// </summary>
public sealed class PlayerData
{
    // The common delta texts of the last evaluation, reused so per-frame queries allocate nothing.
    private readonly List<ParsedDelta> mCommonBuffer = new();

    private PDWeaponData mWeaponData01 = null!;
    private PDWeaponData mWeaponData02 = null!;
    private PDAttachmentGroup mAttachmentGroup01 = null!;
    private PDAttachmentGroup mAttachmentGroup02 = null!;

    /// <summary>A new run: weapon 101 at rank 1 in both slots, level 1, the starting coins and bombs.</summary>
    public PlayerData()
    {
        PlayerID = PlayerConfigManager.DefaultPlayerID;
        CurrentAttData = GetPlayerConfig().AttributeData.DeepCopy();
        CurrentHP = CurrentAttData.GetIntAttValue(Attribute.CharacterHP);
        AttDeltaList = new AttributeDeltaList();
        UsingFirstWeapon = true;
        ProcessData = new ProcessData();
        ScoreData = new ScoreData();
        PlayerItemList = new PlayerItemList();
        AttachmentGroup01 = new PDAttachmentGroup();
        AttachmentGroup02 = new PDAttachmentGroup();
        WeaponData01 = new PDWeaponData(Constant.FIRST_WEAPON_ID, 1);
        WeaponData02 = new PDWeaponData(Constant.FIRST_WEAPON_ID, 1);
        Difficulty = GlobalData.Difficulty;
        CurrentLevel = 1;
        LevelController = new BattleLevelController(Difficulty);
        mCoinNumber = GameConfig.Instance.InitCoin;
        BombNumber = GameConfig.Instance.InitBombNumber;
        UpdateWeaponMagazines();
        WeaponData01.ReloadBullet();
        WeaponData02.ReloadBullet();
    }

    /// <summary>A saved run, put back field by field (nothing is drawn or recomputed).</summary>
    internal PlayerData(int playerID, AttributeData currentAttData, AttributeDeltaList attDeltaList, int currentHP,
        PDWeaponData weaponData01, PDWeaponData weaponData02, PDAttachmentGroup group01, PDAttachmentGroup group02,
        bool usingFirstWeapon, int coinNumber, int bombNumber, int currentLevel, int difficulty,
        PlayerItemList itemList, BattleLevelController levelController, ProcessData processData, ScoreData scoreData)
    {
        PlayerID = playerID;
        CurrentAttData = currentAttData;
        AttDeltaList = attDeltaList;
        CurrentHP = currentHP;
        ProcessData = processData;
        ScoreData = scoreData;
        PlayerItemList = itemList;
        AttachmentGroup01 = group01;
        AttachmentGroup02 = group02;
        mWeaponData01 = weaponData01;
        mWeaponData02 = weaponData02;
        weaponData01.Owner = this;
        weaponData02.Owner = this;
        UsingFirstWeapon = usingFirstWeapon;
        mCoinNumber = coinNumber;
        BombNumber = bombNumber;
        CurrentLevel = currentLevel;
        Difficulty = difficulty;
        LevelController = levelController;
    }

    /// <summary>The row of the player table; always 1.</summary>
    public int PlayerID { get; }

    /// <summary>The player's base values, copied from the player row when the run started.</summary>
    public AttributeData CurrentAttData { get; }

    /// <summary>Player-wide deltas (items, gifts, features), kept for the whole run.</summary>
    public AttributeDeltaList AttDeltaList { get; }

    public int CurrentHP { get; set; }

    public PDWeaponData WeaponData01
    {
        get => mWeaponData01;
        private set => mWeaponData01 = Adopt(value);
    }

    public PDWeaponData WeaponData02
    {
        get => mWeaponData02;
        private set => mWeaponData02 = Adopt(value);
    }

    public PDAttachmentGroup AttachmentGroup01
    {
        get => mAttachmentGroup01;
        private set => (mAttachmentGroup01 = value).Owner = this;
    }

    public PDAttachmentGroup AttachmentGroup02
    {
        get => mAttachmentGroup02;
        private set => (mAttachmentGroup02 = value).Owner = this;
    }

    /// <summary>Slot 01 is the weapon in hand.</summary>
    public bool UsingFirstWeapon { get; private set; }

    private int mCoinNumber;

    public int CoinNumber => mCoinNumber;

    public int BombNumber { get; set; }

    /// <summary>The level being played or last played, from 1.</summary>
    public int CurrentLevel { get; set; }

    /// <summary>1 to <see cref="Constant.DIFFICULTY_MAX"/>.</summary>
    public int Difficulty { get; set; }

    public PlayerItemList PlayerItemList { get; }

    public BattleLevelController LevelController { get; }

    public ProcessData ProcessData { get; }

    public ScoreData ScoreData { get; }

    // ---- attributes ----

    public int GetFullHP() => GetPlayerIntAttValue(Attribute.CharacterHP);

    public int GetPlayerIntAttValue(Attribute attribute) => MathEx.RoundToInt(GetPlayerAttValue(attribute));

    public float GetPlayerAttValue(Attribute attribute)
    {
        float v = CurrentAttData.GetBaseValue(attribute);
        List<ParsedDelta>? deltas = GetCommonDeltaList(attribute);
        if (deltas != null) v = AttributeCalculator.CalculateAttributeValue(attribute, v, CollectionsMarshal.AsSpan(deltas));
        if (attribute == Attribute.CharacterHP && ProcessData.LockMaximumHP > 0 && v > ProcessData.LockMaximumHP)
        {
            v = ProcessData.LockMaximumHP;
            if (Weapons.Features.FeatureCounter.InFight) Weapons.Features.FeatureCounter.Instance.CountOwnedItems(this, 56);
        }
        AttributeCalculator.DetectAttValueMin(attribute, ref v);
        return v;
    }

    /// <summary>
    /// The deltas that reach the player and every weapon: the run's own, those of items whose
    /// condition holds, and while in battle the battle's. Null when there are none. The list is
    /// reused by the next call; copy it to keep it.
    /// </summary>
    public List<ParsedDelta>? GetCommonDeltaList(Attribute attribute)
    {
        // Conditions may evaluate other attributes of this run, which reuses the buffer, so
        // they are asked before the buffer is filled.
        IReadOnlyList<ParsedDelta>? conditional = ItemAttConditionDelta.Instance.GetDeltaList(this, attribute);
        List<ParsedDelta> list = mCommonBuffer;
        list.Clear();
        ParsedDelta.AppendAll(list, AttDeltaList.GetValues(attribute));
        ParsedDelta.AppendAll(list, conditional);
        if (ProcessData.InBattle && BattleRunHooks.TempAttDeltaList is { } battle) ParsedDelta.AppendAll(list, battle.GetValues(attribute));
        return list.Count > 0 ? list : null;
    }

    // ---- weapons and attachments ----

    public PDWeaponData GetWeaponData(bool isFirst) => isFirst ? WeaponData01 : WeaponData02;

    public PDWeaponData GetCurrentWeaponData() => GetWeaponData(UsingFirstWeapon);

    public PDWeaponData GetAnotherWeaponData() => GetWeaponData(!UsingFirstWeapon);

    public int GetWeaponID(bool isFirst) => GetWeaponData(isFirst).WeaponID;

    public bool IsWeaponActive(bool isFirst) => GetWeaponData(isFirst).IsActive();

    public bool IsBothWeaponActive() => WeaponData01.IsActive() && WeaponData02.IsActive();

    public bool IsUsingWeapon01() => UsingFirstWeapon;

    public void ChangeCurrentWeaponID(bool isFirst) => UsingFirstWeapon = isFirst;

    public void SetWeaponData(bool isFirst, PDWeaponData weaponData)
    {
        ArgumentNullException.ThrowIfNull(weaponData);
        if (isFirst) WeaponData01 = weaponData;
        else WeaponData02 = weaponData;
        UpdateWeaponMagazines();
    }

    /// <summary>A new slot of the same weapon <paramref name="upRank"/> ranks higher: full magazine, no kills, feature rebuilt.</summary>
    public void UpgradeWeaponData(bool isFirst, int upRank)
    {
        PDWeaponData old = GetWeaponData(isFirst);
        var upgraded = new PDWeaponData(old.WeaponID, old.CurrentRank + upRank);
        SetWeaponData(isFirst, upgraded);
        upgraded.ReloadBullet();
        EventManager.Instance.NotifyEvent(EventType.ShopWeaponUpgraded, isFirst);
    }

    public void RemoveWeapon(bool isFirst) => SetWeaponData(isFirst, new PDWeaponData(Constant.INVALID_WEAPON_ID, 1));

    public void UpdateWeaponMagazines()
    {
        WeaponData01.UpdateMagazine();
        WeaponData02.UpdateMagazine();
    }

    public PDAttachmentGroup GetAttachmentGroup(bool isFirst) => isFirst ? AttachmentGroup01 : AttachmentGroup02;

    public PDAttachmentGroup GetCurrentAttachmentGroup() => GetAttachmentGroup(UsingFirstWeapon);

    public PDAttachmentData GetAttachmentData(bool isFirst, AttachmentType type) => GetAttachmentGroup(isFirst).GetAttachmentData(type);

    public void UpgradeAttachmentData(bool isFirst, AttachmentType type, int upRank)
    {
        GetAttachmentGroup(isFirst).UpgradeAttachmentData(type, upRank);
        EventManager.Instance.NotifyEvent(EventType.ShopAttachmentUpgraded,
            new EventShopAttachmentUpgraded { IsFirst = isFirst, AttachmentType = (int)type });
    }

    public void RemoveAttachmentData(bool isFirst, AttachmentType type) => GetAttachmentGroup(isFirst).RemoveAttachmentData(type);

    /// <summary>The weapon in hand has an active sights attachment and accepts sights.</summary>
    public bool CurrentWeaponHasSightsAttachment()
    {
        PDWeaponData weapon = GetCurrentWeaponData();
        return GetCurrentAttachmentGroup().HasAttachment(AttachmentType.Sights)
            && weapon.IsActive()
            && weapon.GetWeaponConfig().AcceptsAttachment(AttachmentType.Sights);
    }

    // ---- health, coins, level ----

    /// <summary>
    /// Takes health. At 0 a stored revival restores full health; without one health stays at 0
    /// and the battle is lost. Nothing happens once health is at 0.
    /// </summary>
    public void SubHP(int hp)
    {
        if (CurrentHP <= 0) return;
        CurrentHP -= hp;
        BattleRunHooks.PlayerHPLost?.Invoke();
        if (CurrentHP > 0) return;
        if (ProcessData.RemainingRelifeTimes > 0)
        {
            ProcessData.RemainingRelifeTimes -= 1;
            CurrentHP = GetFullHP();
            return;
        }
        CurrentHP = 0;
        BattleRunHooks.PlayerLoseAllHP?.Invoke();
    }

    public void AddHP(int hp) => CurrentHP = Math.Min(CurrentHP + hp, GetFullHP());

    public void Relife() => CurrentHP = GetFullHP();

    public bool IsFullHP() => CurrentHP == GetFullHP();

    public float GetCurrentHPRate() => CurrentHP / (float)GetFullHP();

    /// <summary>Coins have no lower bound; callers check <see cref="HasEnoughCoin"/> before spending.</summary>
    public void AddCoin(int coin)
    {
        mCoinNumber += coin;
        EventManager.Instance.NotifyEvent(EventType.PlayerCoinChanged);
    }

    public void SubCoin(int coin) => AddCoin(-coin);

    public bool HasEnoughCoin(int coin) => mCoinNumber >= coin;

    public bool IsLastLevel() => CurrentLevel == LevelController.GetLevelCount();

    public LevelConfig GetCurrentLevelConfig() => LevelController.GetLevelConfig(CurrentLevel);

    public DifficultyConfig GetDifficultyConfig() => DifficultyConfigManager.Instance.GetDifficultyConfig(Difficulty);

    public PlayerConfig GetPlayerConfig() =>
        PlayerConfigManager.Instance.GetPlayerConfig(PlayerID)
        ?? throw new InvalidOperationException($"The player table has no row {PlayerID.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");

    /// <summary>
    /// The next level starts (from the shop, or again after a revival): the first slot in hand
    /// when it holds a weapon, full magazines and full health.
    /// </summary>
    public void AdjustDataAtBattleStart()
    {
        UsingFirstWeapon = WeaponData01.IsActive();
        UpdateWeaponMagazines();
        if (WeaponData01.IsActive()) WeaponData01.ReloadBullet();
        if (WeaponData02.IsActive()) WeaponData02.ReloadBullet();
        CurrentHP = GetFullHP();
    }

    public void AdjustDataAtBattleEnd()
    {
    }

    private PDWeaponData Adopt(PDWeaponData weapon)
    {
        weapon.Owner = this;
        return weapon;
    }
}
