/*
 * Checks the settings popup against the stored preferences, the music player, the battle's event
 * listeners and the scene changes it can start. Most tests run the whole game in a GameFixture and
 * step one frame before they look for the popup in the home scene; the music test puts a popup
 * alone on a canvas in an AudioWorld. The switches are inverted throughout: IsOn true goes with a
 * stored false.
 */
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Home;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Toolkit;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Home;

public class SettingPopupTests
{
    /// <summary>
    /// Rows carry the property name instead of the Toggle, because the toggles exist only once a
    /// test has its popup; SwitchOf turns the name back into the control.
    /// </summary>
    public static TheoryData<string, PlayerPrefsKey> Switches => new()
    {
        { nameof(SettingPopup.MusicToggle), PlayerPrefsKey.MusicStatus },
        { nameof(SettingPopup.SoundToggle), PlayerPrefsKey.SoundStatus },
        { nameof(SettingPopup.ShakeToggle), PlayerPrefsKey.ShakeStatus },
        { nameof(SettingPopup.GyroToggle), PlayerPrefsKey.GyroStatus },
    };

    /// <summary>
    /// The last arm answers GyroToggle for any name not listed above it, so a new row in Switches
    /// needs its own arm here or it would exercise the gyro switch.
    /// </summary>
    private static Toggle SwitchOf(SettingPopup popup, string name) => name switch
    {
        nameof(SettingPopup.MusicToggle) => popup.MusicToggle!,
        nameof(SettingPopup.SoundToggle) => popup.SoundToggle!,
        nameof(SettingPopup.ShakeToggle) => popup.ShakeToggle!,
        _ => popup.GyroToggle!,
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_that_is_on_stores_its_feature_as_off_and_shows_what_is_stored(string name, PlayerPrefsKey key)
    {
        using var game = new GameFixture();
        game.Step();
        SettingPopup popup = HomeScene.Find<SettingPopup>(game);
        bool stored = PlayerPrefsHelper.GetBool(key);

        popup.Open();
        Toggle toggle = SwitchOf(popup, name);
        Assert.Equal(!stored, toggle.IsOn);

        // Flipping twice makes the test independent of the default: a stored true shows as off,
        // the first flip stores false and the second stores true again.
        toggle.IsOn = !toggle.IsOn;
        Assert.Equal(!stored, PlayerPrefsHelper.GetBool(key));
        toggle.IsOn = !toggle.IsOn;
        Assert.Equal(stored, PlayerPrefsHelper.GetBool(key));

        // Stored elsewhere while closed: the next opening shows it.
        popup.Close();
        // Written past the popup, so the toggle can only learn of it from Open; a stored false
        // must then show as on.
        PlayerPrefsHelper.SetBool(key, false);
        popup.Open();
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void The_music_switch_stops_the_music_and_switching_it_off_plays_it_again()
    {
        using var w = new AudioWorld();
        GlobalData.UseEncryptedAB = false;
        w.WriteResourceClip("Audios/Bgm/battle");
        BGMPlayer.Instance.PlayBgm(BGMType.battle);
        GameObject canvas = SceneUi.Canvas(w.World, "Canvas");
        SettingPopup popup = SettingPopup.Create(canvas);
        popup.Open();

        popup.MusicToggle!.IsOn = true;
        Assert.False(PlayerPrefsHelper.GetBool(PlayerPrefsKey.MusicStatus));
        Assert.False(w.Device.IsPlaying(1));

        popup.MusicToggle.IsOn = false;
        Assert.True(PlayerPrefsHelper.GetBool(PlayerPrefsKey.MusicStatus));
        // The device is asked about 1 before and 2 now: switching the music back on is expected to
        // start a new playback, not to resume the first.
        Assert.True(w.Device.IsPlaying(2));
    }

    [Fact]
    public void The_gyro_switch_tells_the_battle_only_during_a_battle()
    {
        using var game = new GameFixture();
        game.Step();
        int heard = 0;
        EventManager.Instance.AddAction(EventType.GyroStatusChanged, _ => heard++);
        SettingPopup home = HomeScene.Find<SettingPopup>(game);
        home.Open();
        home.GyroToggle!.IsOn = !home.GyroToggle.IsOn;
        Assert.Equal(0, heard);

        // The battle is entered directly and not through the start button, so the run it plays has
        // to be created first.
        ProcessDataManager.Instance.CreateNewData();
        game.Goto(SceneType.Battle);
        // Both listeners raise the same counter. The single flip in battle gives 1 only if the
        // listener added at home is gone after the scene change; otherwise it would give 2.
        EventManager.Instance.AddAction(EventType.GyroStatusChanged, _ => heard++);
        Game.Hud.PausePopup pause = Assert.IsType<Game.Hud.PausePopup>(Game.Hud.PausePopup.Instance);
        pause.Open();
        pause.OpenSetting();
        SettingPopup battle = Assert.IsType<SettingPopup>(pause.SettingPopup!.GetComponent<SettingPopup>());
        Assert.True(battle.IsOpen);
        // The home-only row (guide, practice, layouts) is not offered in battle.
        Assert.False(battle.HomeMenu!.ActiveSelf);

        battle.GyroToggle!.IsOn = !battle.GyroToggle.IsOn;
        Assert.Equal(1, heard);

        // Escape takes the settings away first and leaves the battle paused.
        Shop.Presses.Press(game.World, Engine.Input.Key.Escape, () => game.Step());
        Assert.False(battle.IsOpen);
        Assert.True(pause.IsShown);
        Shop.Presses.Press(game.World, Engine.Input.Key.Escape, () => game.Step());
        Assert.False(pause.IsShown);
    }

    [Fact]
    public void Coming_home_from_the_practice_clears_the_flag_and_opens_the_settings()
    {
        using var game = new GameFixture();
        game.Step();
        SettingPopup popup = HomeScene.Find<SettingPopup>(game);
        Assert.False(popup.IsOpen);

        popup.Open();
        Assert.True(popup.HomeMenu!.ActiveSelf);
        popup.SensivityButton!.OnClick.Invoke();
        game.Step();
        Assert.Equal(SceneHandler.BattleSceneName, game.SceneName);
        Assert.True(GlobalData.SensivityMode);

        game.Goto(SceneType.Home);
        Assert.False(GlobalData.SensivityMode);
        // Looked up afresh, since the popup found earlier belonged to the home scene that was
        // left.
        Assert.True(HomeScene.Find<SettingPopup>(game).IsOpen);
    }

    [Fact]
    public void The_guide_button_opens_the_guide_as_closable()
    {
        using var game = new GameFixture();
        game.Step();
        SettingPopup popup = HomeScene.Find<SettingPopup>(game);
        popup.Open();

        popup.OpenGuide();

        GuideLayer guide = HomeScene.Find<GuideLayer>(game);
        Assert.True(guide.IsOpen);
        Assert.False(guide.FirstGuide);
    }
}
