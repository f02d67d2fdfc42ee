/*
 * Tests what Escape, Enter and the gamepad do on the home screen, and what happens when the game
 * quits. Escape goes to the topmost open layer first, and only with nothing open does it count
 * towards the double press that sets QuitRequested. Most tests use HomeFixture; the consent test
 * needs a player on a first start and takes GameFixture. The last one builds its own world and
 * host in a temporary directory, because it has to read the settings back from disk after
 * GameExit.Finish.
 */
using Bullseye.Engine;
using Bullseye.Engine.Hosting;
using Bullseye.Engine.Input;
using Bullseye.Engine.Storage;
using Bullseye.Game.App;
using Bullseye.Game.Home;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Shop;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Home;

public class HomeExitTests
{
    /// <summary>
    /// Press gets the step as a callback, so the key press itself takes frames, and these add to
    /// the time between two presses.
    /// </summary>
    private static void Escape(HomeFixture home) => Presses.Press(home.World, Key.Escape, () => home.Step());

    [Theory]
    [InlineData(30, true)]
    [InlineData(100, true)]
    [InlineData(125, false)] // 2.1 s from press to press
    public void Escape_twice_within_two_seconds_quits(int framesBetween, bool quits)
    {
        using var home = new HomeFixture();

        Escape(home);
        // A single press only shows the hint and starts the two-second wait.
        Assert.Equal(DoubleTapToExit.AgainToast, Toast.LastMessage);
        Assert.False(home.World.QuitRequested);
        home.Step(framesBetween);
        Escape(home);

        Assert.Equal(quits, home.World.QuitRequested);
    }

    [Fact]
    public void Escape_closes_an_open_popup_before_it_counts_towards_quitting()
    {
        using var home = new HomeFixture();
        WatchADToGetEnergy offer = home.Find<WatchADToGetEnergy>();
        offer.Open();

        Escape(home);
        // This press was spent on the popup, so it takes two more to quit.
        Assert.False(offer.IsOpen);
        Escape(home);
        Escape(home);

        Assert.True(home.World.QuitRequested);
    }

    [Fact]
    public void Escape_over_the_button_layout_closes_it_unstored_and_leaves_the_settings_open()
    {
        using var home = new HomeFixture();
        SettingPopup settings = home.Find<SettingPopup>();
        settings.Open();
        settings.OpenLayout(false);
        home.Step();
        ButtonSettings layout = settings.Layout!;
        var bag = layout.RectTransformList[0];
        // Moves the bag button 60 to the left. The returned true proves that there is a change for
        // Escape to throw away.
        Assert.True(layout.TryMove(bag, bag.AnchoredPosition + new System.Numerics.Vector2(-60f, 0f)));

        Escape(home);

        Assert.Null(settings.Layout);
        Assert.True(settings.IsOpen);
        // The stored position still equals the default, so the move was never saved.
        Assert.Equal(PlayerPrefsKeyDefault.GetFloat(PlayerPrefsKey.BagButtonX), PlayerPrefsHelper.GetFloat(PlayerPrefsKey.BagButtonX));
        // No hint to press again appeared, so the press did not reach the exit check.
        Assert.Null(Toast.LastMessage);
    }

    [Fact]
    public void Escape_over_the_guide_the_settings_opened_closes_the_guide_alone()
    {
        using var home = new HomeFixture();
        SettingPopup settings = home.Find<SettingPopup>();
        settings.Open();
        settings.OpenGuide();
        home.Step();
        GuideLayer guide = home.Find<GuideLayer>();
        Assert.True(guide.IsOpen);

        // Guide and settings are both open, and each Escape closes just the upper one. Two quick
        // presses therefore close two layers and do not quit.
        Escape(home);
        Assert.False(guide.IsOpen);
        Assert.True(settings.IsOpen);
        Escape(home);
        Assert.False(settings.IsOpen);
        Assert.False(home.World.QuitRequested);
    }

    [Fact]
    public void Enter_on_the_first_start_does_not_pass_the_unanswered_consent()
    {
        using var game = new GameFixture();
        game.Step();
        // Gives the player a free battle, so a lack of energy cannot be what holds the start back.
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.FreeBattleTimes, 1);

        Presses.Press(game.World, Key.Enter, () => game.Step());

        Assert.Equal(SceneHandler.HomeSceneName, game.SceneName);
        Assert.False(HomeScene.Find<GuideLayer>(game).IsOpen);
        Assert.NotNull(HomeScene.Canvas(game).GetComponentInChildren<PoliceBoard>());
    }

    [Fact]
    public void The_pad_closes_an_open_popup_with_east()
    {
        using var home = new HomeFixture();
        home.Find<WatchADToGetEnergy>().Open();

        Presses.Press(home.World, GamepadButton.East, () => home.Step());

        Assert.False(home.Find<WatchADToGetEnergy>().IsOpen);
        // East was used up by the popup and did not lead to quitting.
        Assert.False(home.World.QuitRequested);
    }

    [Fact]
    public void Enter_starts_like_the_start_button()
    {
        using var home = new HomeFixture();
        home.SetPurse(freeBattles: 1, energy: 0);

        Presses.Press(home.World, Key.Enter, () => home.Step());

        Assert.Equal(SceneHandler.BattleSceneName, home.SceneName);
    }

    [Fact]
    public void The_pad_walks_the_home_screen_and_presses_with_south()
    {
        // Two difficulties unlocked: the game starts with 2 chosen, so 1 is there to be picked
        // with the pad.
        using var home = new HomeFixture(s => s.SetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.UnlockDifficulty), 2));
        HomeMenu menu = home.Menu;

        Presses.Press(home.World, GamepadButton.DPadRight, () => home.Step());
        // The first press only brings the focus onto item 0; moving begins with the second.
        Assert.Equal(0, menu.Focus);
        Presses.Press(home.World, GamepadButton.DPadRight, () => home.Step());
        Presses.Press(home.World, GamepadButton.South, () => home.Step());
        // The second press to the right reached the lowest difficulty, and South chose it.
        Assert.Equal(1, GlobalData.Difficulty);

        home.SetPurse(freeBattles: 1, energy: 0);
        // Back to the start button at item 0, where South starts the run.
        Presses.Press(home.World, GamepadButton.DPadLeft, () => home.Step());
        Presses.Press(home.World, GamepadButton.South, () => home.Step());
        Assert.Equal(SceneHandler.BattleSceneName, home.SceneName);
    }

    /// <summary>
    /// Runs one host frame with Escape down or up. The key keeps that state, so a frame with the
    /// key up has to come between two presses for the second to count as new.
    /// </summary>
    private static void Press(World world, HeadlessHost host, bool down)
    {
        host.Frame(w => w.Input.SetKey(Key.Escape, down));
    }

    [Fact]
    public void Quitting_writes_the_settings_the_session_changed_to_disk_and_tells_the_platform_once()
    {
        using var log = new LogCapture();
        // This test installs the game without GameFixture, so it clears the static state itself,
        // both before and after.
        GameBootstrap.ResetStatics();
        // A new directory name for each run keeps parallel or aborted runs from sharing settings.
        string root = Path.Combine(Path.GetTempPath(), "bullseye-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Settings are written below the temporary root, while the game's read-only data comes
            // from the test's own output directory.
            DataPaths paths = DataPaths.Under(root) with { ReadOnlyDataDirectory = AppContext.BaseDirectory };
            var world = new World(new WorldOptions { Seed = 1, Paths = paths });
            GameBootstrap.Install(world, SceneType.Home);
            var host = new HeadlessHost(world, GameFixture.FrameTime);
            // Lets the home scene start before the first key arrives.
            host.Run(2);
            // Quit by two presses.
            Press(world, host, true);
            Press(world, host, false);
            Press(world, host, true);
            Assert.True(world.QuitRequested);
            // The host stops at once.
            Assert.Equal(0, host.Run(10));
            // A change of the last frame, which no periodic save has written.
            PlayerPrefsHelper.SetInt(PlayerPrefsKey.ADEnergyTime, 2);

            GameExit.Finish(world);

            // A new store reads the file again, so the value has to come from disk and not from
            // the running world's memory.
            var stored = new SettingsStore(world.Settings.FilePath);
            Assert.Equal(2, stored.GetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.ADEnergyTime)));
            int told = 0;
            foreach ((_, string message) in log.Lines) if (message == "platform: the game quits") told++;
            Assert.Equal(1, told);
        }
        finally
        {
            GameBootstrap.ResetStatics();
            // The directory may be missing if the test failed before anything was written.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
