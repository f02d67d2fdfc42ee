using Bullseye.Game.Attributes;
using Bullseye.Game.Run;
using Attribute = Bullseye.Game.Attributes.Attribute;

namespace Bullseye.Game.Shop.Screen;

/// <summary>The installed weapon of a slot as a product card, built from the values it has now.</summary>
public sealed class WeaponInfoPopup : ShopInfoPopup
{
    // The card's lines, and the recoil parts and core damage its values are worked out from.
    private static readonly Attribute[] sShownAttributes =
        [.. ShopProductCreator.WeaponLines, Attribute.WeaponRecoilX, Attribute.WeaponRecoilY];

    public bool ShownFirst { get; private set; }

    public ShopProduct? Product { get; private set; }

    public void Show(bool isFirstWeapon)
    {
        PlayerData? data = ProcessDataManager.Instance.PlayerData;
        if (data == null || !data.IsWeaponActive(isFirstWeapon)) return;
        PDWeaponData weapon = data.GetWeaponData(isFirstWeapon);
        ShownFirst = isFirstWeapon;
        Product = ShopProductCreator.CreateShopProductWeapon(weapon.WeaponID, weapon.CurrentRank, CurrentValues(weapon), false);
        Open(Product, (Product.Name ?? "") + "\n\n" + string.Join("\n", Product.ContentList ?? []));
    }

    /// <summary>The weapon's shown attributes as it has them now (attachments, items and features included).</summary>
    public static AttributeData CurrentValues(PDWeaponData weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        var values = new AttributeData();
        for (int i = 0; i < sShownAttributes.Length; i++) values.SetBaseValue(sShownAttributes[i], weapon.GetAttValue(sShownAttributes[i]));
        return values;
    }
}
