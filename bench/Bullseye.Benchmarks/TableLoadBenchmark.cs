using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Config.Reading;

namespace Bullseye.Benchmarks;

/// <summary>
/// Reading every shipped table as the boot does: parse the XML, build every record of every
/// holder and run the checks that guard the game. The goal is at most 50 ms, of which the checks
/// may take a few.
/// </summary>
[MemoryDiagnoser]
public class TableLoadBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new WorldOptions
        {
            Seed = 1,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(Path.Combine(Path.GetTempPath(), "bullseye-bench")),
        });
        world.MakeCurrent();
    }

    [Benchmark]
    public void LoadEveryTable()
    {
        // Forget the holders, so each run loads from the files like a fresh process.
        GameBootstrap.ResetStatics();
        ConfigTables.LoadAll();
    }

    /// <summary>The boot checks alone, over holders that stay loaded.</summary>
    [Benchmark]
    public void BootChecks()
    {
        ConfigTables.LoadHolders();
        ConfigTables.CheckForBoot();
    }
}
