using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Levels;

namespace Bullseye.Benchmarks;

/// <summary>
/// A whole 60-second shipped level (form 1, level 14) played headless at the fixed 1/60 s step by
/// a player who never shoots and never falls: every wave comes in by its interval and the field
/// fills up. Each run boots a fresh battle first (not measured) and then plays 3,600 frames.
/// </summary>
[MemoryDiagnoser]
public class BattleLevelBenchmark
{
    public const int Form = 1;
    public const int Level = 14;
    public const int Frames = 3600;

    private string mFolder = "";
    private HeadlessHost mHost = null!;

    [IterationSetup]
    public void Boot()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "bullseye-bench-level-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        World world = BenchWorld.CreateBattle(mFolder, 1, run =>
        {
            run.Difficulty = 2;
            run.CurrentLevel = Level;
        }, () => LevelConfigManager.Instance.GetLevelConfig(Form, Level));
        mHost = new HeadlessHost(world, 1f / 60f);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        BenchWorld.ReleaseBattle(mFolder);
    }

    [Benchmark]
    [InvocationCount(1)]
    public int PlayLevel()
    {
        mHost.Run(Frames);
        return BattleCommon.Instance?.Statistics.Spawned ?? 0;
    }
}
