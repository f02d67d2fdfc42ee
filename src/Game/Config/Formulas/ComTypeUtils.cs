/*
 * Translates between enum values and table texts through fixed pair arrays, one per enum, that
 * serve both directions. The Get...Type and TryGet...Type methods scan an array by text through
 * TryByName, and differ only in whether a miss throws or returns false. The weapon, bullet and
 * attachment Get...Name methods scan the same arrays by value through ByType. Shop products are
 * the exception: their names sit in a plain array indexed by the enum's number, and go one way
 * only.
 */
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Config.Formulas;

/// <summary>
/// The Chinese (or calibre) texts by which tables name weapon, bullet, attachment, crosshair
/// and shop product kinds, both ways. Tables and item parameters are trusted data, so a name
/// that is not a known kind is an error, except for crosshairs, which fall back to the plain T.
/// </summary>
public static class ComTypeUtils
{
    private static readonly (WeaponType Type, string Name)[] sWeaponNames =
    [
        (WeaponType.Pan, "平底锅"), (WeaponType.Pistol, "手枪"), (WeaponType.SMG, "冲锋枪"),
        (WeaponType.AssaultRifle, "突击步枪"), (WeaponType.Shotgun, "霰弹枪"),
    ];

    /// <summary>
    /// "平底锅" is also a weapon name; the two never clash because each lookup searches a single
    /// array.
    /// </summary>
    private static readonly (BulletType Type, string Name)[] sBulletNames =
    [
        (BulletType.Bullet556, "5.56mm"), (BulletType.Bullet762, "7.62mm"), (BulletType.Bullet900, "9mm"),
        (BulletType.Bullet45CAL, ".45cal"), (BulletType.Bullet12GA, "12GA."), (BulletType.Pan, "平底锅"),
    ];

    private static readonly (AttachmentType Type, string Name)[] sAttachmentNames =
    [
        (AttachmentType.Muzzle, "枪口"), (AttachmentType.Sights, "瞄具"), (AttachmentType.Grip, "握把"),
        (AttachmentType.Magazine, "弹匣"),
    ];

    private static readonly (CrosshairType Type, string Name)[] sCrosshairNames =
    [
        (CrosshairType.T, "T字"), (CrosshairType.Ten, "十字"), (CrosshairType.LongTen, "长十字"),
        (CrosshairType.O, "O型"), (CrosshairType.AUG, "AUG"), (CrosshairType.Groza, "Groza"),
    ];

    /// <summary>
    /// Position is meaning here: entry i names the ShopProductType whose numeric value is i, so
    /// reordering this array or renumbering the enum changes the names.
    /// </summary>
    private static readonly string[] sShopProductNames = ["武器", "配件", "道具"];

    public static WeaponType GetWeaponType(string name) => ByName(sWeaponNames, name, "weapon type");

    public static BulletType GetBulletType(string name) => ByName(sBulletNames, name, "bullet type");

    public static AttachmentType GetAttachmentType(string name) => ByName(sAttachmentNames, name, "attachment type");

    public static bool TryGetWeaponType(string name, out WeaponType type) => TryByName(sWeaponNames, name, out type);

    public static bool TryGetBulletType(string name, out BulletType type) => TryByName(sBulletNames, name, out type);

    public static bool TryGetAttachmentType(string name, out AttachmentType type) => TryByName(sAttachmentNames, name, out type);

    public static string GetWeaponName(WeaponType type) => ByType(sWeaponNames, type);

    public static string GetBulletName(BulletType type) => ByType(sBulletNames, type);

    public static string GetAttachmentName(AttachmentType type) => ByType(sAttachmentNames, type);

    /// <summary>The crosshair a table names; anything unknown draws the plain T.</summary>
    public static CrosshairType getCrosshairType(string? name) =>
        name != null && TryByName(sCrosshairNames, name, out CrosshairType type) ? type : CrosshairType.T;

    /// <summary>"武器", "配件" or "道具"; any other value reads "未知".</summary>
    public static string GetShopProductName(ShopProductType type)
    {
        // With three names, 0 to 2 are valid indexes; a cast value of -1 or 3 fails the range
        // check instead of indexing outside the array.
        int i = (int)type;
        return i >= 0 && i < sShopProductNames.Length ? sShopProductNames[i] : "未知";
    }

    /// <summary>
    /// A null name matches no entry, so it ends in the same ArgumentException as an unknown one.
    /// </summary>
    private static T ByName<T>(IReadOnlyList<(T Type, string Name)> map, string name, string what) where T : struct, Enum =>
        TryByName(map, name, out T type) ? type : throw new ArgumentException($"'{name}' is not a {what} name", nameof(name));

    private static bool TryByName<T>(IReadOnlyList<(T Type, string Name)> map, string name, out T type) where T : struct, Enum
    {
        for (int i = 0; i < map.Count; i++)
        {
            // Ordinal comparison makes the match exact: "9MM" or "9mm " does not find "9mm". If a
            // text were listed twice, the first entry would win.
            if (string.Equals(map[i].Name, name, StringComparison.Ordinal))
            {
                type = map[i].Type;
                return true;
            }
        }
        // On a miss the out value is just the enum's zero value, so callers must test the returned
        // bool before using it.
        type = default;
        return false;
    }

    private static string ByType<T>(IReadOnlyList<(T Type, string Name)> map, T type) where T : struct, Enum
    {
        for (int i = 0; i < map.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(map[i].Type, type)) return map[i].Name;
        }
        // Reached when a value has no pair in its array, so a new enum member needs an entry there
        // before its name can be asked for.
        throw new ArgumentOutOfRangeException(nameof(type), type, $"the {typeof(T).Name} has no table name");
    }
}
