using System.Globalization;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Run;
using Bullseye.Engine;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Shop.Screen;

/// <summary>
/// What a product would change, said before it is bought: for a weapon or an attachment the
/// first weapon's shown attributes now and after, for an item its effect lines.
/// </summary>
public static class ShopProductPreview
{
    public const string Arrow = " → ";

    private static IReadOnlyList<Attribute> sLines => ShopProductCreator.WeaponLines;

    /// <summary>The lines of the change; for weapons and attachments one per shown attribute, "now → after".</summary>
    public static List<string> Lines(PlayerData data, ShopProduct product)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(product);
        var lines = new List<string>();
        if (product.IsItem)
        {
            if (product.ContentList != null)
            {
                foreach (string? line in product.ContentList)
                {
                    if (!string.IsNullOrEmpty(line)) lines.Add(line);
                }
            }
            return lines;
        }
        PDWeaponData now = data.WeaponData01;
        string[] before = Values(now);
        string[] after;
        if (product.IsWeapon)
        {
            (int id, int rank) = ShopPurchaseTrigger.WeaponAfterPurchase(data, product);
            after = Values(new PDWeaponData(id, rank));
        }
        else if (ShopPurchaseTrigger.TryGetType(product, out AttachmentType type))
        {
            after = WithAttachment(data, type, ShopPurchaseTrigger.AttachmentAfterPurchase(data, product, type));
        }
        else
        {
            return lines;
        }
        for (int i = 0; i < sLines.Count; i++)
        {
            string name = AttributeUtils.GetAttributeName(sLines[i]) + Constant.ATTVALUE_SPACE;
            lines.Add(before[i] == after[i] ? name + after[i] : name + before[i] + Arrow + after[i]);
        }
        return lines;
    }

    /// <summary>
    /// The first weapon's values with the attachment fitted, read by fitting it for a moment and
    /// putting the old one back; the magazines are put back as they were.
    /// </summary>
    private static string[] WithAttachment(PlayerData data, AttachmentType type, (int Id, int Rank) fitted)
    {
        PDAttachmentGroup group = data.AttachmentGroup01;
        PDAttachmentData old = group.GetAttachmentData(type);
        int bullets01 = data.WeaponData01.CurrentBulletCount, bullets02 = data.WeaponData02.CurrentBulletCount;
        group.SetAttachmentData(type, new PDAttachmentData(fitted.Id, fitted.Rank));
        try
        {
            return Values(data.WeaponData01);
        }
        finally
        {
            group.SetAttachmentData(type, old);
            data.WeaponData01.CurrentBulletCount = bullets01;
            data.WeaponData02.CurrentBulletCount = bullets02;
        }
    }

    private static string[] Values(PDWeaponData weapon)
    {
        var values = new string[sLines.Count];
        if (!weapon.IsActive())
        {
            Array.Fill(values, "-");
            return values;
        }
        WeaponConfig config = weapon.GetWeaponConfig();
        float bulletDamage = BulletConfigManager.Instance.GetBulletConfig(config.BulletID).Damage;
        for (int i = 0; i < sLines.Count; i++) values[i] = ShopProductCreator.WeaponLineValue(sLines[i], weapon.GetAttValue, bulletDamage);
        return values;
    }
}
