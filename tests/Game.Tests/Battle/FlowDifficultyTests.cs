/*
 * Checks the unlocking of difficulties twice: first by calling BattleEnd.UnlockNextDifficulty
 * directly on chosen values, then by playing a run's last level to its end. Both read the selected
 * difficulty from GlobalData and the unlocked one from PlayerPrefs.
 */
using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Run;
using Bullseye.Game.Tests.App;

namespace Bullseye.Game.Tests.Battle;

/// <summary>Which difficulty the pass of a run's last level unlocks and selects.</summary>
public sealed class FlowDifficultyTests
{
    /// <summary>
    /// Only a pass on the highest unlocked difficulty moves anything: played 1 with 1 unlocked
    /// gives 2 and 2, while played 1 with 2 unlocked stays as it is. At 3 there is no further step.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 2, 2)]
    [InlineData(2, 2, 3, 3)]
    [InlineData(3, 3, 3, 3)]
    [InlineData(1, 2, 1, 2)]
    [InlineData(2, 3, 2, 3)]
    public void The_highest_unlocked_difficulty_unlocks_the_next_one_up_to_three(int played, int unlocked, int selectedAfter, int unlockedAfter)
    {
        using var game = new GameFixture();
        PlayerPrefsHelper.SetInt(PlayerPrefsKey.UnlockDifficulty, unlocked);
        GlobalData.Difficulty = played;
        BattleEnd.UnlockNextDifficulty();
        Assert.Equal(selectedAfter, GlobalData.Difficulty);
        Assert.Equal(unlockedAfter, PlayerPrefsHelper.GetInt(PlayerPrefsKey.UnlockDifficulty));
    }

    [Fact]
    public void Passing_the_last_level_marks_the_run_gone_unlocks_and_ends_in_the_settlement()
    {
        using var battle = new BattleFixture(level: FlowSteps.ShortLevel(2), setUpRun: run => run.CurrentLevel = run.LevelController.GetLevelCount());
        ProcessDataManager.Instance.RecoverRemovedData();
        int played = GlobalData.Difficulty;
        // A precondition: were the played difficulty below the unlocked one, the pass would change
        // nothing and the played + 1 checks below would fail.
        Assert.Equal(played, PlayerPrefsHelper.GetInt(PlayerPrefsKey.UnlockDifficulty));
        battle.Step();
        FlowSteps.WaitForEndScreen(battle);
        Assert.True(battle.End.Success);
        Assert.False(ProcessDataManager.Instance.HasCacheData);
        Assert.Equal(played + 1, GlobalData.Difficulty);
        Assert.Equal(played + 1, PlayerPrefsHelper.GetInt(PlayerPrefsKey.UnlockDifficulty));
        FlowSteps.ClickEmptyScreen(battle);
        FlowSteps.LeaveThroughSettlement(battle);
    }
}
