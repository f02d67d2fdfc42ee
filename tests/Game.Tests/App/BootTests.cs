/*
 * Checks what installing the game leaves behind: settings, flags, services and the components that
 * outlive a scene. Each test builds a GameFixture, which installs the game in its constructor, so
 * stored values that boot must read go in through the fixture's callback, while values that boot
 * would overwrite are set afterwards. The later tests go on from that state through scene changes,
 * a destroyed component or a second world.
 */
using Bullseye.Engine;
using Bullseye.Game.App;
using Bullseye.Game.Platform;

namespace Bullseye.Game.Tests.App;

public class BootTests
{
    [Theory]
    [InlineData(false, 0, 1, 1)]
    [InlineData(true, 4, 3, 3)]
    public void Boot_counts_the_launch_and_preselects_the_unlocked_difficulty(bool stored, int launches, int unlocked, int expectedDifficulty)
    {
        // The callback fills the in-memory store before the game is installed, so boot sees these
        // values. With stored false the keys stay absent, and boot must then count launch 1 and
        // choose difficulty 1.
        using var game = new GameFixture(storedSettings: s =>
        {
            if (!stored) return;
            s.SetInt("pp_key_GameTime", launches);
            s.SetInt("pp_key_UnlockDifficulty", unlocked);
        });

        Assert.Equal(launches + 1, game.World.Settings.GetInt("pp_key_GameTime"));
        Assert.Equal(expectedDifficulty, GlobalData.Difficulty);
        Assert.True(GlobalData.OnLoadResComplete);
        Assert.Equal(60, game.World.TargetFrameRate);
        Assert.False(PlatformServices.AnalyticsEnabled || PlatformServices.DeviceStatsEnabled || PlatformServices.InitializeOnStartup
            || PlatformServices.LimitUserTracking || PlatformServices.PerformanceReportingEnabled);
        Assert.True(AppStatus.HasInstance);
        Assert.True(EventManager.HasInstance);
        Assert.True(GameRoot.Instance!.GameObject.IsPersistent);
        Assert.NotNull(GamePoolManager.Instance);
    }

    [Fact]
    public void Coming_home_again_keeps_the_first_boot_object_and_boots_only_once()
    {
        using var game = new GameFixture();
        GameRoot first = GameRoot.Instance!;
        GamePoolManager pools = GamePoolManager.Instance!;
        EventManager bus = EventManager.Instance;

        game.Goto(SceneType.Battle);
        game.Goto(SceneType.Home);

        Assert.Same(first, GameRoot.Instance);
        Assert.Same(pools, GamePoolManager.Instance);
        Assert.Same(bus, EventManager.Instance);
        Assert.Equal(1, game.World.Settings.GetInt("pp_key_GameTime"));
        // Loading Home again must not leave a second GameRoot, either in the active scene or among
        // the persistent roots, and the launch count of 1 shows that the boot work did not run
        // twice.
        GameObject? second = game.World.Scenes.ActiveScene.FindRoot(nameof(GameRoot));
        Assert.Null(second);
        Assert.Single(game.World.Scenes.PersistentRoots, r => r.Name == nameof(GameRoot));
    }

    [Theory]
    [InlineData(SceneType.Battle, "BattleScene")]
    [InlineData(SceneType.Shop, "ShopScene")]
    public void Installing_straight_into_a_run_opens_that_scene_with_a_new_run(SceneType first, string sceneName)
    {
        using var game = new GameFixture(first);

        Assert.Equal(sceneName, game.SceneName);
        Assert.NotNull(GameRoot.Instance);
        Assert.NotNull(BattleRoot.Instance);
        Assert.Equal(1, Bullseye.Game.Run.ProcessDataManager.Instance.PlayerData!.CurrentLevel);
        // A few more frames show that nothing queued during boot moves the game on to another
        // scene.
        game.Step(3);
        Assert.Equal(sceneName, game.SceneName);
    }

    [Fact]
    public void Process_wide_components_count_as_absent_once_destroyed_or_left_in_another_world()
    {
        using var game = new GameFixture();
        EventManager bus = EventManager.Instance;
        // No frame is stepped after Destroy, so the next read of Instance has to notice the
        // destroyed component by itself and build a persistent replacement.
        bus.GameObject.Destroy();
        EventManager replacement = EventManager.Instance;
        Assert.NotSame(bus, replacement);
        Assert.True(replacement.GameObject.IsPersistent);
        Assert.Equal(nameof(EventManager), replacement.GameObject.Name);

        // Constructing a World is enough to make it the current one, and components of the earlier
        // world then count as absent. HasInstance has to be checked before Instance is read,
        // because that read creates a bus in the new world.
        var other = new World(new WorldOptions { Seed = 2, Settings = Engine.Storage.SettingsStore.InMemory() });
        Assert.False(EventManager.HasInstance);
        Assert.Null(GameRoot.Instance);
        Assert.Same(other, EventManager.Instance.World);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(5, 0)] // more used than the table now allows: none left, not fewer than none
    public void Video_energy_refills_left_today_are_the_daily_allowance_less_those_used(int used, int left)
    {
        using var game = new GameFixture();
        // After the boot: the boot's daily reset clears the count of a day not seen before.
        game.World.Settings.SetInt("pp_key_ADEnergyTime", used);
        // The rows fit an allowance of 3: with 2 used, 3 - 2 leaves 1, while 5 used would give -1
        // and is held at 0.
        Assert.Equal(left, GameHelper.GetRemainingTimeForADEnergy());
    }
}
