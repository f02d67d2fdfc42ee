/*
 * Plays levels through BattleFixture to each of their endings: time run out, field cleared early,
 * cleared with no time left, and player defeated. Each test brings about the ending, checks the
 * battle's state right then, and in three of them goes on to the end screen, which FlowSteps waits
 * for and touches. Scores, coins, the saved run and the scene reached show what the ending left
 * behind.
 */
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Config.General;
using Bullseye.Game.Config.Scores;
using Bullseye.Game.Drops;
using Bullseye.Game.Run;
using static Bullseye.Game.Tests.Battle.FlowSteps;

namespace Bullseye.Game.Tests.Battle;

/// <summary>Whole levels played headless from the start to the shop or the settlement.</summary>
public sealed class FlowLevelTests
{
    [Fact]
    public void Level_one_survived_passes_when_its_last_second_ends_and_the_touched_pass_screen_stocks_saves_and_opens_the_shop()
    {
        using var battle = new BattleFixture();
        battle.Step();
        // Enemies attack and the player has no weapon yet: only an invincible player sees the level out.
        battle.Common.PlayerInvincible = true;
        int duration = battle.Countdown.FullSecond;
        Assert.Equal(battle.Player.GetCurrentLevelConfig().Duration, duration);

        // Stops just short of the end: a part of a second left still counts as 1 in
        // RemainingSecond, and the level must not have ended. The next 0.1 s crosses the end.
        battle.StepSeconds(duration - 0.05f);
        Assert.False(battle.End.Ended);
        Assert.Equal(1, battle.Countdown.RemainingSecond);
        Assert.True(battle.StepUntil(() => battle.End.Ended, 0.1f));
        Assert.True(battle.End.Success);
        Assert.Equal(0, battle.Common.RemainingSecond);
        Assert.True(battle.Common.BattleOver);
        Assert.Empty(battle.Manager.EnemyList);
        Assert.True(battle.End.MoveOutUI!.IsOut);
        Assert.Equal(1, battle.Player.ScoreData.GetTime(ScoreType.通关数量));
        // The invincible player lost no health, so the same pass also counts as one without
        // damage.
        Assert.Equal(1, battle.Player.ScoreData.GetTime(ScoreType.无损通关));

        EndLevelEffect effect = WaitForEndScreen(battle);
        Assert.Same(battle.End.PassLevelObject, effect);
        // Between the end screen and the shop there is no saved run; HasCacheData turns true again
        // only after the touch has led to the shop.
        Assert.False(battle.Player.ProcessData.InBattle);
        Assert.False(ProcessDataManager.Instance.HasCacheData);
        // A lost level's video button stays hidden on a pass.
        Assert.False(BattleComObjects.Instance!.RelifeVideoButton!.ActiveSelf);

        ClickEmptyScreen(battle);
        Assert.True(effect.IsDone);
        Assert.True(battle.StepUntil(() => battle.SceneName == SceneHandler.ShopSceneName, 1f));
        Assert.True(ProcessDataManager.Instance.HasCacheData);
        Assert.True(ProcessDataManager.Instance.HasOwnSave);
        Assert.Equal(1, ProcessDataManager.Instance.ShopProductSelector!.CreateTimes);
    }

    /// <summary>
    /// The clear stops the battle but does not end it: End.Ended stays false until RewardCountDown
    /// has turned the seconds left into coins. PlainDifficulty keeps the wave at the table's two
    /// infantry, which KillAll's count relies on.
    /// </summary>
    [Fact]
    public void An_early_clear_scores_the_seconds_left_counts_them_into_coins_and_then_passes()
    {
        using var battle = new BattleFixture(level: ShortLevel(20), setUpRun: BattleLevels.PlainDifficulty);
        battle.Step(2);
        battle.StepSeconds(8f);
        int left = battle.Countdown.RemainingSecond;
        // 20 s less the 8 s played leaves 12; the two frames stepped before that do not take a
        // whole second off.
        Assert.Equal(12, left);
        int coinsBefore = battle.Player.CoinNumber;
        int rewardBefore = battle.Player.ScoreData.GetTime(ScoreType.奖励时间);

        Assert.Equal(2, battle.KillAll());
        // Read before the first second is converted, so the kills' coins can be told apart from
        // the seconds' coins in the sums below.
        int killCoins = BattleDropManager.Instance!.CoinCount;
        Assert.True(battle.Countdown.Stopped);
        Assert.True(battle.Common.BattleOver);
        Assert.False(battle.End.Ended);
        Assert.Equal(rewardBefore + left, battle.Player.ScoreData.GetTime(ScoreType.奖励时间));
        Assert.False(battle.Manager.Crosshair!.ActiveSelf);
        RewardCountDown reward = battle.Countdown.RewardCountDown!;
        Assert.True(reward.IsPlaying);

        // Move and hold, then one tick of 0.2 s per second left, then the last half second.
        battle.StepSeconds(RewardCountDown.MoveSeconds + RewardCountDown.HoldSeconds + RewardCountDown.TickSeconds * 6);
        // Six ticks in, 12 - 6 = 6 seconds are still shown, and 6 * TimeConvertCoin coins have
        // joined those of the kills.
        Assert.Equal(left - 6, reward.ShownSeconds);
        Assert.Equal("6", battle.Countdown.CountdownText!.Text);
        Assert.Equal(killCoins + 6 * GameConfig.Instance.TimeConvertCoin, BattleDropManager.Instance.CoinCount);
        // The other six ticks and the closing EndSeconds remain; 0.1 s is slack for frame
        // rounding.
        Assert.True(battle.StepUntil(() => battle.End.Ended, RewardCountDown.TickSeconds * 6 + RewardCountDown.EndSeconds + 0.1f));
        Assert.True(battle.End.Success);
        Assert.Equal(0, reward.ShownSeconds);
        Assert.Equal(BattleStatistics.Clear, battle.Common.Statistics.Outcome);

        WaitForEndScreen(battle);
        // Every coin is in before the end screen: the kills' and the seconds'.
        int coins = killCoins + left * GameConfig.Instance.TimeConvertCoin;
        Assert.Equal(coins, BattleDropManager.Instance.CoinCount);
        Assert.False(BattleDropManager.Instance.IsCollecting());
        // CoinCount counts coins, while CoinNumber is the player's money, so the count is
        // multiplied by OneCoinValue. The check is a lower bound.
        Assert.True(battle.Player.CoinNumber >= coinsBefore + coins * GameConfig.Instance.OneCoinValue);
    }

    /// <summary>
    /// With zero seconds there is nothing to convert, so the level ends inside the call itself: no
    /// frame is stepped between the call and the checks, and the reward countdown never starts
    /// playing.
    /// </summary>
    [Fact]
    public void A_clear_when_no_second_is_left_passes_at_once()
    {
        using var battle = new BattleFixture(level: ShortLevel(0));
        battle.Step();
        battle.Countdown.StopCountdownAndConvertSecondToCoin();
        Assert.True(battle.End.Ended);
        Assert.True(battle.End.Success);
        Assert.False(battle.Countdown.RewardCountDown!.IsPlaying);
    }

    [Fact]
    public void A_defeat_marks_the_saved_run_gone_shows_the_fail_screen_and_its_touch_ends_the_run_at_home()
    {
        using var battle = new BattleFixture(level: ShortLevel(30));
        ProcessDataManager.Instance.RecoverRemovedData();
        battle.Step(2);
        Lose(battle);
        Assert.True(battle.End.Ended);
        Assert.False(battle.End.Success);
        // Lose takes off 100 more than the player has, so exactly 0 shows that health stops at
        // zero instead of going negative.
        Assert.Equal(0, battle.Player.CurrentHP);
        Assert.Empty(battle.Manager.EnemyList);
        Assert.Equal(BattleStatistics.Fail, battle.Common.Statistics.Outcome);

        EndLevelEffect effect = WaitForEndScreen(battle);
        Assert.Same(battle.End.FailLevelObject, effect);
        Assert.False(ProcessDataManager.Instance.HasCacheData);
        // A defeat adds nothing to the count of passed levels.
        Assert.Equal(0, battle.Player.ScoreData.GetTime(ScoreType.通关数量));

        // The end screen takes no touch on a control, and takes one touch only.
        Click(battle, ScreenPointOf(BattleEnd.Instance!.MoveOutUI!.GameObject.FindChild("PauseButton")!));
        Assert.False(effect.IsDone);
        // The click did reach the pause button and opened its popup, which has to be closed before
        // the end screen can get its own touch.
        Bullseye.Game.Hud.PausePopup.Instance!.Close();
        ClickEmptyScreen(battle);
        Assert.True(effect.IsDone);
        Assert.True(battle.Common.Settlement);
        LeaveThroughSettlement(battle);
        Assert.False(ProcessDataManager.Instance.HasCacheData);
    }
}
