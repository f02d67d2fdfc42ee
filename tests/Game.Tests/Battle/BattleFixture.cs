using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.Levels;
using Bullseye.Game.Enemies;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Battle;

/// <summary>
/// A battle of a new run with the shipped tables, headless: the game boots into the battle scene
/// of level 1 and the test steps frames. A level of the test's own can be given before the first
/// frame; the battle then plays it in place of the run's level.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const float FrameTime = GameFixture.FrameTime;

    private readonly GameFixture mGame;

    public BattleFixture(int seed = 1, LevelConfig? level = null, Action<PlayerData>? setUpRun = null)
    {
        mGame = new GameFixture(SceneType.Battle, seed: seed);
        setUpRun?.Invoke(Player);
        if (level != null)
        {
            Waves.SetLevel(level);
            Common.RemainingSecond = level.Duration;
        }
        Manager.EnemyCreated += c => SpawnLog.Add((World.Time.FrameCount, c.EnemyName, c.Wave, c.Transform.Position.X, c.Transform.Position.Y));
    }

    public World World => mGame.World;

    public PlayerData Player => ProcessDataManager.Instance.PlayerData!;

    public BattleCommon Common => BattleCommon.Instance!;

    public BattleEnemyManager Manager => BattleEnemyManager.Instance!;

    public LevelWaveManager Waves => LevelWaveManager.Instance!;

    public LevelCountdownText Countdown => LevelCountdownText.Instance!;

    public BattleEnd End => BattleEnd.Instance!;

    public string SceneName => mGame.SceneName;

    /// <summary>Every enemy created: frame, kind, wave and point.</summary>
    public List<(long Frame, string Name, int Wave, float X, float Y)> SpawnLog { get; } = new();

    /// <summary>The living enemies' controllers, in creation order.</summary>
    public List<EnemyController> Enemies
    {
        get
        {
            var list = new List<EnemyController>();
            foreach (GameObject enemy in Manager.EnemyList) list.Add(enemy.GetComponent<EnemyController>()!);
            return list;
        }
    }

    /// <summary>One enemy of <paramref name="name"/> made by hand at a point, without its entry and not yet fighting.</summary>
    public EnemyController Spawn(string name, float x = 0f, float y = 0f, int wave = Bullseye.Game.Config.General.Constant.ENEMY_WAVE_OTHER) =>
        Manager.CreateEnemy(name, false, new System.Numerics.Vector3(x, y, 0f), wave)!.GetComponent<EnemyController>()!;

    /// <summary>Puts the crosshair at a point of the battle space.</summary>
    /// <summary>Puts the aim at (x, y) at once, the virtual crosshair (and so the view) with it.</summary>
    public void MoveCrosshair(float x, float y)
    {
        GameObject crosshair = Manager.Crosshair!;
        crosshair.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        if (crosshair.GetComponent<Bullseye.Game.Aiming.CrosshairMovingController>()?.VirtualCrossTR is { } virtualCross)
        {
            virtualCross.Transform.Position = new System.Numerics.Vector3(x, y, 0f);
        }
    }

    public void Step(int frames = 1) => mGame.Step(frames);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-3f));

    /// <summary>Steps until <paramref name="done"/> holds; false when it did not within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>Kills every enemy that can be hit with one big hit each; returns how many died.</summary>
    public int KillAll()
    {
        int killed = 0;
        foreach (EnemyController enemy in Enemies)
        {
            if (!enemy.CanFire()) continue;
            enemy.SubHP(enemy.CurrentHP + 1000);
            if (enemy.IsDead()) killed++;
        }
        return killed;
    }

    public void Dispose() => mGame.Dispose();
}
