using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Formulas;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Items;

/// <summary>One row of the "attribute" table: how an attribute is evaluated, bounded and shown.</summary>
public sealed class AttributeConfig
{
    public const string TableName = "attribute";

    public required Attribute Attribute { get; init; }

    /// <summary>The table name as written in "名称".</summary>
    public required string Name { get; init; }

    /// <summary>What players see; the table name when "显示名" is empty.</summary>
    public required string DisplayName { get; init; }

    /// <summary>The value is a fraction shown as a percentage; every delta is added to it.</summary>
    public bool Percentage { get; init; }

    /// <summary>An absent value reads as 1 instead of 0 (factors such as sizes and rates).</summary>
    public bool InitOne { get; init; }

    public bool CanBeNegative { get; init; }

    public bool SmallerBetter { get; init; }

    public bool HasMinValue { get; init; }

    /// <summary>The lower bound ("下限"); meaningful only with <see cref="HasMinValue"/>.</summary>
    public float MinValue { get; init; }

    /// <summary>"显示位置": 1 and 2 are the two columns of the attribute board, anything else neither.</summary>
    public int DisplayPosition { get; init; }

    /// <summary>The explanation for the attribute board, line breaks already in place; empty when there is none.</summary>
    public string Instruction { get; init; } = "";

    internal static AttributeConfig FromRow(TableRow row)
    {
        string name = row["名称"];
        Attribute att = AttributeUtils.GetAttribute(name);
        if (att == Attribute.Null) throw row.Fail("名称", $"'{name}' is not the name of any attribute");
        string display = row["显示名"];
        string min = row["下限"];
        return new AttributeConfig
        {
            Attribute = att,
            Name = name,
            DisplayName = display.Length == 0 ? name : display,
            Percentage = Flag(row, "百分数"),
            InitOne = Flag(row, "默认值"),
            CanBeNegative = Flag(row, "可负值"),
            SmallerBetter = Flag(row, "越小越好"),
            HasMinValue = min.Length > 0,
            MinValue = min.Length > 0 ? StringUtils.ParseStringToFloat(min) : 0f,
            DisplayPosition = row.Parse("显示位置", StringUtils.ParseStringToInt),
            Instruction = StringUtils.AdjustStringWrapping(row["解释"]),
        };
    }

    internal static bool Flag(TableRow row, string column) => row.Parse(column, StringUtils.ParseStringToInt) > 0;
}
