using Attribute = Bullseye.Game.Attributes.Attribute;
using Bullseye.Game.App;
using Bullseye.Game.Attributes;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Items;

/// <summary>
/// The "attribute" table: one row per attribute, the two columns of the attribute board, the
/// explanation board's list and the lower bounds every evaluation applies.
/// </summary>
public sealed class AttributeConfigManager : Singleton<AttributeConfigManager>
{
    private readonly KeyedRows<Attribute, AttributeConfig> mConfigs;
    private readonly List<Attribute> mDisplayAttributeList01 = new();
    private readonly List<Attribute> mDisplayAttributeList02 = new();
    private readonly List<Attribute> mInsAttributeList = new();
    private readonly AttributeData mAttValueMin = new();

    public AttributeConfigManager()
        : this(XMLReader.ReadXML(AttributeConfig.TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (a test's fixture).</summary>
    public AttributeConfigManager(IReadOnlyList<TableRow> rows)
    {
        // Two names of one attribute ("生命值" and "生命值上限") are one key.
        mConfigs = KeyedRows<Attribute, AttributeConfig>.Read(rows, "名称", AttributeConfig.FromRow, static c => c.Attribute);
        for (int i = 0; i < mConfigs.Count; i++)
        {
            AttributeConfig config = mConfigs.Values[i];
            if (config.DisplayPosition == 1) mDisplayAttributeList01.Add(config.Attribute);
            else if (config.DisplayPosition == 2) mDisplayAttributeList02.Add(config.Attribute);
            if (config.Instruction.Length > 0) mInsAttributeList.Add(config.Attribute);
            if (config.HasMinValue) mAttValueMin.SetBaseValue(config.Attribute, config.MinValue);
        }
    }

    /// <summary>The player's side of the attribute board, in table order.</summary>
    public IReadOnlyList<Attribute> DisplayAttributeList01 => mDisplayAttributeList01;

    /// <summary>The weapon's side of the attribute board, in table order.</summary>
    public IReadOnlyList<Attribute> DisplayAttributeList02 => mDisplayAttributeList02;

    /// <summary>The attributes with an explanation, in table order.</summary>
    public IReadOnlyList<Attribute> InsAttributeList => mInsAttributeList;

    /// <summary>Only the attributes that have a lower bound.</summary>
    public IReadOnlyAttributeData AttValueMin => mAttValueMin;

    /// <summary>Every row in table order.</summary>
    public IReadOnlyList<AttributeConfig> Configs => mConfigs.Values;

    public bool HasAttributeConfig(Attribute att) => mConfigs.ContainsKey(att);

    /// <summary>The row of <paramref name="att"/>; evaluating an attribute the table lacks is an error.</summary>
    public AttributeConfig GetAttributeConfig(Attribute att) =>
        mConfigs.TryGetValue(att, out AttributeConfig? config)
            ? config
            : throw new KeyNotFoundException($"table '{AttributeConfig.TableName}' has no row for the attribute {att}");
}
