using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Enemies;
using Bullseye.Game.Config.General;

namespace Bullseye.Game.Toolkit;

/// <summary>
/// Builds the path of every picture the game picks at run time. Paths carry no extension. Icon
/// paths fall back to a stand-in when the built-in resource folder lacks them, but only while the
/// packages are not in use (the package is then the icons' source and is not probed); enemy
/// bodies and cores always fall back, to the infantry target and the red core.
/// </summary>
public static class PathUtils
{
    public const string WeaponFolder = "Weapons/weapon_";
    public const string AttachmentFolder = "Attachments/attachment_";
    public const string ItemFolder = "Items/";
    public const string ItemFallback = "Items/item_9";
    public const string EnemyFolder = "Enemies/";
    public const string EnemyCoreFolder = "Enemies/enemycore_";
    public const string SightsTelescopeFolder = "Sights/SightsTele_";
    public const string SightsCenterFolder = "Sights/SightsCenter_";
    public const string RemarkFolder = "Remarks/remark_";
    public const string ProductFrameFolder = "Shop/shop_product_panel_";
    public const string AttachmentFrameFolder = "Shop/attachment_frame_";
    public const string WeaponFrameFolder = "Shop/weapon_frame_";
    public const string WeaponCornerFolder = "Shop/weapon_corner_";
    public const string WeaponUpgradeEffectFolder = "Shop/effect_weaponup_";
    public const string JumpCoinFolder = "Shop/jumpcoin_";
    public const string TitleFrameFolder = "Shop/titleframe_";
    public const string IconFrameFolder = "Shop/iconframe_";
    public const string GiftIconFolder = "Shop/giftlogo_";

    /// <summary>The enemy picture shown for a kind without one of its own.</summary>
    public const string FallbackEnemyName = ConstantName.EnemyBubing;

    public static string GetWeaponPath(int weaponId) =>
        IconOrFallback(Numbered(WeaponFolder, weaponId), Numbered(WeaponFolder, Constant.FIRST_WEAPON_ID));

    public static string GetAttachmentPath(int attachmentId) =>
        IconOrFallback(Numbered(AttachmentFolder, attachmentId), Numbered(AttachmentFolder, 101));

    public static string GetItemPath(string itemName)
    {
        ArgumentNullException.ThrowIfNull(itemName);
        return IconOrFallback(ItemFolder + itemName, ItemFallback);
    }

    public static string GetEnemyPath(string enemyName)
    {
        ArgumentNullException.ThrowIfNull(enemyName);
        string path = EnemyFolder + enemyName;
        return HasResource(path) ? path : EnemyFolder + FallbackEnemyName;
    }

    public static string GetEnemyCorePath(EnemyColor color)
    {
        string path = Numbered(EnemyCoreFolder, (int)color);
        return HasResource(path) ? path : Numbered(EnemyCoreFolder, (int)EnemyColor.Red);
    }

    public static string GetSightsTelescopePath(int attachmentId) => Numbered(SightsTelescopeFolder, attachmentId);

    public static string GetSightsCenterPath(int attachmentId) => Numbered(SightsCenterFolder, attachmentId);

    public static string GetRemarkPath(int remarkId) => Numbered(RemarkFolder, remarkId);

    public static string GetProductFramePath(int rarity) => Numbered(ProductFrameFolder, rarity);

    public static string GetAttachmentFramePath(int rarity) => Numbered(AttachmentFrameFolder, rarity);

    public static string GetWeaponFramePath(int rarity) => Numbered(WeaponFrameFolder, rarity);

    public static string GetWeaponCornerPath(int rarity) => Numbered(WeaponCornerFolder, rarity);

    public static string GetWeaponUpgradeEffectPath(int rarity) => Numbered(WeaponUpgradeEffectFolder, rarity);

    public static string GetJumpCoinPath(int rarity) => Numbered(JumpCoinFolder, rarity);

    public static string GetTitleFramePath(int rarity) => Numbered(TitleFrameFolder, rarity);

    public static string GetIconFramePath(int rarity) => Numbered(IconFrameFolder, rarity);

    public static string GetGiftIconPath(int giftId) => Numbered(GiftIconFolder, giftId);

    /// <summary>The file of <paramref name="path"/> in the built-in resource folder.</summary>
    public static string GetResourceFile(string path) =>
        Path.Combine(AudioUtils.ResourceRoot, path + ResourceNames.PictureExtension);

    public static bool HasResource(string path) => File.Exists(GetResourceFile(path));

    private static string IconOrFallback(string path, string fallback) =>
        !GlobalData.UseEncryptedAB && !HasResource(path) ? fallback : path;

    private static string Numbered(string folder, int n) => folder + n.ToString(CultureInfo.InvariantCulture);
}
