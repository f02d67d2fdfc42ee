using Bullseye.Engine;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;

namespace Bullseye.Game.Config.Formulas;

/// <summary>
/// The economy and chance formulas over the general settings, the run's level and the
/// player's luck. Each formula has a form that takes level and luck as inputs; the forms
/// without them read the current run's level. Every result that becomes an integer is rounded
/// half to even on the single-precision value.
/// </summary>
public static class NumericalUtils
{
    /// <summary>The current run's level; a price asked for without a run is an error.</summary>
    public static int CurrentLevel =>
        ProcessDataManager.Instance.PlayerData?.CurrentLevel
        ?? throw new InvalidOperationException("Shop prices need a run in progress; none is loaded.");

    /// <summary>Round((0.5 × L + base) + coe × L × base): base 10 at level 4 with coe 0.1 costs 16.</summary>
    public static int GetShopProductPrice(int basePrice, int level, float shopPriceCoe) =>
        MathEx.RoundToInt(0.5f * level + basePrice + shopPriceCoe * level * basePrice);

    public static int GetShopProductPrice(int basePrice, int level) =>
        GetShopProductPrice(basePrice, level, GameConfig.Instance.ShopPriceCoe);

    public static int GetShopProductPrice(int basePrice) => GetShopProductPrice(basePrice, CurrentLevel);

    /// <summary>Price of a weapon offered at <paramref name="rank"/>: that rank's table price put through the level's growth.</summary>
    public static int GetWeaponPrice(int weaponID, int rank, int level) =>
        GetShopProductPrice(RankPrice(WeaponConfigManager.Instance.GetWeaponConfig(weaponID)?.RankPrice, rank, "weapon", weaponID), level);

    public static int GetWeaponPrice(int weaponID, int rank) => GetWeaponPrice(weaponID, rank, CurrentLevel);

    /// <summary>Price of an attachment offered at <paramref name="rank"/>: that rank's table price put through the level's growth.</summary>
    public static int GetAttachmentPrice(int attachmentID, int rank, int level) =>
        GetShopProductPrice(RankPrice(AttachmentConfigManager.Instance.GetAttachmentConfig(attachmentID).RankPrice, rank, "attachment", attachmentID), level);

    public static int GetAttachmentPrice(int attachmentID, int rank) => GetAttachmentPrice(attachmentID, rank, CurrentLevel);

    /// <summary>Round(coe × price): what selling a product gives back.</summary>
    public static int GetRecyclePrice(int oriPrice, float recycleCoe) => MathEx.RoundToInt(recycleCoe * oriPrice);

    public static int GetRecyclePrice(int oriPrice) => GetRecyclePrice(oriPrice, GameConfig.Instance.RecycleCoe);

    /// <summary>
    /// Price of the next paid refresh after <paramref name="times"/> paid ones in this shop:
    /// Round((coe + 1) × L × 0.5 + coe × L × 0.5 × times).
    /// </summary>
    public static int GetShopRefreshPrice(int times, int level, float shopRefreshCoe) =>
        MathEx.RoundToInt((shopRefreshCoe + 1f) * level * 0.5f + shopRefreshCoe * level * 0.5f * times);

    public static int GetShopRefreshPrice(int times, int level) =>
        GetShopRefreshPrice(times, level, GameConfig.Instance.ShopRefreshCoe);

    public static int GetShopRefreshPrice(int times) => GetShopRefreshPrice(times, CurrentLevel);

    /// <summary>Shop weight of a rarity (2 and up) at a level: Round(luck rate × Delta × (L − FromLevel + 1)) within 0..WeightMax.</summary>
    public static int GetShopRarityWeight(ShopRarityWeightParam p, int level, int luck)
    {
        ArgumentNullException.ThrowIfNull(p);
        int w = MathEx.RoundToInt(GetPlayerLuckRate(luck) * (p.Delta * (level - p.FromLevel + 1)));
        return Math.Min(p.WeightMax, Math.Max(0, w));
    }

    public static int GetShopRarityWeight(int rarity, bool isWeaponOrAttachment, int level, int luck)
    {
        GameConfig config = GameConfig.Instance;
        RarityShopRarityWeightParamDic dic = isWeaponOrAttachment
            ? config.WeaponRarityShopRarityWeightParamDic
            : config.OtherRarityShopRarityWeightParamDic;
        return GetShopRarityWeight(dic.GetParam(rarity), level, luck);
    }

    /// <summary>The weight at the current run's level and with its player's luck.</summary>
    public static int GetShopRarityWeight(int rarity, bool isWeaponOrAttachment)
    {
        PlayerData run = ProcessDataManager.Instance.PlayerData
            ?? throw new InvalidOperationException("Shop rarities need a run in progress; none is loaded.");
        return GetShopRarityWeight(rarity, isWeaponOrAttachment, run.CurrentLevel, run.GetPlayerIntAttValue(Attributes.Attribute.CharacterLuck));
    }

    /// <summary>Luck × 0.01 + 1.</summary>
    public static float GetPlayerLuckRate(int luck) => luck * 0.01f + 1f;

    /// <summary>Chance that a dropped coin is a big one: Luck / 5 × 0.01 (luck 7 gives 0.014), within 0..1.</summary>
    public static float ConvertToBigCoinRate(int luck) => Math.Clamp(luck / 5f * 0.01f, 0f, 1f);

    /// <summary>
    /// A count from an expected value: the whole part for sure, one more with the chance of the
    /// fraction (2.3 gives 3 three times in ten). A whole p above 0 keeps its last unit as a draw
    /// that fails only when the draw is exactly 1.
    /// </summary>
    public static int GetNumberWithProability(float p)
    {
        int n = 0;
        while (p > 1f)
        {
            n++;
            p -= 1f;
        }
        return RandomUtils.Probabiliay(p) ? n + 1 : n;
    }

    /// <summary>(speed − 1) × 0.5 + 1: speed level 1 moves at ×1, 3 at ×2.</summary>
    public static float GetEnemyMoveSpeedValue(float moveSpeed) => (moveSpeed - 1f) * 0.5f + 1f;

    /// <summary>Multipliers add up rather than multiply: 1.2 and 1.3 give 1.5.</summary>
    public static float AdjustPercentageValue(IReadOnlyList<float> perList)
    {
        ArgumentNullException.ThrowIfNull(perList);
        float sum = 1f;
        for (int i = 0; i < perList.Count; i++) sum += perList[i] - 1f;
        return sum;
    }

    private static int RankPrice(IReadOnlyList<int>? prices, int rank, string what, int id)
    {
        if (prices == null) throw new KeyNotFoundException(FormattableString.Invariant($"There is no {what} with id {id}."));
        if (rank < 1 || rank > prices.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(rank), rank, FormattableString.Invariant($"the {what} {id} has prices for ranks 1 to {prices.Count}"));
        }
        return prices[rank - 1];
    }
}
