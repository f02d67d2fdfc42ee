/*
 * Checks how the pause popup stops and resumes a battle and where its buttons lead. Pausing acts
 * on three things together: the Pausing flag, the counted lock on the crosshair and the time
 * scale. Each test builds the HUD in a BattleHudWorld and steps a frame before it takes
 * PausePopup.Instance.
 */
using Bullseye.Engine.Input;
using Bullseye.Game.App;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Hud;

public sealed class PausePopupTests
{
    [Fact]
    public void OpeningPausesAllThreeWaysAndClosingUndoesThem()
    {
        using var hud = new BattleHudWorld();
        BattleHud.Build(hud.World, hud.Canvas);
        hud.Step();
        PausePopup popup = PausePopup.Instance!;

        popup.Open();
        // A second opening must not lock again: the tag would be 2, and a single Close would leave
        // the crosshair locked.
        popup.Open();
        Assert.True(hud.Common.Pausing);
        Assert.Equal(1, hud.Common.CrosshairMovingLockTag.Tag);
        Assert.Equal(0f, hud.World.Time.TimeScale);
        Assert.True(popup.Panel!.ActiveSelf);
        Assert.True(popup.PauseMenu!.ActiveSelf);
        Assert.False(popup.SettlementMenu!.ActiveSelf);

        popup.Close();
        // Likewise a second closing must not take the tag below 0.
        popup.Close();
        Assert.False(hud.Common.Pausing);
        Assert.Equal(0, hud.Common.CrosshairMovingLockTag.Tag);
        Assert.Equal(1f, hud.World.Time.TimeScale);
        Assert.False(popup.Panel.ActiveSelf);
    }

    [Fact]
    public void EscapeOpensAndClosesAndLosingTheWindowOpens()
    {
        using var hud = new BattleHudWorld();
        BattleHud.Build(hud.World, hud.Canvas);
        hud.Step();
        PausePopup popup = PausePopup.Instance!;

        PressEscape(hud);
        Assert.True(popup.IsShown);
        PressEscape(hud);
        Assert.False(popup.IsShown);
        Assert.Equal(1f, hud.World.Time.TimeScale);

        // No frame is stepped after this, so the popup has to open within the call itself.
        hud.World.SetApplicationPaused(true);
        Assert.True(popup.IsShown);
        Assert.True(hud.Common.Pausing);
    }

    [Fact]
    public void InTheSettlementItShowsTheSettlementPage()
    {
        using var hud = new BattleHudWorld();
        BattleHud.Build(hud.World, hud.Canvas);
        hud.Step();
        // Set before Open, which chooses the page to show.
        hud.Common.Settlement = true;
        PausePopup.Instance!.Open();
        Assert.True(PausePopup.Instance.SettlementMenu!.ActiveSelf);
        Assert.False(PausePopup.Instance.PauseMenu!.ActiveSelf);
    }

    [Fact]
    public void RestartLetsTimeRunAndOpensTheBattleWithANewRunAndDropsTheSavedOne()
    {
        using var hud = new BattleHudWorld();
        GamePoolManager.Build(hud.World, null);
        // An empty scene is enough, because the test only looks at the request to load it.
        hud.World.Scenes.Register(SceneHandler.BattleSceneName, static _ => { });
        BattleHud.Build(hud.World, hud.Canvas);
        hud.Step();
        PlayerData before = hud.Run;
        // The run given up had been saved: home must not offer it back.
        ProcessDataManager.Instance.RecoverRemovedData();
        PausePopup.Instance!.Open();
        PausePopup.Instance.Restart();
        Assert.False(ProcessDataManager.Instance.HasCacheData);
        Assert.Equal(1f, hud.World.Time.TimeScale);
        Assert.False(hud.Common.Pausing);
        Assert.NotSame(before, ProcessDataManager.Instance.PlayerData);
        // No frame follows Restart, so the load is still pending and can be read here.
        Assert.Equal(SceneHandler.BattleSceneName, hud.World.Scenes.PendingLoad);
    }

    [Fact]
    public void BackWithASavedRunAsksFirst()
    {
        using var hud = new BattleHudWorld();
        BattleHud.Build(hud.World, hud.Canvas);
        hud.Step();
        // Puts a saved run in place, the condition under which Back asks.
        ProcessDataManager.Instance.RecoverRemovedData();
        PausePopup popup = PausePopup.Instance!;
        popup.Open();
        popup.Back();
        Assert.True(popup.BackHomeDialog!.GameObject.ActiveSelf);
        // The popup stays behind the question, so the battle is not resumed while it is open.
        Assert.True(popup.IsShown);
    }

    /// <summary>
    /// Presses and releases in two separate frames, so that the next call counts as a new press.
    /// The popup must react even at time scale 0, or the second Escape could not close it.
    /// </summary>
    private static void PressEscape(BattleHudWorld hud)
    {
        hud.World.Input.BeginFrame();
        hud.World.Input.SetKey(Key.Escape, true);
        hud.Step();
        hud.World.Input.BeginFrame();
        hud.World.Input.SetKey(Key.Escape, false);
        hud.Step();
    }
}
