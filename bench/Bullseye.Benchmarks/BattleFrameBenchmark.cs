using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Drops;
using Bullseye.Game.Enemies;
using Bullseye.Game.Weapons;

namespace Bullseye.Benchmarks;

/// <summary>
/// One frame of a full battle: 100 enemies of mixed kinds on the field, the movers running and
/// bouncing, the attackers in their warning cycles, 30 drops lying where they were scattered, and
/// with <see cref="HitsPerFrame"/> 1 a hit every frame whose damage number floats up (about sixty
/// numbers on screen at once). The level never ends and spawns nothing more. The goal is at most
/// 0.5 ms and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    public const int EnemyCount = BattleEnemyManager.EnemyCountMax;

    // Stand-ins, movers at constant speed and an elite, so every per-frame part of an enemy runs.
    internal static readonly string[] Kinds = ["步兵", "枪兵", "弓手", "弩手", "军犬", "百夫长", "金币哥布林", "营寨"];

    private readonly List<EnemyController> mEnemies = new();

    // Shot resolution hands every hit one flags object of its own, cleared between hits.
    private readonly DamageTypes mDamageTypes = new();
    private string mFolder = "";
    private HeadlessHost mHost = null!;
    private int mNext;

    [Params(0, 1)]
    public int HitsPerFrame { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "bullseye-bench-battle-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        World world = BenchWorld.CreateBattle(mFolder, 1, run => run.Difficulty = 2, BenchWorld.EndlessEmptyLevel);
        mHost = new HeadlessHost(world, 1f / 60f);
        mHost.Run(2);
        // The enemies strike while they stand in their cycles: the player must outlive the run.
        BattleCommon.Instance!.PlayerInvincible = true;
        BattleEnemyManager manager = BattleEnemyManager.Instance!;
        for (int i = 0; i < EnemyCount; i++)
        {
            var point = new Vector3(-10f + 2.1f * (i % 10), -5f + 1.1f * (i / 10), 0f);
            GameObject enemy = manager.CreateEnemy(Kinds[i % Kinds.Length], true, point, Constant.ENEMY_WAVE_OTHER)
                ?? throw new InvalidOperationException("The field refused an enemy.");
            EnemyController controller = enemy.GetComponent<EnemyController>()!;
            // Hits never kill: the field stays as it is.
            controller.SetFullHP(1_000_000_000);
            mEnemies.Add(controller);
        }
        BattleDropManager drops = BattleDropManager.Instance!;
        var dropList = new List<GameObject>();
        for (int i = 0; i < 30; i++) dropList.Add(i % 10 == 9 ? drops.CreateBomb() : drops.CreateCoin(true));
        _ = new DropAndCollectAction(dropList, Vector3.Zero);
        // Settle: every enemy has entered and started its cycle, every pool and buffer has grown.
        for (int i = 0; i < 1200; i++) Frame();
        if (BattleCommon.Instance is { BattleOver: true }) throw new InvalidOperationException("The battle ended while settling.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        BenchWorld.ReleaseBattle(mFolder);
    }

    [Benchmark]
    public void Frame()
    {
        for (int i = 0; i < HitsPerFrame; i++)
        {
            mDamageTypes.Reset();
            mEnemies[mNext].SubHP(7, mDamageTypes);
            mNext = (mNext + 1) % mEnemies.Count;
        }
        mHost.Frame();
    }
}
