using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;


namespace Bullseye.Game.Shop;

/// <summary>One product offered in a shop slot; saved with the run's stock.</summary>
public sealed class ShopProduct
{
    /// <summary>The weapon, attachment or item id, according to <see cref="ShopProductType"/>.</summary>
    public int Id { get; set; }

    public string? Name { get; set; }

    /// <summary>Never set; kept because the saved record has it.</summary>
    public string? IconName { get; set; }

    public ShopProductType ShopProductType { get; set; }

    /// <summary>The lines of the product's description.</summary>
    public List<string?>? ContentList { get; set; }

    /// <summary>A weapon's full description in the shop; null otherwise.</summary>
    public string? SecDisplayContent { get; set; }

    public int Price { get; set; }

    /// <summary>1 to 5: the rank of a weapon or attachment, the table rarity of an item.</summary>
    public int Rarity { get; set; }

    /// <summary>The rank offered; 0 for items.</summary>
    public int Rank { get; set; }

    public bool IsWeapon => ShopProductType == ShopProductType.Weapon;

    public bool IsAttachment => ShopProductType == ShopProductType.Attachment;

    public bool IsItem => ShopProductType == ShopProductType.Item;

    public WeaponConfig GetWeaponConfig() => WeaponConfigManager.Instance.GetRequiredWeaponConfig(Id);

    public AttachmentConfig GetAttachmentConfig() => AttachmentConfigManager.Instance.GetAttachmentConfig(Id);
}
