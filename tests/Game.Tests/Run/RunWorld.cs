using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Run;

/// <summary>
/// A fresh process with a bare world (no scenes booted): in-memory settings, saves in a temporary
/// folder, a hand-set UTC clock, and the general settings the counters need given directly.
/// </summary>
internal sealed class RunWorld : IDisposable
{
    public static readonly DateTime Epoch2026 = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly string mTempDir;

    public RunWorld(int energyMax = 20, int energyRecoverSecond = 300, int freeBattleTimes = 2)
    {
        GameBootstrap.ResetStatics();
        mTempDir = Path.Combine(Path.GetTempPath(), "bullseye-run-tests-" + Guid.NewGuid().ToString("N"));
        Now = Epoch2026;
        World = new World(new WorldOptions
        {
            Seed = 1,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(mTempDir),
            UtcClock = () => Now,
        });
        World.MakeCurrent();
        RunConfigValues.EnergyMax = () => energyMax;
        RunConfigValues.EnergyRecoverSecond = () => energyRecoverSecond;
        RunConfigValues.FreeBattleTimes = () => freeBattleTimes;
    }

    public World World { get; }

    /// <summary>What the world's UTC clock reads.</summary>
    public DateTime Now { get; set; }

    public string SaveFolder => World.Paths.PersistentDataPath;

    public void Advance(double seconds) => Now = Now.AddSeconds(seconds);

    public void Step(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        if (Directory.Exists(mTempDir)) Directory.Delete(mTempDir, recursive: true);
    }
}
