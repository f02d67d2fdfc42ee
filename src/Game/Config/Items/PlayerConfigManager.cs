using System.Globalization;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Items;

/// <summary>The "player" table by id; a run always plays row 1.</summary>
public sealed class PlayerConfigManager : Singleton<PlayerConfigManager>
{
    /// <summary>The row every run uses.</summary>
    public const int DefaultPlayerID = 1;

    private readonly Dictionary<int, PlayerConfig> mConfigDic = new();

    public PlayerConfigManager()
        : this(XMLReader.ReadXML(PlayerConfig.TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (a test's fixture).</summary>
    public PlayerConfigManager(IReadOnlyList<TableRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        for (int i = 0; i < rows.Count; i++)
        {
            TableRow row = rows[i];
            PlayerConfig config = PlayerConfig.FromRow(row);
            if (!mConfigDic.TryAdd(config.Id, config))
            {
                throw row.Fail("id", string.Create(CultureInfo.InvariantCulture, $"the id {config.Id} is used by an earlier row"));
            }
        }
    }

    public int Count => mConfigDic.Count;

    /// <summary>The row of <paramref name="playerID"/>, or null when the table has none.</summary>
    public PlayerConfig? GetPlayerConfig(int playerID) => mConfigDic.GetValueOrDefault(playerID);
}
