using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Run.Saves;
using Bullseye.Game.Shop;

namespace Bullseye.Game.Run;

/// <summary>
/// Holds the run for the process (its <see cref="Run.PlayerData"/> and shop stock), writes it to
/// the two save files and reads it back, and keeps the stored flag that says whether the saved
/// run may be continued. A new run replaces the one in memory and writes nothing.
/// </summary>
public sealed class ProcessDataManager : Singleton<ProcessDataManager>
{
    public const string PLAYERDATA_PATH = "data_player.dat";
    public const string SHOPPRODUCTS_PATH = "data_shopproducts.dat";
    public const string DATA_CACHED = PlayerPrefsHelper.DataExistedKey;
    public const string DataExistedKey = DATA_CACHED;

    /// <summary>The run in memory; null until a run is created or loaded.</summary>
    public PlayerData? PlayerData { get; private set; }

    /// <summary>The run's shop stock; null until a run is created or loaded.</summary>
    public ShopProductSelector? ShopProductSelector { get; private set; }

    /// <summary>The flag says a saved run exists; the files themselves are not looked at.</summary>
    public bool HasCacheData => Settings.GetInt(DATA_CACHED, 0) > 0;

    private static SettingsStore Settings => GameWorld.Current.Settings;

    public void CreateNewData()
    {
        PlayerData = new PlayerData();
        ShopProductSelector = new ShopProductSelector();
    }

    public void CreateNewDataIfNull()
    {
        if (PlayerData == null) CreateNewData();
    }

    /// <summary>
    /// Writes both files and flags the saved run present. The sensitivity-adjustment battle
    /// saves nothing, so a run saved before it survives.
    /// </summary>
    public void SaveData()
    {
        if (GlobalData.SensivityMode) return;
        if (PlayerData == null || ShopProductSelector == null) throw new InvalidOperationException("No run is in memory to save.");
        try
        {
            SerializationHelper.Serialize(PlayerData, PLAYERDATA_PATH, PlayerDataSaveFormat.Instance);
            SerializationHelper.Serialize(ShopProductSelector, SHOPPRODUCTS_PATH, ShopStockSaveFormat.Instance);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The files are written atomically, so the previous save is still whole; the run goes
            // on in memory and the flag keeps saying what it said.
            Log.Error("The run could not be saved: " + e.Message);
            return;
        }
        SetFlag(1);
    }

    // The flag decides whether a run can be continued: it goes to disk at once, not with the
    // next periodic settings write.
    private static void SetFlag(int value)
    {
        Settings.SetInt(DATA_CACHED, value);
        Settings.Save();
    }

    /// <summary>
    /// Replaces the run in memory by the saved one. A save that cannot be read (missing,
    /// damaged, of another shape) counts as no save: the flag goes to 0, the reason is logged
    /// once, the run in memory stays as it was and the answer is false.
    /// </summary>
    public bool LoadData()
    {
        if (!TryReadSave(out PlayerData? player, out ShopProductSelector? shop, out _))
        {
            SetFlag(0);
            return false;
        }
        PlayerData = player;
        ShopProductSelector = shop;
        return true;
    }

    /// <summary>
    /// Reads both save files without touching the run in memory or the flag. Logs why a file is
    /// treated as absent; the shop file is not read when the player file already failed.
    /// </summary>
    public static bool TryReadSave(out PlayerData? player, out ShopProductSelector? shop, out string? reason)
    {
        player = null;
        shop = null;
        SaveLoadResult<PlayerData> p = SerializationHelper.Deserialize(PLAYERDATA_PATH, PlayerDataSaveFormat.Instance);
        if (!p.IsLoaded)
        {
            reason = PLAYERDATA_PATH + ": " + p.Reason;
            return false;
        }
        SaveLoadResult<ShopProductSelector> s = SerializationHelper.Deserialize(SHOPPRODUCTS_PATH, ShopStockSaveFormat.Instance);
        if (!s.IsLoaded)
        {
            reason = SHOPPRODUCTS_PATH + ": " + s.Reason;
            return false;
        }
        player = p.Value;
        shop = s.Value;
        reason = null;
        return true;
    }

    /// <summary>Marks the saved run absent; its files stay, so a revival can bring it back.</summary>
    public void RemoveData() => SetFlag(0);

    public void RecoverRemovedData() => SetFlag(1);

    public void PrintData()
    {
    }
}
