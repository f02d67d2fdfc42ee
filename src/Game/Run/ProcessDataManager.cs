using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Run.Saves;
using Bullseye.Game.Shop;

namespace Bullseye.Game.Run;

/// <summary>
/// Holds the run for the process (its <see cref="Run.PlayerData"/> and shop stock), writes it to
/// the two save files and reads it back, and keeps the stored flag that says whether the saved
/// run may be continued. A new run replaces the one in memory and writes nothing. The two files
/// are written as one pair (<see cref="SaveFilePair"/>): whatever stops a save, the folder holds
/// the previous save or the new one, never half of each.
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

    /// <summary>
    /// The save files hold the run in memory: it was saved or loaded since it was created. A run
    /// that was never saved (lost on its first level, or started again from the pause popup)
    /// finds another run's save there, or none, and must not be brought back from it.
    /// </summary>
    public bool HasOwnSave { get; private set; }

    private static SettingsStore Settings => GameWorld.Current.Settings;

    private static SaveFilePair RunFiles => new(SerializationHelper.GetPath(PLAYERDATA_PATH), SerializationHelper.GetPath(SHOPPRODUCTS_PATH));

    public void CreateNewData()
    {
        PlayerData = new PlayerData();
        ShopProductSelector = new ShopProductSelector();
        HasOwnSave = false;
        Weapons.Features.FeatureCounter.Instance.Clear();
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
            RunFiles.Write(
                SerializationHelper.Encode(PlayerData, PlayerDataSaveFormat.Instance),
                SerializationHelper.Encode(ShopProductSelector, ShopStockSaveFormat.Instance));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The folder holds the previous save or, past the pair's commit, this one; either is
            // whole. The run goes on in memory and the flag keeps saying what it said.
            Log.Error("The run could not be saved: " + e.Message);
            return;
        }
        HasOwnSave = true;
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
    /// Replaces the run in memory by the saved one. A save that is missing, damaged or of
    /// another shape counts as no save: the flag goes to 0, the reason is logged once, the run in
    /// memory stays as it was and the answer is false. A save the game may not read (permission,
    /// an I/O error) is not given up: the answer is false and the flag stays for a later try.
    /// </summary>
    public bool LoadData()
    {
        if (!ReadSave(out PlayerData? player, out ShopProductSelector? shop, out _, out bool couldNotRead))
        {
            if (!couldNotRead) SetFlag(0);
            return false;
        }
        PlayerData = player;
        ShopProductSelector = shop;
        HasOwnSave = true;
        return true;
    }

    /// <summary>
    /// Puts the run back as it was last saved, for a revival: only a run that has a save of its
    /// own, so another run's save is never taken for this one. The saved run is flagged present
    /// again; when it cannot be read the flag goes back to absent (the run stays lost) and the
    /// run in memory is left as it was. True when the run was reloaded.
    /// </summary>
    public bool ReloadOwnSave()
    {
        if (!HasOwnSave) return false;
        RecoverRemovedData();
        if (LoadData()) return true;
        RemoveData();
        return false;
    }

    /// <summary>
    /// Reads both save files without touching the run in memory, the flag or the files. Logs why
    /// the save is treated as absent; the shop file is not read when the player file already
    /// failed. A save stopped after its commit is read as the pair it committed. A reason that
    /// starts with the file name and then <see cref="SerializationHelper.PermissionDenied"/>
    /// means the files may exist but the game may not read them.
    /// </summary>
    public static bool TryReadSave(out PlayerData? player, out ShopProductSelector? shop, out string? reason) =>
        ReadSave(out player, out shop, out reason, out _);

    private static bool ReadSave(out PlayerData? player, out ShopProductSelector? shop, out string? reason, out bool couldNotRead)
    {
        player = null;
        shop = null;
        SaveFilePair files = RunFiles;
        SaveLoadResult<PlayerData> p = SerializationHelper.DeserializeFile(files.FirstPath, PLAYERDATA_PATH, PlayerDataSaveFormat.Instance);
        couldNotRead = p.CouldNotRead;
        if (!p.IsLoaded)
        {
            reason = PLAYERDATA_PATH + ": " + p.Reason;
            return false;
        }
        SaveLoadResult<ShopProductSelector> s = SerializationHelper.DeserializeFile(files.SecondToRead, SHOPPRODUCTS_PATH, ShopStockSaveFormat.Instance);
        couldNotRead = s.CouldNotRead;
        if (!s.IsLoaded)
        {
            reason = SHOPPRODUCTS_PATH + ": " + s.Reason;
            return false;
        }
        string? mismatch = RunSaveRecords.FindMismatch(p.Value!, s.Value!);
        if (mismatch != null)
        {
            reason = PLAYERDATA_PATH + " and " + SHOPPRODUCTS_PATH + " belong to different saves: " + mismatch;
            Log.Warning($"Saves {PLAYERDATA_PATH} and {SHOPPRODUCTS_PATH} treated as absent: they belong to different saves ({mismatch}).");
            return false;
        }
        player = p.Value;
        shop = s.Value;
        reason = null;
        return true;
    }

    /// <summary>
    /// Once at start, before anything reads a save: finishes or drops a save that a kill stopped,
    /// and removes the temporary files that killed writes of the saves or of the settings file
    /// left in the data folder (only those names; nothing else is touched). A folder that cannot
    /// be tidied is logged and left as it is.
    /// </summary>
    public static void TidyDataFolder()
    {
        try
        {
            SavePairRecovery recovery = RunFiles.Recover();
            if (recovery == SavePairRecovery.Completed) Log.Info("A save stopped after it was committed was completed.");
            else if (recovery == SavePairRecovery.Dropped) Log.Info("A save stopped before it was committed was dropped; the previous save stands.");
            int removed = AtomicFile.RemoveLeftoverTemporaries(SerializationHelper.GetPath(PLAYERDATA_PATH))
                + AtomicFile.RemoveLeftoverTemporaries(SerializationHelper.GetPath(SHOPPRODUCTS_PATH));
            if (Settings.FilePath is { } settings) removed += AtomicFile.RemoveLeftoverTemporaries(settings);
            if (removed > 0) Log.Info($"Removed {removed} temporary files of stopped writes.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The data folder could not be tidied: " + e.Message);
        }
    }

    /// <summary>Marks the saved run absent; its files stay, so a revival can bring it back.</summary>
    public void RemoveData() => SetFlag(0);

    /// <summary>
    /// The player gives the run in memory up: its save is marked gone, unless this is the
    /// sensitivity practice, which saves nothing and so leaves a real run's save alone.
    /// </summary>
    public void AbandonRun()
    {
        if (!GlobalData.SensivityMode) RemoveData();
    }

    public void RecoverRemovedData() => SetFlag(1);

    public void PrintData()
    {
    }
}
