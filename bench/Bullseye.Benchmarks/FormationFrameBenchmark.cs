using System.Globalization;
using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;

namespace Bullseye.Benchmarks;

/// <summary>
/// One battle frame of the busiest formations together: a snake of seven segments winding along
/// its path, a wolf pack spiralling, a heavy-cavalry run on its course and the general in its
/// third phase, spinning and bouncing, with plain infantry filling the field to 100 enemies. They
/// come in through the level's own spawn schedule, as in a real level. Nobody shoots, so nobody
/// dies; the births the formations keep trying are refused by the full field. The goal is at most
/// 0.5 ms and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class FormationFrameBenchmark
{
    public const int EnemyCount = BattleEnemyManager.EnemyCountMax;

    /// <summary>
    /// Longer than any benchmark run measures (a run of fast frames goes through well over 50,000
    /// of them), short enough that the snake's path, which covers 1.6 times the time left, stays a
    /// few thousand steps.
    /// </summary>
    public const int LevelSeconds = 3600;

    private string mFolder = "";
    private HeadlessHost mHost = null!;

    /// <summary>Enemies on the field once settled.</summary>
    public int Enemies { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "bullseye-bench-formation-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        World world = BenchWorld.CreateBattle(mFolder, 1, static run => run.Difficulty = 2, FormationLevel);
        mHost = new HeadlessHost(world, 1f / 60f);
        mHost.Run(2);
        BattleCommon.Instance!.PlayerInvincible = true;
        // Every formation has come in and started.
        mHost.Run(300);
        BattleEnemyManager manager = BattleEnemyManager.Instance!;
        EnemyController general = FindGeneral(manager) ?? throw new InvalidOperationException("The general never came in.");
        // Into its third phase: health below its last stage.
        general.SubHP(general.CurrentHP - Math.Max(1, general.FullHP / 5), new Bullseye.Game.Weapons.DamageTypes());
        for (int i = 0; manager.EnemyList.Count < EnemyCount && i < EnemyCount; i++)
        {
            var point = new System.Numerics.Vector3(-10f + 2.1f * (i % 10), -5f + 1.1f * (i / 10), 0f);
            manager.CreateEnemy("步兵", true, point, Bullseye.Game.Config.General.Constant.ENEMY_WAVE_OTHER);
        }
        // Settle: every pool and buffer has grown, every cycle has come round.
        for (int i = 0; i < 1200; i++) Frame();
        Enemies = manager.EnemyList.Count;
        if (BattleCommon.Instance is { BattleOver: true }) throw new InvalidOperationException("The battle ended while settling.");
        // The frame measured is the one described: a full field, the whole snake and the general in his third phase.
        if (Enemies < EnemyCount) throw new InvalidOperationException($"Only {Enemies} enemies on the field.");
        if (Count(manager, "大蛇") != 7) throw new InvalidOperationException("The snake is not whole.");
        if (Count(manager, "狼群") == 0 || Count(manager, "重装骑兵") == 0) throw new InvalidOperationException("The wolves or the heavy cavalry are missing.");
        if (general.GameObject.GetComponent<Bullseye.Game.EnemyAttacks.EnemyAttackJiangling>() is not { CurrentLoop: 3 })
        {
            throw new InvalidOperationException("The general is not in his third phase.");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A level that ended during the measurement measured an empty field.
        bool ended = BattleCommon.Instance is not { BattleOver: false };
        BenchWorld.ReleaseBattle(mFolder);
        if (ended) throw new InvalidOperationException("The level ended while it was measured.");
    }

    [Benchmark]
    public void Frame() => mHost.Frame();

    private static int Count(BattleEnemyManager manager, string kind)
    {
        int n = 0;
        foreach (GameObject enemy in manager.EnemyList)
        {
            if (enemy.GetComponent<EnemyController>() is { } c && c.EnemyName == kind && !c.IsDead()) n++;
        }
        return n;
    }

    private static EnemyController? FindGeneral(BattleEnemyManager manager)
    {
        foreach (GameObject enemy in manager.EnemyList)
        {
            if (enemy.GetComponent<EnemyController>() is { EnemyName: "将领" } general) return general;
        }
        return null;
    }

    /// <summary>One wave: the snake, a wolf pack, a heavy-cavalry run and the general, all at the start.</summary>
    public static LevelConfig FormationLevel() => ShowcaseLevel.Of(LevelSeconds, ["大蛇", "狼群", "重装骑兵", "将领"]);
}
