/*
 * Applies a purchase in two stages, both writing into the run's PlayerData and its ProcessData.
 * The item's name and value columns are applied first, by item type; then, if the row is flagged
 * as having unique features, a switch on the item id runs its special behaviour. Nothing is kept
 * in this class itself, so later code sees a purchase through the delta lists, flags and counters
 * it leaves behind. The caller must invoke it once per purchase, because the delta lists and
 * counters accumulate.
 */
using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Run;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Weapons.Features;

/// <summary>
/// What a bought item does to the run at the moment it is bought: its effect columns become
/// player deltas or damage modifiers per bullet or weapon type, and an item with a behaviour of
/// its own sets run switches, raises counters, gives bombs or takes an attachment slot away.
/// Buying an item twice applies all of it twice.
/// </summary>
public sealed class ItemFunctionProcessData : Singleton<ItemFunctionProcessData>
{
    /// <summary>Called right after <paramref name="itemID"/> joined the player's items at the current level.</summary>
    public void ActiveItem(int itemID)
    {
        PlayerData? player = ProcessDataManager.Instance.PlayerData;
        if (player == null) return;
        ActiveItem(player, itemID);
    }

    /// <summary>The purchase effects of <paramref name="itemID"/> on <paramref name="player"/>; an id the table lacks does nothing.</summary>
    public void ActiveItem(PlayerData player, int itemID)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (!ItemConfigManager.Instance.HasItem(itemID))
        {
            LogUtils.LogWarning("Bought item " + itemID.ToString(CultureInfo.InvariantCulture) + " is not in the item table.");
            return;
        }
        ItemConfig config = ItemConfigManager.Instance.GetItemConfig(itemID);
        // Runs before the flag check and outside the try, so an exception from the columns reaches
        // the caller, while one from the unique behaviour is logged below.
        ApplyEffectColumns(player, config);
        // The flag gates the switch: an id that has a case there still does nothing special unless
        // its row sets UniqueFeatures.
        if (!config.UniqueFeatures) return;
        try
        {
            // Counted only after the behaviour ran to its end; an id without a case returns false,
            // and an exception skips the count.
            if (ApplyUnique(player, config)) FeatureCounter.Instance.Count(FeatureOwner.Item, itemID);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or FormatException or OverflowException)
        {
            // A row short of parameters or with a bad number: the item stays bought, its behaviour is lost.
            LogUtils.LogError("Item " + itemID.ToString(CultureInfo.InvariantCulture) + " has unusable parameters: " + e.Message);
        }
    }

    private static void ApplyEffectColumns(PlayerData player, ItemConfig config)
    {
        IReadOnlyList<string> names = config.ParamNameArray;
        IReadOnlyList<string> values = config.ParamValueArray;
        // Names and values pair by index and the surplus of the longer column is ignored: three
        // names with two values give two pairs.
        int n = Math.Min(names.Count, values.Count);
        ProcessData process = player.ProcessData;
        switch (config.ItemType)
        {
            case ItemType.Attribute:
                for (int i = 0; i < n; i++) player.AttDeltaList.AddDelta(AttributeUtils.GetAttribute(names[i]), values[i]);
                // Once after the loop, so the magazines are updated with all of the item's deltas
                // in place.
                player.UpdateWeaponMagazines();
                break;
            case ItemType.WeaponDamage:
                // Only the first pair is used for damage types; an empty column or an unrecognised
                // name changes nothing.
                if (n > 0 && ComTypeUtils.TryGetWeaponType(names[0], out Config.Weapons.WeaponType weaponType))
                {
                    process.WeaponDamageDeltasDic.AddDelta(weaponType, values[0]);
                }
                break;
            case ItemType.BulletDamage:
                if (n > 0 && ComTypeUtils.TryGetBulletType(names[0], out Config.Weapons.BulletType bulletType))
                {
                    process.BulletDamageDeltasDic.AddDelta(bulletType, values[0]);
                }
                break;
        }
    }

    /// <summary>True when the item has a purchase-time behaviour (and so it acted).</summary>
    private static bool ApplyUnique(PlayerData player, ItemConfig config)
    {
        DescriptionAndParam dap = config.DAP;
        ProcessData process = player.ProcessData;
        // Parameters are read as each case goes, with no rollback: if item 61 lacks parameter 1,
        // its heart bonus from parameter 0 stays although the luck delta fails.
        switch (config.Id)
        {
            case 28:
                process.EnemyCoreInvisible = true;
                AddPlayerDelta(player, Attribute.CharacterDamageRate, P(dap, 0));
                return true;
            case 38:
                AddPlayerDelta(player, Attribute.CharacterDamageRate, P(dap, 1));
                return true;
            case 40:
                AddPlayerDelta(player, Attribute.CharacterDamageRate, P(dap, 0));
                // Still returns true when no slot type was left to take, so the purchase is
                // counted either way.
                RemoveRandomAttachment.Remove(player);
                return true;
            case 43:
                process.ReloadBulletWhenSwitch = true;
                return true;
            case 53:
                process.PlusCoinWhenCritKillEnemy += dap.GetParamInt(0);
                return true;
            case 55:
                process.ImmuneFirstDamage = true;
                return true;
            case 56:
                // Read before the deltas below are added, so the stored value excludes them; a
                // second purchase overwrites it with the full HP of that moment.
                process.LockMaximumHP = player.GetFullHP();
                // Parameters are attribute and delta pairs, three at most. A trailing odd one is
                // dropped: with five parameters, i takes 0 and 2, then 4 + 1 < 5 fails.
                for (int i = 0; i + 1 < dap.GetParamCount() && i < 6; i += 2) player.AttDeltaList.AddDelta(P(dap, i), P(dap, i + 1));
                player.UpdateWeaponMagazines();
                return true;
            case 61:
                // The parameter is a multiplier, stored as its excess over one so that purchases
                // add up: a 3 here and a 2 from item 62 give 2 + 1 = 3.
                process.HeartHPMultPlus += dap.GetParamInt(0) - 1;
                AddPlayerDelta(player, Attribute.CharacterLuck, P(dap, 1));
                return true;
            case 62:
                process.HeartHPMultPlus += dap.GetParamInt(0) - 1;
                return true;
            case 63:
                process.OneHitFatalRoulette = true;
                return true;
            case 64:
                process.RouletteProbabilityDeltaList.AddDelta(P(dap, 0));
                return true;
            case 65:
                process.RecycleItemDeltaList.AddDelta(P(dap, 0));
                return true;
            case 67:
                process.PerLevelShopMaxFreeRefreshTimes += dap.GetParamInt(0);
                return true;
            case 68:
                process.ShopPriceDeltaList.AddDelta(P(dap, 0));
                // Sent after the delta is in the list, so listeners that recompute prices find it
                // there.
                if (EventManager.HasInstance) EventManager.Instance.NotifyEvent(EventType.ShopProductPriceChanged);
                return true;
            case 86:
            case 87:
                process.LevelMinionEnemyReducedNumber += dap.GetParamInt(0);
                return true;
            case 105:
                process.CritForFirstBulletAfterSwitchWeapon = true;
                return true;
            case 111:
                process.RotateCrosshair = true;
                return true;
            case 113:
                // Assigned, not added, unlike the counters: buying the item again writes the
                // parameter again and does not raise the chance.
                process.ProbabilityKillEnemyForPenetration = dap.GetParamFloat(0);
                return true;
            case 118:
                process.EnemyHPProbabilityDeltaList.AddDelta(P(dap, 0));
                return true;
            case 129:
            case 151:
                player.BombNumber += dap.GetParamInt(0);
                return true;
            case 130:
                process.PlusCoinWhenAccuracyKillEnemy += dap.GetParamInt(0);
                return true;
            case 135:
                // WeaponFunctionOnBattleStart reads this flag too, and counts item 135 again at
                // battle start if the second weapon is active.
                process.SecondWeaponUsingFirstAttachments = true;
                player.UpdateWeaponMagazines();
                return true;
            case 144:
                process.RewardCoinForFullHPPass += dap.GetParamInt(0);
                return true;
            case 147:
                process.CritForBurningEnemy = true;
                return true;
            default:
                return false;
        }
    }

    private static void AddPlayerDelta(PlayerData player, Attribute attribute, string delta)
    {
        // The delta must go in before the magazine update, or the update would run on the old
        // attributes.
        player.AttDeltaList.AddDelta(attribute, delta);
        player.UpdateWeaponMagazines();
    }

    private static string P(DescriptionAndParam dap, int index) => dap.GetParamString(index, true);
}
