/*
 * Supplies complete default rows for the bullet, weapon and attachment tables and loads them
 * through the real config managers. Each argument array is one row and lists its changes as
 * "cell=value" or "-cell"; TableFixture applies them and parses the text. Because the managers do
 * the loading, a bad cell throws from these calls.
 */
using Bullseye.Game.Config.Weapons;

namespace Bullseye.Game.Tests.Config;

/// <summary>Bullet, weapon and attachment tables in memory, each row a complete default row with chosen cells changed (see <see cref="TableFixture"/>).</summary>
internal static class WeaponRowFixture
{
    private static readonly (string Column, string Value)[] sBullet =
    [
        ("id", "1"), ("弹药型号", "9mm"), ("伤害", "14"),
    ];

    /// <summary>
    /// The checks tests need this row to be consistent: prices and damage rise with rank, 弹夹MAX
    /// lies above its starting value, and 装填MAX lies below its own. Moving a number here can change
    /// which of their cases fail.
    /// </summary>
    private static readonly (string Column, string Value)[] sWeapon =
    [
        ("id", "101"), ("武器名", "P92"), ("类型", "1"), ("稀有度", "1"), ("弹药", "1"), ("准心", "T字"),
        ("配件", "Muzzle、Sights、Magazine"), ("连发", "0"), ("特点描述", "标准手枪[LF]稳定"), ("tag", "1，7"),
        ("恢复距离", "1"), ("权重", "40"), ("后坐力分段", ""), ("后坐力增量x", ""), ("后坐力增量y", ""), ("后坐力x参数", ""),
        ("武器特点", ""),
        ("武器特点Nlv1", ""), ("武器特点Nlv2", ""), ("武器特点Nlv3", ""), ("武器特点Nlv4", ""), ("武器特点Nlv5", ""),
        ("价格lv1", "12"), ("价格lv2", "19"), ("价格lv3", "29"), ("价格lv4", "42"), ("价格lv5", "60"),
        ("伤害lv1", "1"), ("伤害lv2", "1.2"), ("伤害lv3", "1.45"), ("伤害lv4", "1.75"), ("伤害lv5", "2.1"),
        ("暴击lv1", "1.5"), ("暴击lv2", "1.6"), ("暴击lv3", "1.7"), ("暴击lv4", "1.85"), ("暴击lv5", "2"),
        ("弹夹初始", "12"), ("弹夹MAX", "20"), ("装填", "1.2"), ("装填MAX", "0.6"), ("切枪", "0.5"), ("切枪MAX", "0.25"),
        ("恢复", "0.15"), ("恢复MAX", "0.08"), ("开火间隔", "0.25"), ("开火间隔MAX", "0.12"), ("后坐力x", "8"),
        ("后坐力y", "30"), ("击晕", "0.05"), ("贯穿", ""), ("减速", ""), ("精准伤害", "2"), ("击退", "0.1"),
    ];

    /// <summary>
    /// One attribute name with one value per rank; a test that names two attributes must also give
    /// new values for lv1 to lv5.
    /// </summary>
    private static readonly (string Column, string Value)[] sAttachment =
    [
        ("id", "1"), ("名称", "补偿器"), ("稀有度", "1"), ("部位", "1"), ("展示内容", ""),
        ("价格lv1", "10"), ("价格lv2", "16"), ("价格lv3", "24"), ("价格lv4", "35"), ("价格lv5", "50"),
        ("有效数值", "后坐力"), ("lv1", "-8%"), ("lv2", "-12%"), ("lv3", "-16%"), ("lv4", "-20%"), ("lv5", "-25%"),
    ];

    /// <summary>
    /// Every row starts with the same default id, so several rows need an id change each to keep
    /// their keys apart.
    /// </summary>
    public static BulletConfigManager Bullets(params string[][] rows) =>
        new(TableFixture.Rows(BulletConfigManager.TableName, sBullet, rows));

    public static WeaponConfigManager WeaponTable(params string[][] rows) =>
        new(TableFixture.Rows(WeaponConfigManager.TableName, sWeapon, rows));

    public static AttachmentConfigManager Attachments(params string[][] rows) =>
        new(TableFixture.Rows(AttachmentConfigManager.TableName, sAttachment, rows));

    /// <summary>
    /// Loads a one-row table and returns its config, so all the changes belong to that single row.
    /// </summary>
    public static WeaponConfig Weapon(params string[] changes) => WeaponTable(changes).Configs[0];

    public static AttachmentConfig Attachment(params string[] changes) => Attachments(changes).Configs[0];
}
