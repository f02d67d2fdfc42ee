using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Hud;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;
using Bullseye.Game.Tests.Platform;
using static Bullseye.Game.Tests.Battle.FlowSteps;

namespace Bullseye.Game.Tests.Battle;

/// <summary>The video revival after a defeat: once per run, and only ever from the run's own save.</summary>
public sealed class FlowRevivalTests
{
    [Fact]
    public void A_run_lost_after_its_save_comes_back_as_saved_replays_the_lost_level_and_is_offered_no_second_revival()
    {
        using var battle = new BattleFixture(level: ShortLevel(2));
        battle.Step();
        PassToShopAndPlayOn(battle);
        PlayerData saved = battle.Player;
        int savedCoins = saved.CoinNumber;
        Assert.Equal(2, saved.CurrentLevel);
        saved.AddCoin(50);

        Lose(battle);
        WaitForEndScreen(battle);
        Assert.False(ProcessDataManager.Instance.HasCacheData);
        RelifeVideoButton button = VideoButton();
        Assert.True(button.GameObject.ActiveSelf);
        Assert.Equal(EndLevelEffect.RoomForVideoButton, RectTransform(battle.End.FailLevelObject!).AnchoredPosition - BattleEndViews.BannerPosition);
        battle.StepSeconds(0.5f);

        // The button is a control: clicking it revives and does not count as the end screen's touch.
        // It is a video button, which on the desktop grants at once and reports no video.
        using (var log = new LogCapture())
        {
            Click(battle, ScreenPointOf(button.GameObject));
            Assert.Empty(DesktopPlatformTests.AnalyticsLines(log));
        }
        Assert.Equal(ConstantEvent.AdRelife, button.VideoButton!.ADEventName);
        Assert.Equal(SceneHandler.BattleSceneName, battle.SceneName);
        PlayerData revived = battle.Player;
        Assert.NotSame(saved, revived);
        Assert.Equal(2, revived.CurrentLevel);
        Assert.Equal(savedCoins, revived.CoinNumber);
        Assert.Equal(revived.GetFullHP(), revived.CurrentHP);
        Assert.Equal(1, revived.ProcessData.VideoRelifeTimes);
        Assert.True(ProcessDataManager.Instance.HasCacheData);
        Assert.False(battle.End.Ended);

        battle.Step(2);
        Lose(battle);
        WaitForEndScreen(battle);
        Assert.False(VideoButton().GameObject.ActiveSelf);
        ClickEmptyScreen(battle);
        LeaveThroughSettlement(battle);
        Assert.False(ProcessDataManager.Instance.HasCacheData);
    }

    public enum OtherSave { EarlierRun, SameRunBeforeRestart }

    [Theory]
    [InlineData(OtherSave.EarlierRun)]
    [InlineData(OtherSave.SameRunBeforeRestart)]
    public void A_run_without_a_save_of_its_own_is_not_revivable_and_never_takes_another_runs_save(OtherSave other)
    {
        using var battle = new BattleFixture(level: ShortLevel(2));
        if (other == OtherSave.EarlierRun)
        {
            // An earlier run's save on disk, then a new run from the home screen.
            ProcessDataManager.Instance.SaveData();
            ProcessDataManager.Instance.CreateNewData();
            battle.Step();
        }
        else
        {
            // This run is saved in the shop; in its next level the pause popup starts a new run.
            battle.Step();
            PassToShopAndPlayOn(battle);
            PausePopup.Instance!.Open();
            PausePopup.Instance.Restart();
            battle.Step(2);
            Assert.Equal(1, battle.Player.CurrentLevel);
        }
        // The pause restart gave the saved run up; an earlier run's save is still there.
        Assert.Equal(other == OtherSave.EarlierRun, ProcessDataManager.Instance.HasCacheData);
        PlayerData lost = battle.Player;
        lost.AddCoin(123);

        Lose(battle);
        WaitForEndScreen(battle);
        RelifeVideoButton button = VideoButton();
        Assert.False(button.GameObject.ActiveSelf);
        Assert.False(RelifeVideoButton.IsOffered(lost));
        // Even a reward arriving by another way brings nothing back.
        Assert.False(button.OnVideoReward());
        Assert.Same(lost, battle.Player);
        Assert.False(ProcessDataManager.Instance.HasCacheData);
        battle.Step();
        Assert.Equal(SceneHandler.BattleSceneName, battle.SceneName);
        Assert.False(battle.End.ShownEndLevelEffect!.IsDone);
    }

    [Fact]
    public void The_run_in_memory_owns_the_save_once_it_was_saved_or_loaded_and_a_new_run_does_not()
    {
        using var battle = new BattleFixture();
        ProcessDataManager data = ProcessDataManager.Instance;
        Assert.False(data.HasOwnSave);
        Assert.False(data.ReloadOwnSave());
        Assert.False(data.HasCacheData);

        data.SaveData();
        Assert.True(data.HasOwnSave);
        data.CreateNewData();
        Assert.False(data.HasOwnSave);
        Assert.True(data.LoadData());
        Assert.True(data.HasOwnSave);

        // A save that cannot be read leaves the run lost and the run in memory as it was.
        PlayerData inMemory = data.PlayerData!;
        data.RemoveData();
        File.WriteAllText(Path.Combine(battle.World.Paths.PersistentDataPath, ProcessDataManager.PLAYERDATA_PATH), "not a save");
        Assert.False(data.ReloadOwnSave());
        Assert.Same(inMemory, data.PlayerData);
        Assert.False(data.HasCacheData);
    }

    private static void PassToShopAndPlayOn(BattleFixture battle)
    {
        Assert.True(battle.StepUntil(() => battle.End.Ended, 4f));
        WaitForEndScreen(battle);
        ClickEmptyScreen(battle);
        Assert.True(battle.StepUntil(() => battle.SceneName == SceneHandler.ShopSceneName, 1f));
        GameScenes.PlayNextLevel();
        battle.Step(2);
        Assert.Equal(SceneHandler.BattleSceneName, battle.SceneName);
    }

    private static Bullseye.Engine.UI.RectTransform RectTransform(EndLevelEffect effect) => Bullseye.Engine.UI.RectTransform.Of(effect.GameObject);
}
