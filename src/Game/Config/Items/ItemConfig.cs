using System.Text;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Items;

/// <summary>One row of the "item" table: an item the shop, boxes and gifts hand out.</summary>
public sealed class ItemConfig
{
    public const string TableName = "item";

    /// <summary>How many of an item the player may own when the table says 0 (no limit).</summary>
    public const int NoLimit = 9999;

    /// <summary>The colour of an effect line that is bad for the player.</summary>
    public const string BadLineColor = "FF6161";

    public required int Id { get; init; }

    /// <summary>The row's 1-based number in the table, for data problems.</summary>
    public int RowNumber { get; init; }

    public EItemID EItemID => (EItemID)Id;

    public required string Name { get; init; }

    /// <summary>1 to 4.</summary>
    public required int Rarity { get; init; }

    /// <summary>Draw weight in the shop.</summary>
    public int Weight { get; init; }

    /// <summary>The item's own behaviour acts only in the level after the one it was bought in.</summary>
    public bool NextLevelValid { get; init; }

    public ItemType ItemType { get; init; }

    /// <summary>Bullet type names, weapon type names or attribute table names, by <see cref="ItemType"/>.</summary>
    public IReadOnlyList<string> ParamNameArray { get; init; } = [];

    /// <summary>One delta text per name of <see cref="ParamNameArray"/>.</summary>
    public IReadOnlyList<string> ParamValueArray { get; init; } = [];

    /// <summary>The item's tags; items sharing a tag with the player's weapons are drawn more often.</summary>
    public IReadOnlyList<int> StrategyList { get; init; } = [];

    /// <summary>The item has a behaviour of its own beyond its effect columns.</summary>
    public bool UniqueFeatures { get; init; }

    /// <summary>The shown description (effect lines, then the other description) with its parameters.</summary>
    public required DescriptionAndParam DAP { get; init; }

    /// <summary>Parameters of the behaviour that players are not shown; null when the row has none.</summary>
    public DescriptionAndParam? HiddenDAP { get; init; }

    public int PriceInit { get; init; }

    /// <summary>How many the player may own; a table 0 means <see cref="NoLimit"/>.</summary>
    public int LimitNumber { get; init; }

    internal static ItemConfig FromRow(TableRow row)
    {
        int id = row.Parse("id", StringUtils.ParseStrictInt);
        string name = row["名称"];
        int rarity = row.Parse("稀有度", StringUtils.ParseStrictInt);
        if (rarity < 1 || rarity > Constant.ITEM_RARITY_MAX)
        {
            throw row.Fail("稀有度", string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the rarity {rarity} is outside 1..{Constant.ITEM_RARITY_MAX}"));
        }
        int weight = row.Parse("权重", StringUtils.ParseStrictInt);
        bool nextLevel = AttributeConfig.Flag(row, "下一波");
        ItemType type = ParseItemType(row["效果类型"]);
        string[] names = Cut(row["效果内容"]);
        string[] values = Cut(row["效果数值"]);
        if (type != ItemType.None) CheckEffect(row, type, names, values);
        List<int> tags = StringUtils.SplitToList<int>(row["tag"], "，");
        string other = row["其它描述"];
        string otherParams = row["其它数值"];
        string hidden = row["隐藏描述"];
        string hiddenParams = row["隐藏数值"];
        int price = row.Parse("初始价格", StringUtils.ParseStrictInt);
        int limit = row.Parse("数量限制", StringUtils.ParseStrictInt);
        if (limit < 0) throw row.Fail("数量限制", "a purchase limit cannot be negative");

        string effect = type == ItemType.None ? "" : BuildEffectText(type, names, values);
        bool unique = other.Length > 0;
        string description = !unique ? effect : effect.Length == 0 ? other : effect + "\n\n" + other;
        return new ItemConfig
        {
            Id = id,
            RowNumber = row.Number,
            Name = name,
            Rarity = rarity,
            Weight = weight,
            NextLevelValid = nextLevel,
            ItemType = type,
            ParamNameArray = names,
            ParamValueArray = values,
            StrategyList = tags,
            UniqueFeatures = unique,
            DAP = new DescriptionAndParam(description, otherParams, false),
            HiddenDAP = hidden.Length > 0 ? new DescriptionAndParam(hidden, hiddenParams, false) : null,
            PriceInit = price,
            LimitNumber = limit == 0 ? NoLimit : limit,
        };
    }

    /// <summary>"子弹", "武器" and "属性" name the three effect kinds; any other text has none.</summary>
    public static ItemType ParseItemType(string text) => text switch
    {
        "子弹" => ItemType.BulletDamage,
        "武器" => ItemType.WeaponDamage,
        "属性" => ItemType.Attribute,
        _ => ItemType.None,
    };

    /// <summary>
    /// The effect lines: name, "伤害" for bullet and weapon types, four spaces, "+" for a rise,
    /// the value as written. Attribute changes that hurt the player are red and go last.
    /// </summary>
    public static string BuildEffectText(ItemType type, IReadOnlyList<string> names, IReadOnlyList<string> values)
    {
        var good = new List<string>();
        var bad = new List<string>();
        for (int j = 0; j < names.Count; j++)
        {
            string valueText = j < values.Count ? values[j] : "";
            float v = StringUtils.ParseStringToFloat(valueText);
            var line = new StringBuilder(names[j]);
            if (type != ItemType.Attribute) line.Append("伤害");
            line.Append(Constant.ATTVALUE_SPACE);
            if (v > 0f) line.Append('+');
            line.Append(valueText);
            if (type == ItemType.Attribute && AttributeUtils.IsNegaForAttribute(AttributeUtils.GetAttribute(names[j]), v))
            {
                bad.Add("<color=#" + BadLineColor + ">" + line + "</color>");
            }
            else
            {
                good.Add(line.ToString());
            }
        }
        good.AddRange(bad);
        return string.Join("\n", good);
    }

    private static string[] Cut(string text) => text.Length == 0 ? [] : text.Split('，');

    private static void CheckEffect(TableRow row, ItemType type, string[] names, string[] values)
    {
        if (names.Length == 0) throw row.Fail("效果内容", "an item with an effect type names nothing to change");
        if (values.Length < names.Length)
        {
            throw row.Fail("效果数值", string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{values.Length} values for the {names.Length} names of 效果内容 (pieces are cut at '，')"));
        }
        for (int j = 0; j < names.Length; j++)
        {
            string name = names[j];
            bool known = type switch
            {
                ItemType.Attribute => AttributeUtils.IsKnownName(name),
                ItemType.BulletDamage => ComTypeUtils.TryGetBulletType(name, out _),
                _ => ComTypeUtils.TryGetWeaponType(name, out _),
            };
            if (!known)
            {
                string kind = type switch
                {
                    ItemType.Attribute => "attribute",
                    ItemType.BulletDamage => "bullet type",
                    _ => "weapon type",
                };
                throw row.Fail("效果内容", $"'{name}' is not the name of any {kind}");
            }
        }
    }
}
