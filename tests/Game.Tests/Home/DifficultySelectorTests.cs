/*
 * Checks how the three difficulty toggles follow the unlocked level and the player's choice. The
 * unlocked level is stored before the boot, the selector picks the highest one as it starts, and
 * GlobalData.Difficulty carries the choice into the new run. Toggle indices start at 0 and
 * difficulties at 1, so index i stands for difficulty i + 1.
 */
using Bullseye.Game.App;
using Bullseye.Game.Home;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.Home;

public class DifficultySelectorTests
{
    private static HomeFixture Unlocked(int unlocked) =>
        new(s => s.SetInt(PlayerPrefsHelper.GetKeyString(PlayerPrefsKey.UnlockDifficulty), unlocked));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Difficulties_above_the_unlocked_one_are_locked_and_the_highest_unlocked_is_chosen(int unlocked)
    {
        using HomeFixture home = Unlocked(unlocked);
        DifficultySelector selector = home.Find<DifficultySelector>();

        Assert.Equal(unlocked, GlobalData.Difficulty);
        for (int i = 0; i < 3; i++)
        {
            DifficultyToggle toggle = selector.DifficultyToggles[i];
            // With 2 unlocked, index 0 is open, index 1 is chosen and index 2 is locked.
            bool chosen = i == unlocked - 1;
            Assert.Equal(i >= unlocked, toggle.Locked);
            Assert.Equal(i >= unlocked, toggle.LockImage!.GameObject.ActiveSelf);
            // IsOn works the other way round here: the chosen toggle is off and the others are on.
            Assert.Equal(!chosen, toggle.Toggle!.IsOn);
            // Neither the chosen one nor a locked one takes a click.
            Assert.Equal(!chosen && i < unlocked, toggle.Toggle.Interactable);
        }
    }

    [Fact]
    public void Choosing_moves_the_choice_and_a_locked_difficulty_refuses()
    {
        using HomeFixture home = Unlocked(2);
        DifficultySelector selector = home.Find<DifficultySelector>();

        selector.Choose(0);
        Assert.Equal(1, GlobalData.Difficulty);
        Assert.False(selector.DifficultyToggles[0].Toggle!.Interactable);
        Assert.True(selector.DifficultyToggles[1].Toggle!.IsOn);
        Assert.True(selector.DifficultyToggles[1].Toggle!.Interactable);

        // Index 2 is difficulty 3, which is locked here, so the choice stays at 1.
        selector.Choose(2);
        Assert.Equal(1, GlobalData.Difficulty);
        Assert.True(selector.DifficultyToggles[2].Toggle!.IsOn);

        // A click on the toggle itself does what Choose does.
        selector.DifficultyToggles[1].Toggle!.IsOn = false;
        // Switching the toggle off is what chooses it, and index 0 goes back on.
        Assert.Equal(2, GlobalData.Difficulty);
        Assert.True(selector.DifficultyToggles[0].Toggle!.IsOn);
    }

    [Fact]
    public void The_new_run_takes_the_chosen_difficulty()
    {
        using HomeFixture home = Unlocked(3);
        // The start-up choice would be 3, so finding 2 in the run proves that the player's choice
        // was taken over.
        home.Find<DifficultySelector>().Choose(1);
        home.SetPurse(freeBattles: 1, energy: 0);

        home.PressStart();

        Assert.Equal(2, ProcessDataManager.Instance.PlayerData!.Difficulty);
    }
}
