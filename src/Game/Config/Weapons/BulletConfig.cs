using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Weapons;

/// <summary>One ammunition kind from the table "bullet": the base damage of every weapon that fires it.</summary>
public sealed class BulletConfig
{
    private BulletConfig(int rowNumber, int id, string name, int damage, BulletType bulletType)
    {
        RowNumber = rowNumber;
        Id = id;
        Name = name;
        Damage = damage;
        BulletType = bulletType;
    }

    /// <summary>Where the row sits in the table (1-based), for data checks.</summary>
    public int RowNumber { get; }

    public int Id { get; }

    /// <summary>The calibre text ("5.56mm", "12GA.", ...); it decides <see cref="BulletType"/>.</summary>
    public string Name { get; }

    public int Damage { get; }

    public BulletType BulletType { get; }

    public static BulletConfig Read(TableRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        int id = row.Parse("id", StringUtils.ParseStrictInt);
        string name = row["弹药型号"];
        BulletType type = row.Parse("弹药型号", ComTypeUtils.GetBulletType);
        int damage = row.Parse("伤害", StringUtils.ParseStrictInt);
        return new BulletConfig(row.Number, id, name, damage, type);
    }
}
