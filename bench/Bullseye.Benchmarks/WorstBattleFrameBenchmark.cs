using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Input;
using Bullseye.Game.Aiming;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Enemies;
using Bullseye.Game.Run;

namespace Bullseye.Benchmarks;

/// <summary>
/// The heaviest battle frame we expect: a full field of 100 enemies, half of them burning, and a
/// continuous weapon held down through the fire key, firing whenever its interval allows into a
/// stack of enemies under the crosshair, with penetration, two ricochet chains of three and a
/// blast on every shot, and the damage numbers of all of it floating up. Nothing ever dies, so
/// the field stays full. The goal is at most 0.5 ms and nothing allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class WorstBattleFrameBenchmark
{
    public const int EnemyCount = BattleEnemyManager.EnemyCountMax;

    private string mFolder = "";
    private HeadlessHost mHost = null!;
    private PDWeaponData mWeapon = null!;
    private GameObject mTarget = null!;

    /// <summary>Shots fired during the settling frames, to show the weapon really fires.</summary>
    public int SettleShots { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        mFolder = Path.Combine(Path.GetTempPath(), "bullseye-bench-worst-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        World world = BenchWorld.CreateBattle(mFolder, 1, static run => { run.Difficulty = 2; BattleStorm.Arm(run); }, BenchWorld.EndlessEmptyLevel);
        mHost = new HeadlessHost(world, 1f / 60f);
        mHost.Run(2);
        PlayerData run = ProcessDataManager.Instance.PlayerData!;
        mWeapon = run.GetCurrentWeaponData();
        BattleStorm.Boost(BattleCommon.Instance!, mWeapon);

        BattleEnemyManager manager = BattleEnemyManager.Instance!;
        for (int i = 0; i < EnemyCount; i++)
        {
            // The first few infantry stand one behind the other, for the shots to pass through.
            bool stacked = i < BattleStorm.StackCount;
            Vector3 point = stacked ? Vector3.Zero : new Vector3(-10f + 2.1f * (i % 10), -5f + 1.1f * (i / 10), 0f);
            GameObject enemy = manager.CreateEnemy(stacked ? "步兵" : BattleFrameBenchmark.Kinds[i % BattleFrameBenchmark.Kinds.Length], true, point, Constant.ENEMY_WAVE_OTHER)
                ?? throw new InvalidOperationException("The field refused an enemy.");
            BattleStorm.Toughen(enemy.GetComponent<EnemyController>()!, i);
            if (i == 0) mTarget = enemy;
        }
        int before = run.ProcessData.FireCount;
        // Pressed within a frame, as a player's key press arrives; held from then on.
        mHost.Frame(static w => w.Input.SetKey(Key.Space, true));
        for (int i = 0; i < 1200; i++) Frame();
        SettleShots = run.ProcessData.FireCount - before;
        if (SettleShots == 0) throw new InvalidOperationException("The weapon never fired while settling.");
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
        // A magazine that never runs dry keeps the trigger held instead of reloading.
        mWeapon.CurrentBulletCount = mWeapon.FullBulletCount;
        // The player keeps the crosshair on the front of the stack as hits push it about.
        CrosshairManager.Instance!.Transform.Position2D = mTarget.Transform.Position2D;
        mHost.Frame();
    }
}
