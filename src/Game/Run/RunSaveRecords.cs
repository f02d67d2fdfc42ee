/*
 * Turns a run into the record tree of the player file and back, and checks that a player file and
 * a shop stock can belong together. Writing starts at WritePlayerData, which calls a Write method
 * per nested part and returns the finished tree; reading starts at ReadPlayerData, which goes down
 * through the matching Read methods. Both directions share the class names held here and the
 * member names of RunSaveMembers, so a new field needs its line on both sides. A failed check
 * throws what SaveRecord.Invalid builds, so the caller gets a whole run or an exception. Reading
 * looks ids up in the config tables, so these must be usable first. FindMismatch runs last, on two
 * objects already read.
 */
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
using M = Bullseye.Game.Run.Saves.RunSaveMembers;

namespace Bullseye.Game.Run;

/// <summary>
/// How each record of the player file goes into the file and comes back: every field in
/// declaration order, enumerations as their 32-bit values, maps in insertion order. Reading
/// checks every field against what the game relies on (table ids, ranks, the four attachment
/// slots, list lengths, counts that cannot be negative, finite numbers, delta texts the game
/// could have written), so a file that decodes but could not be played is no save at all, and
/// the reason names the field.
/// </summary>
public static class RunSaveRecords
{
    /// <summary>
    /// These names go into the save and are handed to the reader as the class it should find. They
    /// follow the types' namespaces and names, so renaming or moving one of the types changes what
    /// is written and expected, and saves made before no longer match.
    /// </summary>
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
    /// <summary>
    /// Built by GenericName, because FullName of a closed generic type also carries the argument's
    /// assembly version, culture and key token. Here the argument is its full name and the simple
    /// assembly name, so a new assembly version leaves the text alone. The generic part is a
    /// literal and does not follow a rename of the type.
    /// </summary>
    public static readonly string BulletDeltaListClass = GenericName("Bullseye.Game.Attributes.TypeDeltaList`1", typeof(BulletType));
    public static readonly string WeaponDeltaListClass = GenericName("Bullseye.Game.Attributes.TypeDeltaList`1", typeof(WeaponType));

    /// <summary>
    /// Far above any count a run reaches (coins, kills, shots, prices), and far enough below the
    /// int range that adding to it cannot overflow.
    /// </summary>
    public const int MaxCount = 1_000_000_000;

    /// <summary>Far above any magazine; more rounds mean the file is not a real save.</summary>
    public const int MaxMagazine = 100_000;

    /// <summary>Far above any base value or delta a table holds ("1000%" is 10); sums of such stay finite.</summary>
    public const float MaxMagnitude = 1_000_000f;

    /// <summary>
    /// The two members of one key-value pair in a stored map. Being constants, they can be used
    /// inside the static lambdas below, which may not capture anything.
    /// </summary>
    private const string Key = NrbfDictionary.KeyMember;
    private const string Value = NrbfDictionary.ValueMember;

    /// <summary>
    /// The value type of a delta map, a list of texts. WriteTypeDeltaList uses the same instance
    /// for the map and for the member that holds it, so the two declarations cannot differ.
    /// </summary>
    private static readonly NrbfType sTexts = NrbfType.ListOf(NrbfType.String);

    // ---- the player file ----

    public static NrbfObject WritePlayerData(PlayerData d)
    {
        // A missing run is the caller's mistake and throws here, before a half-built tree exists.
        ArgumentNullException.ThrowIfNull(d);
        // The order of these calls is the order of the fields in the file. Nested parts are built
        // by their own Write method and attached under a class name, and that name must be the one
        // ReadPlayerData asks for.
        return new NrbfObject(PlayerDataClass)
            .AddInt(M.Player.PlayerID, d.PlayerID)
            .AddObject(M.Player.CurrentAttData, AttributeDataClass, WriteAttributeData(d.CurrentAttData))
            .AddObject(M.Player.AttDeltaList, AttributeDeltaListClass, WriteTypeDeltaList(AttributeDeltaListClass, d.AttDeltaList))
            .AddInt(M.Player.CurrentHP, d.CurrentHP)
            .AddObject(M.Player.WeaponData01, WeaponDataClass, WriteWeaponData(d.WeaponData01))
            .AddObject(M.Player.WeaponData02, WeaponDataClass, WriteWeaponData(d.WeaponData02))
            .AddObject(M.Player.AttachmentGroup01, AttachmentGroupClass, WriteAttachmentGroup(d.AttachmentGroup01))
            .AddObject(M.Player.AttachmentGroup02, AttachmentGroupClass, WriteAttachmentGroup(d.AttachmentGroup02))
            .AddBool(M.Player.UsingFirstWeapon, d.UsingFirstWeapon)
            .AddInt(M.Player.CoinNumber, d.CoinNumber)
            .AddInt(M.Player.BombNumber, d.BombNumber)
            .AddInt(M.Player.CurrentLevel, d.CurrentLevel)
            .AddInt(M.Player.Difficulty, d.Difficulty)
            .AddObject(M.Player.PlayerItemList, ItemListClass, WriteItemList(d.PlayerItemList))
            .AddObject(M.Player.LevelController, LevelControllerClass, WriteLevelController(d.LevelController))
            .AddObject(M.Player.ProcessData, ProcessDataClass, WriteProcessData(d.ProcessData))
            .AddObject(M.Player.ScoreData, ScoreDataClass, WriteScoreData(d.ScoreData));
    }

    /// <summary>
    /// Reads the fields one by one with the checks a field can pass alone, then makes the checks
    /// that need several parts together (level against plan, purchases against level, health
    /// against maximum). The first failure throws, so no partly read run leaves this method.
    /// </summary>
    public static PlayerData ReadPlayerData(SaveRecord r)
    {
        int playerID = r.GetInt(M.Player.PlayerID);
        // The lookup gives null for an id without a row; stopping here keeps a run with no player
        // config behind it from being built.
        if (PlayerConfigManager.Instance.GetPlayerConfig(playerID) == null) throw r.Invalid(M.Player.PlayerID, $"is {playerID}, which the player table lacks");
        AttributeData att = r.ReadRequired(M.Player.CurrentAttData, AttributeDataClass, ReadAttributeData);
        // ReadTypeDeltaList fills a list it is given instead of returning one, so it starts from a
        // new, empty list.
        var deltas = new AttributeDeltaList();
        ReadTypeDeltaList(r.GetRequiredObject(M.Player.AttDeltaList, AttributeDeltaListClass), deltas);
        // Health 0 is accepted. The real upper limit is the run's full health, which can be asked
        // for only once the run is built, so this bound just keeps the number sane.
        int hp = r.GetInt(M.Player.CurrentHP, 0, MaxCount);
        PDWeaponData w1 = r.ReadRequired(M.Player.WeaponData01, WeaponDataClass, ReadWeaponData);
        PDWeaponData w2 = r.ReadRequired(M.Player.WeaponData02, WeaponDataClass, ReadWeaponData);
        PDAttachmentGroup g1 = r.ReadRequired(M.Player.AttachmentGroup01, AttachmentGroupClass, ReadAttachmentGroup);
        PDAttachmentGroup g2 = r.ReadRequired(M.Player.AttachmentGroup02, AttachmentGroupClass, ReadAttachmentGroup);
        bool usingFirst = r.GetBool(M.Player.UsingFirstWeapon);
        int coins = r.GetInt(M.Player.CoinNumber, 0, MaxCount);
        int bombs = r.GetInt(M.Player.BombNumber, 0, MaxCount);
        // Read without bounds, since the plan that limits it comes later in the record; the check
        // follows once the plan is known.
        int level = r.GetInt(M.Player.CurrentLevel);
        int difficulty = r.GetInt(M.Player.Difficulty, 1, Constant.DIFFICULTY_MAX);
        PlayerItemList items = r.ReadRequired(M.Player.PlayerItemList, ItemListClass, ReadItemList);
        BattleLevelController plan = r.ReadRequired(M.Player.LevelController, LevelControllerClass, ReadLevelController);
        ProcessData process = r.ReadRequired(M.Player.ProcessData, ProcessDataClass, ReadProcessData);
        ScoreData score = r.ReadRequired(M.Player.ScoreData, ScoreDataClass, ReadScoreData);

        // Levels count from 1: with a plan of 20 levels, 1 and 20 pass while 0 and 21 stop the
        // read.
        if (level < 1 || level > plan.GetLevelCount()) throw r.Invalid(M.Player.CurrentLevel, $"is {level}, outside the plan's {plan.GetLevelCount()} levels");
        // ReadItemList leaves this check to its caller because the item record does not know the
        // current level. The index pairs an item with its purchase level.
        for (int i = 0; i < items.LevelList.Count; i++)
        {
            int bought = items.LevelList[i];
            // At level 5 an item bought at level 5 is fine; one bought at 6 would come from a
            // level not reached yet, and 0 is no level.
            if (bought < 1 || bought > level) throw r.Invalid(M.Player.PlayerItemList, $"has item {items.ItemIDList[i]} bought at level {bought}, not 1 to the current {level}");
        }
        // The run is assembled before the health check because GetFullHP is a method of the run
        // itself.
        var run = new PlayerData(playerID, att, deltas, hp, w1, w2, g1, g2, usingFirst, coins, bombs, level, difficulty, items, plan, process, score);
        int full = run.GetFullHP();
        // This must come before the clamp below: with a full health of -20 and 50 stored, the
        // clamp would assign -20 as the current health.
        if (full <= 0) throw r.Invalid(M.Player.CurrentHP, $"belongs to a full health of {full}, which no run has");
        // An item that lowers the maximum leaves health above it until the next battle fills it
        // up; the save keeps that, but a loaded run starts within its maximum.
        if (hp > full) run.CurrentHP = full;
        return run;
    }

    /// <summary>
    /// Null gives null, which the player record stores as an empty reference. An empty slot that
    /// has an object is written in full, with its invalid id and no delta list, and that is the
    /// form ReadWeaponData accepts.
    /// </summary>
    public static NrbfObject? WriteWeaponData(PDWeaponData? w)
    {
        if (w == null) return null;
        return new NrbfObject(WeaponDataClass)
            .AddInt(M.Weapon.WeaponID, w.WeaponID)
            .AddInt(M.Weapon.CurrentRank, w.CurrentRank)
            .AddInt(M.Weapon.FullBulletCount, w.FullBulletCount)
            .AddInt(M.Weapon.CurrentBulletCount, w.CurrentBulletCount)
            .AddInt(M.Weapon.KillEnemyCount, w.KillEnemyCount)
            .AddObject(M.Weapon.WeaponFeature, WeaponFeatureClass, new NrbfObject(WeaponFeatureClass)
                .AddInt(M.Weapon.DoubleValueAttachmentType, (int)w.WeaponFeature.DoubleValueAttachmentType))
            .AddObject(M.Weapon.AttDeltaList, AttributeDeltaListClass, w.AttDeltaList == null ? null : WriteTypeDeltaList(AttributeDeltaListClass, w.AttDeltaList))
            .AddBool(M.Weapon.CritForLastBullet, w.CritForLastBullet)
            .AddBool(M.Weapon.CritForBurningEnemy, w.CritForBurningEnemy);
    }

    /// <summary>
    /// An empty slot is a record whose id is INVALID_WEAPON_ID, not a missing record. The flag
    /// taken from the id decides how strict the later checks are: a real weapon needs a table row
    /// and a delta list, an empty slot must have neither rounds, deltas nor a feature.
    /// </summary>
    public static PDWeaponData ReadWeaponData(SaveRecord r)
    {
        int id = r.GetInt(M.Weapon.WeaponID);
        bool active = id != Constant.INVALID_WEAPON_ID;
        if (active && WeaponConfigManager.Instance.GetWeaponConfig(id) == null) throw r.Invalid(M.Weapon.WeaponID, $"is {id}, which the weapon table lacks");
        // The rank is checked for an empty slot too, so its record must also hold at least 1.
        int rank = r.GetInt(M.Weapon.CurrentRank, 1, Constant.WEAPON_RANK_MAX);
        // For an empty slot the upper bound is 0, so the field has to be 0.
        int full = r.GetInt(M.Weapon.FullBulletCount, 0, active ? MaxMagazine : 0);
        // Bounded by the value just read, so the order of these two lines matters: a magazine of
        // 30 allows 0 to 30 rounds, and an empty slot allows 0.
        int current = r.GetInt(M.Weapon.CurrentBulletCount, 0, full);
        int kills = r.GetInt(M.Weapon.KillEnemyCount, 0, MaxCount);
        SaveRecord featureRecord = r.GetRequiredObject(M.Weapon.WeaponFeature, WeaponFeatureClass);
        var feature = new PDWeaponFeature { DoubleValueAttachmentType = Enumeration<AttachmentType>(featureRecord, M.Weapon.DoubleValueAttachmentType) };
        // Not the required variant, because an empty slot has no list. Whether its absence is
        // right for this slot is decided below.
        SaveRecord? deltaRecord = r.GetObject(M.Weapon.AttDeltaList, AttributeDeltaListClass);
        AttributeDeltaList? deltas = null;
        if (deltaRecord != null)
        {
            deltas = new AttributeDeltaList();
            ReadTypeDeltaList(deltaRecord.Value, deltas);
        }
        bool critLast = r.GetBool(M.Weapon.CritForLastBullet);
        bool critBurning = r.GetBool(M.Weapon.CritForBurningEnemy);

        // Passes when both sides agree: a weapon with a list, or an empty slot without one. The
        // two mixed cases stop the read, and the message tells which of them it was.
        if (active != (deltas != null)) throw r.Invalid(M.Weapon.AttDeltaList, $"is {(deltas == null ? "missing for weapon " + Text(id) : "present in an empty slot")}");
        // The complaint is raised on the feature's own record, so the reason names the field where
        // the value stands.
        if (!active && feature.DoubleValueAttachmentType != AttachmentType.Null)
        {
            throw featureRecord.Invalid(M.Weapon.DoubleValueAttachmentType, $"is {feature.DoubleValueAttachmentType} in an empty slot");
        }
        return new PDWeaponData(id, rank, full, current, kills, feature, deltas, critLast, critBurning);
    }

    /// <summary>
    /// The slot's enumeration number is the key. Entries go out in the order the group's dictionary
    /// gives them, and ReadAttachmentGroup insists on the order of SlotTypes, so the group has to
    /// be filled in that order.
    /// </summary>
    public static NrbfObject WriteAttachmentGroup(PDAttachmentGroup g)
    {
        NrbfType data = NrbfType.Class(AttachmentDataClass);
        var map = new NrbfDictionary(NrbfType.Int32, data);
        foreach (KeyValuePair<AttachmentType, PDAttachmentData> e in g.AttachmentDic)
        {
            map.Add((int)e.Key, new NrbfObject(AttachmentDataClass)
                .AddInt(M.Attachments.AttachmentID, e.Value.AttachmentID)
                .AddInt(M.Attachments.Rank, e.Value.Rank));
        }
        return new NrbfObject(AttachmentGroupClass).AddDictionary(M.Attachments.AttachmentDic, NrbfType.Int32, data, map);
    }

    /// <summary>
    /// Reads the whole map first, then walks it in step with SlotTypes, so the file must hold
    /// exactly those slots in exactly that order.
    /// </summary>
    public static PDAttachmentGroup ReadAttachmentGroup(SaveRecord r)
    {
        // A pair may come back with a null value here; the loop refuses it, because there the
        // slot's name is known for the message.
        Dictionary<int, PDAttachmentData?> map = r.GetRequiredDictionary(M.Attachments.AttachmentDic,
            static p => p.GetInt(Key), static p => p.ReadObject(Value, AttachmentDataClass, ReadAttachmentData));
        AttachmentType[] slots = PDAttachmentGroup.SlotTypes;
        // Must come before the loop: equal counts are what keep slots[i] inside the array.
        if (map.Count != slots.Length) throw r.Invalid(M.Attachments.AttachmentDic, $"has {map.Count} slots, not {slots.Length}");
        var group = new PDAttachmentGroup();
        int i = 0;
        foreach (KeyValuePair<int, PDAttachmentData?> e in map)
        {
            // Compares by position, relying on the dictionary giving its entries in the order they
            // were added. The message counts places from 1, hence i + 1.
            if (e.Key != (int)slots[i]) throw r.Invalid(M.Attachments.AttachmentDic, $"has slot {e.Key} in place {i + 1}, not {slots[i]}");
            PDAttachmentData data = e.Value ?? throw r.Invalid(M.Attachments.AttachmentDic, $"holds nothing in the {slots[i]} slot");
            // An empty slot has no table row to compare, so it is tested for activity first. For
            // an active one the id is known to exist, as ReadAttachmentData has already checked
            // it.
            if (data.IsActive() && AttachmentConfigManager.Instance.GetAttachmentConfig(data.AttachmentID).AttachmentType != slots[i])
            {
                throw r.Invalid(M.Attachments.AttachmentDic, $"holds attachment {data.AttachmentID}, which does not fit the {slots[i]} slot");
            }
            group.Restore(slots[i], data);
            i++;
        }
        return group;
    }

    /// <summary>
    /// Shared by the four slots, so it checks only the id and the rank; whether the attachment fits
    /// its slot is up to ReadAttachmentGroup.
    /// </summary>
    public static PDAttachmentData ReadAttachmentData(SaveRecord r)
    {
        int id = r.GetInt(M.Attachments.AttachmentID);
        if (id == Constant.INVALID_ATTACHMENT_ID)
        {
            // Called for its check alone, the result is not needed: the range 0 to 0 makes an
            // empty slot with a rank of 2, for example, stop the read.
            r.GetInt(M.Attachments.Rank, 0, 0);
            return new PDAttachmentData();
        }
        if (!AttachmentConfigManager.Instance.HasAttachment(id)) throw r.Invalid(M.Attachments.AttachmentID, $"is {id}, which the attachment table lacks");
        return new PDAttachmentData(id, r.GetInt(M.Attachments.Rank, 1, Constant.WEAPON_RANK_MAX));
    }

    /// <summary>
    /// Two parallel lists: the entries at the same index are one purchase, the item's id and the
    /// level it was bought at.
    /// </summary>
    public static NrbfObject WriteItemList(PlayerItemList l) =>
        new NrbfObject(ItemListClass).AddIntList(M.Items.ItemIDList, l.ItemIDList).AddIntList(M.Items.LevelList, l.LevelList);

    public static PlayerItemList ReadItemList(SaveRecord r)
    {
        List<int> ids = r.GetRequiredIntList(M.Items.ItemIDList);
        List<int> levels = r.GetRequiredIntList(M.Items.LevelList);
        // Unequal lengths would pair items with the wrong levels or run past the end of the
        // shorter list in the loop below.
        if (ids.Count != levels.Count) throw r.Invalid(M.Items.LevelList, $"has {levels.Count} purchase levels for {ids.Count} items");
        var list = new PlayerItemList();
        for (int i = 0; i < ids.Count; i++)
        {
            // Purchases are added in file order, which keeps the pairing by index that
            // ReadPlayerData uses for its level check.
            if (!ItemConfigManager.Instance.HasItem(ids[i])) throw r.Invalid(M.Items.ItemIDList, $"holds {ids[i]}, which the item table lacks");
            list.AddItem(ids[i], levels[i]);
        }
        return list;
    }

    public static NrbfObject WriteScoreData(ScoreData s)
    {
        var map = new NrbfDictionary(NrbfType.Int32, NrbfType.Int32);
        foreach (KeyValuePair<ScoreType, int> e in s.ScoreTypeTimeDic) map.Add((int)e.Key, e.Value);
        return new NrbfObject(ScoreDataClass).AddDictionary(M.Score.ScoreTypeTimeDic, NrbfType.Int32, NrbfType.Int32, map);
    }

    /// <summary>
    /// A score type the enumeration lacks or a negative count stops the read. A type the map does
    /// not mention keeps what a new ScoreData gives it.
    /// </summary>
    public static ScoreData ReadScoreData(SaveRecord r)
    {
        Dictionary<ScoreType, int> map = r.GetRequiredDictionary(M.Score.ScoreTypeTimeDic,
            static p => Enumeration<ScoreType>(p, Key), static p => p.GetInt(Value, 0, MaxCount));
        var score = new ScoreData();
        foreach (KeyValuePair<ScoreType, int> e in map) score.Restore(e.Key, e.Value);
        return score;
    }

    /// <summary>
    /// The types are copied to plain ints because the file holds int lists; the index is kept, so
    /// entry 0 of both lists describes level 1.
    /// </summary>
    public static NrbfObject WriteLevelController(BattleLevelController c)
    {
        var types = new List<int>(c.LevelTypeList.Count);
        for (int i = 0; i < c.LevelTypeList.Count; i++) types.Add((int)c.LevelTypeList[i]);
        return new NrbfObject(LevelControllerClass).AddIntList(M.Plan.LevelTypeList, types).AddIntList(M.Plan.FormList, c.FormList);
    }

    public static BattleLevelController ReadLevelController(SaveRecord r)
    {
        List<int> rawTypes = r.GetRequiredIntList(M.Plan.LevelTypeList);
        List<int> forms = r.GetRequiredIntList(M.Plan.FormList);
        // Both lists need an entry per level, and a plan without levels is refused because a run
        // stands on level 1 at least.
        if (rawTypes.Count != forms.Count || forms.Count == 0) throw r.Invalid(M.Plan.FormList, $"has {forms.Count} forms for {rawTypes.Count} level types");
        var types = new List<LevelType>(rawTypes.Count);
        for (int i = 0; i < forms.Count; i++)
        {
            // Checked before the next line, which passes the form on to the level table.
            if (forms[i] < 0 || forms[i] >= LevelConfigManager.FormCount) throw r.Invalid(M.Plan.FormList, $"gives level {i + 1} the form {forms[i]}");
            // A form's table has to reach as far as the level that uses it: if a form has 15
            // levels, it can serve index 14 (level 15) but not index 15 (level 16).
            if (i + 1 > LevelConfigManager.Instance.GetLevelCount(forms[i])) throw r.Invalid(M.Plan.FormList, $"puts level {i + 1} beyond the table of form {forms[i]}");
            types.Add(Enumeration<LevelType>(r, M.Plan.LevelTypeList, rawTypes[i]));
        }
        return new BattleLevelController(types, forms);
    }

    /// <summary>
    /// Follows the member order of ProcessData. A field added there needs a line here and one in
    /// ReadProcessData, or it falls back to its default after a load.
    /// </summary>
    public static NrbfObject WriteProcessData(ProcessData p)
    {
        var removed = new List<int>(p.RemovedAttachmentTypes.Count);
        for (int i = 0; i < p.RemovedAttachmentTypes.Count; i++) removed.Add((int)p.RemovedAttachmentTypes[i]);
        return new NrbfObject(ProcessDataClass)
            .AddBool(M.Process.InBattle, p.InBattle)
            .AddInt(M.Process.CurLevelShopPayRefreshTimes, p.CurLevelShopPayRefreshTimes)
            .AddInt(M.Process.CurLevelShopFreeRefreshTimes, p.CurLevelShopFreeRefreshTimes)
            .AddInt(M.Process.PerLevelShopMaxFreeRefreshTimes, p.PerLevelShopMaxFreeRefreshTimes)
            .AddInt(M.Process.ShopRemainingFreeRefreshTimes, p.ShopRemainingFreeRefreshTimes)
            .AddObject(M.Process.BulletDamageDeltasDic, BulletDeltaListClass, WriteTypeDeltaList(BulletDeltaListClass, p.BulletDamageDeltasDic))
            .AddObject(M.Process.WeaponDamageDeltasDic, WeaponDeltaListClass, WriteTypeDeltaList(WeaponDeltaListClass, p.WeaponDamageDeltasDic))
            .AddBool(M.Process.EnemyCoreInvisible, p.EnemyCoreInvisible)
            .AddBool(M.Process.ReloadBulletWhenSwitch, p.ReloadBulletWhenSwitch)
            .AddInt(M.Process.PlusCoinWhenCritKillEnemy, p.PlusCoinWhenCritKillEnemy)
            .AddInt(M.Process.PlusCoinWhenAccuracyKillEnemy, p.PlusCoinWhenAccuracyKillEnemy)
            .AddBool(M.Process.ImmuneFirstDamage, p.ImmuneFirstDamage)
            .AddInt(M.Process.LockMaximumHP, p.LockMaximumHP)
            .AddInt(M.Process.HeartHPMultPlus, p.HeartHPMultPlus)
            .AddBool(M.Process.OneHitFatalRoulette, p.OneHitFatalRoulette)
            .AddIntList(M.Process.RemovedAttachmentTypes, removed)
            .AddObject(M.Process.RouletteProbabilityDeltaList, DeltaListClass, WriteDeltaList(p.RouletteProbabilityDeltaList))
            .AddObject(M.Process.EnemyHPProbabilityDeltaList, DeltaListClass, WriteDeltaList(p.EnemyHPProbabilityDeltaList))
            .AddObject(M.Process.RecycleItemDeltaList, DeltaListClass, WriteDeltaList(p.RecycleItemDeltaList))
            .AddObject(M.Process.ShopPriceDeltaList, DeltaListClass, WriteDeltaList(p.ShopPriceDeltaList))
            .AddInt(M.Process.LevelMinionEnemyReducedNumber, p.LevelMinionEnemyReducedNumber)
            .AddFloat(M.Process.ProbabilityKillEnemyForPenetration, p.ProbabilityKillEnemyForPenetration)
            .AddBool(M.Process.RotateCrosshair, p.RotateCrosshair)
            .AddBool(M.Process.CritForFirstBulletAfterSwitchWeapon, p.CritForFirstBulletAfterSwitchWeapon)
            .AddBool(M.Process.WeaponChanged, p.WeaponChanged)
            .AddBool(M.Process.SecondWeaponUsingFirstAttachments, p.SecondWeaponUsingFirstAttachments)
            .AddInt(M.Process.RewardCoinForFullHPPass, p.RewardCoinForFullHPPass)
            .AddBool(M.Process.CritForBurningEnemy, p.CritForBurningEnemy)
            .AddIntList(M.Process.GiftLevels, p.GiftLevels)
            .AddInt(M.Process.RemainingRelifeTimes, p.RemainingRelifeTimes)
            .AddInt(M.Process.VideoRelifeTimes, p.VideoRelifeTimes)
            .AddInt(M.Process.FireCount, p.FireCount)
            .AddInt(M.Process.AccuracyCount, p.AccuracyCount)
            .AddInt(M.Process.ContinuousKillMax, p.ContinuousKillMax)
            .AddInt(M.Process.WeaponHurtMax, p.WeaponHurtMax);
    }

    public static ProcessData ReadProcessData(SaveRecord r)
    {
        // Starts with an empty gift list on purpose: the public constructor draws random gift
        // levels, and the saved ones are appended further down, so the run would end up with both.
        var p = new ProcessData(new List<int>())
        {
            InBattle = r.GetBool(M.Process.InBattle),
            CurLevelShopPayRefreshTimes = r.GetInt(M.Process.CurLevelShopPayRefreshTimes, 0, MaxCount),
            // Buying the shop out gives a free refresh back, so this count may go below 0.
            CurLevelShopFreeRefreshTimes = r.GetInt(M.Process.CurLevelShopFreeRefreshTimes, -MaxCount, MaxCount),
            PerLevelShopMaxFreeRefreshTimes = r.GetInt(M.Process.PerLevelShopMaxFreeRefreshTimes, 0, MaxCount),
            ShopRemainingFreeRefreshTimes = r.GetInt(M.Process.ShopRemainingFreeRefreshTimes, 0, MaxCount),
        };
        // The delta lists have no setter, so they are filled in place in the lists the new object
        // already owns.
        ReadTypeDeltaList(r.GetRequiredObject(M.Process.BulletDamageDeltasDic, BulletDeltaListClass), p.BulletDamageDeltasDic);
        ReadTypeDeltaList(r.GetRequiredObject(M.Process.WeaponDamageDeltasDic, WeaponDeltaListClass), p.WeaponDamageDeltasDic);
        p.EnemyCoreInvisible = r.GetBool(M.Process.EnemyCoreInvisible);
        p.ReloadBulletWhenSwitch = r.GetBool(M.Process.ReloadBulletWhenSwitch);
        p.PlusCoinWhenCritKillEnemy = r.GetInt(M.Process.PlusCoinWhenCritKillEnemy, 0, MaxCount);
        p.PlusCoinWhenAccuracyKillEnemy = r.GetInt(M.Process.PlusCoinWhenAccuracyKillEnemy, 0, MaxCount);
        p.ImmuneFirstDamage = r.GetBool(M.Process.ImmuneFirstDamage);
        // 0 is a normal value and means that health is not capped.
        p.LockMaximumHP = r.GetInt(M.Process.LockMaximumHP, 0, MaxCount);
        p.HeartHPMultPlus = r.GetInt(M.Process.HeartHPMultPlus, 0, MaxCount);
        p.OneHitFatalRoulette = r.GetBool(M.Process.OneHitFatalRoulette);
        foreach (int raw in r.GetRequiredIntList(M.Process.RemovedAttachmentTypes))
        {
            AttachmentType type = Enumeration<AttachmentType>(r, M.Process.RemovedAttachmentTypes, raw);
            // A value can be defined in the enumeration and still not be an attachment slot, so it
            // is compared with SlotTypes as well. The list being filled serves to find duplicates:
            // the second mention of a type meets the first.
            if (Array.IndexOf(PDAttachmentGroup.SlotTypes, type) < 0 || p.RemovedAttachmentTypes.Contains(type))
            {
                throw r.Invalid(M.Process.RemovedAttachmentTypes, $"names {type}, which is no slot or is named twice");
            }
            p.RemovedAttachmentTypes.Add(type);
        }
        // The owner record and the member name are passed along, so that a bad text is reported
        // under this field and not under the inner list.
        ReadDeltaList(r, M.Process.RouletteProbabilityDeltaList, p.RouletteProbabilityDeltaList);
        ReadDeltaList(r, M.Process.EnemyHPProbabilityDeltaList, p.EnemyHPProbabilityDeltaList);
        ReadDeltaList(r, M.Process.RecycleItemDeltaList, p.RecycleItemDeltaList);
        ReadDeltaList(r, M.Process.ShopPriceDeltaList, p.ShopPriceDeltaList);
        p.LevelMinionEnemyReducedNumber = r.GetInt(M.Process.LevelMinionEnemyReducedNumber, 0, MaxCount);
        // A probability: 0, 0.25 and 1 pass, 1.5 or a negative value stops the read.
        p.ProbabilityKillEnemyForPenetration = r.GetFloat(M.Process.ProbabilityKillEnemyForPenetration, 0f, 1f);
        p.RotateCrosshair = r.GetBool(M.Process.RotateCrosshair);
        p.CritForFirstBulletAfterSwitchWeapon = r.GetBool(M.Process.CritForFirstBulletAfterSwitchWeapon);
        p.WeaponChanged = r.GetBool(M.Process.WeaponChanged);
        p.SecondWeaponUsingFirstAttachments = r.GetBool(M.Process.SecondWeaponUsingFirstAttachments);
        p.RewardCoinForFullHPPass = r.GetInt(M.Process.RewardCoinForFullHPPass, 0, MaxCount);
        p.CritForBurningEnemy = r.GetBool(M.Process.CritForBurningEnemy);
        foreach (int level in r.GetRequiredIntList(M.Process.GiftLevels))
        {
            // Only the general limit is applied at the top, since the plan with its number of
            // levels belongs to another record. An empty list is fine: the gifts may have been
            // taken.
            if (level < 1 || level > MaxCount) throw r.Invalid(M.Process.GiftLevels, $"holds the level {level}");
            p.GiftLevels.Add(level);
        }
        p.RemainingRelifeTimes = r.GetInt(M.Process.RemainingRelifeTimes, 0, MaxCount);
        p.VideoRelifeTimes = r.GetInt(M.Process.VideoRelifeTimes, 0, MaxCount);
        p.FireCount = r.GetInt(M.Process.FireCount, 0, MaxCount);
        // Every pellet of a spread shot can hit a core, so this may exceed the shots fired.
        p.AccuracyCount = r.GetInt(M.Process.AccuracyCount, 0, MaxCount);
        p.ContinuousKillMax = r.GetInt(M.Process.ContinuousKillMax, 0, MaxCount);
        p.WeaponHurtMax = r.GetInt(M.Process.WeaponHurtMax, 0, MaxCount);
        return p;
    }

    public static NrbfObject WriteAttributeData(AttributeData a)
    {
        var map = new NrbfDictionary(NrbfType.Int32, NrbfType.Single);
        foreach (KeyValuePair<Attribute, float> e in a.BaseData) map.Add((int)e.Key, e.Value);
        return new NrbfObject(AttributeDataClass).AddDictionary(M.Deltas.BaseData, NrbfType.Int32, NrbfType.Single, map);
    }

    /// <summary>
    /// Base values may be negative, within MaxMagnitude either way. Attributes the map lacks keep
    /// what a new AttributeData holds.
    /// </summary>
    public static AttributeData ReadAttributeData(SaveRecord r)
    {
        Dictionary<Attribute, float> map = r.GetRequiredDictionary(M.Deltas.BaseData,
            static p => Enumeration<Attribute>(p, Key), static p => p.GetFloat(Value, -MaxMagnitude, MaxMagnitude));
        var data = new AttributeData();
        foreach (KeyValuePair<Attribute, float> e in map) data.SetBaseValue(e.Key, e.Value);
        return data;
    }

    /// <summary>
    /// The class name is a parameter because the same layout is stored under several names:
    /// AttributeDeltaList has its own class, the bullet and weapon lists are closed generics.
    /// </summary>
    public static NrbfObject WriteTypeDeltaList<T>(string className, TypeDeltaList<T> list)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(list);
        var map = new NrbfDictionary(NrbfType.Int32, sTexts);
        foreach (KeyValuePair<T, List<string>> e in list.Delta)
        {
            // C# has no direct cast from an open type parameter to int, so the key goes through
            // Convert. The texts are written as they stand, not as parsed numbers.
            map.Add(Convert.ToInt32(e.Key, CultureInfo.InvariantCulture), NrbfList.OfStrings(e.Value));
        }
        return new NrbfObject(className).AddDictionary(M.Deltas.Delta, NrbfType.Int32, sTexts, map);
    }

    /// <summary>
    /// Adds what the file holds to the list given and does not clear it first, so callers pass a
    /// fresh one.
    /// </summary>
    public static void ReadTypeDeltaList<T>(SaveRecord r, TypeDeltaList<T> into)
        where T : struct, Enum
    {
        ArgumentNullException.ThrowIfNull(into);
        Dictionary<T, List<string?>?> map = r.GetRequiredDictionary(M.Deltas.Delta,
            static p => Enumeration<T>(p, Key), static p => p.GetStringList(Value));
        foreach (KeyValuePair<T, List<string?>?> e in map)
        {
            // A key with an empty list passes, a key with no list at all does not.
            List<string?> texts = e.Value ?? throw r.Invalid(M.Deltas.Delta, $"has no list for {e.Key}");
            into.RestoreList(e.Key, CheckedDeltas(r, M.Deltas.Delta, texts));
        }
    }

    public static NrbfObject WriteDeltaList(DeltaList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // Null is kept apart from an empty list: it is written as null, and ReadDeltaList restores
        // it as null.
        IReadOnlyList<string>? deltas = list.Deltas;
        return new NrbfObject(DeltaListClass).AddStringList(M.Deltas.DeltaList, deltas);
    }

    private static void ReadDeltaList(SaveRecord owner, string member, DeltaList into)
    {
        // Two records are in play: the inner one supplies the texts, the owner is used for
        // complaints.
        SaveRecord r = owner.GetRequiredObject(member, DeltaListClass);
        List<string?>? texts = r.GetStringList(M.Deltas.DeltaList);
        into.Restore(texts == null ? null : CheckedDeltas(owner, member, texts));
    }

    /// <summary>The texts as the game writes deltas; anything else (empty, "NaN%", "1e39%", too large) stops the read.</summary>
    private static List<string> CheckedDeltas(SaveRecord r, string member, List<string?> texts)
    {
        var clean = new List<string>(texts.Count);
        foreach (string? text in texts)
        {
            // Strict parsing comes first, then the size: since "1000%" is 10, "200000000%" would
            // be 2,000,000 and is refused as above MaxMagnitude. The absolute value applies the
            // same limit to negative deltas.
            if (!DeltaValue.TryParseStrict(text, out float v) || Math.Abs(v) > MaxMagnitude)
            {
                throw r.Invalid(member, $"holds the delta \"{text ?? "null"}\", which is no finite number up to {MaxMagnitude}");
            }
            // The original text is kept, because the delta lists store texts. It cannot be null
            // here, as the parse succeeded.
            clean.Add(text!);
        }
        return clean;
    }

    // ---- both files ----

    /// <summary>
    /// Null when the two files can belong to one save, else why they cannot. The stock counts
    /// its generations: one for every level won (each save comes after the shop of the current
    /// level was made) and one for every refresh, among them this level's refreshes that the
    /// player file counts. A stock never generated is let through: it was saved outside the
    /// shop flow and says nothing about the level.
    /// </summary>
    public static string? FindMismatch(PlayerData player, Shop.ShopProductSelector shop)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(shop);
        ProcessData p = player.ProcessData;
        // The cast makes the sum 64-bit, so large counts cannot wrap. A negative free count means
        // a refresh was given back, not that a stock was taken away, so it counts as 0: level 5
        // with 2 paid and -1 free needs 5 + 2 + 0 = 7.
        long needed = (long)player.CurrentLevel + p.CurLevelShopPayRefreshTimes + Math.Max(0, p.CurLevelShopFreeRefreshTimes);
        // A larger count is normal: refreshes of earlier levels stay in the stock's total, while
        // the player's counters restart with each level passed. With 7 needed, 7 or 12 pass and 6
        // is a mismatch.
        if (shop.CreateTimes == 0 || shop.CreateTimes >= needed) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"the stock was generated {shop.CreateTimes} times, but level {player.CurrentLevel} with {p.CurLevelShopPayRefreshTimes} paid and {p.CurLevelShopFreeRefreshTimes} free refreshes needs {needed}");
    }

    // ---- helpers ----

    private static string GenericName(string definition, Type argument) =>
        definition + "[[" + argument.FullName + ", " + argument.Assembly.GetName().Name + "]]";

    /// <summary>The enumeration in the int member <paramref name="member"/>; a value the enumeration lacks stops the read.</summary>
    internal static T Enumeration<T>(SaveRecord r, string member)
        where T : struct, Enum =>
        Enumeration<T>(r, member, r.GetInt(member));

    /// <summary>
    /// Takes the number itself, for values that come out of an int list; the overload above reads
    /// it from a member first.
    /// </summary>
    internal static T Enumeration<T>(SaveRecord r, string member, int value)
        where T : struct, Enum
    {
        // ToObject turns an int into the enumeration without checking that it names a value, so
        // the IsDefined test is what refuses unknown numbers.
        T e = (T)Enum.ToObject(typeof(T), value);
        if (!Enum.IsDefined(e)) throw r.Invalid(member, $"holds {value}, which is no {typeof(T).Name}");
        return e;
    }

    /// <summary>
    /// Culture-independent, so the sign of a negative id looks the same in the reason on every
    /// system.
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
}
