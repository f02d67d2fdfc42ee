/*
 * Sets up and tears down the static state that the run tests share. The constructor clears the
 * statics, makes a World over in-memory settings and a temporary folder of its own current, and
 * only then sets the difficulty and creates the run. Because that state is static, two instances
 * must not be alive at once, and Dispose must run to clear it and delete the folder.
 */
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run.RunData;

/// <summary>A fresh process with a bare world, the shipped tables and a new run in memory.</summary>
internal sealed class RunDataWorld : IDisposable
{
    private readonly string mTempDir;

    public RunDataWorld(int difficulty = 1, bool createRun = true)
    {
        GameBootstrap.ResetStatics();
        mTempDir = Path.Combine(Path.GetTempPath(), "bullseye-rundata-tests-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions { Seed = 1, Settings = SettingsStore.InMemory(), Paths = DataPaths.Under(mTempDir) });
        World.MakeCurrent();
        GlobalData.Difficulty = difficulty;
        // The difficulty is set first so that it is in place when the run is created.
        if (createRun) ProcessDataManager.Instance.CreateNewData();
    }

    public World World { get; }

    public PlayerData Run => ProcessDataManager.Instance.PlayerData!;

    public string SaveFolder => World.Paths.PersistentDataPath;

    public string SavePath(string fileName) => Path.Combine(SaveFolder, fileName);

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        if (Directory.Exists(mTempDir)) Directory.Delete(mTempDir, recursive: true);
    }
}
