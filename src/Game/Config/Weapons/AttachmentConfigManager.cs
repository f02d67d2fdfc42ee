using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Weapons;

/// <summary>The table "attachment", by id and in table order.</summary>
public sealed class AttachmentConfigManager : Singleton<AttachmentConfigManager>
{
    public const string TableName = AttachmentConfig.TableName;

    private readonly KeyedRows<int, AttachmentConfig> mConfigs;

    public AttachmentConfigManager()
        : this(XMLReader.ReadXML(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public AttachmentConfigManager(List<TableRow> rows)
    {
        mConfigs = KeyedRows<int, AttachmentConfig>.Read(rows, "id", AttachmentConfig.Read, static c => c.Id);
    }

    /// <summary>Every row in table order.</summary>
    public IReadOnlyList<AttachmentConfig> Configs => mConfigs.Values;

    public bool HasAttachment(int attachmentID) => mConfigs.ContainsKey(attachmentID);

    /// <summary>The row of <paramref name="attachmentID"/>; an id the table lacks is an error.</summary>
    public AttachmentConfig GetAttachmentConfig(int attachmentID) =>
        mConfigs.TryGetValue(attachmentID, out AttachmentConfig? config)
            ? config
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture,
                $"The attachment table has no row with id {attachmentID}."));

    /// <summary>A new list of the ids of every attachment the shop may offer at <paramref name="rarity"/>, in table order.</summary>
    public List<int> GetAttachmentIDListWithRarity(int rarity)
    {
        var ids = new List<int>();
        IReadOnlyList<AttachmentConfig> configs = mConfigs.Values;
        for (int i = 0; i < configs.Count; i++)
        {
            if (configs[i].MinRarity <= rarity) ids.Add(configs[i].Id);
        }
        return ids;
    }
}
