/*
 * Covers what the start button does when a saved run or an unread guide stands in the way of a
 * plain start. HomeFixture boots the home screen, SaveARun creates and stores a run, and SetPurse
 * fixes what the player can pay. PressStart then opens the dialog or the guide, and the test
 * answers it through the button's OnClick or the guide's callback. The scene name, the purse and
 * HasCacheData show whether a run was continued, paid for or dropped.
 */
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Home;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Home;

public class ContinueBattleTests
{
    [Fact]
    public void A_saved_run_is_asked_about_and_continues_in_its_shop_free_of_charge()
    {
        using var home = new HomeFixture();
        home.SaveARun();
        // With nothing to pay with, reaching the shop proves that continuing is not charged.
        home.SetPurse(freeBattles: 0, energy: 0);

        home.PressStart();
        ContinueBattleDialog dialog = home.Menu.ContinueBattleDialog!;
        Assert.True(dialog.IsOpen);
        Assert.Equal(SceneHandler.HomeSceneName, home.SceneName);

        dialog.ContinueButton!.OnClick.Invoke();
        home.Step();

        Assert.Equal(SceneHandler.ShopSceneName, home.SceneName);
        // Continuing keeps the save, so the run could be continued again.
        Assert.True(ProcessDataManager.Instance.HasCacheData);
        Assert.Equal(0, home.Get(PlayerPrefsKey.Energy));
    }

    [Fact]
    public void Restarting_pays_for_a_new_run_and_leaves_nothing_to_continue()
    {
        using var home = new HomeFixture();
        home.SaveARun();
        home.SetPurse(freeBattles: 1, energy: 0);

        home.PressStart();
        home.Menu.ContinueBattleDialog!.RestartButton!.OnClick.Invoke();
        home.Step();

        Assert.Equal(SceneHandler.BattleSceneName, home.SceneName);
        Assert.False(ProcessDataManager.Instance.HasCacheData);
        // The only free battle is gone, so a restart pays like any other new run.
        Assert.Equal(0, home.Get(PlayerPrefsKey.FreeBattleTimes));
        Assert.Equal(1, ProcessDataManager.Instance.PlayerData!.CurrentLevel);
    }

    [Fact]
    public void A_restart_without_energy_drops_the_dialog_and_the_old_run_stays_gone()
    {
        using var home = new HomeFixture();
        home.SaveARun();
        // One point below the cost and no free battle: the closest case that is still refused.
        home.SetPurse(freeBattles: 0, energy: GameConfig.Instance.EnergyCostPerBattle - 1);

        home.PressStart();
        // Held in a variable so that this very dialog can be checked for destruction after the
        // restart.
        ContinueBattleDialog first = home.Menu.ContinueBattleDialog!;
        first.RestartButton!.OnClick.Invoke();
        home.Step();

        Assert.Equal(SceneHandler.HomeSceneName, home.SceneName);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal(HomeRoot.NoEnergyToast, Toast.LastMessage);
        // The old run is dropped although the new one was refused, so a failed restart cannot be
        // taken back.
        Assert.False(ProcessDataManager.Instance.HasCacheData);

        // With nothing to continue the next press is a plain start, refused the same way.
        home.PressStart();
        Assert.Equal(SceneHandler.HomeSceneName, home.SceneName);
        // Never created, destroyed and closed all count as no dialog on screen.
        Assert.True(home.Menu.ContinueBattleDialog is null or { GameObject.IsDestroyed: true } or { IsOpen: false });
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_not_continued_and_the_next_start_is_a_new_run()
    {
        using var home = new HomeFixture();
        home.SaveARun();
        // Overwrites the saved file with three bytes. The dialog still opens, and the failure
        // shows only once Continue tries to load the run.
        File.WriteAllBytes(Path.Combine(home.World.Paths.PersistentDataPath, ProcessDataManager.PLAYERDATA_PATH), [1, 2, 3]);
        home.SetPurse(freeBattles: 1, energy: 0);

        home.PressStart();
        home.Menu.ContinueBattleDialog!.ContinueButton!.OnClick.Invoke();
        home.Step();

        Assert.Equal(SceneHandler.HomeSceneName, home.SceneName);
        Assert.False(home.Menu.ContinueBattleDialog!.IsOpen);
        // With energy at 0 this start can only be paid by the free battle, so the failed attempt
        // did not use it up.
        home.PressStart();
        Assert.Equal(SceneHandler.BattleSceneName, home.SceneName);
    }

    [Fact]
    public void The_first_start_opens_the_guide_and_finishing_it_starts_the_run()
    {
        // HomeFixture applies this after ReturningPlayer.Mark, so the 0 wins over whatever the
        // mark stored.
        using var home = new HomeFixture(s => s.SetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.GuideVisited), 0));
        home.SetPurse(freeBattles: 1, energy: 0);

        home.PressStart();

        GuideLayer guide = home.Menu.GuideLayer!;
        Assert.True(guide.IsOpen);
        Assert.Equal(SceneHandler.HomeSceneName, home.SceneName);
        Assert.NotNull(guide.StartNewBattle);
        // Calls the guide's callback directly instead of paging to the end; true means that the
        // run could start.
        Assert.True(guide.StartNewBattle!());
        home.Step();
        Assert.Equal(SceneHandler.BattleSceneName, home.SceneName);
    }
}
