using Bullseye.Engine;
using Bullseye.Engine.Storage;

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
}
