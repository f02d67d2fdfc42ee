/*
 * Checks switching scenes by name: a Load asked for during a frame takes effect once that frame is
 * over, and an unknown name is refused. Scenes are registered as builders that create their
 * objects when loaded, and a Probe calls Load from inside an update.
 */
namespace Bullseye.Engine.Tests.Core;

public class SceneManagerTests
{
    [Fact]
    public void Load_takes_effect_after_the_frame_and_keeps_persistent_objects()
    {
        World world = CoreFixture.NewWorld();
        world.Scenes.Register("A", _ => new GameObject(world, "inA"));
        world.Scenes.Register("B", _ => new GameObject(world, "inB"));
        world.Scenes.LoadNow("A");
        // Objects created now belong to scene A. Only the keeper is marked to survive, and its
        // child is kept through its parent, without being listed as a persistent root.
        var keeper = new GameObject(world, "keeper");
        keeper.DontDestroyOnLoad();
        var keeperChild = new GameObject(world, "keeperChild", keeper);
        GameObject inA = world.Scenes.ActiveScene.FindRoot("inA")!;

        string? seenAfterLoadCall = null;
        var driver = new GameObject(world, "driver");
        driver.AddComponent(new Probe
        {
            OnUpdate = _ =>
            {
                // Limits the request to the first frame. The name read straight after Load is
                // still "A", which shows that the switch has not happened yet.
                if (world.Time.FrameCount != 1) return;
                world.Scenes.Load("B");
                seenAfterLoadCall = world.Scenes.ActiveSceneName;
            },
        });

        world.Step(0.1f);
        Assert.Equal("A", seenAfterLoadCall);
        Assert.Equal("B", world.Scenes.ActiveSceneName);
        Assert.True(inA.IsRemoved);
        Assert.True(driver.IsRemoved);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        Assert.NotNull(world.Scenes.ActiveScene.FindRoot("inB"));
        Assert.Equal([keeper], world.Scenes.PersistentRoots);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_clearly()
    {
        World world = CoreFixture.NewWorld();
        // The error comes from the Load call itself, so no step is needed to see it.
        var e = Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }
}
