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
    private readonly Dictionary<Attribute, AttributeConfig> mConfigDic = new();
    private readonly List<Attribute> mDisplayAttributeList01 = new();
    private readonly List<Attribute> mDisplayAttributeList02 = new();
    private readonly List<Attribute> mInsAttributeList = new();

    public AttributeConfigManager()
        : this(XMLReader.ReadXML(AttributeConfig.TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (a test's fixture).</summary>
    public AttributeConfigManager(IReadOnlyList<TableRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        for (int i = 0; i < rows.Count; i++)
        {
            TableRow row = rows[i];
            AttributeConfig config = AttributeConfig.FromRow(row);
            if (!mConfigDic.TryAdd(config.Attribute, config))
            {
                throw row.Fail("名称", $"the attribute {config.Attribute} ('{config.Name}') already has a row");
            }
            if (config.DisplayPosition == 1) mDisplayAttributeList01.Add(config.Attribute);
            else if (config.DisplayPosition == 2) mDisplayAttributeList02.Add(config.Attribute);
            if (config.Instruction.Length > 0) mInsAttributeList.Add(config.Attribute);
            if (config.HasMinValue) AttValueMin.SetBaseValue(config.Attribute, config.MinValue);
        }
    }

    /// <summary>The player's side of the attribute board, in table order.</summary>
    public IReadOnlyList<Attribute> DisplayAttributeList01 => mDisplayAttributeList01;

    /// <summary>The weapon's side of the attribute board, in table order.</summary>
    public IReadOnlyList<Attribute> DisplayAttributeList02 => mDisplayAttributeList02;

    /// <summary>The attributes with an explanation, in table order.</summary>
    public IReadOnlyList<Attribute> InsAttributeList => mInsAttributeList;

    /// <summary>Only the attributes that have a lower bound.</summary>
    public AttributeData AttValueMin { get; } = new();

    public IReadOnlyCollection<AttributeConfig> Configs => mConfigDic.Values;

    public bool HasAttributeConfig(Attribute att) => mConfigDic.ContainsKey(att);

    /// <summary>The row of <paramref name="att"/>; evaluating an attribute the table lacks is an error.</summary>
    public AttributeConfig GetAttributeConfig(Attribute att) =>
        mConfigDic.TryGetValue(att, out AttributeConfig? config)
            ? config
            : throw new KeyNotFoundException($"table '{AttributeConfig.TableName}' has no row for the attribute {att}");
}
