using Bullseye.Engine.Storage;
using Bullseye.Game.App;

namespace Bullseye.Game.Run;

/// <summary>
/// Holds the run for the process and the stored flag that says whether a saved run may be
/// continued. A new run replaces the one in memory and writes nothing.
/// </summary>
public sealed class ProcessDataManager : Singleton<ProcessDataManager>
{
    public const string DataExistedKey = "DataExisted";

    /// <summary>The run in memory; null until a run is created or loaded.</summary>
    public PlayerData? PlayerData { get; private set; }

    /// <summary>A saved run exists and may be continued.</summary>
    public bool HasCacheData => Settings.GetInt(DataExistedKey, 0) > 0;

    private static SettingsStore Settings => GameWorld.Current.Settings;

    public void CreateNewData()
    {
        PlayerData = new PlayerData();
    }

    public void CreateNewDataIfNull()
    {
        if (PlayerData == null) CreateNewData();
    }

    /// <summary>Marks the saved run absent; its files stay, so a revival can bring it back.</summary>
    public void RemoveData() => Settings.SetInt(DataExistedKey, 0);

    public void RecoverRemovedData() => Settings.SetInt(DataExistedKey, 1);
}
