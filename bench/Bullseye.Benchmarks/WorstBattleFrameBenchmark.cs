using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Input;
using Bullseye.Game.Aiming;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Weapons;
using Bullseye.Game.Enemies;
using Bullseye.Game.Run;
using Attribute = Bullseye.Game.Attributes.Attribute;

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
    public const int BurningCount = 50;
    public const int StackCount = 6;

    private static readonly string[] sKinds = ["步兵", "枪兵", "弓手", "弩手", "军犬", "百夫长", "金币哥布林", "营寨"];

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
        World world = BenchWorld.CreateBattle(mFolder, 1, SetUpRun, BenchWorld.EndlessEmptyLevel);
        mHost = new HeadlessHost(world, 1f / 60f);
        mHost.Run(2);
        BattleCommon common = BattleCommon.Instance!;
        common.PlayerInvincible = true;
        PlayerData run = ProcessDataManager.Instance.PlayerData!;
        mWeapon = run.GetCurrentWeaponData();
        SetAtt(common, Attribute.WeaponPenetration, 0.5f);
        SetAtt(common, Attribute.WeaponEjectProbability, 1f);
        SetAtt(common, Attribute.WeaponEjectNumber, 2f);
        SetAtt(common, Attribute.WeaponEjectLink, 3f);
        SetAtt(common, Attribute.WeaponEjectDamage, 5f);
        SetAtt(common, Attribute.WeaponBlastProbability, 1f);
        SetAtt(common, Attribute.WeaponBlastHurt, 5f);

        BattleEnemyManager manager = BattleEnemyManager.Instance!;
        for (int i = 0; i < EnemyCount; i++)
        {
            // The first few infantry stand one behind the other, for the shots to pass through.
            bool stacked = i < StackCount;
            Vector3 point = stacked ? Vector3.Zero : new Vector3(-10f + 2.1f * (i % 10), -5f + 1.1f * (i / 10), 0f);
            GameObject enemy = manager.CreateEnemy(stacked ? "步兵" : sKinds[i % sKinds.Length], true, point, Constant.ENEMY_WAVE_OTHER)
                ?? throw new InvalidOperationException("The field refused an enemy.");
            EnemyController controller = enemy.GetComponent<EnemyController>()!;
            controller.SetFullHP(1_000_000_000);
            if (i % (EnemyCount / BurningCount) == 1) controller.AddBurning(100_000_000, 1);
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

    // The continuous weapon of the tables with the shortest fire interval.
    private static void SetUpRun(PlayerData run)
    {
        run.Difficulty = 2;
        WeaponConfig? best = null;
        foreach (WeaponConfig config in WeaponConfigManager.Instance.Configs)
        {
            if (!config.IsContinuousFire) continue;
            if (best == null || config.Id < best.Id) best = config;
        }
        if (best == null) throw new InvalidOperationException("The tables have no continuous weapon.");
        run.SetWeaponData(true, new PDWeaponData(best.Id, 1));
        run.WeaponData01.ReloadBullet();
    }

    private static void SetAtt(BattleCommon common, Attribute att, float value)
    {
        PDWeaponData weapon = ProcessDataManager.Instance.PlayerData!.GetCurrentWeaponData();
        float now = weapon.GetAttValue(att);
        common.TempAttDeltaList.AddDelta(att, (value - now).ToString("R", CultureInfo.InvariantCulture));
    }
}
