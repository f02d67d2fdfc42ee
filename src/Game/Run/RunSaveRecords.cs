using System.Globalization;
using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run.Saves;
using Bullseye.Game.Shop;

namespace Bullseye.Game.Run;

/// <summary>
/// How each record of the run goes into the two save files and comes back: every field in
/// declaration order, enumerations as their 32-bit values, maps in insertion order. Reading also
/// checks what the game relies on (table ids, ranks, the four attachment slots, list lengths),
/// so a file that decodes but could not be played is treated as no save at all.
/// </summary>
public static class RunSaveRecords
{
    public static readonly string PlayerDataClass = typeof(PlayerData).FullName!;
    public static readonly string WeaponDataClass = typeof(PDWeaponData).FullName!;
    public static readonly string WeaponFeatureClass = typeof(PDWeaponFeature).FullName!;
    public static readonly string AttachmentGroupClass = typeof(PDAttachmentGroup).FullName!;
    public static readonly string AttachmentDataClass = typeof(PDAttachmentData).FullName!;
    public static readonly string ItemListClass = typeof(PlayerItemList).FullName!;
    public static readonly string ScoreDataClass = typeof(ScoreData).FullName!;
    public static readonly string LevelControllerClass = typeof(BattleLevelController).FullName!;
    public static readonly string ProcessDataClass = typeof(ProcessData).FullName!;
    public static readonly string AttributeDataClass = typeof(AttributeData).FullName!;
    public static readonly string AttributeDeltaListClass = typeof(AttributeDeltaList).FullName!;
    public static readonly string DeltaListClass = typeof(DeltaList).FullName!;
    public static readonly string BulletDeltaListClass = GenericName("Bullseye.Game.Attributes.TypeDeltaList`1", typeof(BulletType));
    public static readonly string WeaponDeltaListClass = GenericName("Bullseye.Game.Attributes.TypeDeltaList`1", typeof(WeaponType));
    public static readonly string ShopSelectorClass = typeof(ShopProductSelector).FullName!;
    public static readonly string ShopProductClass = typeof(ShopProduct).FullName!;

    /// <summary>Far above anything a run reaches; larger counts mean the file is not a real save.</summary>
    private const int MaxCount = 100_000;

    private static readonly NrbfType sTexts = NrbfType.ListOf(NrbfType.String);

    // ---- the player file ----

    public static NrbfObject WritePlayerData(PlayerData d)
    {
        ArgumentNullException.ThrowIfNull(d);
        return new NrbfObject(PlayerDataClass)
            .AddInt("PlayerID", d.PlayerID)
            .AddObject("CurrentAttData", AttributeDataClass, WriteAttributeData(d.CurrentAttData))
            .AddObject("AttDeltaList", AttributeDeltaListClass, WriteTypeDeltaList(AttributeDeltaListClass, d.AttDeltaList))
            .AddInt("CurrentHP", d.CurrentHP)
            .AddObject("mWeaponData01", WeaponDataClass, WriteWeaponData(d.WeaponData01))
            .AddObject("mWeaponData02", WeaponDataClass, WriteWeaponData(d.WeaponData02))
            .AddObject("AttachmentGroup01", AttachmentGroupClass, WriteAttachmentGroup(d.AttachmentGroup01))
            .AddObject("AttachmentGroup02", AttachmentGroupClass, WriteAttachmentGroup(d.AttachmentGroup02))
            .AddBool("mUsingFirstWeapon", d.UsingFirstWeapon)
            .AddInt("mCoinNumber", d.CoinNumber)
            .AddInt("BombNumber", d.BombNumber)
            .AddInt("CurrentLevel", d.CurrentLevel)
            .AddInt("Difficulty", d.Difficulty)
            .AddObject("PlayerItemList", ItemListClass, WriteItemList(d.PlayerItemList))
            .AddObject("LevelController", LevelControllerClass, WriteLevelController(d.LevelController))
            .AddObject("ProcessData", ProcessDataClass, WriteProcessData(d.ProcessData))
            .AddObject("ScoreData", ScoreDataClass, WriteScoreData(d.ScoreData));
    }

    public static PlayerData ReadPlayerData(SaveRecord r)
    {
        int playerID = r.GetInt("PlayerID");
        if (PlayerConfigManager.Instance.GetPlayerConfig(playerID) == null) throw Bad($"the player table has no row {playerID}");
        AttributeData att = Required(r.ReadObject("CurrentAttData", AttributeDataClass, ReadAttributeData), "CurrentAttData");
        var deltas = new AttributeDeltaList();
        ReadTypeDeltaList(Required(r.GetObject("AttDeltaList", AttributeDeltaListClass), "AttDeltaList"), deltas);
        int hp = r.GetInt("CurrentHP");
        PDWeaponData w1 = Required(r.ReadObject("mWeaponData01", WeaponDataClass, ReadWeaponData), "mWeaponData01");
        PDWeaponData w2 = Required(r.ReadObject("mWeaponData02", WeaponDataClass, ReadWeaponData), "mWeaponData02");
        PDAttachmentGroup g1 = Required(r.ReadObject("AttachmentGroup01", AttachmentGroupClass, ReadAttachmentGroup), "AttachmentGroup01");
        PDAttachmentGroup g2 = Required(r.ReadObject("AttachmentGroup02", AttachmentGroupClass, ReadAttachmentGroup), "AttachmentGroup02");
        bool usingFirst = r.GetBool("mUsingFirstWeapon");
        int coins = r.GetInt("mCoinNumber");
        int bombs = r.GetInt("BombNumber");
        int level = r.GetInt("CurrentLevel");
        int difficulty = r.GetInt("Difficulty");
        PlayerItemList items = Required(r.ReadObject("PlayerItemList", ItemListClass, ReadItemList), "PlayerItemList");
        BattleLevelController plan = Required(r.ReadObject("LevelController", LevelControllerClass, ReadLevelController), "LevelController");
        ProcessData process = Required(r.ReadObject("ProcessData", ProcessDataClass, ReadProcessData), "ProcessData");
        ScoreData score = Required(r.ReadObject("ScoreData", ScoreDataClass, ReadScoreData), "ScoreData");

        if (level < 1 || level > plan.GetLevelCount()) throw Bad($"the current level {level} is outside the plan's {plan.GetLevelCount()} levels");
        if (difficulty < 1 || difficulty > Constant.DIFFICULTY_MAX) throw Bad($"the difficulty {difficulty} is not 1 to {Constant.DIFFICULTY_MAX}");
        if (bombs < 0) throw Bad($"the bomb count {bombs} is negative");
        return new PlayerData(playerID, att, deltas, hp, w1, w2, g1, g2, usingFirst, coins, bombs, level, difficulty, items, plan, process, score);
    }

    public static NrbfObject? WriteWeaponData(PDWeaponData? w)
    {
        if (w == null) return null;
        return new NrbfObject(WeaponDataClass)
            .AddInt("WeaponID", w.WeaponID)
            .AddInt("mCurrentRank", w.CurrentRank)
            .AddInt("FullBulletCount", w.FullBulletCount)
            .AddInt("CurrentBulletCount", w.CurrentBulletCount)
            .AddInt("KillEnemyCount", w.KillEnemyCount)
            .AddObject("weaponFeature", WeaponFeatureClass, new NrbfObject(WeaponFeatureClass)
                .AddInt("DoubleValueAttachmentType", (int)w.WeaponFeature.DoubleValueAttachmentType))
            .AddObject("AttDeltaList", AttributeDeltaListClass, w.AttDeltaList == null ? null : WriteTypeDeltaList(AttributeDeltaListClass, w.AttDeltaList))
            .AddBool("CritForLastBullet", w.CritForLastBullet)
            .AddBool("CritForBurningEnemy", w.CritForBurningEnemy);
    }

    public static PDWeaponData ReadWeaponData(SaveRecord r)
    {
        int id = r.GetInt("WeaponID");
        int rank = r.GetInt("mCurrentRank");
        int full = r.GetInt("FullBulletCount");
        int current = r.GetInt("CurrentBulletCount");
        int kills = r.GetInt("KillEnemyCount");
        SaveRecord featureRecord = Required(r.GetObject("weaponFeature", WeaponFeatureClass), "weaponFeature");
        var feature = new PDWeaponFeature { DoubleValueAttachmentType = Enumeration<AttachmentType>(featureRecord.GetInt("DoubleValueAttachmentType"), "DoubleValueAttachmentType") };
        SaveRecord? deltaRecord = r.GetObject("AttDeltaList", AttributeDeltaListClass);
        AttributeDeltaList? deltas = null;
        if (deltaRecord != null)
        {
            deltas = new AttributeDeltaList();
            ReadTypeDeltaList(deltaRecord.Value, deltas);
        }
        bool critLast = r.GetBool("CritForLastBullet");
        bool critBurning = r.GetBool("CritForBurningEnemy");

        if (id != Constant.INVALID_WEAPON_ID)
        {
            if (WeaponConfigManager.Instance.GetWeaponConfig(id) == null) throw Bad($"the weapon table has no weapon {id}");
            CheckRank(rank, "weapon " + Text(id));
            if (deltas == null) throw Bad($"weapon {id} has no delta list");
            if (full < 0 || full > MaxCount || current < 0 || current > full) throw Bad($"weapon {id} holds {current} of {full} rounds");
        }
        if (kills < 0) throw Bad($"weapon {id} has {kills} kills");
        return new PDWeaponData(id, rank, full, current, kills, feature, deltas, critLast, critBurning);
    }

    public static NrbfObject WriteAttachmentGroup(PDAttachmentGroup g)
    {
        NrbfType data = NrbfType.Class(AttachmentDataClass);
        var map = new NrbfDictionary(NrbfType.Int32, data);
        foreach (KeyValuePair<AttachmentType, PDAttachmentData> e in g.AttachmentDic)
        {
            map.Add((int)e.Key, new NrbfObject(AttachmentDataClass).AddInt("AttachmentID", e.Value.AttachmentID).AddInt("Rank", e.Value.Rank));
        }
        return new NrbfObject(AttachmentGroupClass).AddDictionary("mAttachmentDic", NrbfType.Int32, data, map);
    }

    public static PDAttachmentGroup ReadAttachmentGroup(SaveRecord r)
    {
        Dictionary<int, PDAttachmentData?> map = Required(
            r.GetDictionary("mAttachmentDic", static p => p.GetInt("key"), static p => p.ReadObject("value", AttachmentDataClass, ReadAttachmentData)),
            "mAttachmentDic");
        AttachmentType[] slots = PDAttachmentGroup.SlotTypes;
        if (map.Count != slots.Length) throw Bad($"an attachment group has {map.Count} slots, not {slots.Length}");
        var group = new PDAttachmentGroup();
        int i = 0;
        foreach (KeyValuePair<int, PDAttachmentData?> e in map)
        {
            if (e.Key != (int)slots[i]) throw Bad($"attachment slot {i + 1} is {e.Key}, not {slots[i]}");
            PDAttachmentData data = e.Value ?? throw Bad($"the {slots[i]} slot holds nothing");
            if (data.IsActive() && AttachmentConfigManager.Instance.GetAttachmentConfig(data.AttachmentID).AttachmentType != slots[i])
            {
                throw Bad($"attachment {data.AttachmentID} does not fit the {slots[i]} slot");
            }
            group.Restore(slots[i], data);
            i++;
        }
        return group;
    }

    public static PDAttachmentData ReadAttachmentData(SaveRecord r)
    {
        int id = r.GetInt("AttachmentID");
        int rank = r.GetInt("Rank");
        if (id == Constant.INVALID_ATTACHMENT_ID)
        {
            if (rank != 0) throw Bad($"an empty attachment slot has rank {rank}");
            return new PDAttachmentData();
        }
        if (!AttachmentConfigManager.Instance.HasAttachment(id)) throw Bad($"the attachment table has no attachment {id}");
        CheckRank(rank, "attachment " + Text(id));
        return new PDAttachmentData(id, rank);
    }

    public static NrbfObject WriteItemList(PlayerItemList l) =>
        new NrbfObject(ItemListClass).AddIntList("mItemIDList", l.ItemIDList).AddIntList("mLevelList", l.LevelList);

    public static PlayerItemList ReadItemList(SaveRecord r)
    {
        List<int> ids = Required(r.GetIntList("mItemIDList"), "mItemIDList");
        List<int> levels = Required(r.GetIntList("mLevelList"), "mLevelList");
        if (ids.Count != levels.Count) throw Bad($"{ids.Count} items but {levels.Count} purchase levels");
        var list = new PlayerItemList();
        for (int i = 0; i < ids.Count; i++)
        {
            if (!ItemConfigManager.Instance.HasItem(ids[i])) throw Bad($"the item table has no item {ids[i]}");
            list.AddItem(ids[i], levels[i]);
        }
        return list;
    }

    public static NrbfObject WriteScoreData(ScoreData s)
    {
        var map = new NrbfDictionary(NrbfType.Int32, NrbfType.Int32);
        foreach (KeyValuePair<ScoreType, int> e in s.ScoreTypeTimeDic) map.Add((int)e.Key, e.Value);
        return new NrbfObject(ScoreDataClass).AddDictionary("ScoreTypeTimeDic", NrbfType.Int32, NrbfType.Int32, map);
    }

    public static ScoreData ReadScoreData(SaveRecord r)
    {
        Dictionary<int, int> map = Required(r.GetDictionary("ScoreTypeTimeDic", static p => p.GetInt("key"), static p => p.GetInt("value")), "ScoreTypeTimeDic");
        var score = new ScoreData();
        foreach (KeyValuePair<int, int> e in map)
        {
            if (e.Value < 0) throw Bad($"score {e.Key} counted {e.Value} times");
            score.Restore(Enumeration<ScoreType>(e.Key, "ScoreTypeTimeDic"), e.Value);
        }
        return score;
    }

    public static NrbfObject WriteLevelController(BattleLevelController c)
    {
        var types = new List<int>(c.LevelTypeList.Count);
        for (int i = 0; i < c.LevelTypeList.Count; i++) types.Add((int)c.LevelTypeList[i]);
        return new NrbfObject(LevelControllerClass).AddIntList("mLevelTypeList", types).AddIntList("mFormList", c.FormList);
    }

    public static BattleLevelController ReadLevelController(SaveRecord r)
    {
        List<int> rawTypes = Required(r.GetIntList("mLevelTypeList"), "mLevelTypeList");
        List<int> forms = Required(r.GetIntList("mFormList"), "mFormList");
        if (rawTypes.Count != forms.Count || forms.Count == 0) throw Bad($"a level plan of {forms.Count} forms and {rawTypes.Count} level types");
        var types = new List<LevelType>(rawTypes.Count);
        for (int i = 0; i < forms.Count; i++)
        {
            if (forms[i] < 0 || forms[i] >= LevelConfigManager.FormCount) throw Bad($"level {i + 1} has form {forms[i]}");
            if (i + 1 > LevelConfigManager.Instance.GetLevelCount(forms[i])) throw Bad($"level {i + 1} is beyond the table of form {forms[i]}");
            types.Add(Enumeration<LevelType>(rawTypes[i], "mLevelTypeList"));
        }
        return new BattleLevelController(types, forms);
    }

    public static NrbfObject WriteProcessData(ProcessData p)
    {
        var removed = new List<int>(p.RemovedAttachmentTypes.Count);
        for (int i = 0; i < p.RemovedAttachmentTypes.Count; i++) removed.Add((int)p.RemovedAttachmentTypes[i]);
        return new NrbfObject(ProcessDataClass)
            .AddBool("InBattle", p.InBattle)
            .AddInt("CurLevelShopPayRefreshTimes", p.CurLevelShopPayRefreshTimes)
            .AddInt("CurLevelShopFreeRefreshTimes", p.CurLevelShopFreeRefreshTimes)
            .AddInt("PerLevelShopMaxFreeRefreshTimes", p.PerLevelShopMaxFreeRefreshTimes)
            .AddInt("ShopRemainingFreeRefreshTimes", p.ShopRemainingFreeRefreshTimes)
            .AddObject("BulletDamageDeltasDic", BulletDeltaListClass, WriteTypeDeltaList(BulletDeltaListClass, p.BulletDamageDeltasDic))
            .AddObject("WeaponDamageDeltasDic", WeaponDeltaListClass, WriteTypeDeltaList(WeaponDeltaListClass, p.WeaponDamageDeltasDic))
            .AddBool("EnemyCoreInvisible", p.EnemyCoreInvisible)
            .AddBool("ReloadBulletWhenSwitch", p.ReloadBulletWhenSwitch)
            .AddInt("PlusCoinWhenCritKillEnemy", p.PlusCoinWhenCritKillEnemy)
            .AddInt("PlusCoinWhenAccuracyKillEnemy", p.PlusCoinWhenAccuracyKillEnemy)
            .AddBool("ImmuneFirstDamage", p.ImmuneFirstDamage)
            .AddInt("LockMaximumHP", p.LockMaximumHP)
            .AddInt("HeartHPMultPlus", p.HeartHPMultPlus)
            .AddBool("OneHitFatalRoulette", p.OneHitFatalRoulette)
            .AddIntList("RemovedAttachmentTypes", removed)
            .AddObject("RouletteProbabilityDeltaList", DeltaListClass, WriteDeltaList(p.RouletteProbabilityDeltaList))
            .AddObject("EnemyHPProbabilityDeltaList", DeltaListClass, WriteDeltaList(p.EnemyHPProbabilityDeltaList))
            .AddObject("RecycleItemDeltaList", DeltaListClass, WriteDeltaList(p.RecycleItemDeltaList))
            .AddObject("ShopPriceDeltaList", DeltaListClass, WriteDeltaList(p.ShopPriceDeltaList))
            .AddInt("LevelMinionEnemyReducedNumber", p.LevelMinionEnemyReducedNumber)
            .AddFloat("ProbabilityKillEnemyForPenetration", p.ProbabilityKillEnemyForPenetration)
            .AddBool("RotateCrosshair", p.RotateCrosshair)
            .AddBool("CritForFirstBulletAfterSwitchWeapon", p.CritForFirstBulletAfterSwitchWeapon)
            .AddBool("WeaponChanged", p.WeaponChanged)
            .AddBool("SecondWeaponUsingFirstAttachments", p.SecondWeaponUsingFirstAttachments)
            .AddInt("RewardCoinForFullHPPass", p.RewardCoinForFullHPPass)
            .AddBool("CritForBurningEnemy", p.CritForBurningEnemy)
            .AddIntList("GiftLevels", p.GiftLevels)
            .AddInt("RemainingRelifeTimes", p.RemainingRelifeTimes)
            .AddInt("VideoRelifeTimes", p.VideoRelifeTimes)
            .AddInt("FireCount", p.FireCount)
            .AddInt("AccuracyCount", p.AccuracyCount)
            .AddInt("ContinuousKillMax", p.ContinuousKillMax)
            .AddInt("WeaponHurtMax", p.WeaponHurtMax);
    }

    public static ProcessData ReadProcessData(SaveRecord r)
    {
        var p = new ProcessData(new List<int>())
        {
            InBattle = r.GetBool("InBattle"),
            CurLevelShopPayRefreshTimes = r.GetInt("CurLevelShopPayRefreshTimes"),
            CurLevelShopFreeRefreshTimes = r.GetInt("CurLevelShopFreeRefreshTimes"),
            PerLevelShopMaxFreeRefreshTimes = r.GetInt("PerLevelShopMaxFreeRefreshTimes"),
            ShopRemainingFreeRefreshTimes = r.GetInt("ShopRemainingFreeRefreshTimes"),
        };
        ReadTypeDeltaList(Required(r.GetObject("BulletDamageDeltasDic", BulletDeltaListClass), "BulletDamageDeltasDic"), p.BulletDamageDeltasDic);
        ReadTypeDeltaList(Required(r.GetObject("WeaponDamageDeltasDic", WeaponDeltaListClass), "WeaponDamageDeltasDic"), p.WeaponDamageDeltasDic);
        p.EnemyCoreInvisible = r.GetBool("EnemyCoreInvisible");
        p.ReloadBulletWhenSwitch = r.GetBool("ReloadBulletWhenSwitch");
        p.PlusCoinWhenCritKillEnemy = r.GetInt("PlusCoinWhenCritKillEnemy");
        p.PlusCoinWhenAccuracyKillEnemy = r.GetInt("PlusCoinWhenAccuracyKillEnemy");
        p.ImmuneFirstDamage = r.GetBool("ImmuneFirstDamage");
        p.LockMaximumHP = r.GetInt("LockMaximumHP");
        p.HeartHPMultPlus = r.GetInt("HeartHPMultPlus");
        p.OneHitFatalRoulette = r.GetBool("OneHitFatalRoulette");
        List<int> removed = Required(r.GetIntList("RemovedAttachmentTypes"), "RemovedAttachmentTypes");
        for (int i = 0; i < removed.Count; i++) p.RemovedAttachmentTypes.Add(Enumeration<AttachmentType>(removed[i], "RemovedAttachmentTypes"));
        ReadDeltaList(r, "RouletteProbabilityDeltaList", p.RouletteProbabilityDeltaList);
        ReadDeltaList(r, "EnemyHPProbabilityDeltaList", p.EnemyHPProbabilityDeltaList);
        ReadDeltaList(r, "RecycleItemDeltaList", p.RecycleItemDeltaList);
        ReadDeltaList(r, "ShopPriceDeltaList", p.ShopPriceDeltaList);
        p.LevelMinionEnemyReducedNumber = r.GetInt("LevelMinionEnemyReducedNumber");
        p.ProbabilityKillEnemyForPenetration = r.GetFloat("ProbabilityKillEnemyForPenetration");
        p.RotateCrosshair = r.GetBool("RotateCrosshair");
        p.CritForFirstBulletAfterSwitchWeapon = r.GetBool("CritForFirstBulletAfterSwitchWeapon");
        p.WeaponChanged = r.GetBool("WeaponChanged");
        p.SecondWeaponUsingFirstAttachments = r.GetBool("SecondWeaponUsingFirstAttachments");
        p.RewardCoinForFullHPPass = r.GetInt("RewardCoinForFullHPPass");
        p.CritForBurningEnemy = r.GetBool("CritForBurningEnemy");
        p.GiftLevels.AddRange(Required(r.GetIntList("GiftLevels"), "GiftLevels"));
        p.RemainingRelifeTimes = r.GetInt("RemainingRelifeTimes");
        p.VideoRelifeTimes = r.GetInt("VideoRelifeTimes");
        p.FireCount = r.GetInt("FireCount");
        p.AccuracyCount = r.GetInt("AccuracyCount");
        p.ContinuousKillMax = r.GetInt("ContinuousKillMax");
        p.WeaponHurtMax = r.GetInt("WeaponHurtMax");
        return p;
    }

    public static NrbfObject WriteAttributeData(AttributeData a)
    {
        var map = new NrbfDictionary(NrbfType.Int32, NrbfType.Single);
        foreach (KeyValuePair<Attribute, float> e in a.BaseData) map.Add((int)e.Key, e.Value);
        return new NrbfObject(AttributeDataClass).AddDictionary("mBaseData", NrbfType.Int32, NrbfType.Single, map);
    }

    public static AttributeData ReadAttributeData(SaveRecord r)
    {
        Dictionary<int, float> map = Required(r.GetDictionary("mBaseData", static p => p.GetInt("key"), static p => p.GetFloat("value")), "mBaseData");
        var data = new AttributeData();
        foreach (KeyValuePair<int, float> e in map) data.SetBaseValue(Enumeration<Attribute>(e.Key, "mBaseData"), e.Value);
        return data;
    }

    public static NrbfObject WriteTypeDeltaList<T>(string className, TypeDeltaList<T> list)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(list);
        var map = new NrbfDictionary(NrbfType.Int32, sTexts);
        foreach (KeyValuePair<T, List<string>> e in list.Delta)
        {
            var texts = new NrbfList(NrbfType.String);
            for (int i = 0; i < e.Value.Count; i++) texts.Add(e.Value[i]);
            map.Add(Convert.ToInt32(e.Key, CultureInfo.InvariantCulture), texts);
        }
        return new NrbfObject(className).AddDictionary("mDelta", NrbfType.Int32, sTexts, map);
    }

    public static void ReadTypeDeltaList<T>(SaveRecord r, TypeDeltaList<T> into)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(into);
        Dictionary<int, List<string?>?> map = Required(r.GetDictionary("mDelta", static p => p.GetInt("key"), static p => p.GetStringList("value")), "mDelta");
        foreach (KeyValuePair<int, List<string?>?> e in map)
        {
            T key = Enumeration<T>(e.Key, "mDelta");
            List<string?> texts = e.Value ?? throw Bad($"the deltas of {key} are missing");
            var clean = new List<string>(texts.Count);
            for (int i = 0; i < texts.Count; i++) clean.Add(texts[i] ?? throw Bad($"a delta of {key} is missing"));
            into.RestoreList(key, clean);
        }
    }

    public static NrbfObject WriteDeltaList(DeltaList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        IReadOnlyList<string>? deltas = list.Deltas;
        List<string?>? texts = null;
        if (deltas != null)
        {
            texts = new List<string?>(deltas.Count);
            for (int i = 0; i < deltas.Count; i++) texts.Add(deltas[i]);
        }
        return new NrbfObject(DeltaListClass).AddStringList("mDeltaList", texts);
    }

    private static void ReadDeltaList(SaveRecord owner, string member, DeltaList into)
    {
        SaveRecord r = Required(owner.GetObject(member, DeltaListClass), member);
        List<string?>? texts = r.GetStringList("mDeltaList");
        if (texts == null)
        {
            into.Restore(null);
            return;
        }
        var clean = new List<string>(texts.Count);
        for (int i = 0; i < texts.Count; i++) clean.Add(texts[i] ?? throw Bad($"a delta of {member} is missing"));
        into.Restore(clean);
    }

    // ---- the shop file ----

    public static NrbfObject WriteShopProductSelector(ShopProductSelector s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var products = new NrbfList(NrbfType.Class(ShopProductClass));
        for (int i = 0; i < s.ShopProductList.Count; i++) products.Add(WriteShopProduct(s.ShopProductList[i]));
        return new NrbfObject(ShopSelectorClass)
            .AddList("ShopProductList", NrbfType.Class(ShopProductClass), products)
            .AddBoolList("mLockList", s.LockList)
            .AddInt("mCreateTimes", s.CreateTimes);
    }

    public static ShopProductSelector ReadShopProductSelector(SaveRecord r)
    {
        List<ShopProduct?> products = Required(r.GetObjectList("ShopProductList", ShopProductClass, ReadShopProduct), "ShopProductList");
        List<bool> locks = Required(r.GetBoolList("mLockList"), "mLockList");
        int created = r.GetInt("mCreateTimes");
        if (products.Count != Constant.SHOP_PRODUCT_COUNT || locks.Count != Constant.SHOP_PRODUCT_COUNT)
        {
            throw Bad($"a shop of {products.Count} products and {locks.Count} locks, not {Constant.SHOP_PRODUCT_COUNT}");
        }
        if (created < 0) throw Bad($"the shop was generated {created} times");
        return new ShopProductSelector(products, locks, created);
    }

    public static NrbfObject? WriteShopProduct(ShopProduct? p)
    {
        if (p == null) return null;
        return new NrbfObject(ShopProductClass)
            .AddInt("Id", p.Id)
            .AddString("Name", p.Name)
            .AddString("IconName", p.IconName)
            .AddInt("ShopProductType", (int)p.ShopProductType)
            .AddStringList("ContentList", p.ContentList)
            .AddString("SecDisplayContent", p.SecDisplayContent)
            .AddInt("Price", p.Price)
            .AddInt("Rarity", p.Rarity)
            .AddInt("Rank", p.Rank);
    }

    public static ShopProduct ReadShopProduct(SaveRecord r) => new()
    {
        Id = r.GetInt("Id"),
        Name = r.GetString("Name"),
        IconName = r.GetString("IconName"),
        ShopProductType = Enumeration<ShopProductType>(r.GetInt("ShopProductType"), "ShopProductType"),
        ContentList = r.GetStringList("ContentList"),
        SecDisplayContent = r.GetString("SecDisplayContent"),
        Price = r.GetInt("Price"),
        Rarity = r.GetInt("Rarity"),
        Rank = r.GetInt("Rank"),
    };

    // ---- helpers ----

    private static string GenericName(string definition, Type argument) =>
        definition + "[[" + argument.FullName + ", " + argument.Assembly.GetName().Name + "]]";

    private static T Required<T>(T? value, string member)
        where T : class =>
        value ?? throw BadText(member + " is missing");

    private static SaveRecord Required(SaveRecord? value, string member) => value ?? throw BadText(member + " is missing");

    private static T Enumeration<T>(int value, string member)
        where T : struct, Enum
    {
        T e = (T)Enum.ToObject(typeof(T), value);
        if (!Enum.IsDefined(e)) throw Bad($"{member} holds {value}, which is no {typeof(T).Name}");
        return e;
    }

    private static void CheckRank(int rank, string what)
    {
        if (rank < 1 || rank > Constant.WEAPON_RANK_MAX) throw Bad($"{what} has rank {rank}, not 1 to {Constant.WEAPON_RANK_MAX}");
    }

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static SaveFormatException Bad(FormattableString message) => new(message.ToString(CultureInfo.InvariantCulture));

    private static SaveFormatException BadText(string message) => new(message);
}
