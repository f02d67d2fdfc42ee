using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Enemies;
using Bullseye.Game.Weapons.Features;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Run;

/// <summary>
/// Deltas that items grant only while a condition on the weapons or the battle holds. Every
/// player and weapon attribute asks it; it reads the run when asked, so a delta follows the
/// state at once (the reload bonus of a loaded magazine is gone the moment it is empty).
/// </summary>
public sealed class ItemAttConditionDelta : Singleton<ItemAttConditionDelta>
{
    public const string SameTypeName = "同类武器";
    public const string QuickReloadName = "快速填装";
    public const string SingleWeaponName = "单武器";
    public const string ReloadAddictName = "换弹癌";
    public const string DifferentTypeName = "不同武器";
    public const string SameWeaponName = "相同武器";

    // Asked on every shot and every frame: the answer is built in one reused list, and each
    // item's delta texts are read once per table row.
    private readonly List<ParsedDelta> mBuffer = new();
    private readonly Dictionary<int, Condition> mConditions = new();

    /// <summary>
    /// The deltas that apply to <paramref name="attribute"/> now, or null when no condition holds.
    /// The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<ParsedDelta>? GetDeltaList(Attribute attribute) => GetDeltaList(ProcessDataManager.Instance.PlayerData, attribute);

    public IReadOnlyList<ParsedDelta>? GetDeltaList(PlayerData? player, Attribute attribute)
    {
        if (player == null || !IsConditional(attribute)) return null;
        IReadOnlyList<int> items = player.PlayerItemList.ItemIDList;
        if (items.Count == 0) return null;
        List<ParsedDelta> list = mBuffer;
        list.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            Condition? condition = GetCondition(items[i]);
            if (condition == null || condition.Attribute != attribute || !Holds(condition.Kind, player)) continue;
            list.Add(condition.Delta);
            if (FeatureCounter.InFight) FeatureCounter.Instance.Count(FeatureOwner.Item, condition.ItemID);
        }
        return list.Count > 0 ? list : null;
    }

    private static bool IsConditional(Attribute attribute) =>
        attribute is Attribute.CharacterCritRate or Attribute.WeaponReloadTime or Attribute.WeaponSwitchTime or Attribute.WeaponPenetration;

    private static bool Holds(ConditionKind kind, PlayerData player)
    {
        switch (kind)
        {
            case ConditionKind.SameType:
                return player.IsBothWeaponActive()
                    && player.WeaponData01.GetWeaponConfig().WeaponType == player.WeaponData02.GetWeaponConfig().WeaponType;
            case ConditionKind.DifferentType:
                return player.IsBothWeaponActive()
                    && player.WeaponData01.GetWeaponConfig().WeaponType != player.WeaponData02.GetWeaponConfig().WeaponType;
            case ConditionKind.SameWeapon:
                return player.IsBothWeaponActive() && player.WeaponData01.WeaponID == player.WeaponData02.WeaponID;
            case ConditionKind.LoadedMagazine:
                return player.GetCurrentWeaponData().CurrentBulletCount > 0;
            case ConditionKind.SingleWeapon:
                return !player.IsBothWeaponActive();
            case ConditionKind.EnemiesOnField:
                return BattleEnemyManager.Instance is { } manager && manager.EnemyList.Count > 0;
            default:
                return false;
        }
    }

    // Null for an item without a condition; remembered either way, and made again when the
    // table behind the id has been replaced (tests load tables of their own).
    private Condition? GetCondition(int itemID)
    {
        ItemConfigManager table = ItemConfigManager.Instance;
        if (mConditions.TryGetValue(itemID, out Condition? known) && ReferenceEquals(known.Table, table)) return known.Kind == ConditionKind.None ? null : known;
        Condition made = Make(table, itemID);
        mConditions[itemID] = made;
        return made.Kind == ConditionKind.None ? null : made;
    }

    private static Condition Make(ItemConfigManager table, int itemID)
    {
        if (!table.HasItem(itemID)) return new Condition(table, itemID, ConditionKind.None, Attribute.Null, default);
        ItemConfig config = table.GetItemConfig(itemID);
        (ConditionKind kind, Attribute attribute) = config.Name switch
        {
            SameTypeName => (ConditionKind.SameType, Attribute.CharacterCritRate),
            QuickReloadName => (ConditionKind.LoadedMagazine, Attribute.WeaponReloadTime),
            SingleWeaponName => (ConditionKind.SingleWeapon, Attribute.WeaponReloadTime),
            ReloadAddictName => (ConditionKind.EnemiesOnField, Attribute.WeaponReloadTime),
            DifferentTypeName => (ConditionKind.DifferentType, Attribute.WeaponSwitchTime),
            SameWeaponName => (ConditionKind.SameWeapon, Attribute.WeaponPenetration),
            _ => (ConditionKind.None, Attribute.Null),
        };
        if (kind == ConditionKind.None || config.DAP.GetParamCount() == 0)
        {
            return new Condition(table, itemID, ConditionKind.None, Attribute.Null, default);
        }
        string p0 = config.DAP.GetParamString(0, true);
        string text = kind switch
        {
            ConditionKind.LoadedMagazine or ConditionKind.SingleWeapon or ConditionKind.DifferentType => "-" + p0,
            ConditionKind.EnemiesOnField => AttributeUtils.ConvertReloadSpeedDeltaToReloadTimeDelta(p0),
            _ => p0,
        };
        return new Condition(table, itemID, kind, attribute, ParsedDelta.Parse(text));
    }

    private enum ConditionKind
    {
        None,
        SameType,
        LoadedMagazine,
        SingleWeapon,
        EnemiesOnField,
        DifferentType,
        SameWeapon,
    }

    private sealed record Condition(ItemConfigManager Table, int ItemID, ConditionKind Kind, Attribute Attribute, ParsedDelta Delta);
}
