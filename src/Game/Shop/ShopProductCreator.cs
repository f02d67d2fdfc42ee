using Bullseye.Engine;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Shop;

/// <summary>
/// Makes shop products for the current run: the shop's three slots, the treasure boxes and the
/// weapon views all build theirs here, so a product looks and costs the same wherever it shows.
/// Creators that draw return null when the tables leave nothing to offer; callers fall back.
/// </summary>
public static class ShopProductCreator
{
    /// <summary>
    /// Rejection draws before giving up on chance: enough that a table with any acceptable entry
    /// practically always succeeds the way designers expect, few enough that a table with none
    /// costs nothing noticeable.
    /// </summary>
    public const int MaxDrawTries = 256;

    /// <summary>The order a weapon's stats are listed in the shop.</summary>
    private static readonly Attribute[] sWeaponLines =
    [
        Attribute.WeaponDamageRate,
        Attribute.WeaponAccuracyDamage,
        Attribute.WeaponCritDamageRate,
        Attribute.WeaponMagazine,
        Attribute.WeaponReloadTime,
        Attribute.WeaponRecoil,
        Attribute.WeaponPenetration,
    ];

    /// <summary>The attributes a weapon's card and its comparisons list, in their order.</summary>
    public static IReadOnlyList<Attribute> WeaponLines => sWeaponLines;

    /// <summary>
    /// How a weapon's card shows one of <see cref="WeaponLines"/>: damage as the points a bullet
    /// deals, recoil as a whole number, reload time in seconds, the rest in the attribute's own form.
    /// </summary>
    public static string WeaponLineValue(Attribute att, Func<Attribute, float> value, float bulletDamage)
    {
        ArgumentNullException.ThrowIfNull(value);
        return att switch
        {
            Attribute.WeaponDamageRate => Whole(value(Attribute.WeaponDamageRate) * bulletDamage),
            Attribute.WeaponAccuracyDamage => Whole(value(Attribute.WeaponDamageRate) * bulletDamage * value(Attribute.WeaponAccuracyDamage)),
            Attribute.WeaponRecoil => Whole(value(Attribute.WeaponRecoilY) * 100f),
            Attribute.WeaponReloadTime => AttributeUtils.ConvertAttValueToString(att, value(att)) + "秒",
            _ => AttributeUtils.ConvertAttValueToString(att, value(att)),
        };
    }

    private static PlayerData Run =>
        ProcessDataManager.Instance.PlayerData
        ?? throw new InvalidOperationException("Shop products need a run in progress; none is loaded.");

    /// <summary>
    /// A rarity 1..5 drawn with the level's and luck's weights. Items top out at 4. Rarity 1 takes
    /// what the others leave of 100, and nothing when they already take it all.
    /// </summary>
    public static int GetShopProductRarity(ShopProductType type)
    {
        bool weaponOrAttachment = type != ShopProductType.Item;
        var weights = new List<float>(Constant.WEAPON_RANK_MAX) { 0f };
        int rest = 100;
        for (int rarity = 2; rarity <= Constant.WEAPON_RANK_MAX; rarity++)
        {
            int w = rarity == Constant.WEAPON_RANK_MAX && !weaponOrAttachment
                ? 0
                : NumericalUtils.GetShopRarityWeight(rarity, weaponOrAttachment);
            weights.Add(w);
            rest -= w;
        }
        weights[0] = Math.Max(0, rest);
        return new WeightRandomPicker(weights).GetRandomIndex() + 1;
    }

    /// <summary>
    /// A weapon for the shop: at least the rank of the player's first weapon, and that weapon
    /// itself only as an upgrade. Null when no weapon qualifies.
    /// </summary>
    public static ShopProduct? CreateShopProductWeapon()
    {
        PDWeaponData first = Run.WeaponData01;
        int firstRank = first.IsActive() ? first.CurrentRank : 0;
        int rank = Math.Max(GetShopProductRarity(ShopProductType.Weapon), firstRank);
        List<int> candidates = WeaponConfigManager.Instance.GetWeaponIDListWithRarity(rank);
        if (first.IsActive() && (first.IsMaxRank() || firstRank >= rank)) candidates.Remove(first.WeaponID);

        var weights = new List<float>(candidates.Count);
        for (int i = 0; i < candidates.Count; i++) weights.Add(WeaponConfigManager.Instance.GetRequiredWeaponConfig(candidates[i]).Weight);
        var picker = new WeightRandomPicker(weights);
        if (picker.IsZero()) return null;
        int id = candidates[picker.GetRandomIndex()];
        int offered = first.IsActive() && id == first.WeaponID ? firstRank + 1 : rank;
        WeaponConfig config = WeaponConfigManager.Instance.GetRequiredWeaponConfig(id);
        return CreateShopProductWeapon(id, offered, config.GetAttributeData(offered), true);
    }

    /// <summary>
    /// The product of a weapon at a rank, described from <paramref name="attValue"/>. In the shop
    /// the slot shows the short description and the full text goes to the detail view.
    /// </summary>
    public static ShopProduct CreateShopProductWeapon(int weaponID, int weaponRank, IReadOnlyAttributeData attValue, bool isShop)
    {
        ArgumentNullException.ThrowIfNull(attValue);
        WeaponConfig config = WeaponConfigManager.Instance.GetRequiredWeaponConfig(weaponID);
        float bulletDamage = BulletConfigManager.Instance.GetBulletConfig(config.BulletID).Damage;
        var lines = new List<string?>(sWeaponLines.Length + 1);
        for (int i = 0; i < sWeaponLines.Length; i++)
        {
            Attribute att = sWeaponLines[i];
            lines.Add(AttributeUtils.GetAttributeName(att) + Constant.ATTVALUE_SPACE + WeaponLineValue(att, attValue.GetBaseValue, bulletDamage));
        }
        string feature = config.HasDAPContent() ? config.GetDAPWithRank(weaponRank).GetDescription(true) : config.ShortDescription;
        lines.Add("\n" + feature);

        var product = new ShopProduct
        {
            Id = weaponID,
            Name = config.Name,
            ShopProductType = ShopProductType.Weapon,
            ContentList = lines,
            Price = NumericalUtils.GetWeaponPrice(weaponID, weaponRank),
            Rarity = weaponRank,
            Rank = weaponRank,
        };
        if (isShop)
        {
            product.SecDisplayContent = string.Join("\n", lines);
            product.ContentList = [config.ShortDescription];
        }
        return product;
    }

    /// <summary>
    /// An attachment for the first weapon: never for a slot type the run removed or a slot at the
    /// top rank, and the installed one only as an upgrade. Null when none qualifies.
    /// </summary>
    public static ShopProduct? CreateShopProductAttachment()
    {
        int rarity = GetShopProductRarity(ShopProductType.Attachment);
        List<int> candidates = AttachmentConfigManager.Instance.GetAttachmentIDListWithRarity(rarity);
        PlayerData run = Run;
        PDAttachmentGroup group = run.AttachmentGroup01;
        List<AttachmentType> removed = run.ProcessData.RemovedAttachmentTypes;

        int id = Constant.INVALID_ATTACHMENT_ID;
        for (int tries = 0; tries < MaxDrawTries && candidates.Count > 0; tries++)
        {
            int candidate = candidates[RandomUtils.RandInt(0, candidates.Count)];
            if (IsAcceptableAttachment(candidate, rarity, group, removed))
            {
                id = candidate;
                break;
            }
        }
        if (id == Constant.INVALID_ATTACHMENT_ID)
        {
            // Chance kept missing: take the first acceptable one in table order, if any is left.
            for (int i = 0; i < candidates.Count && id == Constant.INVALID_ATTACHMENT_ID; i++)
            {
                if (IsAcceptableAttachment(candidates[i], rarity, group, removed)) id = candidates[i];
            }
            if (id == Constant.INVALID_ATTACHMENT_ID) return null;
        }

        PDAttachmentData installed = group.GetAttachmentData(AttachmentConfigManager.Instance.GetAttachmentConfig(id).AttachmentType);
        int rank = !installed.IsActive() ? rarity
            : installed.AttachmentID == id ? installed.Rank + 1
            : Math.Max(rarity, installed.Rank);
        return CreateShopProductAttachment(id, rank);
    }

    /// <summary>
    /// The product of an attachment at a rank: the rank's own description, or its changes with the
    /// ones that hurt the player in red at the end.
    /// </summary>
    public static ShopProduct CreateShopProductAttachment(int attachmentID, int attachmentRank)
    {
        AttachmentConfig config = AttachmentConfigManager.Instance.GetAttachmentConfig(attachmentID);
        List<string?> lines;
        if (config.HasDescription())
        {
            lines = [config.GetDescription(attachmentRank)];
        }
        else
        {
            lines = [];
            var bad = new List<string?>();
            foreach (KeyValuePair<Attribute, string> change in config.GetAttributeDelta(attachmentRank).Delta)
            {
                // One recoil knob fans out to three entries; the upward axis speaks for all.
                if (change.Key is Attribute.WeaponRecoil or Attribute.WeaponRecoilX) continue;
                string text = change.Value.Contains('+', StringComparison.Ordinal) || change.Value.Contains('-', StringComparison.Ordinal)
                    ? change.Value
                    : "+" + change.Value;
                string line = AttributeUtils.GetAttributeName(change.Key) + Constant.ATTVALUE_SPACE + text;
                if (AttributeUtils.IsNegaForAttribute(change.Key, change.Value)) bad.Add("<color=#" + ItemConfig.BadLineColor + ">" + line + "</color>");
                else lines.Add(line);
            }
            lines.AddRange(bad);
        }
        return new ShopProduct
        {
            Id = attachmentID,
            Name = config.Name,
            ShopProductType = ShopProductType.Attachment,
            ContentList = lines,
            Price = NumericalUtils.GetAttachmentPrice(attachmentID, attachmentRank),
            Rarity = attachmentRank,
            Rank = attachmentRank,
        };
    }

    /// <summary>
    /// An item of <paramref name="specifyRarity"/> (or of a drawn rarity when it is 0 or less)
    /// that is not in <paramref name="excludeItemIdList"/>. Null when no item can be offered.
    /// </summary>
    public static ShopProduct? CreateShopProductItem(IReadOnlyList<int>? excludeItemIdList, int specifyRarity)
    {
        int itemID = -1;
        bool found = false;
        for (int tries = 0; tries < MaxDrawTries && !found; tries++)
        {
            int rarity = specifyRarity > 0 ? specifyRarity : GetShopProductRarity(ShopProductType.Item);
            found = TryGetItemID(OfferableItems(rarity), out itemID) && !Contains(excludeItemIdList, itemID);
        }
        if (!found)
        {
            // Chance kept missing (everything held to its limit, or excluded): look at each
            // rarity in turn before offering nothing.
            for (int rarity = 1; rarity <= Constant.ITEM_RARITY_MAX && !found; rarity++)
            {
                if (specifyRarity > 0 && rarity != specifyRarity) continue;
                found = TryGetItemID(Without(OfferableItems(rarity), excludeItemIdList), out itemID);
            }
            if (!found) return null;
        }

        ItemConfig config = ItemConfigManager.Instance.GetItemConfig(itemID);
        DescriptionAndParam description = config.DAP.DeepCopy();
        description.AddRepalceString(DescriptionAndParam.WordCurrentLevel, Run.CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new ShopProduct
        {
            Id = itemID,
            Name = config.Name,
            ShopProductType = ShopProductType.Item,
            ContentList = [description.GetDescription(true)],
            Price = NumericalUtils.GetShopProductPrice(config.PriceInit),
            Rarity = config.Rarity,
            Rank = 0,
        };
    }

    /// <summary>
    /// Picks one of <paramref name="itemIDList"/> by weight: items held to their limit never, items
    /// that share a tag with a carried weapon more often. False when every weight is 0.
    /// </summary>
    public static bool TryGetItemID(IReadOnlyList<int> itemIDList, out int itemID)
    {
        ArgumentNullException.ThrowIfNull(itemIDList);
        PlayerData run = Run;
        var strategies = new List<int>();
        AddStrategies(run.WeaponData02, strategies);
        AddStrategies(run.WeaponData01, strategies);
        float mult = GameConfig.Instance.SameStrategyWeightMult;

        var weights = new List<float>(itemIDList.Count);
        for (int i = 0; i < itemIDList.Count; i++)
        {
            ItemConfig config = ItemConfigManager.Instance.GetItemConfig(itemIDList[i]);
            int weight = run.PlayerItemList.HasMaxItem(config.Id) ? 0
                : SharesAny(config.StrategyList, strategies) ? MathEx.RoundToInt(mult * config.Weight)
                : config.Weight;
            weights.Add(Math.Max(0, weight));
        }
        var picker = new WeightRandomPicker(weights);
        if (weights.Count == 0 || picker.IsZero())
        {
            itemID = -1;
            return false;
        }
        itemID = itemIDList[picker.GetRandomIndex()];
        return true;
    }

    private static bool IsAcceptableAttachment(int id, int rarity, PDAttachmentGroup group, List<AttachmentType> removed)
    {
        AttachmentType type = AttachmentConfigManager.Instance.GetAttachmentConfig(id).AttachmentType;
        if (removed.Contains(type)) return false;
        PDAttachmentData installed = group.GetAttachmentData(type);
        if (installed.IsMaxRank()) return false;
        return installed.AttachmentID != id || installed.Rank < rarity;
    }

    /// <summary>The items of one rarity; a rarity the item table does not have offers none.</summary>
    private static IReadOnlyList<int> OfferableItems(int rarity) =>
        rarity >= 1 && rarity <= Constant.ITEM_RARITY_MAX ? ItemConfigManager.Instance.GetItemIDList(rarity) : [];

    private static List<int> Without(IReadOnlyList<int> ids, IReadOnlyList<int>? excluded)
    {
        var kept = new List<int>(ids.Count);
        for (int i = 0; i < ids.Count; i++)
        {
            if (!Contains(excluded, ids[i])) kept.Add(ids[i]);
        }
        return kept;
    }

    private static bool Contains(IReadOnlyList<int>? list, int id)
    {
        if (list == null) return false;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == id) return true;
        }
        return false;
    }

    private static void AddStrategies(PDWeaponData weapon, List<int> strategies)
    {
        if (!weapon.IsActive()) return;
        IReadOnlyList<int> list = weapon.GetWeaponConfig().StrategyList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!strategies.Contains(list[i])) strategies.Add(list[i]);
        }
    }

    private static bool SharesAny(IReadOnlyList<int> a, List<int> b)
    {
        for (int i = 0; i < a.Count; i++)
        {
            if (b.Contains(a[i])) return true;
        }
        return false;
    }

    private static string Whole(float value) => MathEx.RoundToInt(value).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
