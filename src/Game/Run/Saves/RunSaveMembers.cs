/*
 * Holds the member names of the saved records as string constants, one nested class per group,
 * with no logic or state. A constant's identifier can be renamed freely, but its text is what
 * stands in the files: changing the text makes new saves differ from those already on disk. The
 * prefixes follow no rule that could be applied blindly, so a name has to be copied exactly and
 * not derived from its neighbours.
 */
namespace Bullseye.Game.Run.Saves;

/// <summary>
/// The member names of every record of the two run files, as the files spell them (the field
/// names of the run's classes, "m" prefixes included). The writer and the reader of a record
/// both take their names from here, so the two can never drift apart.
/// </summary>
internal static class RunSaveMembers
{
    /// <summary>
    /// Prefixed and plain names are mixed here. The identifiers drop the prefix, so the text has to
    /// be checked before it is compared with a file.
    /// </summary>
    internal static class Player
    {
        public const string PlayerID = "PlayerID";
        public const string CurrentAttData = "CurrentAttData";
        public const string AttDeltaList = "AttDeltaList";
        public const string CurrentHP = "CurrentHP";
        /// <summary>
        /// Both weapon names carry the prefix, while the two attachment group names below do not.
        /// </summary>
        public const string WeaponData01 = "mWeaponData01";
        public const string WeaponData02 = "mWeaponData02";
        public const string AttachmentGroup01 = "AttachmentGroup01";
        public const string AttachmentGroup02 = "AttachmentGroup02";
        public const string UsingFirstWeapon = "mUsingFirstWeapon";
        /// <summary>
        /// Prefixed, unlike BombNumber on the next line.
        /// </summary>
        public const string CoinNumber = "mCoinNumber";
        public const string BombNumber = "BombNumber";
        public const string CurrentLevel = "CurrentLevel";
        public const string Difficulty = "Difficulty";
        public const string PlayerItemList = "PlayerItemList";
        public const string LevelController = "LevelController";
        public const string ProcessData = "ProcessData";
        public const string ScoreData = "ScoreData";
    }

    /// <summary>
    /// AttDeltaList has the same text as in Player, but each group keeps its own constant, so one
    /// record's name can change without touching the other's.
    /// </summary>
    internal static class Weapon
    {
        public const string WeaponID = "WeaponID";
        public const string CurrentRank = "mCurrentRank";
        public const string FullBulletCount = "FullBulletCount";
        public const string CurrentBulletCount = "CurrentBulletCount";
        public const string KillEnemyCount = "KillEnemyCount";
        /// <summary>
        /// Starts with a small letter and has no prefix, so neither the identifier nor the usual
        /// pattern gives the right text.
        /// </summary>
        public const string WeaponFeature = "weaponFeature";
        public const string AttDeltaList = "AttDeltaList";
        public const string CritForLastBullet = "CritForLastBullet";
        public const string CritForBurningEnemy = "CritForBurningEnemy";
        public const string DoubleValueAttachmentType = "DoubleValueAttachmentType";
    }

    /// <summary>
    /// The dictionary's name is prefixed, while AttachmentID and Rank are plain.
    /// </summary>
    internal static class Attachments
    {
        public const string AttachmentDic = "mAttachmentDic";
        public const string AttachmentID = "AttachmentID";
        public const string Rank = "Rank";
    }

    /// <summary>
    /// Both names are prefixed in the file, though the identifiers do not show it.
    /// </summary>
    internal static class Items
    {
        public const string ItemIDList = "mItemIDList";
        public const string LevelList = "mLevelList";
    }

    /// <summary>
    /// This dictionary name has no prefix, unlike the one in Attachments.
    /// </summary>
    internal static class Score
    {
        public const string ScoreTypeTimeDic = "ScoreTypeTimeDic";
    }

    /// <summary>
    /// Both texts carry the prefix that their identifiers leave out.
    /// </summary>
    internal static class Plan
    {
        public const string LevelTypeList = "mLevelTypeList";
        public const string FormList = "mFormList";
    }

    /// <summary>
    /// All three texts are prefixed. Delta and DeltaList are separate members whose names differ
    /// only in the ending, so picking the wrong one still compiles.
    /// </summary>
    internal static class Deltas
    {
        public const string BaseData = "mBaseData";
        public const string Delta = "mDelta";
        public const string DeltaList = "mDeltaList";
    }

    /// <summary>
    /// Every text here equals its identifier, with no prefixes. Renaming a constant together with
    /// its text would therefore change the file, even though it looks like a plain code cleanup.
    /// </summary>
    internal static class Process
    {
        public const string InBattle = "InBattle";
        /// <summary>
        /// The four refresh counters differ only in a few words (Pay or Free, Cur or Per, Max or
        /// Remaining), and the compiler cannot notice if two are swapped.
        /// </summary>
        public const string CurLevelShopPayRefreshTimes = "CurLevelShopPayRefreshTimes";
        public const string CurLevelShopFreeRefreshTimes = "CurLevelShopFreeRefreshTimes";
        public const string PerLevelShopMaxFreeRefreshTimes = "PerLevelShopMaxFreeRefreshTimes";
        public const string ShopRemainingFreeRefreshTimes = "ShopRemainingFreeRefreshTimes";
        /// <summary>
        /// The two dictionary names use the plural Deltas, while the list names further down use
        /// the singular Delta.
        /// </summary>
        public const string BulletDamageDeltasDic = "BulletDamageDeltasDic";
        public const string WeaponDamageDeltasDic = "WeaponDamageDeltasDic";
        public const string EnemyCoreInvisible = "EnemyCoreInvisible";
        public const string ReloadBulletWhenSwitch = "ReloadBulletWhenSwitch";
        public const string PlusCoinWhenCritKillEnemy = "PlusCoinWhenCritKillEnemy";
        public const string PlusCoinWhenAccuracyKillEnemy = "PlusCoinWhenAccuracyKillEnemy";
        public const string ImmuneFirstDamage = "ImmuneFirstDamage";
        public const string LockMaximumHP = "LockMaximumHP";
        public const string HeartHPMultPlus = "HeartHPMultPlus";
        public const string OneHitFatalRoulette = "OneHitFatalRoulette";
        public const string RemovedAttachmentTypes = "RemovedAttachmentTypes";
        public const string RouletteProbabilityDeltaList = "RouletteProbabilityDeltaList";
        public const string EnemyHPProbabilityDeltaList = "EnemyHPProbabilityDeltaList";
        public const string RecycleItemDeltaList = "RecycleItemDeltaList";
        public const string ShopPriceDeltaList = "ShopPriceDeltaList";
        public const string LevelMinionEnemyReducedNumber = "LevelMinionEnemyReducedNumber";
        public const string ProbabilityKillEnemyForPenetration = "ProbabilityKillEnemyForPenetration";
        public const string RotateCrosshair = "RotateCrosshair";
        public const string CritForFirstBulletAfterSwitchWeapon = "CritForFirstBulletAfterSwitchWeapon";
        public const string WeaponChanged = "WeaponChanged";
        public const string SecondWeaponUsingFirstAttachments = "SecondWeaponUsingFirstAttachments";
        public const string RewardCoinForFullHPPass = "RewardCoinForFullHPPass";
        /// <summary>
        /// Same text as the constant in Weapon, but it names a member of a different record; use
        /// the one from the group being read or written.
        /// </summary>
        public const string CritForBurningEnemy = "CritForBurningEnemy";
        public const string GiftLevels = "GiftLevels";
        public const string RemainingRelifeTimes = "RemainingRelifeTimes";
        public const string VideoRelifeTimes = "VideoRelifeTimes";
        public const string FireCount = "FireCount";
        public const string AccuracyCount = "AccuracyCount";
        public const string ContinuousKillMax = "ContinuousKillMax";
        public const string WeaponHurtMax = "WeaponHurtMax";
    }

    /// <summary>
    /// The product list is plain, while the other two names are prefixed.
    /// </summary>
    internal static class Shop
    {
        public const string ShopProductList = "ShopProductList";
        public const string LockList = "mLockList";
        public const string CreateTimes = "mCreateTimes";
    }

    /// <summary>
    /// Each text equals its identifier. Rank is spelled as in Attachments, whereas Weapon stores
    /// its rank as mCurrentRank.
    /// </summary>
    internal static class Product
    {
        public const string Id = "Id";
        public const string Name = "Name";
        public const string IconName = "IconName";
        public const string ShopProductType = "ShopProductType";
        public const string ContentList = "ContentList";
        public const string SecDisplayContent = "SecDisplayContent";
        public const string Price = "Price";
        public const string Rarity = "Rarity";
        public const string Rank = "Rank";
    }
}
