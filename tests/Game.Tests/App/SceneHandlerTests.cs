/*
 * Checks the two stages of a scene change. The call itself recycles pools, kills tweens, clears
 * the bus and updates the handler's scene types, while the new scene is loaded only when the
 * current frame ends. The tests therefore look at the state once after GotoScene and again after a
 * step. A probe component makes the same request from inside Update to show that the old scene
 * finishes its frame.
 */
using Bullseye.Engine;
using Bullseye.Engine.Tweening;
using Bullseye.Game.App;

namespace Bullseye.Game.Tests.App;

public class SceneHandlerTests
{
    /// <summary>
    /// Values outside the enum, above and below its range, give an empty name as None does, and do
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData(SceneType.None, "")]
    [InlineData(SceneType.Home, "HomeScene")]
    [InlineData(SceneType.Battle, "BattleScene")]
    [InlineData(SceneType.Shop, "ShopScene")]
    [InlineData(SceneType.Guide, "GuideScene")]
    [InlineData((SceneType)5, "")]
    [InlineData((SceneType)(-1), "")]
    public void Scene_names(SceneType type, string name) => Assert.Equal(name, SceneHandler.GetSceneName(type));

    [Fact]
    public void A_scene_change_recycles_pools_kills_tweens_empties_the_bus_and_loads_after_the_frame()
    {
        using var game = new GameFixture();
        GamePoolManager pools = GamePoolManager.Instance!;
        GameObject trace = pools.BulletTracePool!.GetObjectFromPool();
        GameObject hint = pools.HintObjectPool!.GetObjectFromPool();
        EventManager.Instance.AddAction(EventType.BattleKillEnemy, static _ => { });
        var homeOnly = new GameObject(game.World, "homeOnly");
        GameObject gameRoot = GameRoot.Instance!.GameObject;
        float fade = 0f;
        bool fadeCompleted = false;
        game.World.Tweens.To(() => fade, v => fade = v, 1f, 0.5f).OnComplete(() => fadeCompleted = true);
        // One frame of 1/60 s moves the 0.5 s fade off 0 without finishing it, so the switch
        // catches it halfway.
        game.Step();

        SceneHandler.GotoScene(SceneType.Battle);

        // The tween is killed, not completed: the value stays where it was and OnComplete does not
        // run.
        Assert.Equal(0, game.World.Tweens.ActiveCount);
        Assert.False(fadeCompleted);
        float fadeAtSwitch = fade;
        Assert.InRange(fadeAtSwitch, 0.001f, 0.999f);

        Assert.Equal(SceneType.None, SceneHandler.PreSceneType);
        Assert.Equal(SceneType.Battle, SceneHandler.CurrentSceneType);
        Assert.False(trace.ActiveSelf);
        Assert.False(hint.ActiveSelf);
        Assert.False(EventManager.Instance.IsEventSubscribed(EventType.BattleKillEnemy));
        // The handler's current type is already Battle, but IsHome goes by the loaded scene and
        // stays true until the frame ends.
        Assert.Equal("HomeScene", game.SceneName);
        Assert.True(SceneHandler.IsHome());
        Assert.False(homeOnly.IsDestroyed);

        game.Step();

        Assert.Equal("BattleScene", game.SceneName);
        Assert.True(SceneHandler.IsBattle());
        Assert.False(SceneHandler.IsHome() || SceneHandler.IsLoading());
        Assert.True(homeOnly.IsRemoved);
        Assert.False(gameRoot.IsDestroyed);
        Assert.False(trace.IsDestroyed);
        Assert.Same(pools, GamePoolManager.Instance);
        Assert.NotNull(BattleRoot.Instance);
        // Sixty frames last 1 s, twice the length of the fade, so a tween that had survived would
        // have changed the value or completed by now.
        game.Step(60);
        Assert.Equal(fadeAtSwitch, fade);
        Assert.False(fadeCompleted);

        game.Goto(SceneType.Shop);
        Assert.Equal(SceneType.Battle, SceneHandler.PreSceneType);
        Assert.Equal(SceneType.Shop, SceneHandler.CurrentSceneType);
    }

    [Fact]
    public void A_change_asked_for_during_an_update_still_runs_the_rest_of_the_frame_in_the_old_scene()
    {
        using var game = new GameFixture();
        var probe = new GameObject(game.World, "probe").AddComponent<SwitchOnUpdate>();

        // This single step covers Update, LateUpdate and then the load, in that order.
        game.Step();

        Assert.Equal("HomeScene", probe.SceneAfterCall);
        Assert.True(probe.LateUpdateRan);
        Assert.Equal("ShopScene", game.SceneName);
    }

    private sealed class SwitchOnUpdate : Component
    {
        public string? SceneAfterCall { get; private set; }

        public bool LateUpdateRan { get; private set; }

        protected override void Update()
        {
            SceneHandler.GotoScene(SceneType.Shop);
            // Read straight after the request, so it records which scene is active while the rest
            // of the frame is still to run.
            SceneAfterCall = World.Scenes.ActiveSceneName;
        }

        protected override void LateUpdate() => LateUpdateRan = true;
    }
}
