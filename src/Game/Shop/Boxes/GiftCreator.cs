using Bullseye.Game.Config.Scores;
using Bullseye.Game.Run;

namespace Bullseye.Game.Shop.Boxes;

/// <summary>Chooses the two gifts of a gift level by the gift table's weights.</summary>
public static class GiftCreator
{
    public const int GiftCount = 2;

    /// <summary>Weighted draws before the choice walks the table instead; far more than two distinct gifts ever need.</summary>
    public const int MaxDrawTries = 256;

    /// <summary>
    /// Two distinct gift ids, never an upgrade that cannot happen. When chance keeps missing (the
    /// table leaves fewer than two gifts that can be given), the rest is taken in table order
    /// from the gifts that carry weight, so the list may hold fewer than two.
    /// </summary>
    public static List<int> CreateGiftIDList(PlayerData run) => CreateGiftIDList(run, GiftConfigManager.Instance);

    /// <summary>The choice over <paramref name="gifts"/> (tests hand in tables of their own).</summary>
    public static List<int> CreateGiftIDList(PlayerData run, GiftConfigManager gifts)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(gifts);
        var chosen = new List<int>(GiftCount);
        if (gifts.IdList.Count == 0) return chosen;
        for (int tries = 0; tries < MaxDrawTries && chosen.Count < GiftCount; tries++)
        {
            int id = gifts.GetRandGiftID();
            if (!chosen.Contains(id) && CanGive(gifts.GetGiftConfig(id).GiftType, run)) chosen.Add(id);
        }
        for (int i = 0; i < gifts.IdList.Count && chosen.Count < GiftCount; i++)
        {
            GiftConfig config = gifts.GetGiftConfig(gifts.IdList[i]);
            if (config.Weight > 0 && !chosen.Contains(config.ID) && CanGive(config.GiftType, run)) chosen.Add(config.ID);
        }
        return chosen;
    }

    /// <summary>Whether a gift of <paramref name="type"/> would change anything: upgrades need something below the top rank.</summary>
    public static bool CanGive(GiftType type, PlayerData run)
    {
        ArgumentNullException.ThrowIfNull(run);
        return type switch
        {
            GiftType.UpgradeWeapon => run.WeaponData01.IsActive() && !run.WeaponData01.IsMaxRank(),
            GiftType.UpgradeAttachment => !run.AttachmentGroup01.IsAllActiveAttachmentMaxRank(),
            _ => true,
        };
    }
}
