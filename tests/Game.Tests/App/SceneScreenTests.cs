/*
 * Plays one run through the real scenes by pressing their buttons, and checks that state survives
 * the scene changes and is dropped at the end. Click looks up a button below a root canvas,
 * invokes its handler and steps the game one frame so the scene change can take place. LevelLabel
 * also steps before reading, because the label belongs to the battle scene that has just opened.
 * The steps of the test build on each other, so their order matters.
 */
using Bullseye.Engine;
using Bullseye.Engine.UI;
using Bullseye.Game.App;
using Bullseye.Game.Run;

namespace Bullseye.Game.Tests.App;

public class SceneScreenTests
{
    private static void Click(GameFixture game, string canvas, string button)
    {
        GameObject? obj = game.World.Scenes.ActiveScene.FindRoot(canvas)?.FindChild(button);
        Assert.NotNull(obj);
        obj.GetComponent<Button>()!.OnClick.Invoke();
        game.Step();
    }

    private static string LevelLabel(GameFixture game)
    {
        game.Step();
        return game.World.Scenes.ActiveScene.FindRoot("BattleCanvas")!.FindChild("LevelText")!.FindChild("Level")!.GetComponent<TextLabel>()!.Text;
    }

    [Fact]
    public void The_screens_carry_a_run_from_home_through_battle_and_shop_and_back()
    {
        using var game = new GameFixture(storedSettings: Home.ReturningPlayer.Mark);
        TextLabel title = game.World.Scenes.ActiveScene.FindRoot("HomeCanvas")!.FindChild("Title")!.GetComponent<TextLabel>()!;
        Assert.Equal("百发百中", title.Text);

        Click(game, "HomeCanvas", "StartButton");
        Assert.Equal("BattleScene", game.SceneName);
        Assert.Equal("Wave1", LevelLabel(game));

        game.Goto(SceneType.Shop);
        Click(game, "ShopCanvas", "NextBattleButton");
        Assert.Equal("Wave2", LevelLabel(game));

        game.World.Settings.SetInt(ProcessDataManager.DataExistedKey, 1);
        BattleRoot.Instance!.BackToHome();
        game.Step();
        Assert.Equal("HomeScene", game.SceneName);
        Assert.Null(BattleRoot.Instance);
        Assert.False(ProcessDataManager.Instance.HasCacheData);

        Click(game, "HomeCanvas", "StartButton");
        // The first run had reached Wave2, so level 1 here shows that the second start began a new
        // run.
        Assert.Equal(1, ProcessDataManager.Instance.PlayerData!.CurrentLevel);
        Assert.NotNull(BattleRoot.Instance);
    }
}
