/*
 * Checks what starting a run costs, when it is refused and how it affects energy recovery.
 * SetPurse fixes free battles and energy, PressStart clicks the button and steps one frame, and
 * the scene name tells whether the run began. A free battle is spent before energy, and a refused
 * start changes nothing in the purse and shows a toast. The recovery test also moves the fixture's
 * clock, and the last test follows the sensitivity practice into the battle scene and back.
 */
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Config.General;
using Bullseye.Game.Home;
using Bullseye.Game.Run;
using Bullseye.Game.Toolkit;

namespace Bullseye.Game.Tests.Home;

public class HomeStartTests
{
    [Fact]
    public void A_free_battle_is_used_before_energy_and_then_an_empty_purse_starts_nothing()
    {
        using var home = new HomeFixture();
        home.SetPurse(freeBattles: 1, energy: 0);

        home.PressStart();
        Assert.Equal(SceneHandler.BattleSceneName, home.SceneName);
        Assert.Equal(0, home.Get(PlayerPrefsKey.FreeBattleTimes));
        Assert.Equal(0, home.Get(PlayerPrefsKey.Energy));

        BattleRoot.Instance!.BackToHome();
        // The battle scene has to give way to a newly built home screen, whose menu the next
        // PressStart looks up again.
        home.Step(2);
        Assert.Equal(SceneHandler.HomeSceneName, home.SceneName);
        home.PressStart();

        Assert.Equal(SceneHandler.HomeSceneName, home.SceneName);
        Assert.Equal(HomeRoot.NoEnergyToast, Toast.LastMessage);
        // The refused start leaves the energy at 0 instead of taking it below.
        Assert.Equal(0, home.Get(PlayerPrefsKey.Energy));
    }

    [Fact]
    public void Without_free_battles_a_start_costs_energy()
    {
        using var home = new HomeFixture();
        int cost = GameConfig.Instance.EnergyCostPerBattle;
        // One point above the cost, so the remaining 1 shows that exactly the cost was taken and
        // not the whole purse.
        home.SetPurse(freeBattles: 0, energy: cost + 1);

        home.PressStart();

        Assert.Equal(SceneHandler.BattleSceneName, home.SceneName);
        Assert.Equal(1, home.Get(PlayerPrefsKey.Energy));
        Assert.Null(Toast.LastMessage);
    }

    [Fact]
    public void Energy_one_short_of_the_cost_refuses_the_run_with_a_toast()
    {
        using var home = new HomeFixture();
        int cost = GameConfig.Instance.EnergyCostPerBattle;
        home.SetPurse(freeBattles: 0, energy: cost - 1);
        // The run data lives in a singleton and may exist before the press, so the test compares
        // before and after instead of expecting null.
        bool hadRun = ProcessDataManager.Instance.PlayerData != null;

        home.PressStart();

        Assert.Equal(SceneHandler.HomeSceneName, home.SceneName);
        Assert.Equal(HomeRoot.NoEnergyToast, Toast.LastMessage);
        // The position belongs to the parent object of the message text, not to the text itself.
        Assert.Equal(HomeRoot.NoEnergyToastPosition, RectTransform.Of(Toast.Current!.MessageText!.GameObject.Parent!).AnchoredPosition);
        Assert.Equal(cost - 1, home.Get(PlayerPrefsKey.Energy));
        Assert.Equal(hadRun, ProcessDataManager.Instance.PlayerData != null);
    }

    /// <summary>Energy before the start, counted from the cap, and whether the recovery period starts again.</summary>
    [Theory]
    [InlineData(1, false)] // stays at the cap: periods at the cap are spent anyway
    [InlineData(0, true)] // from the cap to below it: the first point is a whole period away
    [InlineData(-1, false)] // already recovering: the running period goes on
    public void The_recovery_period_restarts_only_when_a_start_takes_energy_below_the_cap(int aboveCapByCosts, bool restarts)
    {
        using var home = new HomeFixture();
        GameConfig config = GameConfig.Instance;
        // Row 1 starts one cost above the cap and ends on it, row 0 goes from the cap to one cost
        // below, and row -1 goes from one cost below to two. The last row needs a cap of at least
        // two costs to be able to start.
        int energy = config.EnergyMax + aboveCapByCosts * config.EnergyCostPerBattle;
        home.SetPurse(freeBattles: 0, energy: energy);
        // Read before the clock moves, so that a kept period and a restarted one have different
        // start seconds.
        long periodStart = OutputEnergy.Instance.StartSecond;
        // Less than a period later: nothing recovers on the way.
        home.Now = home.Now.AddSeconds(Math.Min(100, config.EnergyRecoverSecond / 2));
        long now = TimeManager.Instance.GetCurrentUTCSecond();

        home.PressStart();

        Assert.Equal(SceneHandler.BattleSceneName, home.SceneName);
        Assert.Equal(energy - config.EnergyCostPerBattle, home.Get(PlayerPrefsKey.Energy));
        // Only a start that crosses from the cap to below it sets the period to the current
        // second.
        Assert.Equal(restarts ? now : periodStart, OutputEnergy.Instance.StartSecond);
    }

    [Fact]
    public void Home_after_the_sensitivity_practice_reopens_the_settings_and_the_practice_cost_nothing()
    {
        using var home = new HomeFixture();
        // The practice runs in the battle scene, marked by the global SensivityMode flag.
        HomeRoot.Instance!.StartAdjustSenesivity();
        home.Step();
        Assert.Equal(SceneHandler.BattleSceneName, home.SceneName);
        int free = home.Get(PlayerPrefsKey.FreeBattleTimes), energy = home.Get(PlayerPrefsKey.Energy);
        Assert.True(GlobalData.SensivityMode);

        BattleRoot.Instance!.BackToHome();
        home.Step(2);

        // The flag is static and outlives the scene, so it must be cleared on the way home or it
        // would still be set for the next run.
        Assert.False(GlobalData.SensivityMode);
        Assert.True(home.Find<SettingPopup>().IsOpen);
        Assert.Equal((free, energy), (home.Get(PlayerPrefsKey.FreeBattleTimes), home.Get(PlayerPrefsKey.Energy)));
    }
}
