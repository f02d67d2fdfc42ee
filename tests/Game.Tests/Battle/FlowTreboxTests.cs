using Bullseye.Game.App;
using Bullseye.Game.Battle;
using Bullseye.Game.Drops;
using Bullseye.Game.Shop;

namespace Bullseye.Game.Tests.Battle;

/// <summary>Treasure boxes collected in a won level, opened one after another before the pass screen.</summary>
public sealed class FlowTreboxTests
{
    [Fact]
    public void Three_boxes_open_in_turn_with_the_crosshair_locked_then_the_pass_screen_shows()
    {
        using var battle = new BattleFixture(level: FlowSteps.ShortLevel(2));
        battle.Step();
        battle.Common.TreboxTypeList.AddRange([TreboxType.Red, TreboxType.Green, TreboxType.Purple]);
        TreboxProductListView view = TreboxHandler.Instance!.TreboxProductListView!;
        Assert.True(battle.StepUntil(() => view.IsShown, 4f));

        var opened = new List<TreboxType>();
        var lockedWhileOpen = new List<bool>();
        while (TreboxHandler.Instance.IsOpening)
        {
            if (view.ShownCount > opened.Count)
            {
                opened.Add(view.TreboxType);
                Assert.Equal(RewardType.Trebox, view.RewardType);
                Assert.Null(battle.End.ShownEndLevelEffect);
                Assert.Equal(3 - view.ShownCount, battle.Common.TreboxTypeList.Count);
            }
            lockedWhileOpen.Add(battle.Common.CrosshairMovingLockTag.IsLocked());
            battle.Step();
        }
        Assert.Equal([TreboxType.Red, TreboxType.Green, TreboxType.Purple], opened);
        Assert.DoesNotContain(false, lockedWhileOpen);
        Assert.False(battle.Common.CrosshairMovingLockTag.IsLocked());
        Assert.Empty(battle.Common.TreboxTypeList);

        FlowSteps.WaitForEndScreen(battle);
        Assert.Same(battle.End.PassLevelObject, battle.End.ShownEndLevelEffect);
        FlowSteps.ClickEmptyScreen(battle);
        Assert.True(battle.StepUntil(() => battle.SceneName == SceneHandler.ShopSceneName, 1f));
    }
}
