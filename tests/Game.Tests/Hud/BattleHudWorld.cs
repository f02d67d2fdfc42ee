using Bullseye.Engine;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Hud;

/// <summary>
/// A fresh process with a bare world, the shipped tables, a new run, a battle state, a battle
/// canvas and the drop manager: the battle screen without the battle scene.
/// </summary>
internal sealed class BattleHudWorld : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly string mTempDir;

    public BattleHudWorld(int seed = 1)
    {
        GameBootstrap.ResetStatics();
        mTempDir = Path.Combine(Path.GetTempPath(), "bullseye-hud-tests-" + Guid.NewGuid().ToString("N"));
        World = new World(new WorldOptions { Seed = seed, Settings = SettingsStore.InMemory(), Paths = DataPaths.Under(mTempDir) });
        World.MakeCurrent();
        ProcessDataManager.Instance.CreateNewData();
        Common = new BattleCommon(Run.ProcessData);
        BattleCommon.SetInstance(Common);
        Canvas = SceneUi.Canvas(World, "BattleCanvas");
        Drops = new GameObject(World, "Drops").AddComponent<BattleDropManager>();
        Drops.FlyCanvas = Canvas;
    }

    public World World { get; }

    public PlayerData Run => ProcessDataManager.Instance.PlayerData!;

    public BattleCommon Common { get; }

    public GameObject Canvas { get; }

    public BattleDropManager Drops { get; }

    public void Step(int frames = 1, float dt = FrameTime)
    {
        for (int i = 0; i < frames; i++) World.Step(dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/> of game time.</summary>
    public bool StepUntil(Func<bool> done, float maxSeconds = 10f)
    {
        for (int i = 0; i < maxSeconds / FrameTime; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    public void Dispose()
    {
        GameBootstrap.ResetStatics();
        if (Directory.Exists(mTempDir)) Directory.Delete(mTempDir, recursive: true);
    }
}
