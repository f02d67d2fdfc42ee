using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Weapons;

/// <summary>The table "attachment", by id and in table order.</summary>
public sealed class AttachmentConfigManager : Singleton<AttachmentConfigManager>
{
    public const string TableName = AttachmentConfig.TableName;

    private readonly Dictionary<int, AttachmentConfig> mConfigDic = [];
    private readonly List<AttachmentConfig> mConfigs = [];

    public AttachmentConfigManager()
        : this(XMLReader.ReadXML(TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (tests hand in fixtures).</summary>
    public AttachmentConfigManager(List<TableRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (TableRow row in rows)
        {
            AttachmentConfig config = AttachmentConfig.Read(row);
            if (mConfigDic.TryGetValue(config.Id, out AttachmentConfig? earlier))
            {
                throw row.Fail("id", string.Create(CultureInfo.InvariantCulture,
                    $"the id {config.Id} is already used by row {earlier.RowNumber}"));
            }
            mConfigDic.Add(config.Id, config);
            mConfigs.Add(config);
        }
    }

    /// <summary>Every row in table order.</summary>
    public IReadOnlyList<AttachmentConfig> Configs => mConfigs;

    public bool HasAttachment(int attachmentID) => mConfigDic.ContainsKey(attachmentID);

    /// <summary>The row of <paramref name="attachmentID"/>; an id the table lacks is an error.</summary>
    public AttachmentConfig GetAttachmentConfig(int attachmentID) =>
        mConfigDic.TryGetValue(attachmentID, out AttachmentConfig? config)
            ? config
            : throw new KeyNotFoundException(string.Create(CultureInfo.InvariantCulture,
                $"The attachment table has no row with id {attachmentID}."));

    /// <summary>A new list of the ids of every attachment the shop may offer at <paramref name="rarity"/>, in table order.</summary>
    public List<int> GetAttachmentIDListWithRarity(int rarity)
    {
        var ids = new List<int>();
        for (int i = 0; i < mConfigs.Count; i++)
        {
            if (mConfigs[i].MinRarity <= rarity) ids.Add(mConfigs[i].Id);
        }
        return ids;
    }
}
