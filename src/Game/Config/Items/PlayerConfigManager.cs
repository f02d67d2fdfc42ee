using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Game.Config.Items;

/// <summary>The "player" table by id; a run always plays row 1.</summary>
public sealed class PlayerConfigManager : Singleton<PlayerConfigManager>
{
    /// <summary>The row every run uses.</summary>
    public const int DefaultPlayerID = 1;

    private readonly KeyedRows<int, PlayerConfig> mConfigs;

    public PlayerConfigManager()
        : this(XMLReader.ReadXML(PlayerConfig.TableName))
    {
    }

    /// <summary>Builds the holder from rows already read (a test's fixture).</summary>
    public PlayerConfigManager(IReadOnlyList<TableRow> rows)
    {
        mConfigs = KeyedRows<int, PlayerConfig>.Read(rows, "id", PlayerConfig.FromRow, static c => c.Id);
    }

    public int Count => mConfigs.Count;

    /// <summary>The row of <paramref name="playerID"/>, or null when the table has none.</summary>
    public PlayerConfig? GetPlayerConfig(int playerID) => mConfigs.TryGetValue(playerID, out PlayerConfig? config) ? config : null;
}
