using Bullseye.Engine;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.App;

/// <summary>
/// The root of a run in progress: made by the first battle or shop scene of the run, kept across
/// the battle and shop scenes, and destroyed when the run goes back home.
/// </summary>
public sealed class BattleRoot : Component
{
    private static BattleRoot? sInstance;

    static BattleRoot() => SingletonRegistry.Register(static () => sInstance = null);

    /// <summary>The live run root, or null.</summary>
    public static BattleRoot? Instance => GameWorld.IsLive(sInstance) ? sInstance : null;

    /// <summary>On to the next level of the run.</summary>
    public void GotoNextBattle()
    {
        PlayerData data = ProcessDataManager.Instance.PlayerData
            ?? throw new InvalidOperationException("No run is in memory.");
        data.CurrentLevel += 1;
        data.AdjustDataAtBattleStart();
        SceneHandler.GotoScene(SceneType.Battle);
    }

    /// <summary>
    /// Leaves the run for the home screen. The saved run is marked absent, except after the
    /// sensitivity-adjustment battle, which must not cost the player a run saved before it.
    /// </summary>
    public void BackToHome()
    {
        ProcessDataManager.Instance.AbandonRun();
        DestroySelf();
        SceneHandler.GotoScene(SceneType.Home);
    }

    public void DestroySelf() => GameObject.Destroy();

    protected override void Awake()
    {
        if (!UniqueRoot.Claim(ref sInstance, this)) return;
        // A battle or shop scene always has a run to show, even when opened directly.
        ProcessDataManager.Instance.CreateNewDataIfNull();
    }

    protected override void OnDestroy()
    {
        // Only the run's own root ends the run's music; a duplicate that removed itself does not.
        if (sInstance == this && BGMPlayer.HasInstance) BGMPlayer.Instance.StopBgm();
        UniqueRoot.Release(ref sInstance, this);
    }
}
