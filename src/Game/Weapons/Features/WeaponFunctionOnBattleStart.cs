using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Run;

namespace Bullseye.Game.Weapons.Features;

/// <summary>
/// Switches on, for this battle, what the two weapons do on the battle's events: extra coins,
/// growth by kills, a strong first shot of a full magazine, heals on kills. A handler acts only
/// while its own slot is the weapon in hand. Weapons whose feature only changes their attributes
/// are counted once per battle, as that is when the change starts to matter.
/// </summary>
public sealed class WeaponFunctionOnBattleStart : BattleSceneObject<WeaponFunctionOnBattleStart>
{
    // Weapons whose slot makes a battle run differently the moment it starts.
    private static readonly int[] sAttributeOnlyFeatures = [202, 204, 306];

    // Started, not created: the run's slots may still be set when the scene is built (a test, a revival).
    protected override void Start()
    {
        PlayerData? player = BattleHelper.GetPlayerData();
        if (player == null || GlobalData.SensivityMode) return;
        Activate(player, true);
        Activate(player, false);
        if (player.ProcessData.SecondWeaponUsingFirstAttachments && player.IsWeaponActive(false)) CountOwnedItem(player, 135);
    }

    private static void Activate(PlayerData player, bool isFirst)
    {
        PDWeaponData weapon = player.GetWeaponData(isFirst);
        if (!weapon.IsActive()) return;
        int id = weapon.WeaponID;
        if (Array.IndexOf(sAttributeOnlyFeatures, id) >= 0) Count(id);
        try
        {
            Listen(player, weapon, isFirst);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or FormatException or OverflowException)
        {
            LogUtils.LogError("Weapon " + id.ToString(CultureInfo.InvariantCulture) + " cannot act in battle: " + e.Message);
        }
    }

    private static void Listen(PlayerData player, PDWeaponData weapon, bool isFirst)
    {
        DescriptionAndParam dap = weapon.GetDescriptionAndParam();
        EventManager events = EventManager.Instance;
        int id = weapon.WeaponID;
        switch (id)
        {
            case 103:
                // Whichever weapon is in hand: the revolver in the bag still brings luck.
                CoinDoubling.Subscribe(dap.GetParamFloat(0), FeatureOwner.Weapon, id);
                break;
            case 105:
            case 302:
            case 304:
            case 402:
            {
                bool two = dap.GetParamCount() == 2;
                int n = two ? 1 : dap.GetParamInt(0);
                if (n < 1)
                {
                    LogUtils.LogWarning("Weapon " + id.ToString(CultureInfo.InvariantCulture) + " grows every " + n.ToString(CultureInfo.InvariantCulture) + " kills; every kill is used instead.");
                    n = 1;
                }
                Attributes.Attribute attribute = AttributeUtils.GetAttribute(dap.GetParamString(two ? 0 : 1, true));
                string delta = dap.GetParamString(two ? 1 : 2, true);
                events.AddAction(EventType.BattleKillEnemy, _ =>
                {
                    if (!InHand(player, weapon, isFirst) || weapon.KillEnemyCount % n != 0) return;
                    player.AttDeltaList.AddDelta(attribute, delta);
                    if (attribute == Attributes.Attribute.WeaponMagazine) player.UpdateWeaponMagazines();
                    Count(id);
                });
                break;
            }
            case 107:
            {
                string delta = StringUtils.ParseFloatToString(dap.GetParamFloat(0) - 1f, true);
                events.AddAction(EventType.BattleFireDamage, o =>
                {
                    if (o is not EventFireDamage e || !InHand(player, weapon, isFirst) || !BattleHelper.IsFirstBulletForCurrentWeapon()) return;
                    e.AddDelta(delta);
                    e.ShowDamagePlusEffect = true;
                    if (e.EnemyObject != null) Count(id);
                });
                break;
            }
            case 405:
            {
                float chance = dap.GetParamFloat(0);
                int heal = dap.GetParamInt(1);
                events.AddAction(EventType.BattleKillEnemy, _ =>
                {
                    if (!InHand(player, weapon, isFirst) || !RandomUtils.Probabiliay(chance)) return;
                    player.AddHP(heal);
                    Count(id);
                });
                break;
            }
        }
    }

    // The slot is in hand and still holds the weapon the handler was made for.
    private static bool InHand(PlayerData player, PDWeaponData weapon, bool isFirst) =>
        player.IsUsingWeapon01() == isFirst && ReferenceEquals(player.GetWeaponData(isFirst), weapon);

    private static void CountOwnedItem(PlayerData player, int itemID)
    {
        if (player.PlayerItemList.GetItemCount(itemID) > 0) FeatureCounter.Instance.Count(FeatureOwner.Item, itemID);
    }

    private static void Count(int id) => FeatureCounter.Instance.Count(FeatureOwner.Weapon, id);
}
