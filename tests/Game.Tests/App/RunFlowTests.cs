/*
 * Follows a run from its first battle through the shop, the next battle, the way home and a
 * revival. BattleRoot carries the run across scenes and asks for scene changes, while
 * ProcessDataManager holds the player's data and the flag for a saved run. Scene changes take
 * effect when the frame ends, so the tests step once before they check the new scene, and the
 * checks made before that step show what changes at once.
 */
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.App;

public class RunFlowTests
{
    [Fact]
    public void The_run_root_lives_across_battle_and_shop_and_each_next_battle_raises_the_level()
    {
        using var game = new GameFixture(SceneType.Battle);
        BattleRoot root = BattleRoot.Instance!;
        PlayerData run = ProcessDataManager.Instance.PlayerData!;

        game.Goto(SceneType.Shop);
        Assert.Same(root, BattleRoot.Instance);
        // The root is still alive but no longer belongs to the active scene, which is why
        // unloading a scene does not take it along.
        Assert.Null(game.World.Scenes.ActiveScene.FindRoot(nameof(BattleRoot)));

        root.GotoNextBattle();
        Assert.Equal("ShopScene", game.SceneName);
        game.Step();
        Assert.Equal("BattleScene", game.SceneName);
        Assert.Equal(2, run.CurrentLevel);
        Assert.Same(root, BattleRoot.Instance);
        Assert.Same(run, ProcessDataManager.Instance.PlayerData);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Back_to_home_marks_the_saved_run_absent_except_in_sensitivity_mode(bool sensitivityMode, int dataExistedAfter)
    {
        // The flag is stored before boot, as if an earlier session had saved a run.
        using var game = new GameFixture(SceneType.Battle, s => s.SetInt("DataExisted", 1));
        GlobalData.SensivityMode = sensitivityMode;
        BattleRoot root = BattleRoot.Instance!;

        root.BackToHome();
        // The instance is gone as soon as the call returns, though its object is only checked as
        // removed after the frame ends.
        Assert.Null(BattleRoot.Instance);
        game.Step();

        Assert.Equal("HomeScene", game.SceneName);
        Assert.True(root.GameObject.IsRemoved);
        // Sensitivity mode leaves the flag at 1; otherwise it becomes 0, and HasCacheData follows
        // it.
        Assert.Equal(dataExistedAfter, game.World.Settings.GetInt("DataExisted"));
        Assert.Equal(sensitivityMode, ProcessDataManager.Instance.HasCacheData);
    }

    [Fact]
    public void The_run_music_stops_with_the_run_root_but_not_with_a_duplicate()
    {
        using var game = new GameFixture(SceneType.Battle);
        Bullseye.Game.Toolkit.BGMPlayer music = Bullseye.Game.Toolkit.BGMPlayer.Instance;
        music.PlayBgm(Bullseye.Game.Toolkit.BGMType.battle);
        Assert.True(music.BGMSource!.IsPlaying);

        // A second root appears while the first is in charge. Its handling must not stop the
        // music, which belongs to the first root's lifetime.
        new Bullseye.Engine.GameObject(game.World, "SecondRoot").AddComponent<BattleRoot>();
        game.Step();
        Assert.True(music.BGMSource!.IsPlaying);

        BattleRoot.Instance!.BackToHome();
        game.Step();
        Assert.False(music.BGMSource!.IsPlaying);
    }

    [Fact]
    public void A_revival_restores_the_saved_run_flag_and_replays_the_lost_level()
    {
        using var game = new GameFixture(SceneType.Battle, s => s.SetInt("DataExisted", 1));
        ProcessDataManager data = ProcessDataManager.Instance;
        // Raises the run from level 1 to 2, the level that is then lost.
        BattleRoot.Instance!.GotoNextBattle();
        game.Step();

        data.RemoveData();
        Assert.False(data.HasCacheData);
        data.RecoverRemovedData();
        Assert.True(data.HasCacheData);
        // The run as saved at the last shop is one level behind the one that was lost.
        data.PlayerData!.CurrentLevel = 1;
        // Going on from level 1 gives 2, so the lost level is played again instead of level 3.
        BattleRoot.Instance!.GotoNextBattle();
        game.Step();

        Assert.Equal(2, data.PlayerData.CurrentLevel);
        Assert.Equal("BattleScene", game.SceneName);
    }

    [Fact]
    public void A_new_run_takes_the_current_difficulty_and_only_a_missing_run_is_replaced()
    {
        using var game = new GameFixture();
        ProcessDataManager data = ProcessDataManager.Instance;
        Assert.Null(data.PlayerData);
        GlobalData.Difficulty = 2;

        data.CreateNewDataIfNull();
        PlayerData run = data.PlayerData!;
        data.CreateNewDataIfNull();
        Assert.Same(run, data.PlayerData);
        Assert.Equal(2, run.Difficulty);
        Assert.Equal(1, run.CurrentLevel);

        // Unlike CreateNewDataIfNull, this replaces a run that already exists. Creating a run does
        // not write the saved-run key either.
        data.CreateNewData();
        Assert.NotSame(run, data.PlayerData);
        Assert.False(game.World.Settings.HasKey("DataExisted"));
    }
}
