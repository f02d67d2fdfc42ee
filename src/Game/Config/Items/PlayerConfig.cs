using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Items;

/// <summary>One row of the "player" table: a character's base attributes.</summary>
public sealed class PlayerConfig
{
    public const string TableName = "player";

    public required int Id { get; init; }

    public required string Name { get; init; }

    /// <summary>Health, damage rate, crit rate, luck and armour, shared by every run; a run works on a copy.</summary>
    public required IReadOnlyAttributeData AttributeData { get; init; }

    internal static PlayerConfig FromRow(TableRow row)
    {
        var data = new AttributeData();
        data.SetBaseValue(Attribute.CharacterHP, row.Parse("生命值", StringUtils.ParseStrictInt));
        data.SetBaseValue(Attribute.CharacterDamageRate, StringUtils.ParseStringToFloat(row["伤害"]));
        data.SetBaseValue(Attribute.CharacterCritRate, StringUtils.ParseStringToFloat(row["暴击率"]));
        data.SetBaseValue(Attribute.CharacterLuck, row.Parse("运气", StringUtils.ParseStrictInt));
        data.SetBaseValue(Attribute.CharacterArmor, row.Parse("护甲", StringUtils.ParseStrictInt));
        return new PlayerConfig
        {
            Id = row.Parse("id", StringUtils.ParseStrictInt),
            Name = row["名称"],
            AttributeData = data,
        };
    }
}
