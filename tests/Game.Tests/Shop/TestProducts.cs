using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Items;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Shop;

namespace Bullseye.Game.Tests.Shop;

/// <summary>Products of the shipped tables made by hand, as the stock would offer them.</summary>
internal static class TestProducts
{
    public const int Pistol = 101;
    public const int OtherPistol = 102;

    /// <summary>Two muzzle attachments.</summary>
    public const int Compensator = 1;
    public const int FlashHider = 2;

    /// <summary>Items whose effect is an attribute only, so buying them moves no coins and no stock.</summary>
    public const int Whetstone = 2;
    public const int SightSticker = 5;
    public const int Holster = 7;

    public static ShopProduct Weapon(int id, int rank) =>
        ShopProductCreator.CreateShopProductWeapon(id, rank, WeaponConfigManager.Instance.GetRequiredWeaponConfig(id).GetAttributeData(rank), true);

    public static ShopProduct Attachment(int id, int rank) => ShopProductCreator.CreateShopProductAttachment(id, rank);

    public static ShopProduct Item(int id)
    {
        ItemConfig config = ItemConfigManager.Instance.GetItemConfig(id);
        return new ShopProduct
        {
            Id = id,
            Name = config.Name,
            ShopProductType = ShopProductType.Item,
            ContentList = [config.DAP.GetDescription(true)],
            Price = NumericalUtils.GetShopProductPrice(config.PriceInit),
            Rarity = config.Rarity,
        };
    }
}
