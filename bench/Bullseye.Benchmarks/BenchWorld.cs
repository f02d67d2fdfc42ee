using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Benchmarks;

/// <summary>A world with no files, a fixed seed and an empty scene, as every engine benchmark wants.</summary>
internal static class BenchWorld
{
    public static World Create()
    {
        string root = Path.Combine(Path.GetTempPath(), "bullseye-bench");
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(root),
            MakeCurrent = false,
        });
        world.Scenes.Register("Bench", _ => { });
        world.Scenes.LoadNow("Bench");
        return world;
    }

    /// <summary>
    /// A current world under <paramref name="folder"/> with every table loaded, as a fresh process
    /// has it. The tables come from the plain resource files: the benchmark measures what follows.
    /// </summary>
    public static World CreateWithTables(string folder)
    {
        GameBootstrap.ResetStatics();
        GlobalData.UseEncryptedAB = false;
        var world = new World(new WorldOptions { Seed = 1, Settings = SettingsStore.InMemory(), Paths = DataPaths.Under(folder) });
        world.MakeCurrent();
        ConfigTables.LoadAll();
        return world;
    }
}
