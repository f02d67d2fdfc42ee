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

    /// <summary>
    /// A booted game in the battle scene of a new run, headless, before its first frame; the
    /// packages the build writes beside the benchmarks supply tables and pictures. With
    /// <paramref name="level"/> the battle plays that level in place of the run's.
    /// </summary>
    public static World CreateBattle(string folder, int seed, Action<Bullseye.Game.Run.PlayerData>? setUpRun,
        Func<Bullseye.Game.Config.Levels.LevelConfig>? level)
    {
        GameBootstrap.ResetStatics();
        var world = new World(new WorldOptions
        {
            Seed = seed,
            Settings = SettingsStore.InMemory(),
            Paths = DataPaths.Under(folder) with { ReadOnlyDataDirectory = AppContext.BaseDirectory },
        });
        GameBootstrap.Install(world, SceneType.Battle);
        Bullseye.Game.Run.PlayerData run = Bullseye.Game.Run.ProcessDataManager.Instance.PlayerData!;
        setUpRun?.Invoke(run);
        if (level != null)
        {
            Bullseye.Game.Config.Levels.LevelConfig config = level();
            Bullseye.Game.Battle.LevelWaveManager.Instance!.SetLevel(config);
            Bullseye.Game.Battle.BattleCommon.Instance!.RemainingSecond = config.Duration;
        }
        // Attacks land but cost nothing: the benchmark measures the battle, not the player's survival.
        Bullseye.Game.Battle.BattleCommon.Instance!.ImmuneDamageTimes = int.MaxValue;
        return world;
    }

    /// <summary>Undoes <see cref="CreateBattle"/>: the game's statics and the data folder go.</summary>
    public static void ReleaseBattle(string folder)
    {
        GameBootstrap.ResetStatics();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A level as long as any run of a benchmark, whose one wave brings nobody.</summary>
    public static Bullseye.Game.Config.Levels.LevelConfig EndlessEmptyLevel()
    {
        var cells = new Dictionary<string, string>
        {
            ["关卡"] = "1", ["关卡类型"] = "1", ["关卡时长"] = "1000000", ["循环节点"] = "", ["波次"] = "1", ["登场靶子"] = "步兵",
            ["靶子数量"] = "0", ["登场时间点"] = "0", ["登场时长"] = "0", ["阵型"] = "0", ["位置"] = "", ["粮草行动方式"] = "", ["更换波次数量"] = "",
        };
        return new Bullseye.Game.Config.Levels.LevelConfigManager([[new TableRow("level0", 1, cells)]]).GetLevelConfig(0, 1);
    }
}
